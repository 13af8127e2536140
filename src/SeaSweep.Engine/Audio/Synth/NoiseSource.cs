using System.Runtime.CompilerServices;

namespace SeaSweep.Engine.Audio.Synth;

/// <summary>Seeded white noise (xorshift32), so every render of a sound is identical.</summary>
public struct NoiseSource
{
    uint _state;

    public NoiseSource(uint seed)
    {
        // zero would stick at zero forever
        _state = seed == 0 ? 0x9E3779B9u : seed;
    }

    /// <summary>Uniform in [-1, 1).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next()
    {
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (int)x * (1f / 2147483648f);
    }

    /// <summary>Uniform in [0, 1).</summary>
    public double NextUnit() => (Next() + 1) * 0.5;
}
