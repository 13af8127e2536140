using System.Text;

namespace SeaSweep.Engine.UI;

/// <summary>
/// Predictable metrics for tests: every character advances 0.55 × size, wide (CJK, Hangul, full-width) characters
/// 1.0 × size, combining marks and zero-width characters nothing; lines are 1.2 × size apart with the baseline at
/// 0.9 × size. Bold and font are ignored.
/// </summary>
public sealed class MonospaceMeasurer : ITextMeasurer
{
    public const float NarrowAdvance = 0.55f;
    public const float WideAdvance = 1.0f;
    public const float LineFactor = 1.2f;
    public const float BaselineFactor = 0.9f;

    public float MeasureWidth(ReadOnlySpan<char> text, float size, bool bold, string? font)
    {
        float w = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            int cp = rune.Value;
            if (TextScripts.IsZeroWidth(cp) || TextScripts.IsCombining(rune)) continue;
            w += (TextScripts.IsWide(cp) ? WideAdvance : NarrowAdvance) * size;
        }
        return w;
    }

    public float LineHeight(float size, string? font) => LineFactor * size;

    public float Baseline(float size, string? font) => BaselineFactor * size;
}
