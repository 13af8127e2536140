/*
 * Covers how time, coroutines and scenes behave as the game loop advances: scaled against unscaled
 * time, fixed steps, scene loading, which scene an object belongs to, and the replaceable wall
 * clock. Tests set something up, advance with Tick, RunFrames or RunFor, and then look at the
 * state. World, Time, SceneManager, Log and WallClock are all static, so the constructor resets
 * the world and the scene registry first, and tests that hook the log or the clock undo it in a
 * finally block.
 */
using System.Collections;
using SeaSweep.Engine;

namespace SeaSweep.Engine.Tests.Core;

public class TimeAndSceneTests
{
    public TimeAndSceneTests() { World.Reset(); World.RethrowExceptions = true; SceneManager.ClearRegistry(); }

    /// <summary>
    /// Counts fixed steps, and also serves as the plain behaviour that timers and coroutines are
    /// attached to.
    /// </summary>
    sealed class Counter : Behaviour
    {
        public int Fixed;
        protected internal override void FixedUpdate() => Fixed++;
    }

    [Fact]
    public void TimeScaleZero_HoldsFixedStepsAndScaledTimers_UnscaledGoOn()
    {
        var owner = new GameObject("o").AddComponent<Counter>();
        bool scaledFired = false, unscaledFired = false, coroutineDone = false;
        owner.Invoke(() => scaledFired = true, 0.5f);
        owner.Invoke(() => unscaledFired = true, 0.5f, unscaled: true);
        owner.StartCoroutine(WaitScaled(0.5f, () => coroutineDone = true));

        // One frame at normal speed starts the timers and the coroutine before time is held, and
        // gives the step count a baseline.
        GameLoop.Tick(1 / 60f);
        int fixedBefore = owner.Fixed;
        Time.TimeScale = 0;
        // RunFor counts unscaled seconds, so it still ends with the scale at zero, and the
        // unscaled 0.5 s timer falls due within it.
        GameLoop.RunFor(1f);
        Assert.Equal(fixedBefore, owner.Fixed);
        Assert.False(scaledFired);
        Assert.False(coroutineDone);
        Assert.True(unscaledFired);
        Assert.Equal(0, Time.FrameDeltaTime);
        Assert.True(Time.UnscaledDeltaTime > 0);

        Time.TimeScale = 1;
        // The frame run before the hold already counted towards the scaled 0.5 s, so another 0.5 s
        // is enough to pass it.
        GameLoop.RunFor(0.5f);
        Assert.True(scaledFired);
        Assert.True(coroutineDone);
        // Half a second at 60 steps a second is 30, with one step of slack for rounding.
        Assert.InRange(owner.Fixed - fixedBefore, 29, 31);
    }

    static IEnumerator WaitScaled(float s, Action done)
    {
        yield return new WaitForSeconds(s);
        done();
    }

    [Fact]
    public void FixedStepsFollowScaledTime()
    {
        var c = new GameObject("c").AddComponent<Counter>();
        GameLoop.RunFor(1f);
        Assert.InRange(c.Fixed, 59, 61);
        Time.TimeScale = 2;
        c.Fixed = 0;
        GameLoop.RunFor(1f);
        // One unscaled second at double scale is two scaled seconds, hence about 120 steps.
        Assert.InRange(c.Fixed, 119, 121);
    }

    [Fact]
    public void CoroutineStopsWhenObjectDeactivated()
    {
        var b = new GameObject("c").AddComponent<Counter>();
        int steps = 0;
        // The loop has no end of its own; only the engine dropping the coroutine stops the count.
        IEnumerator Loop() { while (true) { steps++; yield return null; } }
        b.StartCoroutine(Loop());
        GameLoop.RunFrames(3);
        int seen = steps;
        // Off and on again with no frame between: the coroutine must be dropped by the
        // deactivation itself, since a check made in the next frame would find the object active.
        b.GameObject.SetActive(false);
        b.GameObject.SetActive(true);
        GameLoop.RunFrames(3);
        Assert.Equal(seen, steps);
    }

    /// <summary>
    /// A singleton that outlives scene loads: the first to wake takes the static slot and is kept,
    /// and a later one destroys its own object and returns before it can be marked as kept.
    /// </summary>
    sealed class Manager : Behaviour
    {
        public static Manager? Instance;
        protected internal override void Awake()
        {
            if (Instance != null && Instance != this) { Destroy(GameObject); return; }
            Instance = this;
            DontDestroyOnLoad(GameObject);
        }
        /// <summary>
        /// The test on Instance matters: without it, a duplicate being destroyed would clear the
        /// slot that the survivor holds.
        /// </summary>
        protected internal override void OnDestroy() { if (Instance == this) Instance = null; }
    }

