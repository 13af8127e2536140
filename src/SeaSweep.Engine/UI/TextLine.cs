namespace SeaSweep.Engine.UI;

/// <summary>A laid-out line: its glyphs, its left edge and top (text-rectangle space, y down), width, height and baseline.</summary>
public readonly record struct TextLine(int FirstGlyph, int GlyphCount, float X, float Y, float Width, float Height, float Baseline);
