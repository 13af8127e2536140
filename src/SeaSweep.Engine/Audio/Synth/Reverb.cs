using System.Runtime.CompilerServices;

namespace SeaSweep.Engine.Audio.Synth;

/// <summary>
/// Small Schroeder reverb: four damped combs in parallel, two allpasses in series, run a block at a time so it
/// stays cheap enough for every clip at start-up.
/// </summary>
public sealed class Reverb : IEffect
{
    static readonly int[] CombLengths = [1116, 1188, 1277, 1356];
    static readonly int[] AllpassLengths = [556, 441];
    const float AllpassGain = 0.5f;

    readonly DelayLine[] _combs;
    readonly DelayLine[] _allpasses;
    readonly float _feedback;
    readonly float _damp;

    sealed class DelayLine(int length)
    {
        public readonly float[] Line = new float[Math.Max(1, length)];
        public int Position;
        public float State;
    }

    public Reverb(int rate, ReverbSettings settings)
    {
        double scale = rate / 44100.0;
        _combs = CombLengths.Select(n => new DelayLine((int)(n * scale))).ToArray();
        _allpasses = AllpassLengths.Select(n => new DelayLine((int)(n * scale))).ToArray();
        _feedback = 0.7f + 0.28f * Math.Clamp(settings.Size, 0, 1);
        _damp = 0.05f + 0.85f * Math.Clamp(settings.Damping, 0, 1);
    }

    public void Process(ReadOnlySpan<float> input, Span<float> output)
    {
        Combs(input, output);
        foreach (DelayLine allpass in _allpasses) Allpass(allpass, output);
    }

    /// <summary>
    /// The four combs run side by side in one loop: each one's damping filter is a chain that has to wait on
    /// itself, and interleaving lets the processor work on all four at once.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Combs(ReadOnlySpan<float> input, Span<float> output)
    {
        DelayLine c0 = _combs[0], c1 = _combs[1], c2 = _combs[2], c3 = _combs[3];
        float s0 = c0.State, s1 = c1.State, s2 = c2.State, s3 = c3.State;
        float damp = _damp, keep = 1 - _damp, feedback = _feedback;
        int i = 0;
        while (i < input.Length)
        {
            // run up to the nearest end of a circular line, then wrap, so the inner loop has no wrap tests
            int run = Math.Min(input.Length - i,
                Math.Min(Math.Min(c0.Line.Length - c0.Position, c1.Line.Length - c1.Position),
                         Math.Min(c2.Line.Length - c2.Position, c3.Line.Length - c3.Position)));
            Span<float> t0 = c0.Line.AsSpan(c0.Position, run), t1 = c1.Line.AsSpan(c1.Position, run);
            Span<float> t2 = c2.Line.AsSpan(c2.Position, run), t3 = c3.Line.AsSpan(c3.Position, run);
            ReadOnlySpan<float> x = input.Slice(i, run);
            Span<float> y = output.Slice(i, run);
            for (int j = 0; j < run; j++)
            {
                float d0 = t0[j], d1 = t1[j], d2 = t2[j], d3 = t3[j];
                s0 = d0 * keep + s0 * damp;
                s1 = d1 * keep + s1 * damp;
                s2 = d2 * keep + s2 * damp;
                s3 = d3 * keep + s3 * damp;
                float xin = x[j] * 0.25f;
                t0[j] = xin + s0 * feedback;
                t1[j] = xin + s1 * feedback;
                t2[j] = xin + s2 * feedback;
                t3[j] = xin + s3 * feedback;
                y[j] = d0 + d1 + d2 + d3;
            }
            i += run;
            Advance(c0, run);
            Advance(c1, run);
            Advance(c2, run);
            Advance(c3, run);
        }
        c0.State = s0;
        c1.State = s1;
        c2.State = s2;
        c3.State = s3;
    }

    static void Advance(DelayLine line, int run)
    {
        line.Position += run;
        if (line.Position == line.Line.Length) line.Position = 0;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Allpass(DelayLine allpass, Span<float> signal)
    {
        float[] line = allpass.Line;
        int p = allpass.Position;
        int i = 0;
        while (i < signal.Length)
        {
            int run = Math.Min(signal.Length - i, line.Length - p);
            Span<float> taps = line.AsSpan(p, run);
            Span<float> s = signal.Slice(i, run);
            for (int j = 0; j < run; j++)
            {
                float delayed = taps[j];
                taps[j] = s[j] + delayed * AllpassGain;
                s[j] = delayed - s[j] * AllpassGain;
            }
            i += run;
            p += run;
            if (p == line.Length) p = 0;
        }
        allpass.Position = p;
    }
}
