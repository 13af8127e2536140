using System.Diagnostics;
using System.Globalization;
using SeaSweep.Engine;
using SeaSweep.Engine.Storage;
using SeaSweep.Game;

namespace SeaSweep.Bench;

/// <summary>The run scene simulated headless with the bot: frame time and allocation at the base speed and at 5×, and the level build time.</summary>
public static class RunBench
{
    public static void Run(TextWriter output)
    {
        Log.ConsoleEnabled = false;
        Log.MinimumLevel = LogLevel.Warning;
        World.Reset();
        KeyValueStore.Current = new MemoryKeyValueStore();
        KeyValueStore.Current.SetInt("setupcomplete", 1);
        SoundLibrary.LoadSilent();
        GameSession.Autoplay = true;
        GameScenes.RegisterAll();
        var ci = CultureInfo.InvariantCulture;

        var builds = new List<double>();
        for (int i = 0; i < 7; i++)
        {
            KeyValueStore.Current.SetInt("LevelNum", 3 + i);
            long t0 = Stopwatch.GetTimestamp();
            SceneManager.LoadSceneNow(ScenesDataStore.GameScene);
            builds.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
        }
        builds.Sort();
        output.WriteLine(string.Create(ci, $"level_build_ms={builds[builds.Count / 2]:0.00}"));

        foreach (var (label, speed) in new[] { ("base", 25f), ("bonus", 125f) })
        {
            RunSettings.FollowSpeed = speed;
            var (median, p99, alloc) = speed > 100 ? Measure(warmFrames: 120, frames: 360) : Measure(warmFrames: 600, frames: 1800);
            output.WriteLine(string.Create(ci, $"run_frame_ms_median_{label}={median:0.000}"));
            output.WriteLine(string.Create(ci, $"run_frame_ms_p99_{label}={p99:0.000}"));
            output.WriteLine(string.Create(ci, $"run_alloc_bytes_per_frame_{label}={alloc:0.0}"));
        }
        RunSettings.FollowSpeed = 25f;
        GameSession.Autoplay = false;
    }

    /// <summary>Frames of one level after a warm-up: the bot plays level 4 (track, waste, obstacles, the bonus section).</summary>
    static (double Median, double P99, double Alloc) Measure(int warmFrames, int frames)
    {
        KeyValueStore.Current.SetInt("LevelNum", 4);
        SceneManager.LoadSceneNow(ScenesDataStore.GameScene);
        bool ended = false;
        EventManager.RunEnded.Subscribe(() => ended = true);
        EventManager.FailRun.Subscribe(() => ended = true);
        var times = new List<double>(frames);
        long allocated = 0;
        int total = 0;
        while (!ended && times.Count < frames)
        {
            total++;
            InputState.BeginFrame();
            if (total % 60 == 0) Tap();
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            GameLoop.Tick(1f / 60f);
            double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            long a1 = GC.GetAllocatedBytesForCurrentThread();
            if (total > warmFrames)
            {
                times.Add(ms);
                allocated += a1 - a0;
            }
        }
        EventManager.ClearAll();
        times.Sort();
        return (times[times.Count / 2], times[(int)(times.Count * 0.99)], (double)allocated / Math.Max(1, times.Count));
    }

    /// <summary>The loading screen's start: a tap, as a player would give it.</summary>
    static void Tap() => InputState.TapKey(Key.Enter);
}
