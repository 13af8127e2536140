using System.Text.RegularExpressions;

namespace SeaSweep.Desktop.Tests;

/// <summary>The shop open in a real window: its creature previews drawn, and drawn once rather than every frame.</summary>
[Collection(DisplayCollection.Name)]
public class ShopPreviewTests
{
    static (PngReader.Image Picture, int Renders, int Passes, int Frames) OpenShop(string tab, int frames)
    {
        Assert.True(!HostProcess.NeedsXvfb || HostProcess.HasXvfb, "no display and no xvfb-run: run tools/deps.sh test");
        var dir = HostProcess.TempDir("shop-" + tab);
        var png = Path.Combine(dir, "shop.png");
        var r = HostProcess.Run(new[] { "--scene", "MainMenuScene", "--level", "3", "--frames", frames.ToString(), "--fixed-dt", "0.0166667",
            "--screenshot", png, "--data-dir", Path.Combine(dir, "data"), "--no-sound", "--press", "ShopButton", "--press", tab }, window: true);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Stdout}\n{r.Stderr}");
        Assert.DoesNotContain("[Error]", r.Stdout + r.Stderr);
        var m = Regex.Match(r.Stdout, @"Model previews: (\d+) renders in (\d+) passes over (\d+) frames");
        Assert.True(m.Success, "no preview line\n" + r.Stdout);
        return (PngReader.Read(png), int.Parse(m.Groups[1].Value), int.Parse(m.Groups[2].Value), int.Parse(m.Groups[3].Value));
    }

    [Fact]
    public void StillCreatureCards_RenderOnce_AndShowTheStarterInItsColours()
    {
        var (img, renders, passes, frames) = OpenShop("CharactersTab", 150);
        // Before the shop opens (frame 20) the menu's creature turns and renders each frame; then six still cards render once each.
        Assert.True(renders <= 40, $"{renders} preview renders in {frames} frames: the still cards render again and again");
        Assert.True(passes <= 30, $"{passes} render passes for {renders} renders: the previews are not drawn in one pass");
        // The owned turtle in the first card is green; the locked creatures beside it are dark silhouettes.
        int green = 0, dark = 0;
        for (int y = 195; y < 315; y++)
            for (int x = 80; x < 430; x++)
            {
                var (r, g, b) = img.At(x, y);
                if (g > r + 50 && g > b + 30) green++;
            }
        for (int y = 195; y < 315; y++)
            for (int x = 470; x < 815; x++)
            {
                var (r, g, b) = img.At(x, y);
                if (r < 30 && g < 40 && b < 50) dark++;
            }
        Assert.True(green > 300, $"only {green} green pixels where the turtle stands");
        Assert.True(dark > 300, $"only {dark} dark pixels where the locked dolphin stands");
    }

    [Fact]
    public void TurningAccessoryCards_RefreshAFewAFrame_InOnePass()
    {
        var (_, renders, passes, frames) = OpenShop("AccessoriesTab", 150);
        // Twelve cards turn without end; at most four refresh a frame, all in the frame's single atlas pass.
        Assert.True(renders <= 20 + 12 * 2 + 4 * frames, $"{renders} renders in {frames} frames");
        Assert.True(passes <= frames + 2, $"{passes} passes in {frames} frames: more than one a frame");
    }
}
