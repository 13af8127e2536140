/*
 * Checks which graphic the pointer meets at a screen point, through UIEvents.Raycast and, for the
 * full stack of hits, RaycastAll. xUnit builds a new instance per test, so the constructor's
 * UIFixture.Reset runs before that test makes its canvases. The tests then vary activity, target
 * flags, groups, masks or screen size and cast at chosen points. Box positions count canvas units
 * up from the lower-left corner, and P turns such a point into the screen point a raycast takes.
 */
using System.Numerics;
using SeaSweep.Engine.UI;

namespace SeaSweep.Engine.Tests.UI;

public class HitTestTests
{
    public HitTestTests() => UIFixture.Reset();

    static Vector2 P(float x, float y) => UIFixture.Screen(x, y);

    [Fact]
    public void Topmost_ChildOverParent_LaterSiblingOverEarlier_HigherCanvasOverLower()
    {
        var low = UIFixture.Canvas(0, "low");
        var under = UIFixture.Box("under", low.Transform, 0, 0, 600, 600);
        var child = UIFixture.Box("child", under.Transform, 100, 100, 200, 200);
        var later = UIFixture.Box("later", low.Transform, 250, 250, 200, 200);
        var high = UIFixture.Canvas(5, "high");
        var topBox = UIFixture.Box("top", high.Transform, 500, 500, 100, 100);
        // made after "high" but sorted below it
        var mid = UIFixture.Canvas(1, "mid");
        // Shares 520 to 600 with the top box and sticks out to 620, so (550, 550) tests the canvas
        // order while (610, 610) lies on this box alone; under ends at 600.
        var midBox = UIFixture.Box("mid", mid.Transform, 520, 520, 100, 100);

        Assert.Same(under, UIEvents.Raycast(P(50, 50)));
        Assert.Same(child, UIEvents.Raycast(P(150, 150)));
        Assert.Same(later, UIEvents.Raycast(P(280, 280)));
        Assert.Same(topBox, UIEvents.Raycast(P(550, 550)));
        Assert.Same(midBox, UIEvents.Raycast(P(610, 610)));
        Assert.Null(UIEvents.Raycast(P(1500, 900)));

        // The list runs front to back by sort order 5, 1, 0. Child ends at 300 and later at 450,
        // so neither belongs in it.
        var all = new List<Graphic>();
        UIEvents.RaycastAll(P(550, 550), all);
        Assert.Equal(new Graphic[] { topBox, midBox, under }, all);
    }

    [Fact]
    public void Inactive_Disabled_NonTargets_AndNonBlockingGroups_LetThePointerThrough()
    {
        var canvas = UIFixture.Canvas();
        var back = UIFixture.Box("back", canvas.Transform, 0, 0, 500, 500);
        var front = UIFixture.Box("front", canvas.Transform, 0, 0, 500, 500);
        var p = P(100, 100);
        Assert.Same(front, UIEvents.Raycast(p));

        front.GameObject.SetActive(false);
        Assert.Same(back, UIEvents.Raycast(p));
        // The switch is put back before the next one is tried, so the next fall-through to back
        // has a single cause.
        front.GameObject.SetActive(true);

        front.Enabled = false;
        Assert.Same(back, UIEvents.Raycast(p));
        front.Enabled = true;

        front.RaycastTarget = false;
        Assert.Same(back, UIEvents.Raycast(p));
        front.RaycastTarget = true;

        var group = front.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        Assert.Same(back, UIEvents.Raycast(p));

        // a transparent group still catches the pointer, and a non-interactable one too
        group.BlocksRaycasts = true;
        group.Alpha = 0;
        group.Interactable = false;
        Assert.Same(front, UIEvents.Raycast(p));

        canvas.GameObject.SetActive(false);
        Assert.Null(UIEvents.Raycast(p));
    }

    [Fact]
    public void GroupThatDoesNotBlock_AppliesToItsWholeSubtree_UnlessAChildGroupIgnoresParents()
    {
        var canvas = UIFixture.Canvas();
        var back = UIFixture.Box("back", canvas.Transform, 0, 0, 500, 500);
        var panel = UIFixture.Box("panel", canvas.Transform, 0, 0, 500, 500);
        var inner = UIFixture.Box("inner", panel.Transform, 0, 0, 100, 100);
        panel.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        Assert.Same(back, UIEvents.Raycast(P(50, 50)));

        var own = inner.GameObject.AddComponent<CanvasGroup>();
        // Cuts inner off from the panel's group, so only its own group counts, and that one still
        // blocks.
        own.IgnoreParentGroups = true;
        Assert.Same(inner, UIEvents.Raycast(P(50, 50)));
    }

    [Fact]
    public void ClippedOutParts_AreNotHit()
    {
        var canvas = UIFixture.Canvas();
        var back = UIFixture.Box("back", canvas.Transform, 0, 0, 1000, 1000);
        var view = UIFixture.Box("view", canvas.Transform, 100, 100, 300, 300);
        // The view only clips here. Its mask spans x 100 to 400, so of the item's 300 to 700 just
        // the first 100 units can be hit: 350 finds the item, 500 falls to back.
        view.RaycastTarget = false;
        view.GameObject.AddComponent<RectMask>();
        var item = UIFixture.Box("item", view.Transform, 200, 0, 400, 100); // from x 300 to 700 on the canvas

        Assert.Same(item, UIEvents.Raycast(P(350, 150)));
        Assert.Same(back, UIEvents.Raycast(P(500, 150)));
    }

    [Fact]
    public void HitsFollowTheScreenSize()
    {
        UIScreen.Set(1280, 720);
        var canvas = UIFixture.Canvas();
        var corner = UIFactory.CreateImage("corner", canvas.Transform, Color.White);
        // At scale 2/3 the box covers pixels x 1080 to 1280 and y 0 to 100, y down. The points are
        // raw pixels 10 away from an edge: x 1090 against 1070, y 90 against 110.
        corner.RectTransform.Place(Vector2.One, Vector2.Zero, new Vector2(300, 150), Vector2.One);
        // 300 × 150 canvas units are 200 × 100 pixels at the top-right
        Assert.Same(corner, UIEvents.Raycast(new Vector2(1280 - 190, 90)));
        Assert.Null(UIEvents.Raycast(new Vector2(1280 - 210, 90)));
        Assert.Null(UIEvents.Raycast(new Vector2(1280 - 190, 110)));
    }
}
