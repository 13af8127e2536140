using System.Globalization;

namespace SeaSweep.Engine.UI;

/// <summary>
/// The text of a whole number, made once per number: counters on screen change every frame or so, and a fresh string
/// each time would be garbage in the run. Numbers from 0 to 65,535 are kept; others are formatted each time.
/// </summary>
public static class NumberText
{
    const int ChunkBits = 10;
    const int Limit = 1 << 16;
    static readonly string?[]?[] _chunks = new string?[]?[Limit >> ChunkBits];

    /// <summary>Makes the texts of 0 to <paramref name="upTo"/> now (a loading screen), so showing them later makes none.</summary>
    public static void Prepare(int upTo)
    {
        for (int i = 0; i <= upTo && i < Limit; i++) Of(i);
    }

    // Shared by every thread's world: a chunk or a text is put in only where none is yet, so two threads making the
    // same one at once keep one, and nothing made earlier is ever replaced and lost.
    public static string Of(int value)
    {
        if ((uint)value >= Limit) return value.ToString(CultureInfo.InvariantCulture);
        ref var slot = ref _chunks[value >> ChunkBits];
        var chunk = Volatile.Read(ref slot) ?? Interlocked.CompareExchange(ref slot, new string?[1 << ChunkBits], null) ?? slot!;
        ref var text = ref chunk[value & ((1 << ChunkBits) - 1)];
        return Volatile.Read(ref text) ?? Interlocked.CompareExchange(ref text, value.ToString(CultureInfo.InvariantCulture), null) ?? text!;
    }
}
