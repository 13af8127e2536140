/*
 * Delays a signal through a circular buffer, each slot holding the input plus damped feedback from
 * one lap earlier. The constructor fixes delay and coefficients; Process carries the write
 * position and filter state between calls, so consecutive blocks join up. The output holds only
 * the echoes, without the dry input.
 */
using System.Runtime.CompilerServices;

namespace SeaSweep.Engine.Audio.Synth;

/// <summary>Feedback delay with a one-pole lowpass inside the loop, so every repeat is duller than the last.</summary>
public sealed class EchoLine : IEffect
{
    readonly float[] _line;
    readonly float _feedback;
    readonly float _lowpass;
    float _state;
    int _pos;

    public EchoLine(int rate, EchoSettings settings)
    {
        _line = new float[Math.Max(1, (int)Math.Round(settings.DelaySeconds * rate))];
        // Kept below 1 so the repeats die away instead of building up.
        _feedback = Math.Clamp(settings.Feedback, 0, 0.9f);
        _lowpass = (float)(1 - Math.Exp(-2 * Math.PI * Math.Max(100, settings.DampingHz) / rate));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Process(ReadOnlySpan<float> input, Span<float> output)
    {
        float state = _state, lowpass = _lowpass, feedback = _feedback;
        int p = _pos;
        int i = 0;
        while (i < input.Length)
        {
            // Ends at the buffer's end or the input's, so the inner loop needs no wrap check.
            int run = Math.Min(input.Length - i, _line.Length - p);
            Span<float> taps = _line.AsSpan(p, run);
            ReadOnlySpan<float> x = input.Slice(i, run);
            Span<float> y = output.Slice(i, run);
            for (int j = 0; j < run; j++)
            {
                state += (taps[j] - state) * lowpass;
                taps[j] = x[j] + state * feedback;
                y[j] = state;
            }
            i += run;
            p += run;
            if (p == _line.Length) p = 0;
        }
        _pos = p;
        _state = state;
    }
}
