/*
 * Checks how anchors, pivots, offsets, canvas scale, parents, scale and rotation turn into
 * rectangles. There is no constructor reset: each test calls UIFixture.Reset first, since some
 * need their own screen size. GetCanvasRect answers in canvas units with y up from the bottom,
 * GetWorldRect in screen pixels with y down from the top, so expected values depend on which one
 * is read. Computed rectangles go through the Near helpers, which allow for rounding.
 */
using System.Numerics;
using SeaSweep.Engine.UI;

namespace SeaSweep.Engine.Tests.UI;

public class RectTransformTests
{
    const float Tol = 0.02f;

    /// <summary>
    /// The allowance grows with the value because float rounding does: at 1280 it is 0.02 + 0.0128,
    /// about 0.033.
    /// </summary>
    static void Near(float expected, float actual, string what) =>
        Assert.True(MathF.Abs(expected - actual) <= Tol + MathF.Abs(expected) * 1e-5f, $"{what}: expected {expected}, got {actual}");

    static void Near(UIRect expected, UIRect actual)
    {
        Near(expected.X, actual.X, "x");
        Near(expected.Y, actual.Y, "y");
        Near(expected.Width, actual.Width, "width");
        Near(expected.Height, actual.Height, "height");
    }

    /// <summary>
    /// The scale lies between the width ratio (match 0) and the height ratio (match 1), blended as
    /// logarithms. For 2560 × 1080 against 1920 × 1080 the ratios are 1.3333 and 1, so match 0.5
    /// gives the square root of 1.3333, 1.1547, and not the plain average 1.1667.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0f, 0.666667f)]
    [InlineData(1280, 720, 1f, 0.666667f)]
    [InlineData(1920, 1080, 0.5f, 1f)]
    [InlineData(2560, 1080, 0f, 1.333333f)]
    [InlineData(2560, 1080, 0.5f, 1.154701f)]
    [InlineData(2560, 1080, 1f, 1f)]
    [InlineData(1024, 768, 0f, 0.533333f)]
    [InlineData(1024, 768, 0.5f, 0.615840f)]
    [InlineData(1024, 768, 1f, 0.711111f)]
    public void CanvasScale_BlendsWidthAndHeightInLogSpace_AndAnchorsFollowTheScreen(int w, int h, float match, float expectedScale)
    {
        UIFixture.Reset(w, h);
        var canvas = UIFactory.CreateCanvas("c", 0, new Vector2(1920, 1080), match);
        Near(expectedScale, canvas.ScaleFactor, "scale");
        float s = expectedScale;

        // top-right corner, pivot on that corner, 20 in from the right and 30 down from the top
        var corner = UIFactory.CreateRect("corner", canvas.Transform);
        // The left edge is the 20 inset plus the 200 width from the right, hence w - 220 * s. At
        // 1280 × 720 with s = 2/3 that is x 1133.3, y 20 and a size of 133.3 × 66.7.
        corner.Place(Vector2.One, new Vector2(-20, -30), new Vector2(200, 100), Vector2.One);
        Near(new UIRect(w - 220 * s, 30 * s, 200 * s, 100 * s), corner.GetWorldRect());

        // stretched with insets left 10, top 40, right 30, bottom 20
        var panel = UIFactory.CreateRect("panel", canvas.Transform);
        panel.Stretch(left: 10, top: 40, right: 30, bottom: 20);
        Near(new UIRect(10 * s, 40 * s, w - 40 * s, h - 60 * s), panel.GetWorldRect());

        // bottom-centre of the panel, 15 above its bottom edge
        var badge = UIFactory.CreateRect("badge", panel.Transform);
        badge.Place(new Vector2(0.5f, 0), new Vector2(0, 15), new Vector2(80, 50), new Vector2(0.5f, 0));
        // The side insets differ, so the panel's centre is not the screen's: it lies 10 * s to the
        // left of w / 2.
        float panelCentreX = 10 * s + (w - 40 * s) / 2;
        Near(new UIRect(panelCentreX - 40 * s, h - 20 * s - 15 * s - 50 * s, 80 * s, 50 * s), badge.GetWorldRect());

        // a stretched anchor band (x from 25% to 75%) with a fixed height, centred
        var band = UIFactory.CreateRect("band", canvas.Transform);
        band.SetAnchors(new Vector2(0.25f, 0.5f), new Vector2(0.75f, 0.5f));
        // The x anchors are apart, so SizeDelta.X adds to their span and 0 leaves exactly half the
        // screen, unscaled. The y anchors coincide, so 60 is the whole height and does scale.
        band.SizeDelta = new Vector2(0, 60);
        Near(new UIRect(w * 0.25f, h / 2f - 30 * s, w * 0.5f, 60 * s), band.GetWorldRect());
    }

