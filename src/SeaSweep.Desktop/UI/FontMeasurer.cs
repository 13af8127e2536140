using SeaSweep.Desktop.Text;
using SeaSweep.Engine.UI;

namespace SeaSweep.Desktop.UI;

/// <summary>Text layout measured with the real faces, so wrapping and fitting match what is drawn.</summary>
public sealed class FontMeasurer(FontManager fonts) : ITextMeasurer
{
    public float MeasureWidth(ReadOnlySpan<char> text, float size, bool bold, string? font) =>
        fonts.Measure(text, size, bold, FontManager.LanguageOf(font, 0));
    public float LineHeight(float size, string? font) => size * 1.22f;
    public float Baseline(float size, string? font) => size * 0.82f;
}
