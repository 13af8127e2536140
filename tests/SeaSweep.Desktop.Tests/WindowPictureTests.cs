namespace SeaSweep.Desktop.Tests;

/// <summary>
/// What the window shows, checked region by region: a scene whose pixels are known, and the run's interface strip,
/// sand and water. A frame that is blank, mirrored, without its world or without its interface fails.
/// </summary>
[Collection(DisplayCollection.Name)]
public class WindowPictureTests
{
    static PngReader.Image Shot(string scene, int frames, params string[] extra)
    {
        Assert.True(!HostProcess.NeedsXvfb || HostProcess.HasXvfb, "no display and no xvfb-run: run tools/deps.sh test");
        var dir = HostProcess.TempDir("picture-" + scene);
        var png = Path.Combine(dir, "frame.png");
        var args = new List<string> { "--scene", scene, "--frames", frames.ToString(), "--fixed-dt", "0.0166667", "--screenshot", png, "--data-dir", dir, "--no-sound" };
        args.AddRange(extra);
        var r = HostProcess.Run(args, window: true);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Stdout}\n{r.Stderr}");
        Assert.True(File.Exists(png), "no screenshot written\n" + r.Stdout + r.Stderr);
        var img = PngReader.Read(png);
        Assert.Equal((1280, 720), (img.Width, img.Height));
        return img;
    }

    static void Near(PngReader.Image img, int x, int y, (int R, int G, int B) want, string what)
    {
        var got = img.At(x, y);
        bool ok = Math.Abs(got.R - want.R) <= 30 && Math.Abs(got.G - want.G) <= 30 && Math.Abs(got.B - want.B) <= 30;
        Assert.True(ok, $"{what} at ({x}, {y}): {got}, expected about {want}");
    }

    /// <summary>The share of a region's pixels that pass a test.</summary>
    static double Share(PngReader.Image img, int x0, int y0, int x1, int y1, Func<(byte R, byte G, byte B), bool> test)
    {
        int n = 0, hit = 0;
        for (int y = y0; y < y1; y += 2)
            for (int x = x0; x < x1; x += 2)
            {
                n++;
                if (test(img.At(x, y))) hit++;
            }
        return (double)hit / n;
    }

    // A glowing colour shows at 1.25 times its value, clipped.
    static (int, int, int) Glow(SeaSweep.Engine.Color c) =>
        ((int)Math.Min(255, c.R * 1.25f * 255), (int)Math.Min(255, c.G * 1.25f * 255), (int)Math.Min(255, c.B * 1.25f * 255));

    static (int, int, int) Flat(SeaSweep.Engine.Color c) => ((int)(c.R * 255), (int)(c.G * 255), (int)(c.B * 255));

    [Fact]
    public void KnownScene_CubesOnTheirSides_InterfaceBlockInItsCorner_BackgroundBetween()
    {
        var img = Shot(Rendering.RenderCheckScene.Name, 5);
        Near(img, 507, 360, Glow(Rendering.RenderCheckScene.Left), "the red cube (left)");
        Near(img, 772, 360, Glow(Rendering.RenderCheckScene.Right), "the green cube (right)");
        Near(img, 100, 670, Flat(Rendering.RenderCheckScene.Block), "the interface block");
        // Between and around them the background, darker towards the bottom, down to the last row.
        var bg = Flat(Rendering.RenderCheckScene.Background);
        Near(img, 640, 360, bg, "the background between the cubes");
        Near(img, 1200, 715, ((int)(bg.Item1 * 0.8f), (int)(bg.Item2 * 0.8f), (int)(bg.Item3 * 0.8f)), "the bottom row");
        Assert.True(img.At(640, 5).B > img.At(640, 715).B + 20, "the background is lighter towards the top");
    }

    [Fact]
    public void RunScene_ShowsTheInterfaceStrip_OverWaterAndSand()
    {
        var img = Shot("GameScene_Stable", 240, "--level", "5", "--autoplay");
        // The level strip at the top centre: a dark panel with light marks (level number, stars, bottle).
        double panel = Share(img, 400, 35, 880, 85, p => Math.Max(p.R, Math.Max(p.G, p.B)) < 90);
        double marks = Share(img, 380, 30, 940, 95, p => p.R > 170 && p.G > 170 && p.B > 170);
        Assert.True(panel > 0.4, $"the level strip's panel covers {panel:P0} of its place");
        Assert.True(marks > 0.004, $"light marks on the strip: {marks:P1}");
        // Above the horizon the water, below it the sand, across the whole width.
        double water = Share(img, 0, 130, 1280, 220, p => p.B > p.R + 40);
        double sand = Share(img, 0, 600, 1280, 720, p => p.R > p.B + 10 && p.G > 120);
        Assert.True(water > 0.6, $"blue water above the horizon: {water:P0}");
        Assert.True(sand > 0.5, $"warm sand below it: {sand:P0}");
    }

    [Fact]
    public void WorldTexts_ShowInOpenWater_AndAreHiddenByWhatStandsInFront()
    {
        var img = Shot(Rendering.RenderCheckScene.Name, 5);
        static bool Yellow((byte R, byte G, byte B) p) => p.R > 200 && p.G > 170 && p.B < 90;
        // The open one high in the middle, about 80 pixels tall.
        double open = Share(img, 560, 170, 720, 260, Yellow);
        Assert.True(open > 0.08, $"the open text covers {open:P1} of its place");
        // The one behind the left cube: not a yellow pixel on the cube.
        double hidden = Share(img, 470, 325, 545, 395, Yellow);
        Assert.True(hidden == 0, $"the text behind the cube shows through it: {hidden:P1}");
        Near(img, 507, 360, Glow(Rendering.RenderCheckScene.Left), "the red cube (left)");
    }
}
