/*
 * Runs the host without a window and judges it by its exit code, output, log file and dumped
 * store. The first class covers short runs: saving, seeding and refusing an unknown scene. The
 * second lets the game go on through scenes and levels, by itself or with the bot playing. Each
 * test has its own data folder, and where it starts the host again on that folder, the second
 * process sees only what the first left on disk. With --fixed-dt 0.0166667, 60 frames make one
 * second of game time.
 */
namespace SeaSweep.Desktop.Tests;

public class HeadlessHostTests
{
    /// <summary>
    /// The dump comes from a second process, so level 7 can only have reached it through the file.
    /// </summary>
    [Fact]
    public void SavedState_SurvivesARestart_AndDumpsSorted()
    {
        var dir = HostProcess.TempDir("restart");
        var first = HostProcess.Run(new[] { "--headless", "--scene", "Gallery", "--level", "7", "--frames", "5", "--data-dir", dir }, window: false);
        Assert.True(first.ExitCode == 0, first.Stdout + first.Stderr);

        var dump = HostProcess.Run(new[] { "--dump-store", "--data-dir", dir }, window: false);
        Assert.Equal(0, dump.ExitCode);
        var lines = dump.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Contains("LevelNum\tint\t7", lines);
        // Ordinal order of the keys alone, in which capitals come before small letters: "LevelNum"
        // stands before "currentLanguage".
        Assert.Equal(lines.OrderBy(l => l.Split('\t')[0], StringComparer.Ordinal), lines);
    }

    /// <summary>
    /// The value's text decides the stored type: 1234 becomes an int, 0.5 a float and Thai a
    /// string. A reader of the store relies on that type, so the dump is checked with it.
    /// </summary>
    [Fact]
    public void Set_SeedsTheStoreBeforeTheFirstScene()
    {
        var dir = HostProcess.TempDir("seed");
        var run = HostProcess.Run(new[] { "--headless", "--scene", "Gallery", "--frames", "2", "--data-dir", dir,
            "--set", "SandDollar=1234", "--set", "currentLanguage=Thai", "--set", "Speed=0.5" }, window: false);
        Assert.True(run.ExitCode == 0, run.Stdout + run.Stderr);
        var lines = HostProcess.Run(new[] { "--dump-store", "--data-dir", dir }, window: false).Stdout.Split('\n');
        Assert.Contains("SandDollar\tint\t1234", lines);
        Assert.Contains("currentLanguage\tstring\tThai", lines);
        Assert.Contains("Speed\tfloat\t0.5", lines);
    }

    /// <summary>
    /// A wrong scene name ends with exit code 2, apart from the 1 that a run with logged errors
    /// gives, and the list on stderr must name a scene that exists.
    /// </summary>
    [Fact]
    public void UnknownScene_IsRefusedWithTheListOfScenes()
    {
        var dir = HostProcess.TempDir("noscene");
        var r = HostProcess.Run(new[] { "--headless", "--scene", "Nowhere", "--data-dir", dir }, window: false);
        Assert.Equal(2, r.ExitCode);
        Assert.Contains("Gallery", r.Stderr);
    }
}

/// <summary>
/// Longer runs, in which scenes follow each other and the state one leaves behind is used by the
/// next.
/// </summary>
public class HeadlessRunTests
{
    /// <summary>
    /// 7,200 frames are two minutes of game time. The number of levels won in that time is not
    /// fixed; the test asks for at least one and derives the stored level from the count.
    /// </summary>
    [Fact]
    public void Level3_Autoplay_For7200Frames_FinishesIt_AndGoesOnThroughTheMenu()
    {
        var dir = HostProcess.TempDir("run3");
        var run = HostProcess.Run(new[] { "--headless", "--scene", "GameScene_Stable", "--autoplay", "--level", "3", "--frames", "7200", "--fixed-dt", "0.0166667", "--data-dir", dir }, window: false, timeoutSeconds: 300);
        // every scene of the loop is built now: nothing may fail, and the host exits 0
        Assert.True(run.ExitCode == 0, run.Stdout + run.Stderr);
        Assert.DoesNotContain("[Error]", run.Stdout + run.Stderr);
        var log = File.ReadAllText(Path.Combine(dir, "seasweep.log"));
        Assert.Contains("screen_main_menu", log);
        var dump = HostProcess.Run(new[] { "--dump-store", "--data-dir", dir }, window: false);
        // Single throws if the key is missing or listed twice, so this also checks that the level
        // was stored.
        var level = dump.Stdout.Split('\n').Single(l => l.StartsWith("LevelNum\t"));
        // each level won, from 3 on, advanced the stored level exactly once
        int wins = log.Split('\n').Count(l => l.Contains("runner_win, params: level:"));
        Assert.True(wins >= 1, log);
        // Two wins from level 3 must leave 5. A win that was saved twice, or not at all, breaks
        // the sum.
        Assert.Equal(3 + wins, int.Parse(level.Split('\t')[2]));
    }