    [Fact]
    public void SceneLoad_AtEndOfFrame_KeepsSurvivors_DuplicateManagerDestroysItself()
    {
        // The slot is static and may still hold a manager from an earlier use, which would make
        // the first manager here act as a duplicate.
        Manager.Instance = null;
        SceneManager.Register("A", _ => { new GameObject("managerA").AddComponent<Manager>(); new GameObject("onlyA"); });
        SceneManager.Register("B", _ => { new GameObject("managerB").AddComponent<Manager>(); new GameObject("onlyB"); });
        SceneManager.LoadSceneNow("A");
        var first = Manager.Instance;
        Assert.NotNull(first);

        SceneManager.LoadScene("B");
        Assert.Equal("A", SceneManager.ActiveScene!.Name); // not before the frame ends
        GameLoop.Tick(1 / 60f);
        Assert.Equal("B", SceneManager.ActiveScene!.Name);
        // B was registered second, and indexes count from zero.
        Assert.Equal(1, SceneManager.ActiveScene.BuildIndex);
        Assert.Null(World.Find("onlyA"));
        Assert.NotNull(World.Find("onlyB"));
        Assert.Same(first, Manager.Instance);
        Assert.False(first!.IsDestroyed);
        // The duplicate asked for its destruction while the scene was loading; another frame is
        // run before checking that it is gone.
        GameLoop.Tick(1 / 60f);
        Assert.Null(World.Find("managerB"));
        Assert.Single(World.FindObjectsOfType<Manager>());
    }

    [Fact]
    public void ObjectsAreInTheirTreesScene_ThroughMovesAndLoads()
    {
        // Filled in by the scene's own builder, so the test keeps references it can still question
        // after the objects are destroyed.
        GameObject? root = null, child = null, grandchild = null, loose = null;
        SceneManager.Register("A", _ =>
        {
            root = new GameObject("root");
            child = new GameObject("child", root.Transform);
            grandchild = new GameObject("grandchild", child.Transform);
        });
        SceneManager.Register("B", _ => new GameObject("b"));
        SceneManager.LoadSceneNow("A");
        var a = SceneManager.ActiveScene;
        Assert.All(new[] { root, child, grandchild }, o => Assert.Same(a, o!.Scene));

        // A whole tree moved under a kept object goes with it, deepest children too.
        var keeper = new GameObject("keeper");
        World.DontDestroyOnLoad(keeper);
        root!.Transform.SetParent(keeper.Transform, false);
        Assert.Same(SceneManager.PersistentScene, grandchild!.Scene);

        // Taken out of its tree, a child stays in the tree's scene as a root of its own.
        grandchild.Transform.SetParent(null, false);
        Assert.Same(SceneManager.PersistentScene, grandchild.Scene);
        Assert.Same(SceneManager.PersistentScene, child!.Scene);

        // Moved back into the loaded scene, the tree is unloaded with it; what stayed kept survives.
        loose = new GameObject("loose");
        root.Transform.SetParent(loose.Transform, false);
        Assert.Same(a, child.Scene);
        SceneManager.LoadSceneNow("B");
        Assert.True(child.IsDestroyed);
        Assert.True(root.IsDestroyed);
        Assert.False(grandchild.IsDestroyed);
        Assert.False(keeper.IsDestroyed);
    }

    [Fact]
    public void UnknownScene_LogsOneErrorAndStays()
    {
        SceneManager.Register("A", _ => new GameObject("a"));
        SceneManager.LoadSceneNow("A");
        var errors = new List<string>();
        void OnLine(LogLevel l, string m) { if (l == LogLevel.Error) errors.Add(m); }
        Log.LineWritten += OnLine;
        try
        {
            Assert.False(SceneManager.LoadScene("Nowhere"));
            // A refused load must not be carried out, or logged again, when the frame ends.
            GameLoop.Tick(1 / 60f);
        }
        finally { Log.LineWritten -= OnLine; }
        Assert.Single(errors);
        Assert.Contains("Nowhere", errors[0]);
        Assert.Equal("A", SceneManager.ActiveScene!.Name);
    }

    [Fact]
    public void WallClockCanBeSet()
    {
        // UseManualClock hands back the setter that moves the clock, and the clock stands at the
        // given time until it is called.
        var set = WallClock.UseManualClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        try
        {
            Assert.Equal(2026, WallClock.UtcNow.Year);
            set(new DateTime(2027, 6, 1, 0, 0, 0, DateTimeKind.Utc));
            Assert.Equal(2027, WallClock.UtcNow.Year);
        }
        finally { WallClock.UseSystemClock(); }
    }
}
