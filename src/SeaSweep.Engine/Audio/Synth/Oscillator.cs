using System.Runtime.CompilerServices;

namespace SeaSweep.Engine.Audio.Synth;

/// <summary>
/// Waveforms at a phase in cycles. Square and saw are band-limited with polyBLEP so high notes do not alias
/// into harsh whistles. The sine is a refined parabola (within 0.11 % of the true curve, harmonics near -60 dB):
/// render time at start-up is dominated by sines, and this is several times cheaper than Math.Sin.
/// </summary>
public static class Oscillator
{
    /// <summary>sin(2π·phase) for any phase.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Sine(float phase)
    {
        float t = phase - MathF.Round(phase);
        float p = 8 * t - 16 * t * MathF.Abs(t);
        return 0.225f * (p * MathF.Abs(p) - p) + p;
    }

    /// <summary>
    /// Adds the wave into <paramref name="output"/>, advancing by <paramref name="hzStep"/> × <paramref name="shape"/>[i]
    /// per sample (the shape carries glide and vibrato); returns the phase to carry into the next block.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Add(Waveform wave, Span<float> output, ReadOnlySpan<float> shape, float phase, float hzStep)
    {
        switch (wave)
        {
            case Waveform.Sine:
                // the sine takes any phase, so it wraps once per block instead of once per sample
                for (int i = 0; i < output.Length; i++)
                {
                    output[i] += Sine(phase);
                    phase += shape[i] * hzStep;
                }
                phase -= MathF.Floor(phase);
                break;
            case Waveform.Triangle:
                for (int i = 0; i < output.Length; i++)
                {
                    output[i] += 1 - 4 * MathF.Abs(phase - 0.5f);
                    phase += shape[i] * hzStep;
                    if (phase >= 1) phase -= 1;
                }
                break;
            case Waveform.Square:
                for (int i = 0; i < output.Length; i++)
                {
                    float step = shape[i] * hzStep;
                    float half = phase >= 0.5f ? phase - 0.5f : phase + 0.5f;
                    output[i] += (phase < 0.5f ? 1 : -1) + PolyBlep(phase, step) - PolyBlep(half, step);
                    phase += step;
                    if (phase >= 1) phase -= 1;
                }
                break;
            default:
                for (int i = 0; i < output.Length; i++)
                {
                    float step = shape[i] * hzStep;
                    output[i] += 2 * phase - 1 - PolyBlep(phase, step);
                    phase += step;
                    if (phase >= 1) phase -= 1;
                }
                break;
        }
        return phase;
    }

    /// <summary>Two-operator FM: a sine carrier bent by a sine modulator whose index shrinks by <paramref name="indexDecay"/> per sample.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AddFm(Span<float> output, ReadOnlySpan<float> shape, float hzStep, float ratio,
        ref float phase, ref float modPhase, ref float index, float indexDecay)
    {
        float p = phase, m = modPhase, ix = index, modStep = hzStep * ratio;
        for (int i = 0; i < output.Length; i++)
        {
            output[i] += Sine(p + ix * Sine(m));
            m += shape[i] * modStep;
            p += shape[i] * hzStep;
            ix *= indexDecay;
        }
        // wrapped per block: a block's worth of cycles costs no audible precision
        phase = p - MathF.Floor(p);
        modPhase = m - MathF.Floor(m);
        index = ix;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static float PolyBlep(float t, float step)
    {
        if (t < step)
        {
            t /= step;
            return t + t - t * t - 1;
        }
        if (t > 1 - step)
        {
            t = (t - 1) / step;
            return t * t + t + t + 1;
        }
        return 0;
    }
}
