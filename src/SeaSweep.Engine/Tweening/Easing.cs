namespace SeaSweep.Engine;

/// <summary>
/// Ease curves: progress t in [0, 1] to eased progress. Every curve gives exactly 0 at t = 0 and 1 at t = 1;
/// back and elastic curves leave [0, 1] in between.
/// <para>The optional <c>amount</c> is the overshoot of the back curves (default 1.70158), the amplitude of the elastic
/// curve (default 1, values below 1 count as 1) and the number of flashes of the flash curves (default 1); <c>period</c>
/// is the elastic curve's period (default 0.3). NaN means "the default".</para>
/// <para>Flash curves: with n flashes the progress makes 2n − 1 strokes, 0 → 1, 1 → 0, 0 → 1, …, ending at 1, so the
/// value flashes between start and end n times. Each stroke is a quadratic: accelerating (InFlash), decelerating
/// (OutFlash) or both (InOutFlash). With one flash they are the plain quadratic curves.</para>
/// </summary>
public static class Easing
{
    public const float DefaultOvershoot = 1.70158f;
    public const float DefaultElasticPeriod = 0.3f;

    public static float Evaluate(Ease ease, float t) => Evaluate(ease, t, float.NaN, float.NaN);

    public static float Evaluate(Ease ease, float t, float amount, float period = float.NaN)
    {
        if (!(t > 0f)) return 0f; // NaN lands here too
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.InSine: return 1f - MathF.Cos(t * MathF.PI / 2f);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI / 2f);
            case Ease.InOutSine: return (1f - MathF.Cos(MathF.PI * t)) / 2f;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return OutQuad(t);
            case Ease.InOutQuad: return InOutQuad(t);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: { float u = 1f - t; return 1f - u * u * u; }
            case Ease.InOutCubic:
                if (t < 0.5f) return 4f * t * t * t;
                { float u = -2f * t + 2f; return 1f - u * u * u / 2f; }
            case Ease.InBack: { float s = Overshoot(amount); return (s + 1f) * t * t * t - s * t * t; }
            case Ease.OutBack: { float s = Overshoot(amount); float u = t - 1f; return 1f + (s + 1f) * u * u * u + s * u * u; }
            case Ease.InOutBack:
            {
                float s = Overshoot(amount) * 1.525f;
                float u = 2f * t;
                if (u < 1f) return u * u * ((s + 1f) * u - s) / 2f;
                u -= 2f;
                return (u * u * ((s + 1f) * u + s) + 2f) / 2f;
            }
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce: return t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f;
            case Ease.OutElastic: return OutElastic(t, amount, period);
            case Ease.InFlash:
            case Ease.OutFlash:
            case Ease.InOutFlash: return Flash(ease, t, amount);
            default: return t;
        }
    }

    static float Overshoot(float amount) => float.IsNaN(amount) ? DefaultOvershoot : amount;

    static float OutQuad(float t) => 1f - (1f - t) * (1f - t);

    static float InOutQuad(float t)
    {
        if (t < 0.5f) return 2f * t * t;
        float u = -2f * t + 2f;
        return 1f - u * u / 2f;
    }

    static float OutBounce(float t)
    {
        const float k = 7.5625f, d = 2.75f;
        if (t < 1f / d) return k * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return k * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return k * t * t + 0.9375f; }
        t -= 2.625f / d;
        return k * t * t + 0.984375f;
    }

    static float OutElastic(float t, float amplitude, float period)
    {
        float p = float.IsNaN(period) || period <= 0f ? DefaultElasticPeriod : period;
        float a = float.IsNaN(amplitude) || amplitude < 1f ? 1f : amplitude;
        // The phase shift makes the curve start at exactly 0 for any amplitude.
        float shift = p / (2f * MathF.PI) * MathF.Asin(1f / a);
        return a * MathF.Pow(2f, -10f * t) * MathF.Sin((t - shift) * 2f * MathF.PI / p) + 1f;
    }

    static float Flash(Ease ease, float t, float amount)
    {
        int flashes = float.IsNaN(amount) ? 1 : Math.Max(1, (int)MathF.Round(amount));
        int strokes = 2 * flashes - 1;
        float x = t * strokes;
        int stroke = Math.Min((int)x, strokes - 1);
        float u = x - stroke;
        float shaped = ease switch
        {
            Ease.InFlash => u * u,
            Ease.OutFlash => OutQuad(u),
            _ => InOutQuad(u),
        };
        return (stroke & 1) == 0 ? shaped : 1f - shaped;
    }
}
