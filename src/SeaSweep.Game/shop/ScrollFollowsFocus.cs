using SeaSweep.Engine;
using SeaSweep.Engine.UI;

namespace SeaSweep.Game;

/// <summary>Keeps the keyboard focus in sight: when it lands on a control of the list that is partly hidden, the list scrolls to it.</summary>
public sealed class ScrollFollowsFocus : Behaviour
{
    public ScrollRect? scroll;
    public UIFocusNavigator? navigator;

    /// <summary>Canvas units kept free above and below the focused control.</summary>
    public float margin = 24f;

    Selectable? _last;

    protected override void LateUpdate()
    {
        if (scroll?.Content == null || navigator == null || UIFocusNavigator.Current != navigator) return;
        var focused = navigator.Focused;
        if (focused == null || focused == _last) return;
        _last = focused;
        if (!IsUnder(focused.Transform, scroll.Content.Transform)) return;
        var view = scroll.ViewRect.GetCanvasRect();
        var target = focused.RectTransform.GetCanvasRect();
        float dy = 0;
        // Canvas space is y up: content moves up (positive) to bring a control below the view into it.
        if (target.YMin < view.YMin + margin) dy = view.YMin + margin - target.YMin;
        else if (target.YMax > view.YMax - margin) dy = view.YMax - margin - target.YMax;
        if (dy == 0) return;
        scroll.StopMovement();
        scroll.Content.AnchoredPosition += new System.Numerics.Vector2(0, dy);
        scroll.ClampContent();
    }

    static bool IsUnder(Transform t, Transform root)
    {
        for (var p = t; p != null; p = p.Parent) if (p == root) return true;
        return false;
    }
}
