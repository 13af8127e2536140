/*
 * Starts the built game as a separate process through HostProcess and judges it by exit code,
 * output and screenshot. The scene and sound tests need a window, real or under Xvfb, and give
 * each run its own temporary directory. The two option tests run without a window and read only
 * the exit code and the printed text.
 */
using SeaSweep.Game;

namespace SeaSweep.Desktop.Tests;

[Collection(DisplayCollection.Name)]
public class WindowSmokeTests
{
    public static TheoryData<string> Scenes()
    {
        // Registration must come first, because the theory takes its cases from the registered
        // names and would have none of the game's scenes otherwise.
        GameScenes.RegisterAll();
        var data = new TheoryData<string>();
        foreach (var name in SeaSweep.Engine.SceneManager.RegisteredNames) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void EveryScene_Renders120Frames_AndTheNonBlankPicture(string scene)
    {
        Assert.True(!HostProcess.NeedsXvfb || HostProcess.HasXvfb, "no display and no xvfb-run: run tools/deps.sh test");
        var dir = HostProcess.TempDir("smoke-" + scene);
        var png = Path.Combine(dir, "frame.png");
        // The fixed step makes 120 frames equal about two seconds of game time, however slowly the
        // machine draws.
        var r = HostProcess.Run(new[] { "--scene", scene, "--frames", "120", "--fixed-dt", "0.0166667", "--screenshot", png, "--data-dir", dir, "--no-sound", "--autoplay" }, window: true);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Stdout}\n{r.Stderr}");
        Assert.DoesNotContain("[Error]", r.Stderr + r.Stdout);
        Assert.True(File.Exists(png), "no screenshot written\n" + r.Stdout + r.Stderr);
        var img = PngReader.Read(png);
        Assert.Equal(1280, img.Width);
        Assert.True(PngReader.DistinctColours(img) > 40, $"the picture of {scene} looks blank");
    }

    [Fact]
    public void WithANullSoundDevice_SoundsPlayWithoutError()
    {
        Assert.True(!HostProcess.NeedsXvfb || HostProcess.HasXvfb, "no display and no xvfb-run");
        var home = HostProcess.TempDir("alsa-null");
        // HOME points at this directory, so ALSA reads this file and plays into its null device;
        // the sound path runs without a sound card.
        File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        var r = HostProcess.Run(new[] { "--scene", "Gallery", "--frames", "90", "--data-dir", Path.Combine(home, "data"), "--sound-check" }, window: true,
            env: new Dictionary<string, string?> { ["HOME"] = home });
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Stdout}\n{r.Stderr}");
        Assert.DoesNotContain("No sound device", r.Stdout + r.Stderr);
        Assert.DoesNotContain("[Error]", r.Stdout + r.Stderr);
        Assert.Contains("Sound check: played", r.Stdout);
    }

    [Fact]
    public void Help_ListsTheOptions()
    {
        var r = HostProcess.Run(new[] { "--help" }, window: false);
        Assert.Equal(0, r.ExitCode);
        foreach (var o in new[] { "--scene", "--level", "--data-dir", "--frames", "--fixed-dt", "--screenshot", "--size", "--headless", "--dump-store", "--autoplay" })
            Assert.Contains(o, r.Stdout);
    }

    [Fact]
    public void BadOption_IsRefusedWithAClearLine()
    {
        // One number is not a valid size; the refusal must give exit code 2 and name the option on
        // stderr.
        var r = HostProcess.Run(new[] { "--size", "12" }, window: false);
        Assert.Equal(2, r.ExitCode);
        Assert.Contains("--size", r.Stderr);
    }
}
