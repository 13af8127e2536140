using System.Runtime.CompilerServices;

namespace SeaSweep.Engine.Audio.Synth;

/// <summary>Slow amplitude wobble; depth 0 leaves the block untouched.</summary>
public struct Tremolo
{
    readonly float _half;
    readonly float _step;
    float _phase;

    public Tremolo(double hz, double depth, int rate)
    {
        _half = (float)(Math.Clamp(depth, 0, 1) * 0.5);
        _step = (float)(hz / rate);
        // starts at full level so a note does not begin in a dip
        _phase = 0.25f;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Apply(Span<float> block)
    {
        if (_half <= 0) return;
        float half = _half, phase = _phase, step = _step;
        for (int i = 0; i < block.Length; i++)
        {
            block[i] *= 1 - half * (1 - Oscillator.Sine(phase));
            phase += step;
            if (phase >= 1) phase -= 1;
        }
        _phase = phase;
    }
}
