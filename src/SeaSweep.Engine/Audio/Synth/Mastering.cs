using System.Runtime.CompilerServices;

namespace SeaSweep.Engine.Audio.Synth;

/// <summary>
/// Last stage of every clip: remove DC, fade the edges of one-shots, then in one pass tame peaks with a soft
/// knee, set the level and convert to 16-bit.
/// </summary>
public static class Mastering
{
    /// <summary>Nothing leaves the synth louder than this (fraction of full scale).</summary>
    public const float MaxPeak = 0.89f;

    const float KneeStart = 0.7f;
    const float KneeRoom = 1 - KneeStart;

    // the DC filter forgets in a few milliseconds, so half a second of the tail settles it for a loop
    const double LoopSettleSeconds = 0.5;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static short[] Finish(float[] mix, int rate, float level, bool loop)
    {
        BlockDc(mix, rate, loop);
        if (loop) RemoveMean(mix);
        else FadeEdges(mix, rate);

        float peak = 0;
        foreach (float v in mix) peak = Math.Max(peak, Math.Abs(v));
        // the loudest sample lands exactly on the level after the knee
        float pre = 1f / Math.Max(peak, 1e-9f);
        float post = Math.Clamp(level, 0, MaxPeak) / SoftLimit(1f) * short.MaxValue;

        var pcm = new short[mix.Length];
        for (int i = 0; i < mix.Length; i++)
        {
            float x = mix[i] * pre;
            float a = Math.Abs(x);
            if (a > KneeStart) x = x < 0 ? -SoftLimit(a) : SoftLimit(a);
            pcm[i] = (short)MathF.Round(x * post);
        }
        return pcm;
    }

    static float SoftLimit(float magnitude) =>
        magnitude <= KneeStart ? magnitude : KneeStart + KneeRoom * MathF.Tanh((magnitude - KneeStart) / KneeRoom);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void BlockDc(float[] x, int rate, bool loop)
    {
        double r = 1 - 2 * Math.PI * 20 / rate;
        double previousIn = 0, previousOut = 0;
        if (loop)
        {
            // run over the tail first so the filter enters sample 0 as if the loop had just played
            for (int i = Math.Max(0, x.Length - (int)(LoopSettleSeconds * rate)); i < x.Length; i++)
            {
                previousOut = x[i] - previousIn + r * previousOut;
                previousIn = x[i];
            }
        }
        for (int i = 0; i < x.Length; i++)
        {
            double y = x[i] - previousIn + r * previousOut;
            previousIn = x[i];
            previousOut = y;
            x[i] = (float)y;
        }
    }

    static void RemoveMean(float[] x)
    {
        double sum = 0;
        foreach (float v in x) sum += v;
        float mean = (float)(sum / x.Length);
        for (int i = 0; i < x.Length; i++) x[i] -= mean;
    }

    static void FadeEdges(float[] x, int rate)
    {
        int fadeIn = Math.Min(x.Length / 4, Math.Max(1, rate / 1000));
        int fadeOut = Math.Min(x.Length / 3, Math.Max(1, rate / 50));
        for (int i = 0; i < fadeIn; i++) x[i] *= (float)i / fadeIn;
        for (int i = 0; i < fadeOut; i++)
        {
            double t = (double)i / fadeOut;
            x[x.Length - 1 - i] *= (float)(0.5 - 0.5 * Math.Cos(Math.PI * t));
        }
    }
}
