using System.Diagnostics;
using SeaSweep.Engine;
using SeaSweep.Engine.Storage;
using SeaSweep.Game;

namespace SeaSweep.Bench;

/// <summary>
/// The run scene simulated headless with the bot, as a session plays it: the first level of the process warms up,
/// then whole levels are played at the base speed; their frames are split into the normal run and the real bonus
/// section (the game's own bonus speed), and only levels the bot completed count. Also the first and the later
/// level builds.
/// </summary>
public static class RunBench
{
    const int FirstLevel = 3;
    const int MeasuredLevels = 6;
    const int MaxFramesPerLevel = 20_000;
    /// <summary>Levels each play-build process plays: the first build and six later ones.</summary>
    const int PlayBuildRuns = 7;

    /// <summary>SEASWEEP_BENCH_ALLOC=1 prints every run frame that allocates or takes over 1 ms, to find what did.</summary>
    static readonly bool ShowAllocatingFrames = Environment.GetEnvironmentVariable("SEASWEEP_BENCH_ALLOC") == "1";

    sealed class Sample
    {
        public readonly List<double> Ms = new(20_000);
        public long Allocated;
    }

    public static void Run(Figures figures)
    {
        Prepare(autoplay: true);

        // The first build of the process pays for loading and compiling the game's code.
        double firstBuild = Build(FirstLevel);
        PlayLevel(null, null, out _);

        var warmBuilds = new List<double>();
        var normal = new Sample();
        var bonus = new Sample();
        int completed = 0;
        for (int i = 1; i <= MeasuredLevels; i++)
        {
            warmBuilds.Add(Build(FirstLevel + i));
            PlayLevel(normal, bonus, out bool done);
            if (done) completed++;
        }
        GameSession.Autoplay = false;

        // The budgets are for the game as the play command runs it: its ReadyToRun build, in processes of its own. The
        // builds in this process, under the JIT, are printed beside them.
        figures.Info("level_build_ms_first_jit", firstBuild, "0.00");
        warmBuilds.Sort();
        figures.Info("level_build_ms_warm_median_jit", Figures.Quantile(warmBuilds, 0.5), "0.00");
        figures.Info("level_build_ms_warm_worst_jit", Figures.Quantile(warmBuilds, 1), "0.00");
        // Cold: straight into a level, as a tool or a test starts. The game starts at its splash, which rehearses the
        // run's code unseen while it shows; the budgets are for that start.
        var (coldFirst, coldWarm) = PlayBuildBuilds(rehearsed: false);
        coldWarm.Sort();
        figures.Info("level_build_ms_first_cold", coldFirst, "0.00");
        figures.Info("level_build_ms_warm_median_cold", Figures.Quantile(coldWarm, 0.5), "0.00");
        figures.Info("level_build_ms_warm_worst_cold", Figures.Quantile(coldWarm, 1), "0.00");
        var (first, warm) = PlayBuildBuilds(rehearsed: true);
        warm.Sort();
        figures.AtMost("level_build_ms_first", first, 50, "0.00");
        figures.Info("level_build_ms_warm_count", warm.Count, "0");
        figures.Info("level_build_ms_warm_median", Figures.Quantile(warm, 0.5), "0.00");
        figures.AtMost("level_build_ms_warm_worst", Figures.Quantile(warm, 1), 5, "0.00");
        figures.AtLeast("run_levels_completed", completed, MeasuredLevels, "0");
        Report(figures, "base", normal, medianBudget: double.NaN);
        Report(figures, "bonus", bonus, medianBudget: 0.25);
    }

    /// <summary>Warm level builds, each after a minute of play of the level before (for a profiler).</summary>
    public static void BuildsAfterPlay(Figures figures, int count)
    {
        Prepare(autoplay: true);
        var builds = new List<double>();
        for (int i = 0; i <= count; i++)
        {
            double ms = Build(FirstLevel + i % 12);
            if (i > 0) builds.Add(ms);
            for (int f = 0; f < 3600; f++)
            {
                InputState.BeginFrame();
                if (f % 30 == 29) InputState.TapKey(Key.Enter);
                GameLoop.Tick(1f / 60f);
            }
        }
        GameSession.Autoplay = false;
        builds.Sort();
        figures.Info("level_build_after_play_ms_median", Figures.Quantile(builds, 0.5), "0.00");
        figures.Info("level_build_after_play_ms_worst", Figures.Quantile(builds, 1), "0.00");
    }

