namespace SeaSweep.Engine.UI;

/// <summary>Everything the layout needs besides the text: the box, the base style and the fitting rules.</summary>
public struct TextLayoutSettings
{
    public TextLayoutSettings() { }

    public float Width = 100;
    public float Height = 100;
    public float FontSize = 36;
    public bool Bold;
    public string? Font;
    public Color Color = Color.White;
    public bool Wrap = true;
    public HorizontalAlign HorizontalAlign = HorizontalAlign.Left;
    public VerticalAlign VerticalAlign = VerticalAlign.Top;
    /// <summary>A factor of the line height.</summary>
    public float LineSpacing = 1f;
    public TextOverflowMode Overflow = TextOverflowMode.Overflow;
    /// <summary>Shrinks the font (never below <see cref="MinFontSize"/>) until the text fits.</summary>
    public bool AutoSize;
    public float MinFontSize = 18;
    public bool RichText = true;
}
