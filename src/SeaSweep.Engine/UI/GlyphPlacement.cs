namespace SeaSweep.Engine.UI;

/// <summary>
/// One visible character laid out: its box's top-left corner relative to the text rectangle's top-left corner, in
/// canvas units with y down. <see cref="FromMarkup"/> tells a colour set by markup from the label's own colour.
/// Combining marks (Thai vowels and tones) have <see cref="Combining"/> set and the base glyph's box in
/// <see cref="BaseX"/>/<see cref="BaseWidth"/>, so the host can centre them over it.
/// </summary>
public readonly record struct GlyphPlacement(
    int Codepoint, float X, float Y, float Size, float Advance, Color Color, bool FromMarkup, bool Bold, int Line,
    bool Combining, float BaseX, float BaseWidth);
