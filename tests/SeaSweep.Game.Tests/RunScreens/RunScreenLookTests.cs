using System.Numerics;
using SeaSweep.Engine;
using SeaSweep.Engine.UI;
using SeaSweep.Game;

namespace SeaSweep.Game.Tests.RunScreens;

/// <summary>Small things a player sees on the run's screens: readable captions on yellow, a badge clear of its caption.</summary>
public class RunScreenLookTests : RunScreensTestBase
{
    static float Luminance(Color c)
    {
        static float Lin(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        return 0.2126f * Lin(c.R) + 0.7152f * Lin(c.G) + 0.0722f * Lin(c.B);
    }

    /// <summary>The contrast ratio of two colours, 1 (none) to 21 (black on white).</summary>
    static float Contrast(Color a, Color b)
    {
        float la = Luminance(a), lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    /// <summary>The nearest opaque image an element is drawn on (its ground), if any.</summary>
    static Image? Ground(GameObject go)
    {
        for (var t = go.Transform.Parent; t != null; t = t.Parent)
        {
            var img = t.GameObject.GetComponent<Image>();
            if (img != null && img.Color.A >= 0.9f) return img;
        }
        return null;
    }

    [Fact]
    public void EveryCaptionAndIconOnYellow_IsDarkInk_WithAContrastOfAtLeastFourAndAHalf()
    {
        BuildScreens();
        Assert.True(Contrast(UiKit.TextLight, UiKit.Accent) < 2f); // what was there: white on yellow
        int checkedOnYellow = 0;
        foreach (var label in World.FindObjectsOfType<Label>(true))
        {
            var ground = Ground(label.GameObject);
            if (ground == null || ground.Color != UiKit.Accent) continue;
            checkedOnYellow++;
            Assert.True(Contrast(label.Color, ground.Color) >= 4.5f, $"{label.GameObject.Name} under {ground.GameObject.Name}: {Contrast(label.Color, ground.Color):0.0}");
        }
        foreach (var icon in World.FindObjectsOfType<Image>(true))
        {
            if (icon.GameObject.Name != "Icon") continue;
            var ground = Ground(icon.GameObject);
            if (ground == null || ground.Color != UiKit.Accent) continue;
            checkedOnYellow++;
            Assert.True(Contrast(icon.Color, ground.Color) >= 4.5f, $"icon under {ground.GameObject.Name}");
        }
        // Collect half and its icon, Collect and its icon, the yellow countdown number.
        Assert.True(checkedOnYellow >= 5, $"only {checkedOnYellow} elements on yellow");
    }

    [Theory]
    [InlineData(Languages.English)]
    [InlineData(Languages.Vietnamese)]
    [InlineData(Languages.German)]
    public void TheCollectHalfAmount_StaysClearOfTheCaption_AndOfTheMessageAbove(Languages language)
    {
        BuildScreens(language: language);
        Ui.failRunPanel!.SetActive(true);
        Ui.failCollectPanel!.SetActive(true);
        var half = ButtonNamed("CollectHalf");
        var caption = UiKit.CaptionOf(half)!;
        var badge = half.Transform.Find("Amount")!.GameObject.GetComponent<RectTransform>()!.GetWorldRect();
        Assert.False(badge.Overlaps(caption.RectTransform.GetWorldRect()), $"badge {badge} over caption {caption.RectTransform.GetWorldRect()}");
        Assert.False(badge.Overlaps(Ui.desc!.RectTransform.GetWorldRect()), $"badge {badge} over the message");
        Assert.NotEqual("", caption.Text);
    }
}
