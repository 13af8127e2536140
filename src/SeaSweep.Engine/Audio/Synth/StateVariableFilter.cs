using System.Runtime.CompilerServices;

namespace SeaSweep.Engine.Audio.Synth;

/// <summary>
/// Two-pole state-variable filter (trapezoidal form): stays stable while the cutoff sweeps, which whooshes
/// and brass swells do constantly. Bandpass is scaled to unity gain at the centre.
/// </summary>
public struct StateVariableFilter
{
    readonly FilterMode _mode;
    readonly int _rate;
    // the trapezoidal update written out as a 2×2 state map plus input terms, so each sample's
    // dependency chain is two fused multiply-adds rather than five dependent steps
    float _k, _a1, _a2, _a3;
    float _ic1, _ic2;

    public StateVariableFilter(FilterMode mode, int rate, double cutoffHz, double q)
    {
        _mode = mode;
        _rate = rate;
        _ic1 = _ic2 = 0;
        _k = _a1 = _a2 = _a3 = 0;
        SetCutoff(cutoffHz, q);
    }

    public void SetCutoff(double cutoffHz, double q)
    {
        double fc = Math.Clamp(cutoffHz, 10, _rate * 0.45);
        double g = Math.Tan(Math.PI * fc / _rate);
        double k = 1 / Math.Max(0.3, q);
        double a1 = 1 / (1 + g * (g + k));
        _k = (float)k;
        _a1 = (float)a1;
        _a2 = (float)(g * a1);
        _a3 = (float)(g * g * a1);
    }

    /// <summary>Filters the block in place.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Process(Span<float> block)
    {
        float k = _k, a1 = _a1, a2 = _a2, a3 = _a3, ic1 = _ic1, ic2 = _ic2;
        float c11 = 2 * a1 - 1, c12 = -2 * a2, c21 = 2 * a2, c22 = 1 - 2 * a3;
        float b1 = 2 * a2, b2 = 2 * a3;
        FilterMode mode = _mode;
        for (int i = 0; i < block.Length; i++)
        {
            float x = block[i];
            float v1 = a1 * ic1 - a2 * ic2 + a2 * x;
            float v2 = (1 - a3) * ic2 + a2 * ic1 + a3 * x;
            float next1 = MathF.FusedMultiplyAdd(c11, ic1, MathF.FusedMultiplyAdd(c12, ic2, b1 * x));
            ic2 = MathF.FusedMultiplyAdd(c22, ic2, MathF.FusedMultiplyAdd(c21, ic1, b2 * x));
            ic1 = next1;
            block[i] = mode == FilterMode.Lowpass ? v2 : mode == FilterMode.Bandpass ? k * v1 : x - k * v1 - v2;
        }
        _ic1 = ic1;
        _ic2 = ic2;
    }
}
