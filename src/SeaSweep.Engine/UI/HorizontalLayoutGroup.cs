using System.Numerics;

namespace SeaSweep.Engine.UI;

/// <summary>
/// Lines children up left to right with <see cref="Spacing"/> between them, each at its own (or preferred) width.
/// With <see cref="ChildControlHeight"/> every child takes the padded height; otherwise children keep their height
/// and are aligned by <see cref="LayoutGroup.ChildAlignment"/>, which also places the row horizontally.
/// </summary>
public sealed class HorizontalLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }
    public bool ChildControlHeight { get; set; }

    public override Vector2 PreferredSize()
    {
        var kids = LaidOutChildren();
        float w = 0, h = 0;
        for (int i = 0; i < kids.Count; i++)
        {
            var s = ChildSize(kids[i]);
            w += s.X;
            h = MathF.Max(h, s.Y);
        }
        w += Math.Max(0, kids.Count - 1) * Spacing;
        return new Vector2(Padding.Horizontal + w, Padding.Vertical + h);
    }

    public override void Arrange()
    {
        var kids = LaidOutChildren();
        if (kids.Count == 0) return;
        var own = RectTransform.Rect;
        float innerH = own.Height - Padding.Vertical;
        float total = Math.Max(0, kids.Count - 1) * Spacing;
        for (int i = 0; i < kids.Count; i++) total += ChildSize(kids[i]).X;
        var align = AlignmentFractions();
        float x = Padding.Left + (own.Width - Padding.Horizontal - total) * align.X;
        for (int i = 0; i < kids.Count; i++)
        {
            var size = ChildSize(kids[i]);
            if (ChildControlHeight) size.Y = innerH;
            float y = Padding.Top + (innerH - size.Y) * align.Y;
            Put(kids[i], x, y, size);
            x += size.X + Spacing;
        }
    }
}