    [Fact]
    public void OffsetsAndSizeSetters_DescribeTheSameRectangle()
    {
        UIFixture.Reset();
        var canvas = UIFixture.Canvas();
        var rt = UIFactory.CreateRect("r", canvas.Transform);
        rt.Stretch(left: 100, top: 50, right: 300, bottom: 70);
        Assert.Equal(new Vector2(100, 70), rt.OffsetMin);
        // The offsets run from the anchors to the corners along the axes, so right and top insets
        // come out negative.
        Assert.Equal(new Vector2(-300, -50), rt.OffsetMax);
        Assert.Equal(new Vector2(1920 - 400, 1080 - 120), rt.Size);

        // The anchors are still stretched, so the setter cannot just store 500 as SizeDelta; the
        // parent's 1920 has to be taken off first.
        rt.SetWidth(500);
        Assert.Equal(500, rt.Size.X, 3);
        rt.Pivot = new Vector2(0, 1);
        rt.SetHeight(200);
        Assert.Equal(200, rt.Size.Y, 3);
    }

    [Fact]
    public void PlainObjectsBetweenRects_AreLookedThrough()
    {
        UIFixture.Reset();
        var canvas = UIFixture.Canvas();
        var panel = UIFixture.Box("panel", canvas.Transform, 100, 100, 400, 300);
        // Has no RectTransform, so the child's anchors refer to the panel. Its upper-right corner
        // is (500, 400), which puts the 50 × 50 child at (450, 350).
        var holder = new GameObject("holder", panel.Transform);
        var child = UIFactory.CreateRect("child", holder.Transform);
        child.Place(Vector2.One, Vector2.Zero, new Vector2(50, 50), Vector2.One);
        Assert.Same(panel.RectTransform, child.ParentRect);
        Assert.Equal(new UIRect(450, 350, 50, 50), child.GetCanvasRect());
    }

    [Fact]
    public void SetParent_KeepingScreenPosition_MovesAnElementBetweenPanelsWithoutAJump()
    {
        UIFixture.Reset(1280, 720);
        var canvas = UIFixture.Canvas();
        var start = UIFixture.Box("start", canvas.Transform, 100, 100, 300, 200).RectTransform;
        var end = UIFactory.CreateRect("end", canvas.Transform);
        end.Place(Vector2.One, new Vector2(-150, -120), new Vector2(120, 90), new Vector2(0.5f, 0.5f));
        var icon = UIFactory.CreateRect("icon", start.Transform);
        icon.SetAnchors(Vector2.Zero, Vector2.One);
        icon.SizeDelta = new Vector2(-200, -100); // 100 × 100 in the middle of start
        var before = icon.GetWorldRect();

        // Position alone is not enough: with stretched anchors, the old SizeDelta would give 120 -
        // 200 = -80 by 90 - 100 = -10 inside end. Near compares width and height too, so the 100 ×
        // 100 size must survive the move.
        icon.SetParent(end, keepScreenPosition: true);

        Assert.Same(end, icon.ParentRect);
        Near(before, icon.GetWorldRect());
        // then an anchored move to (0, 0) lands it on end's centre
        icon.AnchoredPosition = Vector2.Zero;
        var c = icon.GetWorldRect().Center;
        Near(end.GetWorldRect().Center.X, c.X, "centre x");
        Near(end.GetWorldRect().Center.Y, c.Y, "centre y");
    }

    [Fact]
    public void ScaleAndRotation_ComeFromTheTransform_AboutThePivot()
    {
        UIFixture.Reset();
        var canvas = UIFixture.Canvas();
        var rt = UIFactory.CreateRect("r", canvas.Transform);
        rt.Place(Vector2.Zero, new Vector2(500, 500), new Vector2(200, 100), new Vector2(0.5f, 0.5f));

        // The pivot is the centre at (500, 500), so doubling grows the rectangle evenly to
        // 300..700 by 400..600.
        rt.LocalScale = new Vector2(2, 2);
        Assert.Equal(new UIRect(300, 400, 400, 200), rt.GetCanvasRect());

        rt.LocalScale = Vector2.One;
        rt.Rotation = 90;
        // A quarter turn about the centre swaps width and height. The two points below lie 90
        // units from the pivot, one along the new long side and one along the old.
        Near(new UIRect(450, 400, 100, 200), rt.GetCanvasRect());
        Assert.True(rt.ContainsScreenPoint(UIFixture.Screen(500, 590)), "inside the turned rectangle");
        Assert.False(rt.ContainsScreenPoint(UIFixture.Screen(590, 500)), "outside it, though inside the unturned one");
    }

    [Fact]
    public void ElementOutsideAnyCanvas_HasAFiniteRectAndNoCrash()
    {
        UIFixture.Reset();
        var go = new GameObject("loose");
        var rt = go.AddComponent<RectTransform>();
        // There is no parent to stretch against, so the size is SizeDelta itself.
        rt.SizeDelta = new Vector2(40, 30);
        Assert.Equal(new Vector2(40, 30), rt.Size);
        Assert.True(float.IsFinite(rt.GetWorldRect().X));
    }
}
