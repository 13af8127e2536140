namespace SeaSweep.Engine.UI;

/// <summary>
/// Font metrics for text layout. The host implements it over its real fonts; <see cref="MonospaceMeasurer"/> stands in
/// for tests and headless runs. Sizes are the font size in canvas units; results are in the same units.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>The advance of a run of text (the layout asks for one character at a time, surrogate pairs whole).</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float size, bool bold, string? font);

    /// <summary>The distance from one line's top to the next line's top at line spacing 1.</summary>
    float LineHeight(float size, string? font);

    /// <summary>The distance from a line's top to its baseline, so glyphs of different sizes share one baseline.</summary>
    float Baseline(float size, string? font);
}
