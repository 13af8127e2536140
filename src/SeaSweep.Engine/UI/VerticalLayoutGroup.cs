using System.Numerics;

namespace SeaSweep.Engine.UI;

/// <summary>
/// Stacks children top to bottom with <see cref="Spacing"/> between them, each at its own (or preferred) height.
/// With <see cref="ChildControlWidth"/> every child takes the padded width; otherwise children keep their width and
/// are aligned by <see cref="LayoutGroup.ChildAlignment"/>, which also places the stack vertically.
/// </summary>
public sealed class VerticalLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }
    public bool ChildControlWidth { get; set; }

    public override Vector2 PreferredSize()
    {
        var kids = LaidOutChildren();
        float w = 0, h = 0;
        for (int i = 0; i < kids.Count; i++)
        {
            var s = ChildSize(kids[i]);
            w = MathF.Max(w, s.X);
            h += s.Y;
        }
        h += Math.Max(0, kids.Count - 1) * Spacing;
        return new Vector2(Padding.Horizontal + w, Padding.Vertical + h);
    }

    public override void Arrange()
    {
        var kids = LaidOutChildren();
        if (kids.Count == 0) return;
        var own = RectTransform.Rect;
        float innerW = own.Width - Padding.Horizontal;
        float total = Math.Max(0, kids.Count - 1) * Spacing;
        for (int i = 0; i < kids.Count; i++) total += ChildSize(kids[i]).Y;
        var align = AlignmentFractions();
        float y = Padding.Top + (own.Height - Padding.Vertical - total) * align.Y;
        for (int i = 0; i < kids.Count; i++)
        {
            var size = ChildSize(kids[i]);
            if (ChildControlWidth) size.X = innerW;
            float x = Padding.Left + (innerW - size.X) * align.X;
            Put(kids[i], x, y, size);
            y += size.Y + Spacing;
        }
    }
}
