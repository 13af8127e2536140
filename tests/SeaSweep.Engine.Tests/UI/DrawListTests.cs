/*
 * Checks what UIDraw.Collect hands to the host for drawing: which elements appear, in what order,
 * and with which pixel rectangles, colours and glyphs. Each test builds a small canvas through
 * UIFixture and UIFactory, collects, and looks at the resulting items. Canvas coordinates have y
 * going up from the lower left, while the collected ones have y going down from the top, so
 * expected values flip y. The canvas is laid out for 1920 × 1080; the tests that set a 1280 × 720
 * screen therefore scale by 2/3.
 */
using System.Numerics;
using SeaSweep.Engine.UI;

namespace SeaSweep.Engine.Tests.UI;

public class DrawListTests
{
    /// <summary>
    /// Runs before each test, because xUnit makes a new instance for each.
    /// </summary>
    public DrawListTests() => UIFixture.Reset();

    [Fact]
    public void Order_IsCanvasSortThenHierarchy_AndHiddenThingsAreLeftOut()
    {
        // Made first but with the higher sort value, so going by creation order would put the
        // popup in the wrong place.
        var top = UIFixture.Canvas(10, "top");
        UIFixture.Box("popup", top.Transform, 0, 0, 10, 10);
        var bottom = UIFixture.Canvas(0, "bottom");
        var a = UIFixture.Box("a", bottom.Transform, 0, 0, 10, 10);
        UIFixture.Box("a.child", a.Transform, 0, 0, 10, 10);
        UIFixture.Box("b", bottom.Transform, 0, 0, 10, 10);
        UIFixture.Box("hidden", bottom.Transform, 0, 0, 10, 10).GameObject.SetActive(false);
        UIFixture.Box("disabled", bottom.Transform, 0, 0, 10, 10).Enabled = false;
        // Active and enabled, but fully transparent, which also keeps it out of the list.
        UIFixture.Box("clear", bottom.Transform, 0, 0, 10, 10, Color.Clear);

        var names = UIDraw.Collect().Items.Select(i => i.GameObject.Name);
        Assert.Equal(new[] { "a", "a.child", "b", "popup" }, names);
    }

    [Fact]
    public void GroupAlphas_MultiplyIntoTheColour_UnlessAGroupIgnoresItsParents()
    {
        var canvas = UIFixture.Canvas();
        var outer = UIFixture.Box("outer", canvas.Transform, 0, 0, 100, 100);
        outer.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = UIFactory.CreateRect("inner", outer.Transform);
        inner.GameObject.AddComponent<CanvasGroup>().Alpha = 0.4f;
        UIFactory.CreateImage("img", inner.Transform, new Color(1, 0.5f, 0.25f, 0.5f));
        var fresh = UIFactory.CreateRect("fresh", inner.Transform);
        var g = fresh.GameObject.AddComponent<CanvasGroup>();
        g.Alpha = 0.8f;
        g.IgnoreParentGroups = true;
        UIFactory.CreateImage("freshImg", fresh.Transform, Color.White);

        var items = UIDraw.Collect().Items.ToDictionary(i => i.GameObject.Name);
        Assert.Equal(0.5f, items["outer"].Color.A, 4);
        // The outer group, the inner group and the image's own alpha multiply to 0.1. The green
        // channel checked next stays at 0.5: groups change alpha only.
        Assert.Equal(0.5f * 0.4f * 0.5f, items["img"].Color.A, 4);
        Assert.Equal(0.5f, items["img"].Color.G, 4);
        Assert.Equal(0.8f, items["freshImg"].Color.A, 4);
        // EffectiveAlpha covers the groups alone, 0.2 here, so the image's own 0.5 is multiplied
        // in by hand.
        Assert.Equal(0.5f * 0.4f * 0.5f, CanvasGroup.EffectiveAlpha(items["img"].GameObject) * 0.5f, 4);

        // A group at 0 removes what is under it, except the image whose group ignores its parents.
        outer.GetComponent<CanvasGroup>()!.Alpha = 0;
        Assert.Equal(new[] { "freshImg" }, UIDraw.Collect().Items.Select(i => i.GameObject.Name));
    }

