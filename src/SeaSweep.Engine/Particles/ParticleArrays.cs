namespace SeaSweep.Engine;

/// <summary>
/// Particle arrays of emitters that are gone, by length: every run scene makes the same effects again, and their
/// arrays are most of what a scene build allocates. Per thread, like the rest of the world.
/// </summary>
internal static class ParticleArrays
{
    [ThreadStatic] static Dictionary<int, Stack<Particle[]>>? _free;

    internal static Particle[] Take(int length)
    {
        if (length == 0) return Array.Empty<Particle>();
        if (_free != null && _free.TryGetValue(length, out var stack) && stack.Count > 0) return stack.Pop();
        return new Particle[length];
    }

    internal static void Give(Particle[] array)
    {
        if (array.Length == 0) return;
        _free ??= new Dictionary<int, Stack<Particle[]>>();
        if (!_free.TryGetValue(array.Length, out var stack)) _free[array.Length] = stack = new Stack<Particle[]>();
        stack.Push(array);
    }
}
