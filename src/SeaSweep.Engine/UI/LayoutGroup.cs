using System.Numerics;

namespace SeaSweep.Engine.UI;

/// <summary>
/// Base of the groups that place their active children (those without <see cref="LayoutElement.IgnoreLayout"/>).
/// Placed children get top-left point anchors; their pivots are respected. Layout runs before the interface is hit or
/// drawn (<see cref="Canvas.ForceUpdateCanvases"/>), so positions written by hand to a laid-out child do not last.
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    readonly List<RectTransform> _children = new(8);

    public UIPadding Padding { get; set; }
    public UIAlignment ChildAlignment { get; set; } = UIAlignment.UpperLeft;

    public RectTransform RectTransform => UIObjects.EnsureRect(GameObject);

    internal override void OnAttached() => UIObjects.EnsureRect(GameObject);

    /// <summary>Places the children now.</summary>
    public abstract void Arrange();

    /// <summary>The size the group needs for its children (its padding included).</summary>
    public abstract Vector2 PreferredSize();

    /// <summary>The children that take part, in sibling order.</summary>
    protected List<RectTransform> LaidOutChildren()
    {
        _children.Clear();
        var kids = Transform._children;
        for (int i = 0; i < kids.Count; i++)
        {
            var go = kids[i].GameObject;
            if (!go.ActiveSelf || go.IsDestroyed) continue;
            var rt = go.GetComponent<RectTransform>();
            if (rt == null) continue;
            var le = go.GetComponent<LayoutElement>();
            if (le != null && le.Enabled && le.IgnoreLayout) continue;
            _children.Add(rt);
        }
        return _children;
    }

    /// <summary>A child's size for layout: its preferred size where given, else its current size.</summary>
    protected static Vector2 ChildSize(RectTransform child)
    {
        var size = child.Rect.Size;
        var le = child.GameObject.GetComponent<LayoutElement>();
        if (le != null && le.Enabled)
        {
            if (le.PreferredWidth >= 0) size.X = le.PreferredWidth;
            if (le.PreferredHeight >= 0) size.Y = le.PreferredHeight;
        }
        return size;
    }

    /// <summary>Puts a child's box at (x, y) from this rectangle's top-left corner (y down) with the given size.</summary>
    protected void Put(RectTransform child, float x, float y, Vector2 size)
    {
        var topLeft = new Vector2(0, 1);
        child.AnchorMin = topLeft;
        child.AnchorMax = topLeft;
        child.SizeDelta = size;
        var pivot = child.Pivot;
        child.AnchoredPosition = new Vector2(x + pivot.X * size.X, -(y + (1 - pivot.Y) * size.Y));
    }

    /// <summary>Horizontal and vertical fractions (0, 0.5, 1) of the alignment.</summary>
    protected Vector2 AlignmentFractions()
    {
        int a = (int)ChildAlignment;
        return new Vector2(a % 3 * 0.5f, a / 3 * 0.5f);
    }
}
