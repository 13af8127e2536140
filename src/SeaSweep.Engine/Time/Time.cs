namespace SeaSweep.Engine;

/// <summary>Frame time. Scaled values stop while <see cref="TimeScale"/> is 0; unscaled ones go on.</summary>
public static class Time
{
    public const float DefaultFixedDeltaTime = 1f / 60f;

    // Each thread that runs a world has its own of these (tests run side by side, one world per thread);
    // made on the first use on a thread, as a [ThreadStatic] initializer would only run on the first.
    sealed class ThreadState
    {
        public float _timeScale = 1f;
        public float FrameDeltaTime;
        public float UnscaledDeltaTime;
        public float FixedDeltaTime = DefaultFixedDeltaTime;
        public bool InFixedStep;
        public double TimeSinceStart;
        public double UnscaledTime;
        public int FrameCount;
        public float MaximumDeltaTime = 1f / 3f;
    }

    [ThreadStatic] static ThreadState? t_state;

    static ThreadState TS => t_state ??= new ThreadState();

    static ref float _timeScale => ref TS._timeScale;

    public static float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 || float.IsNaN(value) ? 0 : value;
    }

    /// <summary>Seconds of the current frame (the fixed step inside FixedUpdate), scaled.</summary>
    public static float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;
    public static float FrameDeltaTime { get => TS.FrameDeltaTime; internal set => TS.FrameDeltaTime = value; }
    public static float UnscaledDeltaTime { get => TS.UnscaledDeltaTime; internal set => TS.UnscaledDeltaTime = value; }
    public static float FixedDeltaTime { get => TS.FixedDeltaTime; set => TS.FixedDeltaTime = value; }
    public static bool InFixedStep { get => TS.InFixedStep; internal set => TS.InFixedStep = value; }

    /// <summary>Scaled seconds since the engine started.</summary>
    public static double TimeSinceStart { get => TS.TimeSinceStart; internal set => TS.TimeSinceStart = value; }
    public static double UnscaledTime { get => TS.UnscaledTime; internal set => TS.UnscaledTime = value; }
    public static int FrameCount { get => TS.FrameCount; internal set => TS.FrameCount = value; }

    /// <summary>Longest frame the simulation accepts; longer stalls are cut so the game does not jump.</summary>
    public static float MaximumDeltaTime { get => TS.MaximumDeltaTime; set => TS.MaximumDeltaTime = value; }

    internal static void Reset()
    {
        _timeScale = 1f;
        FrameDeltaTime = 0;
        UnscaledDeltaTime = 0;
        FixedDeltaTime = DefaultFixedDeltaTime;
        InFixedStep = false;
        TimeSinceStart = 0;
        UnscaledTime = 0;
        FrameCount = 0;
        MaximumDeltaTime = 1f / 3f;
    }
}
