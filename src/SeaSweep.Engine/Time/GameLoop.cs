namespace SeaSweep.Engine;

/// <summary>
/// One frame of the simulation. The host calls <see cref="Tick"/> once per displayed frame with the real seconds
/// elapsed; tests call it with fixed values, which makes runs repeatable.
/// </summary>
public static class GameLoop
{
    // Each thread that runs a world has its own of these (tests run side by side, one world per thread);
    // made on the first use on a thread, as a [ThreadStatic] initializer would only run on the first.
    sealed class ThreadState
    {
        public double _fixedAccumulator;
        public int MaxFixedStepsPerFrame = 8;
    }

    [ThreadStatic] static ThreadState? t_state;

    static ThreadState TS => t_state ??= new ThreadState();

    static ref double _fixedAccumulator => ref TS._fixedAccumulator;

    /// <summary>Upper bound of fixed steps in one frame, so a long stall cannot snowball.</summary>
    public static int MaxFixedStepsPerFrame { get => TS.MaxFixedStepsPerFrame; set => TS.MaxFixedStepsPerFrame = value; }

    public static void Tick(float realSeconds)
    {
        if (float.IsNaN(realSeconds) || realSeconds < 0) realSeconds = 0;
        if (realSeconds > Time.MaximumDeltaTime) realSeconds = Time.MaximumDeltaTime;

        Time.FrameCount++;
        Time.UnscaledDeltaTime = realSeconds;
        Time.UnscaledTime += realSeconds;
        float scaled = realSeconds * Time.TimeScale;
        Time.FrameDeltaTime = scaled;
        Time.TimeSinceStart += scaled;

        World.RunStarts();
        InputStage.Run();

        _fixedAccumulator += scaled;
        int steps = 0;
        float fixedDt = Time.FixedDeltaTime;
        // A tiny epsilon keeps 1/60 s frames from drifting into an extra or a missing step.
        while (_fixedAccumulator >= fixedDt - 1e-6 && steps < MaxFixedStepsPerFrame)
        {
            _fixedAccumulator -= fixedDt;
            steps++;
            Time.InFixedStep = true;
            World.RunFixedUpdate();
            Physics.Step();
            Time.InFixedStep = false;
            World.RunStarts();
        }
        if (steps == MaxFixedStepsPerFrame && _fixedAccumulator > fixedDt) _fixedAccumulator = 0;
        if (_fixedAccumulator < 0) _fixedAccumulator = 0;

        World.RunUpdate();
        Scheduler.Update(scaled, realSeconds);
        Tweens.Update(scaled, realSeconds);
        World.RunLateUpdate();
        World.FlushDestroys();
        SceneManager.ApplyPendingLoad();
    }

    /// <summary>Runs frames of a fixed length for a span of unscaled seconds (tests and tools).</summary>
    public static void RunFor(float seconds, float frameSeconds = 1f / 60f)
    {
        int frames = (int)MathF.Round(seconds / frameSeconds);
        for (int i = 0; i < frames; i++) Tick(frameSeconds);
    }

    public static void RunFrames(int frames, float frameSeconds = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) Tick(frameSeconds);
    }

    internal static void ResetAccumulator() => _fixedAccumulator = 0;
}
