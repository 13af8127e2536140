namespace SeaSweep.Engine;

/// <summary>Frame time. Scaled values stop while <see cref="TimeScale"/> is 0; unscaled ones go on.</summary>
public static class Time
{
    public const float DefaultFixedDeltaTime = 1f / 60f;

    static float _timeScale = 1f;

    public static float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 || float.IsNaN(value) ? 0 : value;
    }

    /// <summary>Seconds of the current frame (the fixed step inside FixedUpdate), scaled.</summary>
    public static float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;
    public static float FrameDeltaTime { get; internal set; }
    public static float UnscaledDeltaTime { get; internal set; }
    public static float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;
    public static bool InFixedStep { get; internal set; }

    /// <summary>Scaled seconds since the engine started.</summary>
    public static double TimeSinceStart { get; internal set; }
    public static double UnscaledTime { get; internal set; }
    public static int FrameCount { get; internal set; }

    /// <summary>Longest frame the simulation accepts; longer stalls are cut so the game does not jump.</summary>
    public static float MaximumDeltaTime { get; set; } = 1f / 3f;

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
