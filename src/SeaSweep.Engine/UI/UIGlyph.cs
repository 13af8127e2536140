namespace SeaSweep.Engine.UI;

/// <summary>
/// One glyph ready to draw: the top-left of its box in screen pixels, its font size in pixels and its final colour.
/// Combining marks carry the base glyph's box (<see cref="BaseX"/>, <see cref="BaseWidth"/>) to be centred over it.
/// </summary>
public readonly record struct UIGlyph(int Codepoint, float X, float Y, float Size, Color Color, bool Bold, bool Combining, float BaseX, float BaseWidth);