    [Fact]
    public void ImageItem_CarriesPixelSizesForTheHost()
    {
        UIScreen.Set(1280, 720);
        var canvas = UIFixture.Canvas();
        var img = UIFixture.Box("panel", canvas.Transform, 300, 150, 600, 300, Color.White);
        img.Type = ImageType.Sliced;
        img.CornerRadius = 30;
        img.OutlineWidth = 6;
        img.OutlineColor = Color.Black;
        img.ShadowOffset = new Vector2(0, -12);
        img.ShadowColor = new Color(0, 0, 0, 0.5f);

        var item = UIDraw.Collect().Items.Single();
        float s = 2f / 3f;
        Assert.Equal(300 * s, item.Rect.X, 3);
        // The rectangle's Y is its top edge: 150 + 300 = 450 canvas units up, 300 pixels after
        // scaling, so 720 - 300 = 420 from the top of the screen.
        Assert.Equal(720 - 450 * s, item.Rect.Y, 3);
        Assert.Equal(600 * s, item.Rect.Width, 3);
        Assert.Equal(30 * s, item.CornerRadius, 3);
        Assert.Equal(6 * s, item.OutlineWidth, 3);
        Assert.Equal(12 * s, item.ShadowOffset.Y, 3);   // down on screen
        Assert.False(item.HasClip);
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 100, 500, 100, 200)]
    [InlineData(FillMethod.Horizontal, 1, 200, 500, 100, 200)]
    [InlineData(FillMethod.Vertical, 0, 100, 650, 200, 50)]
    [InlineData(FillMethod.Vertical, 1, 100, 500, 200, 50)]
    public void FilledImage_GivesTheVisiblePart(FillMethod method, int origin, float x, float y, float w, float h)
    {
        var canvas = UIFixture.Canvas();
        var img = UIFixture.Box("bar", canvas.Transform, 100, 1080 - 700, 200, 200);   // screen (100, 500) 200 × 200
        img.Type = ImageType.Filled;
        img.FillMethod = method;
        img.FillOrigin = origin;
        // Horizontal fill shows half of the 200 units, 100 wide, from the left for origin 0 and
        // from the right for origin 1. Vertical fill shows a quarter, 50 high, at the bottom (650
        // to 700) for origin 0 and at the top (500) for origin 1.
        img.FillAmount = method == FillMethod.Horizontal ? 0.5f : 0.25f;

        var item = UIDraw.Collect().Items.Single();
        Assert.Equal(new UIRect(x, y, w, h), item.FillRect);
        Assert.Equal(img.FillAmount, item.FillAmount);
    }

    [Fact]
    public void PreserveAspect_FitsThePictureInsideTheRectangle()
    {
        var canvas = UIFixture.Canvas();
        var img = UIFixture.Box("icon", canvas.Transform, 0, 0, 300, 100);
        img.PreserveAspect = true;
        img.NativeAspect = 1;
        var item = UIDraw.Collect().Items.Single();
        // A square picture in 300 × 100 is limited by the height: 100 × 100, centred with 100
        // units free on either side.
        Assert.Equal(new UIRect(100, 980, 100, 100), item.Rect);
    }

    [Fact]
    public void LabelGlyphs_AreInScreenPixels_AndCharacterOffsetsMoveThemUp()
    {
        UIScreen.Set(1280, 720);
        var canvas = UIFixture.Canvas();
        var label = UIFactory.CreateLabel("title", canvas.Transform, "Hi <color=#ff0>you</color>", 40, new Color(1, 1, 1, 0.5f));
        label.RectTransform.Place(Vector2.Zero, new Vector2(300, 600), new Vector2(600, 100), Vector2.Zero);
        float s = 2f / 3f;

        var list = UIDraw.Collect();
        var item = list.Items.Single();
        Assert.Equal(UIDrawKind.Label, item.Kind);
        // H, i, y, o and u. Neither the colour tags nor the space produce a glyph, so 'y' is at
        // index 2 below, though it still stands three advances from the left.
        Assert.Equal(5, item.GlyphCount);
        var first = list.Glyphs[item.GlyphStart];
        Assert.Equal('H', first.Codepoint);
        Assert.Equal(300 * s, first.X, 3);
        // The label spans 600 to 700 canvas units, and glyph Y is measured from its top edge.
        Assert.Equal(720 - 700 * s, first.Y, 3);
        Assert.Equal(40 * s, first.Size, 3);
        Assert.Equal(0.5f, first.Color.A, 4);
        var y = list.Glyphs[item.GlyphStart + 2];
        Assert.Equal('y', y.Codepoint);
        // The tag sets the colour, while the label's alpha of 0.5 still applies.
        Assert.Equal(new Color(1, 1, 0, 0.5f), y.Color);
        Assert.Equal((300 + 3 * 22) * s, y.X, 3);     // "Hi " is three 22-unit advances

        // Index 1 is the 'i'. Offsets are in canvas units with y up, so +10 takes 10 × 2/3 pixels
        // off the screen Y.
        label.CharacterOffsets[1] = new Vector2(0, 10);
        var moved = UIDraw.Collect().Glyphs[item.GlyphStart + 1];
        Assert.Equal(720 - 700 * s - 10 * s, moved.Y, 3);
    }

    [Fact]
    public void Label_RelaysOutOnlyWhenItChanges_AndReportsFit()
    {
        var canvas = UIFixture.Canvas();
        var label = UIFactory.CreateLabel("l", canvas.Transform, "Play", 36);
        label.RectTransform.SizeDelta = new Vector2(200, 50);
        Assert.True(label.Fits());
        var version = label.Version;
        var layout = label.Layout;

        // At the advance seen in the glyph test, 22 for size 40, twelve letters at size 36 need
        // about 238 units, more than the 200 available.
        label.Text = "Weitermachen";
        Assert.NotEqual(version, label.Version);
        Assert.False(label.Fits());
        label.AutoSize = true;
        label.MinFontSize = 12;
        Assert.True(label.Fits());
        Assert.True(label.DrawnFontSize < 36);
        // The layout object is reused for the new text, so a change shows in Version and not in
        // the reference.
        Assert.Same(layout, label.Layout);

        // With room for the full size again, AutoSize returns to 36: it shrinks from the set size
        // and not from the last drawn one.
        label.RectTransform.SizeDelta = new Vector2(400, 50);
        Assert.Equal(36, label.DrawnFontSize);
    }

    [Fact]
    public void ModelsOnTheUILayer_AreDrawnInTheirRectangle_InOrder()
    {
        var canvas = UIFixture.Canvas();
        // Being clear, the holder gives no item of its own. It only supplies the place and the
        // rectangle for the model.
        var holder = UIFixture.Box("charParent", canvas.Transform, 800, 400, 300, 300, Color.Clear);
        holder.RaycastTarget = false;
        var model = new GameObject("model", holder.Transform) { Layer = UILayers.UI };
        // A child of the model, which must be drawn with it and not listed as a separate item.
        new GameObject("model.part", model.Transform) { Layer = UILayers.UI };
        UIFixture.Box("overlay", canvas.Transform, 0, 0, 50, 50);
        var viewRect = UIFactory.CreateRect("preview", canvas.Transform);
        var view = viewRect.GameObject.AddComponent<UIModelView>();
        view.Target = model;

        var items = UIDraw.Collect().Items;
        Assert.Equal(new[] { "model", "overlay", "preview" }, items.Select(i => i.GameObject.Name));
        Assert.Equal(UIDrawKind.ModelView, items[2].Kind);
        Assert.Same(view, items[2].Source);
        Assert.Null(UIEvents.Raycast(UIFixture.Screen(900, 500)));   // the model itself is no raycast target
        Assert.Equal(UIDrawKind.Model, items[0].Kind);
        Assert.Equal(new UIRect(800, 1080 - 700, 300, 300), items[0].Rect);
        // The origin is the holder's lower left corner, on screen (800, 680), while Rect starts at
        // the upper left, (800, 380).
        Assert.Equal(new Vector2(800, 1080 - 400), items[0].Origin);
    }
}
