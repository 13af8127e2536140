/*
 * Checks how a screen's width and height are sorted into an aspect class, and how the camera,
 * canvas and positioned elements change with it. Each of these tests sets a size through
 * UIScreen.Set, builds a small scene and reads values back; some then set a second size to show
 * that the components follow a resize. The screen size and the cutout source are static and
 * outlive a test, so Dispose resets both. The last test needs no screen and covers setting layers
 * on an object tree.
 */
using System.Numerics;
using SeaSweep.Engine;
using SeaSweep.Engine.UI;
using SeaSweep.Game;
using A = SeaSweep.Game.ExtensionMethods.AspectRatios;

namespace SeaSweep.Game.Tests.Screen;

public class AspectTests : GameTestBase
{
    public override void Dispose()
    {
        UIScreen.Reset();
        ExtensionMethods.CutoutSource = () => false;
        base.Dispose();
    }

    /// <summary>
    /// The ratio is width over height: 2340 / 1080 is about 2.17, and the cutout flag alone moves
    /// it to the safe-area class. Four3 is also the result for 1.0, 1.45 and 2.21, while 1.44 has a
    /// class of its own, so a change to a band's edge shows up here.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, false, A.Sixteen9)]
    [InlineData(2340, 1080, false, A.Thirtyseven18)]
    [InlineData(2340, 1080, true, A.Thirtyseven18SafeAreas)]
    [InlineData(2560, 1080, false, A.TwentyOneNine)]
    [InlineData(1440, 1080, false, A.Four3)]
    [InlineData(2560, 1600, false, A.OnePointSix)]
    [InlineData(2000, 1200, false, A.Five3)]
    [InlineData(2210, 1000, false, A.Four3)] // 2.21 exactly
    [InlineData(1450, 1000, false, A.Four3)] // 1.45 exactly
    [InlineData(1440, 1000, false, A.FortyOneFiftyNine)]
    [InlineData(3000, 1000, false, A.Foldable)]
    [InlineData(1000, 1000, false, A.Four3)]
    public void ScreenSizes_FallInTheirClass(int w, int h, bool cutout, A expected)
    {
        ExtensionMethods.CutoutSource = () => cutout;
        UIScreen.Set(w, h);
        var cam = new GameObject("cam").AddComponent<Camera>();
        Assert.Equal(expected, ExtensionMethods.GetAspect(cam));
    }

    [Fact]
    public void CameraFieldOfView_PerClass_FoldableKeepsTheScenes()
    {
        var cam = new GameObject("cam").AddComponent(new Camera { FieldOfView = 50 });
        UIScreen.Set(3000, 1000);
        var go = new GameObject("fov");
        // Just two classes get a value, so at a ratio of 3.0 (Foldable) the camera keeps its own
        // 50.
        go.AddComponent(new CameraAspectRatio { Sixteen9 = 62, TwentyOne9 = 70 });
        Assert.Equal(50, cam.FieldOfView);
        UIScreen.Set(1920, 1080); // the window was resized: the class is read again
        Assert.Equal(62, cam.FieldOfView);
        UIScreen.Set(2560, 1080);
        Assert.Equal(70, cam.FieldOfView);
    }

    [Fact]
    public void PositionAndSize_FollowTheClass()
    {
        UIScreen.Set(1920, 1080);
        new GameObject("cam").AddComponent<Camera>();
        var canvas = UIFactory.CreateCanvas("c");
        var rt = UIFactory.CreateRect("e", canvas.Transform);
        rt.GameObject.AddComponent(new AspectPositioning { Sixteen9 = new Vector2(10, 20), Four3 = new Vector2(-5, 0) });
        rt.GameObject.AddComponent(new AspectRectTransformSizing { Sixteen9 = new Vector2(300, 100), Four3 = new Vector2(200, 80) });
        Assert.Equal(new Vector2(10, 20), rt.AnchoredPosition);
        Assert.Equal(new Vector2(300, 100), rt.SizeDelta);
        // 1024 / 768 is 1.33, so the Four3 pair replaces the first one with no frame run in
        // between.
        UIScreen.Set(1024, 768);
        Assert.Equal(new Vector2(-5, 0), rt.AnchoredPosition);
        Assert.Equal(new Vector2(200, 80), rt.SizeDelta);
    }

    [Fact]
    public void WideCanvasMatch_AndGridFit()
    {
        UIScreen.Set(2560, 1080);
        new GameObject("cam").AddComponent<Camera>();
        var canvas = UIFactory.CreateCanvas("c", matchWidthOrHeight: 1f);
        canvas.GameObject.AddComponent<CanvasSetup>();
        Assert.Equal(0.724f, canvas.MatchWidthOrHeight);
        UIScreen.Set(1920, 1080);
        Assert.Equal(1f, canvas.MatchWidthOrHeight);

        var gridObj = UIFactory.CreateRect("grid", canvas.Transform).GameObject;
        var grid = gridObj.AddComponent<GridLayoutGroup>();
        // The cell is twice as wide as high, so 880 by 440 shows that the fit keeps its shape: 880
        // / 200 is 4.4, and 100 × 4.4 is 440.
        grid.CellSize = new Vector2(200, 100);
        grid.Spacing = new Vector2(20, 20);
        grid.Padding = new UIPadding(10, 30, 0, 0);
        gridObj.AddComponent(new GridLayoutFix { cols = 3 });
        Frames(1);
        // 1920 / 2 = 960; 960 − 10 − 30 − 2 × 20 = 880; height scaled by 880 / 200.
        Assert.Equal(new Vector2(880, 440), grid.CellSize);
    }

    [Fact]
    public void SetAllLayer_TouchesDirectChildrenOnly()
    {
        var root = new GameObject("model");
        var child = new GameObject("child", root.Transform);
        var grandchild = new GameObject("grandchild", child.Transform);
        ExtensionMethods.SetAllLayer(root, "UI");
        Assert.Equal(UILayers.UI, root.Layer);
        Assert.Equal(UILayers.UI, child.Layer);
        Assert.Equal(0, grandchild.Layer);
    }
}