    /// <summary>
    /// 1,200 frames are 20 seconds: 3 of splash and 12 of intro leave about 5 for the run, whose
    /// start shows as "Game Restarted" in the log. The second start gets 300 frames, or 5 seconds,
    /// enough to pass the splash and reach the menu.
    /// </summary>
    [Fact]
    public void AFreshFolder_GoesSplashIntroMenu_IntoLevel1_AndASecondStartGoesSplashMenu()
    {
        var dir = HostProcess.TempDir("firststart");
        // splash 3 s, the whole intro (12 s) and a moment in the run
        var first = HostProcess.Run(new[] { "--headless", "--frames", "1200", "--fixed-dt", "0.0166667", "--data-dir", dir }, window: false);
        Assert.True(first.ExitCode == 0, first.Stdout + first.Stderr);
        var log = File.ReadAllText(Path.Combine(dir, "seasweep.log"));
        Assert.Contains("screen_intro_scene, params: state:PlayedInFull", log);
        Assert.Contains("Game Restarted", log);
        Assert.DoesNotContain("[Error]", log);
        var dump = HostProcess.Run(new[] { "--dump-store", "--data-dir", dir }, window: false).Stdout.Split('\n');
        Assert.Contains("setupcomplete\tint\t1", dump);
        Assert.Contains("FirstRun\tint\t1", dump);

        // The log is removed so that the checks for missing entries below see the second start
        // alone.
        File.Delete(Path.Combine(dir, "seasweep.log"));
        var second = HostProcess.Run(new[] { "--headless", "--frames", "300", "--fixed-dt", "0.0166667", "--data-dir", dir }, window: false);
        Assert.True(second.ExitCode == 0, second.Stdout + second.Stderr);
        log = File.ReadAllText(Path.Combine(dir, "seasweep.log"));
        Assert.DoesNotContain("screen_intro_scene", log);
        Assert.Contains("screen_main_menu", log);
        Assert.DoesNotContain("Game Restarted", log);
    }

    /// <summary>
    /// Checks that the rehearsal before play disturbs nothing: it must report its time, must not
    /// stop early, and both soak runs must still print their result line.
    /// </summary>
    [Fact]
    public void RehearsedFirst_TheSoakStillPlays_AndTheLogTimesTheRehearsalAndEveryLevelBuild()
    {
        var dir = HostProcess.TempDir("rehearse");
        var run = HostProcess.Run(new[] { "--headless", "--autoplay", "--scene", SeaSweep.Game.ScenesDataStore.GameScene, "--level", "3", "--soak", "2", "--rehearse-first", "--data-dir", dir },
            window: false, timeoutSeconds: 300);
        Assert.True(run.ExitCode == 0, run.Stdout + run.Stderr);
        Assert.Equal(2, run.Stdout.Split('\n').Count(l => l.StartsWith("run level=")));
        var log = File.ReadAllText(Path.Combine(dir, "seasweep.log"));
        Assert.Matches(@"Code rehearsal done in \d+ ms", log);
        Assert.DoesNotContain("stopped early", log);
        // The first level's scene and the one after its run: the bench reads these.
        Assert.Equal(2, System.Text.RegularExpressions.Regex.Matches(log, $@"Scene {SeaSweep.Game.ScenesDataStore.GameScene} built in [0-9.]+ ms \(\d+ collections, \d+ full\)").Count);
        Assert.DoesNotContain("[Error]", log);
    }

    /// <summary>
    /// No frame count is given here, so the soak count decides how long the host plays.
    /// </summary>
    [Fact]
    public void Soak_TenRuns_OneLineEach_NoErrors()
    {
        var dir = HostProcess.TempDir("soak");
        var run = HostProcess.Run(new[] { "--headless", "--autoplay", "--level", "1", "--soak", "10", "--data-dir", dir }, window: false, timeoutSeconds: 600);
        Assert.True(run.ExitCode == 0, run.Stdout + run.Stderr);
        var lines = run.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => l.StartsWith("run ")).ToList();
        Assert.Equal(10, lines.Count);
        // Losing a level is a valid result, since the soak looks for errors and not for skill. The
        // pattern is anchored at both ends, so any extra or missing field fails.
        Assert.All(lines, l => Assert.Matches(@"^run level=\d+ result=(finished|failed) score=\d+ pearls=\d+ multiplier=\d+$", l));
        Assert.DoesNotContain("[Error]", run.Stdout + run.Stderr);
        var log = File.ReadAllText(Path.Combine(dir, "seasweep.log"));
        Assert.DoesNotContain("[Error]", log);
        // Looks for the word by itself as well, to catch an exception that was logged at a level
        // other than Error.
        Assert.DoesNotContain("Exception", log);
    }
}
