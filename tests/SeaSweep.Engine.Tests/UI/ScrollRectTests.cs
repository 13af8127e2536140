/*
 * Checks a vertical scroll view from the outside: pointer, wheel or property goes in, and the
 * content's anchored position, canvas rectangle and normalized position are read back. The tests
 * share one geometry, a viewport from y 500 to 900 over items 100 high, so ten items leave 600
 * units to scroll. Position 1 is the top and 0 the bottom, and the content's anchored Y grows from
 * 0 to 600 as later items come into view. Make builds the list and forces a layout pass, which has
 * to happen before sizes are read.
 */
using System.Numerics;
using SeaSweep.Engine.UI;

namespace SeaSweep.Engine.Tests.UI;

public class ScrollRectTests
{
    /// <summary>
    /// xUnit creates a new instance for each test, so the static engine and pointer state is reset
    /// before every one.
    /// </summary>
    public ScrollRectTests() => UIFixture.Reset();

    static Vector2 P(float x, float y) => UIFixture.Screen(x, y);

    static (ScrollRect, RectTransform) Make(int items = 10)
    {
        var (scroll, content) = ScrollFixture.List(UIFixture.Canvas(), items);
        // Lays the list out now; the size fitter's height is needed before any scroll range can be
        // worked out.
        Canvas.ForceUpdateCanvases();
        return (scroll, content.GetComponent<RectTransform>()!);
    }

    [Fact]
    public void Content_StartsAtTheTop_AndIsSizedByItsItems()
    {
        var (scroll, content) = Make();
        Assert.Equal(1000, content.Size.Y, 3);
        Assert.Equal(900, content.GetCanvasRect().YMax, 3);
        Assert.Equal(1, scroll.VerticalNormalizedPosition, 4);
    }

    [Fact]
    public void Wheel_ScrollsBySensitivity_AndStopsAtBothEnds()
    {
        var (scroll, content) = Make();
        scroll.ScrollWheel(-1);                              // towards later items
        // One notch moves 60 of the 600 hidden units, so the position falls from 1 to 0.9.
        Assert.Equal(60, content.AnchoredPosition.Y, 3);
        Assert.Equal(1 - 60f / 600f, scroll.VerticalNormalizedPosition, 4);

        scroll.ScrollWheel(5);                               // past the top
        Assert.Equal(1, scroll.VerticalNormalizedPosition, 4);
        Assert.Equal(900, content.GetCanvasRect().YMax, 3);

        scroll.ScrollWheel(-100);                            // past the bottom
        Assert.Equal(0, scroll.VerticalNormalizedPosition, 4);
        Assert.Equal(500, content.GetCanvasRect().YMin, 3);
    }

    [Fact]
    public void WheelOverAnItem_ReachesTheScrollView()
    {
        var (scroll, content) = Make();
        // The point lies inside the viewport, over the items, while the ScrollRect sits on their
        // ancestor, so the wheel event has to travel up the hierarchy.
        UIInput.PointerPosition = P(200, 700);
        UIInput.AddScroll(-1);
        UIEvents.Process();
        Assert.Equal(60, content.AnchoredPosition.Y, 3);
        Assert.NotNull(scroll);
    }

    [Fact]
    public void Drag_MovesWithThePointer_AndIsClampedAtTheEnds()
    {
        var (scroll, content) = Make();
        // Without inertia the content stays where the drag leaves it, so exact positions can be
        // compared after the release.
        scroll.Inertia = false;

        UIFixture.Drag(P(200, 600), P(200, 800));            // finger up by 200: later items come into view
        // The full 200 is expected, so the distance covered before the drag is recognised must not
        // be lost.
        Assert.Equal(200, content.AnchoredPosition.Y, 2);

        // The pointer travels 950 but only 400 of the 600 units are left, so the content stops
        // with its lower edge on the viewport's, at 500.
        UIFixture.Drag(P(200, 550), P(200, 1500), steps: 10); // far beyond the end
        Assert.Equal(0, scroll.VerticalNormalizedPosition, 4);
        Assert.Equal(500, content.GetCanvasRect().YMin, 2);

        UIFixture.Drag(P(200, 850), P(200, -500), steps: 10); // far beyond the start
        Assert.Equal(1, scroll.VerticalNormalizedPosition, 4);
        Assert.Equal(900, content.GetCanvasRect().YMax, 2);
    }

