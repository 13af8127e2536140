namespace SeaSweep.Engine.UI;

/// <summary>The frame's interface, ready to draw: items in order (first drawn first) and the glyphs they refer to.</summary>
public sealed class UIDrawList
{
    internal readonly List<UIDrawItem> _items = new(128);
    internal readonly List<UIGlyph> _glyphs = new(512);

    public IReadOnlyList<UIDrawItem> Items => _items;
    public IReadOnlyList<UIGlyph> Glyphs => _glyphs;

    public void Clear()
    {
        _items.Clear();
        _glyphs.Clear();
    }
}
