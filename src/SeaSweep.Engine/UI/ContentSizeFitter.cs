using System.Numerics;

namespace SeaSweep.Engine.UI;

/// <summary>
/// Sizes its rectangle to what it holds: a layout group's preferred size, else a label's text, else a
/// <see cref="LayoutElement"/>'s preferred size. Used on scroll content so the list's length follows its cards;
/// give such content a top pivot so it grows downwards.
/// </summary>
public sealed class ContentSizeFitter : Behaviour
{
    public FitMode HorizontalFit { get; set; }
    public FitMode VerticalFit { get; set; } = FitMode.PreferredSize;

    internal override void OnAttached() => UIObjects.EnsureRect(GameObject);

    public void Fit()
    {
        if (HorizontalFit == FitMode.Unconstrained && VerticalFit == FitMode.Unconstrained) return;
        var rt = UIObjects.EnsureRect(GameObject);
        var size = Preferred(rt);
        if (HorizontalFit == FitMode.PreferredSize) rt.SetWidth(size.X);
        if (VerticalFit == FitMode.PreferredSize) rt.SetHeight(size.Y);
    }

    static Vector2 Preferred(RectTransform rt)
    {
        var go = rt.GameObject;
        var group = go.GetComponent<LayoutGroup>();
        if (group != null && group.Enabled) return group.PreferredSize();
        var label = go.GetComponent<Label>();
        if (label != null && label.Enabled) return new Vector2(label.PreferredWidth, label.PreferredHeight);
        var size = rt.Rect.Size;
        var le = go.GetComponent<LayoutElement>();
        if (le != null && le.Enabled)
        {
            if (le.PreferredWidth >= 0) size.X = le.PreferredWidth;
            if (le.PreferredHeight >= 0) size.Y = le.PreferredHeight;
        }
        return size;
    }
}