    [Fact]
    public void Inertia_GlidesOnAfterRelease_SlowsDown_AndStaysInside()
    {
        var (scroll, content) = Make();
        // Four steps of 25 units at 60 frames a second are about 1500 units a second. Drag ends
        // with a frame that does not move, and the velocity has to outlive it.
        UIFixture.Drag(P(200, 600), P(200, 700), steps: 4);   // a quick flick
        float atRelease = content.AnchoredPosition.Y;
        Assert.True(scroll.Velocity.Y > 0, "the flick left a velocity");

        GameLoop.RunFor(0.2f);
        float later = content.AnchoredPosition.Y;
        Assert.True(later > atRelease, "still moving after the release");

        GameLoop.RunFor(5f);
        // The velocity must reach exactly zero, not just become small; where the content stops is
        // only checked to lie within the range.
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        Assert.InRange(scroll.VerticalNormalizedPosition, 0f, 1f);
    }

    [Fact]
    public void NormalizedPosition_SetsTheContentAndReadsBack()
    {
        var (scroll, content) = Make();
        var seen = new List<Vector2>();
        scroll.OnValueChanged.AddListener(seen.Add);
        scroll.VerticalNormalizedPosition = 0.5f;
        // Half of the 600 hidden units. The listener must hear this single change once, with the
        // same 0.5 in Y.
        Assert.Equal(300, content.AnchoredPosition.Y, 3);
        Assert.Equal(0.5f, scroll.VerticalNormalizedPosition, 4);
        Assert.Single(seen);
        Assert.Equal(0.5f, seen[0].Y, 4);
    }

    [Fact]
    public void ShortContent_StaysAtTheTop_WhateverIsAsked()
    {
        // Two items are 200 high in a 400 viewport, so there is no hidden range to divide by; the
        // position must read exactly 1.
        var (scroll, content) = Make(items: 2);
        scroll.ScrollWheel(-3);
        scroll.VerticalNormalizedPosition = 0;
        Assert.Equal(900, content.GetCanvasRect().YMax, 3);
        Assert.Equal(1, scroll.VerticalNormalizedPosition);
    }

    [Fact]
    public void ItemsOutsideTheViewport_AreClippedFromDrawing()
    {
        var (_, content) = Make();
        var list = UIDraw.Collect();
        // Items 0 to 3 fill the 400 units. Item 4 starts exactly on the lower edge, and touching
        // the edge is not enough to be drawn.
        var names = list.Items.Where(i => i.Kind == UIDrawKind.Image).Select(i => i.GameObject.Name).ToList();
        Assert.Equal(new[] { "view", "item0", "item1", "item2", "item3" }, names);
        var item0 = list.Items.First(i => i.GameObject.Name == "item0");
        Assert.True(item0.HasClip);
        // Clip rectangles are in screen pixels with y down, so the viewport's top at canvas 900
        // becomes 1080 - 900 = 180.
        Assert.Equal(new UIRect(100, 1080 - 900, 400, 400), item0.Clip);
        Assert.NotNull(content);
    }

    [Fact]
    public void DragStartedOnAProgressBarInsideTheList_ScrollsTheList()
    {
        var (scroll, content) = Make();
        scroll.Inertia = false;
        var bar = UIFactory.CreateImage("bar", content.Transform.GetChild(0), Color.Green);
        // The bar covers the first item, y 800 to 900, so the press at 850 lands on the slider and
        // not on the list behind it.
        bar.RectTransform.Stretch();
        var progress = bar.GameObject.AddComponent<Slider>();
        progress.Interactable = false;
        progress.Value = 0.3f;

        UIFixture.Drag(P(200, 850), P(200, 950));

        Assert.Equal(100, content.AnchoredPosition.Y, 2);
        Assert.Equal(0.3f, progress.Value);
    }
}
