/*
 * Measures the time and allocation of GameLoop.Tick over a crowded world. Run builds the scene,
 * ticks it through a warm-up, then times each frame and hands the median, p99 and bytes per frame
 * to Figures. The world is static state shared by the process, so it is reset before the build and
 * again at the end.
 */
using System.Diagnostics;
using System.Numerics;
using SeaSweep.Engine;

namespace SeaSweep.Bench;

/// <summary>One engine frame with 2,000 active behaviours, 500 running tweens and 200 trigger volumes, after warm-up.</summary>
public static class EngineBench
{
    sealed class Spinner : Behaviour
    {
        float _angle;
        protected override void Update()
        {
            _angle += Time.DeltaTime * 30f;
            Transform.LocalRotation = MathX.Euler(0, _angle, 0);
        }
    }

    public static void Run(Figures figures)
    {
        Log.ConsoleEnabled = false;
        World.Reset();
        var root = new GameObject("root");
        for (int i = 0; i < 2000; i++)
        {
            var go = new GameObject("b" + i, root.Transform);
            go.Transform.LocalPosition = new Vector3(i % 50, 0, i / 50);
            go.AddComponent<Spinner>();
        }
        for (int i = 0; i < 200; i++)
        {
            var v = new GameObject("volume" + i) { Tag = i % 2 == 0 ? "Plastic" : "Obstacle" };
            // Three lanes at x = -7.5, 0 and 7.5, one volume every 8 units of z, so the last (i =
            // 199) sits at z = 1592.
            v.Transform.Position = new Vector3((i % 3 - 1) * 7.5f, 10, i * 8f);
            v.AddComponent(new BoxCollider { Size = new Vector3(2, 2, 2) });
        }
        var player = new GameObject("player");
        player.AddComponent(new BoxCollider { Size = new Vector3(2, 2, 2) });
        player.AddComponent<TriggerBody>();
        player.AddComponent<Runner>();

        var targets = new GameObject[500];
        for (int i = 0; i < 500; i++)
        {
            targets[i] = new GameObject("t" + i);
            // Endless yoyo loops keep the tweens running through the measurement; durations from
            // 1.0 to 1.6 s spread out their turning points.
            Tweens.MoveLocal(targets[i].Transform, new Vector3(i % 10, 5, 0), 1f + (i % 7) * 0.1f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }

        const float dt = 1f / 60f;
        for (int i = 0; i < 600; i++) GameLoop.Tick(dt);

        int frames = 3000;
        var times = new double[frames];
        // Read after the times array is allocated and again before the sort, so neither counts
        // against the frames. Only this thread's allocations are seen.
        long allocBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            GameLoop.Tick(dt);
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        long alloc = GC.GetAllocatedBytesForCurrentThread() - allocBefore;
        // Quantile indexes a sorted sample: for 3000 frames the median is index 1499 and p99 index
        // 2969.
        Array.Sort(times);
        figures.Info("engine_frame_ms_median", Figures.Quantile(times, 0.5));
        figures.Info("engine_frame_ms_p99", Figures.Quantile(times, 0.99));
        // With a budget of 0, a single byte allocated in any of the 3000 frames is a miss.
        figures.AtMost("engine_alloc_bytes_per_frame", (double)alloc / frames, 0, "0.0");
        World.Reset();
    }

    sealed class Runner : Behaviour
    {
        protected override void FixedUpdate() => Transform.Position += new Vector3(0, 0, 25f * Time.DeltaTime);
    }
}
