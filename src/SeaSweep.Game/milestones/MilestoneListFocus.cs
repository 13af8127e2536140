using System.Numerics;
using SeaSweep.Engine;
using SeaSweep.Engine.UI;

namespace SeaSweep.Game;

/// <summary>Keeps the card that has the keyboard focus in view: the list scrolls as the keys step through it.</summary>
public sealed class MilestoneListFocus : Behaviour
{
    /// <summary>Room left above or below a card scrolled into view.</summary>
    public const float Margin = 24f;

    public UIFocusNavigator? navigator;
    public ScrollRect? scroll;
    public RectTransform? content;

    Selectable? _last;

    protected override void LateUpdate()
    {
        var focused = navigator?.Focused;
        if (focused == _last) return;
        _last = focused;
        if (focused == null || scroll == null || content == null) return;
        for (var t = focused.Transform; t != null && t != content.Transform; t = t.Parent)
            if (t.Parent == content.Transform)
            {
                ScrollIntoView(t.GameObject.GetComponent<RectTransform>()!);
                return;
            }
    }

    /// <summary>Scrolls as little as needed for the card to show whole.</summary>
    public void ScrollIntoView(RectTransform card)
    {
        if (scroll == null || content == null || !CardTop(content, card, out float top, out float height)) return;
        float view = scroll.ViewRect.Rect.Height;
        float hidden = Math.Max(0, content.Rect.Height - view);
        float y = content.AnchoredPosition.Y;
        if (top - Margin < y) y = top - Margin;
        else if (top + height + Margin > y + view) y = top + height + Margin - view;
        content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, Math.Clamp(y, 0, hidden));
        scroll.StopMovement();
    }

    /// <summary>
    /// Where a card of a vertical list starts, below the list's top, in the list's own units (the card stack's
    /// heights and spacing, so it holds while a screen is still scaling in); false if it is not in the list.
    /// </summary>
    public static bool CardTop(RectTransform list, RectTransform card, out float top, out float height)
    {
        Canvas.ForceUpdateCanvases();
        var layout = list.GetComponent<VerticalLayoutGroup>();
        top = layout?.Padding.Top ?? 0;
        height = 0;
        foreach (var child in list.Transform.Children)
        {
            if (!child.GameObject.ActiveSelf) continue;
            float h = child.GameObject.GetComponent<RectTransform>()?.Rect.Height ?? 0;
            if (child == card.Transform)
            {
                height = h;
                return true;
            }
            top += h + (layout?.Spacing ?? 0);
        }
        return false;
    }
}
