namespace SeaSweep.Engine.UI;

/// <summary>
/// A stretch of text with one style, as the rich-text parser produces it. <see cref="Color"/> is null where the text
/// keeps the label's colour. <see cref="Size"/> is a factor of the label's font size when <see cref="SizeIsRelative"/>
/// (1 = unchanged, 0.65 for "65%"), otherwise an absolute size in canvas units. Line breaks are '\n' characters.
/// </summary>
public readonly record struct TextRun(string Text, Color? Color, float Size, bool SizeIsRelative, bool Bold)
{
    public static TextRun Plain(string text) => new(text, null, 1f, true, false);

    /// <summary>The run's font size for a label of the given size.</summary>
    public float ResolveSize(float baseSize) => SizeIsRelative ? baseSize * Size : Size;
}