    /// <summary>Warm level builds one after another, one frame each, without playing them.</summary>
    public static void Builds(Figures figures, int count)
    {
        Prepare(autoplay: false);
        Build(FirstLevel);
        var builds = new List<double>();
        int collections = GC.CollectionCount(0);
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 1; i <= count; i++)
        {
            builds.Add(Build(FirstLevel + i % 12));
            // The game shows at least one frame of each scene: it ends the frame's work (objects destroyed in
            // the build, starts), which builds back to back would otherwise pile up.
            GameLoop.Tick(1f / 60f);
        }
        figures.Info("level_build_gc_per_build", (double)(GC.CollectionCount(0) - collections) / count, "0.00");
        figures.Info("level_build_kb_per_build", (GC.GetAllocatedBytesForCurrentThread() - bytes) / 1024.0 / count, "0");
        builds.Sort();
        figures.Info("level_build_ms_warm_p90", Figures.Quantile(builds, 0.9), "0.00");
        figures.Info("level_build_ms_warm_median", Figures.Quantile(builds, 0.5), "0.00");
        figures.AtMost("level_build_ms_warm_worst", Figures.Quantile(builds, 1), 5, "0.00");
    }

    static void Report(Figures figures, string label, Sample sample, double medianBudget)
    {
        sample.Ms.Sort();
        figures.Info($"run_frames_{label}", sample.Ms.Count, "0");
        if (double.IsNaN(medianBudget)) figures.Info($"run_frame_ms_median_{label}", Figures.Quantile(sample.Ms, 0.5));
        else figures.AtMost($"run_frame_ms_median_{label}", Figures.Quantile(sample.Ms, 0.5), medianBudget);
        figures.AtMost($"run_frame_ms_p99_{label}", Figures.Quantile(sample.Ms, 0.99), 0.5);
        figures.AtMost($"run_frame_ms_worst_{label}", Figures.Quantile(sample.Ms, 1), 1);
        figures.AtMost($"run_alloc_bytes_per_frame_{label}", (double)sample.Allocated / Math.Max(1, sample.Ms.Count), 0, "0.0");
    }

    /// <summary>
    /// Run-scene builds of the play build (tools/play.sh makes it), headless: each process plays a few levels with the
    /// bot, and its log times every build. With <paramref name="rehearsed"/> the process first plays its unseen
    /// rehearsal, as the game does while its splash shows; without, it goes straight into the level, cold. The first
    /// build of a process is the best of the processes; the later ones (a played level torn down and the next one
    /// built) are all kept. Empty when no play build exists.
    /// </summary>
    static (double First, List<double> Warm) PlayBuildBuilds(bool rehearsed)
    {
        var warm = new List<double>();
        string? app = null;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "SeaSweep.sln"))) { app = Path.Combine(dir.FullName, "artifacts", "play", "SeaSweep.Desktop"); break; }
        if (app == null || !File.Exists(app))
        {
            Console.WriteLine("level build: no play build (tools/play.sh --help makes it); the play build's builds are not measured");
            return (double.NaN, warm);
        }
        var first = double.NaN;
        for (int run = 0; run < 3; run++)
        {
            var data = Path.Combine(Path.GetTempPath(), $"seasweep-bench-build-{Environment.ProcessId}-{run}");
            var psi = new ProcessStartInfo(app) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { "--headless", "--autoplay", "--scene", ScenesDataStore.GameScene, "--level", FirstLevel.ToString(System.Globalization.CultureInfo.InvariantCulture),
                "--soak", PlayBuildRuns.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", data })
                psi.ArgumentList.Add(a);
            if (rehearsed) psi.ArgumentList.Add("--rehearse-first");
            using (var p = Process.Start(psi)!)
            {
                p.StandardOutput.ReadToEnd();
                p.StandardError.ReadToEnd();
                p.WaitForExit();
            }
            var builds = new List<double>();
            var log = Path.Combine(data, "seasweep.log");
            foreach (var line in File.Exists(log) ? File.ReadLines(log) : Array.Empty<string>())
            {
                int at = line.IndexOf($"Scene {ScenesDataStore.GameScene} built in ", StringComparison.Ordinal);
                if (at < 0) continue;
                var number = line[(at + ScenesDataStore.GameScene.Length + 16)..].Split(' ')[0];
                if (double.TryParse(number, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out double ms)) builds.Add(ms);
            }
            try { Directory.Delete(data, true); } catch (IOException) { }
            if (builds.Count == 0) continue;
            if (double.IsNaN(first) || builds[0] < first) first = builds[0];
            warm.AddRange(builds.Skip(1));
        }
        return (first, warm);
    }

    /// <summary>A fresh world with a set-up store in memory, silent sounds and the game's scenes.</summary>
    static void Prepare(bool autoplay)
    {
        Log.ConsoleEnabled = false;
        Log.MinimumLevel = LogLevel.Warning;
        World.Reset();
        KeyValueStore.Current = new MemoryKeyValueStore();
        KeyValueStore.Current.SetInt("setupcomplete", 1);
        SoundLibrary.LoadSilent();
        GameSession.Autoplay = autoplay;
        GameScenes.RegisterAll();
    }

    static double Build(int level)
    {
        KeyValueStore.Current.SetInt("LevelNum", level);
        long t0 = Stopwatch.GetTimestamp();
        SceneManager.LoadSceneNow(ScenesDataStore.GameScene);
        return Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    }

    /// <summary>
    /// Plays the built level from the loading screen's start to its end. Frames of the run are timed and sorted by the
    /// runner's speed: above the base speed is the bonus section. A level completes when it ends without a fail.
    /// </summary>
    static void PlayLevel(Sample? normal, Sample? bonus, out bool completed)
    {
        bool started = false, ended = false, failed = false;
        Action onStart = () => started = true, onEnd = () => ended = true, onFail = () => failed = true;
        EventManager.StartRun.Subscribe(onStart);
        EventManager.RunEnded.Subscribe(onEnd);
        EventManager.FailRun.Subscribe(onFail);
        float baseSpeed = DataStore.GetBaseSpeed();
        try
        {
            for (int frame = 0; frame < MaxFramesPerLevel && !ended && !failed; frame++)
            {
                InputState.BeginFrame();
                if (!started && frame % 30 == 29) InputState.TapKey(Key.Enter); // the loading screen's start
                bool inRun = started;
                long a0 = GC.GetAllocatedBytesForCurrentThread();
                long t0 = Stopwatch.GetTimestamp();
                GameLoop.Tick(1f / 60f);
                double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                long bytes = GC.GetAllocatedBytesForCurrentThread() - a0;
                // The frame that crosses the finish saves the result and opens the end screen: the run is over.
                if (!inRun || ended) continue;
                var speed = TrackManager.Instance?.GetRunnerFollowSpeed() ?? baseSpeed;
                var into = speed > baseSpeed * 1.5f ? bonus : normal;
                if (into == null) continue;
                if (bytes > 0 && ShowAllocatingFrames) Console.WriteLine($"allocated: level {DataStore.GetCurrentLevelNum()}, frame {frame}, {bytes} B");
                if (ms > 1 && ShowAllocatingFrames) Console.WriteLine($"slow: level {DataStore.GetCurrentLevelNum()}, frame {frame}, {ms:0.00} ms, {GC.CollectionCount(0)} collections so far");
                into.Ms.Add(ms);
                into.Allocated += bytes;
            }
        }
        finally
        {
            EventManager.StartRun.Unsubscribe(onStart);
            EventManager.RunEnded.Unsubscribe(onEnd);
            EventManager.FailRun.Unsubscribe(onFail);
        }
        completed = ended && !failed;
    }
}
