using System.Numerics;
using SeaSweep.Engine.UI;

namespace SeaSweep.Engine.Tests.UI;

internal static class ScrollFixture
{
    /// <summary>
    /// A 400 × 400 viewport with its lower-left corner at canvas (100, 500), clipping a list of items 100 high
    /// stacked by a vertical layout whose size fitter makes the content as tall as the items.
    /// </summary>
    public static (ScrollRect Scroll, Transform Content) List(Canvas canvas, int items)
    {
        var view = UIFixture.Box("view", canvas.Transform, 100, 500, 400, 400, new Color(0, 0, 0, 0.2f));
        view.GameObject.AddComponent<RectMask>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        var content = UIFactory.CreateRect("content", view.Transform);
        content.StretchTop(0);
        var layout = content.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.ChildControlWidth = true;
        content.GameObject.AddComponent<ContentSizeFitter>();
        for (int i = 0; i < items; i++)
        {
            var item = UIFactory.CreateImage("item" + i, content.Transform, Color.White);
            item.RectTransform.SizeDelta = new Vector2(100, 100);
        }
        scroll.Content = content;
        return (scroll, content.Transform);
    }
}
