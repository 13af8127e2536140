/*
 * Runs the desktop host as a child process on the recycle factory and compares what it logs, what
 * it stores and what it draws. Two tests end the host about two seconds into recycling and expect
 * the store to hold the final balances already, not some halfway count. Payout takes the announced
 * amounts from the log and Dump reads the store through a second host process, started after the
 * first has ended. The pearls differ from run to run, so the expected pearl balance is built from
 * the log.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;

namespace SeaSweep.Desktop.Tests;

/// <summary>The recycle factory in the real host: a killed or closed window mid-recycling, a bot's level 5, its pictures.</summary>
[Collection(DisplayCollection.Name)]
public class FactoryHostTests
{
    /// <summary>
    /// A first start leaves both flags at 1 once it is through the intro; seeding them makes a new
    /// folder behave like one already played in.
    /// </summary>
    static readonly string[] SetUp = { "--set", "setupcomplete=1", "--set", "FirstRun=1" };

    /// <summary>
    /// Each dumped line is key, type and value split by tabs, and the type is dropped: "SandDollar,
    /// int, 125" becomes "SandDollar" with "125". Values stay strings, so callers compare them with
    /// strings. A key that appeared twice would make ToDictionary throw.
    /// </summary>
    static Dictionary<string, string> Dump(string dir)
    {
        var r = HostProcess.Run(new[] { "--dump-store", "--data-dir", dir }, window: false);
        Assert.Equal(0, r.ExitCode);
        return r.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => l.Split('\t'))
            .ToDictionary(f => f[0], f => f[2]);
    }

    /// <summary>The payout line the factory logs at the press: material, sand dollars, pearls paid.</summary>
    static (int Material, int SandDollars, int Pearls) Payout(string log)
    {
        // Match returns the first payout line, so this suits runs that visit the factory once.
        var m = Regex.Match(log, @"RecycleFactory: (\d+) material recycled into (\d+) sand dollars and (\d+) pearls");
        Assert.True(m.Success, "no payout line in the log:\n" + log);
        return (int.Parse(m.Groups[1].Value), int.Parse(m.Groups[2].Value), int.Parse(m.Groups[3].Value));
    }

    /// <summary>
    /// Starts the process itself instead of through HostProcess.Run, because it has to watch the
    /// log and kill the host while it is still running.
    /// </summary>
    [Fact]
    public void KilledTwoSecondsIntoRecycling_TheStoreHoldsTheFinalBalances()
    {
        Assert.True(!HostProcess.NeedsXvfb || HostProcess.HasXvfb, "no display and no xvfb-run: run tools/deps.sh test");
        var dir = HostProcess.TempDir("factory-kill");
        var log = Path.Combine(dir, "seasweep.log");
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // With xvfb-run, dotnet is the last argument of the wrapper; without it, dotnet is the
        // program itself. In both cases the host's DLL comes next, so the rest of the argument
        // list is shared.
        if (HostProcess.NeedsXvfb)
        {
            psi.FileName = "/usr/bin/xvfb-run";
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet" }) psi.ArgumentList.Add(a);
        }
        else psi.FileName = "dotnet";
        psi.ArgumentList.Add(HostProcess.HostDll);
        // The frame count must outlast the start, the bot's press and the two seconds after it, or
        // the host would end by itself and the HasExited check below would fail.
        foreach (var a in new[] { "--scene", "RecycleFactoryScene", "--autoplay", "--no-sound", "--data-dir", dir, "--frames", "3600" }) psi.ArgumentList.Add(a);
        foreach (var a in SetUp.Concat(new[] { "--set", "UnrecycledMaterial=85", "--set", "SandDollar=40", "--set", "Pearl=6" })) psi.ArgumentList.Add(a);

        using var child = Process.Start(psi)!;
        _ = child.StandardOutput.ReadToEndAsync();
        _ = child.StandardError.ReadToEndAsync();
        try
        {
            var clock = Stopwatch.StartNew();
            string text = "";
            // The loop ends on the log entry, on the host's exit or after 60 seconds. The last
            // text read is kept, so the assertion after it can tell these apart and show the log.
            while (clock.Elapsed < TimeSpan.FromSeconds(60) && !child.HasExited)
            {
                text = File.Exists(log) ? ReadShared(log) : "";
                if (text.Contains("factory_recycle_trash")) break;
                Thread.Sleep(20);
            }
            Assert.True(text.Contains("factory_recycle_trash"), "the factory never started recycling:\n" + text);
            Thread.Sleep(2000);
            Assert.False(child.HasExited, "the host ended before it could be killed");
        }
        finally
        {
            // Under xvfb-run the child is only the wrapper and the game is one of its descendants,
            // so the whole tree must die; otherwise the game could go on writing to the store.
            // Being in a finally block, this also cleans up after a failed assertion.
            if (!child.HasExited) child.Kill(entireProcessTree: true);
            child.WaitForExit();
        }

        // The payout is one sand dollar per material: 85 seeded material on top of 40 sand dollars
        // gives 125. The pearls are the 6 seeded plus what the log says was paid.
        var (material, sand, pearls) = Payout(ReadShared(log));
        Assert.Equal((85, 85), (material, sand));
        var store = Dump(dir);
        Assert.Equal(("0", "125", (6 + pearls).ToString()), (store["UnrecycledMaterial"], store["SandDollar"], store["Pearl"]));
        Assert.Equal("0", store["RecycleFactoryReached"]);
    }

    /// <summary>
    /// Same promise as the kill test, but for a host that ends in the normal way, when its frames
    /// run out. It is headless and uses a fixed time step, so it needs no display and the press
    /// falls on a known frame: 210 frames are 3.5 seconds, and 3 + 120 sand dollars make 123.
    /// </summary>
    [Fact]
    public void ClosedTwoSecondsIntoRecycling_TheStoreHoldsTheFinalBalances()
    {
        var dir = HostProcess.TempDir("factory-close");
        // the bot presses Recycle at 1.5 s (frame 90); the window closes 2 s later
        var r = HostProcess.Run(new[] { "--headless", "--scene", "RecycleFactoryScene", "--autoplay", "--frames", "210", "--fixed-dt", "0.0166667", "--data-dir", dir,
            "--set", "UnrecycledMaterial=120", "--set", "SandDollar=3", "--set", "Pearl=0" }.Concat(SetUp), window: false);
        Assert.True(r.ExitCode == 0, r.Stdout + r.Stderr);
        var log = File.ReadAllText(Path.Combine(dir, "seasweep.log"));
        Assert.DoesNotContain("[Error]", log);
        var (_, _, pearls) = Payout(log);
        Assert.InRange(pearls, 0, 5);
        var store = Dump(dir);
        Assert.Equal(("0", "123", pearls.ToString()), (store["UnrecycledMaterial"], store["SandDollar"], store["Pearl"]));
    }

    [Fact]
    public void ABotsLevel5_EndsInTheFactory_WhichRecyclesAndLeavesForTheMenuAtLevel6()
    {
        var dir = HostProcess.TempDir("factory-level5");
        // level 5 and its end screen take about 3,300 frames, the factory about 500; the menu starts level 6 at once,
        // which pays nothing until it ends, well after 4,400 frames
        var r = HostProcess.Run(new[] { "--headless", "--scene", "GameScene_Stable", "--autoplay", "--level", "5", "--frames", "4400", "--fixed-dt", "0.0166667",
            "--data-dir", dir }, window: false, timeoutSeconds: 300);
        Assert.True(r.ExitCode == 0, r.Stdout + r.Stderr);
        var log = File.ReadAllText(Path.Combine(dir, "seasweep.log"));
        Assert.DoesNotContain("[Error]", log);
        var order = new[] { "runner_win, params: level:5", "screen_recycle_factory", "factory_recycle_trash", "screen_main_menu", "runner_start, params: level:6" };
        int at = 0;
        // Each search starts where the previous step was found, so the steps must appear in this
        // order. A menu entry logged before the factory, for example, does not count as leaving
        // it.
        foreach (var step in order)
        {
            int i = log.IndexOf(step, at, StringComparison.Ordinal);
            Assert.True(i >= 0, $"'{step}' missing after position {at} in the log:\n{log}");
            at = i;
        }
        // A win in level 6 could add to the balances after the factory's line, and the comparison
        // with the store below would no longer hold.
        Assert.DoesNotContain("runner_win, params: level:6", log);

        var (material, sand, pearls) = Payout(log);
        Assert.True(material > 0, "the bot collected nothing in five levels");
        Assert.Equal(material, sand);
        // If this line were missing, the groups would be empty strings and the comparisons with
        // the stored numbers would fail, so no separate check of the match is needed.
        var balances = Regex.Match(log, @"balances now (\d+) sand dollars, (\d+) pearls");
        var store = Dump(dir);
        Assert.Equal("6", store["LevelNum"]);
        Assert.Equal("0", store["UnrecycledMaterial"]);
        Assert.Equal(balances.Groups[1].Value, store["SandDollar"]);
        Assert.Equal(balances.Groups[2].Value, store["Pearl"]);
        Assert.Equal("0", store["RecycleFactoryReached"]);
        // At most five pearls per hundred material, rounded down by integer division: 85 material
        // allows 4, and 19 allows none.
        Assert.InRange(pearls, 0, material * 5 / 100);
    }

    [Theory]
    [InlineData("1280x720")]
    [InlineData("1920x1080")]
    public void ThePictures_ShowTheControls_WhileWaiting_AndTheLitMachine_WhileRecycling(string size)
    {
        Assert.True(!HostProcess.NeedsXvfb || HostProcess.HasXvfb, "no display and no xvfb-run: run tools/deps.sh test");
        int w = int.Parse(size.Split('x')[0]), h = int.Parse(size.Split('x')[1]);
        // Runs the scene in a fresh folder for a set number of frames and returns the screenshot,
        // after checking the exit code, the output and the picture size. Without autoplay nobody
        // presses Recycle, so the scene stays in its waiting state.
        PngReader.Image Shot(string name, int frames, bool autoplay)
        {
            var dir = HostProcess.TempDir("factory-" + name);
            var png = Path.Combine(dir, name + ".png");
            var args = new List<string> { "--scene", "RecycleFactoryScene", "--frames", frames.ToString(), "--fixed-dt", "0.0166667", "--screenshot", png,
                "--data-dir", dir, "--no-sound", "--size", size, "--set", "UnrecycledMaterial=100", "--set", "SandDollar=300" };
            args.AddRange(SetUp);
            if (autoplay) args.Add("--autoplay");
            var r = HostProcess.Run(args, window: true);
            Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Stdout}\n{r.Stderr}");
            Assert.DoesNotContain("[Error]", r.Stdout + r.Stderr);
            var img = PngReader.Read(png);
            Assert.Equal((w, h), (img.Width, img.Height));
            return img;
        }

        // Every channel must lie within the tolerance by itself. With 25, a red of 244 accepts 219
        // and up. The bytes widen to int before the subtraction, so a negative difference is no
        // problem for Abs.
        static bool Near((byte R, byte G, byte B) p, (int R, int G, int B) c, int tolerance = 40) =>
            Math.Abs(p.R - c.R) <= tolerance && Math.Abs(p.G - c.G) <= tolerance && Math.Abs(p.B - c.B) <= tolerance;

        // Waiting: the yellow Recycle button at the bottom middle, the light speech bubble at the upper left.
        var waiting = Shot("waiting", 60, autoplay: false);
        // Sample points are given for 1920x1080 and scaled to the tested size, multiplying first
        // so that integer division loses less than a pixel. At 1280x720 the point (1170, 900)
        // becomes (780, 600).
        var recycle = waiting.At(w * 1170 / 1920, h * 900 / 1080);
        Assert.True(Near(recycle, (244, 181, 48), 25), $"the Recycle button reads {recycle}");
        var bubble = waiting.At(w * 220 / 1920, h * 200 / 1080);
        Assert.True(Near(bubble, (237, 247, 250), 25), $"the speech bubble reads {bubble}");

        // Mid-recycle, two seconds after the bot's press: the buttons are gone and the doorway glows with the drum.
        var running = Shot("running", 210, autoplay: true);
        // 210 frames are 3.5 seconds, two after the press at 1.5. The ring's glow is tested as a
        // bright green and blue with less red, not as one exact colour.
        var drum = running.At(w * 892 / 1920, h * 470 / 1080);
        Assert.True(drum.G > 170 && drum.B > 170 && drum.R < 200, $"the drum ring reads {drum}");
        // The same pixel that showed the yellow button in the waiting picture must now show
        // something else.
        var below = running.At(w * 1170 / 1920, h * 900 / 1080);
        Assert.False(Near(below, (244, 181, 48), 25), $"the Recycle button still shows: {below}");
    }

    /// <summary>
    /// Reads the log while the host may still have it open for writing. File.ReadAllText shares the
    /// file for reading only and can be refused while a writer holds it.
    /// </summary>
    static string ReadShared(string path)
    {
        using var s = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(s);
        return reader.ReadToEnd();
    }
}
