namespace SeaSweep.Game;

/// <summary>
/// When the danger zones of a vent obstacle are up: the puffs of one pattern with the timings it runs at. Times are
/// seconds from the start of the pattern's first puff; the pattern repeats every <see cref="CycleSeconds"/>.
/// The vent system publishes the one it runs, so the bot reads the same timings the fairness check reasons with.
/// </summary>
public sealed class VentSchedule
{
    /// <summary>Slack around every rise: coroutine waits resume on frame boundaries, so real puffs drift by a frame or two.</summary>
    public const float MarginSeconds = 3f / 60f;

    // Which vents puff together, in order; the pattern repeats the list.
    static readonly int[][] PuffsA = { new[] { 1 }, new[] { 0, 2 } };
    static readonly int[][] PuffsB = { new[] { 0 }, new[] { 1 }, new[] { 2 }, new[] { 1 } };
    static readonly int[][] PuffsC = { new[] { 0, 1 }, new[] { 1, 2 } };

    public ventPatterns Pattern { get; private set; }
    public int[][] Puffs { get; private set; } = PuffsA;
    public float OpeningSeconds { get; private set; }
    public float SmokeSeconds { get; private set; }
    public float PauseSeconds { get; private set; }
    public float RiseSpeed { get; private set; }

    /// <summary>From the start of a puff to the smoke (and the zone) coming out: the opening animation's smoke moment.</summary>
    public float SmokeDelaySeconds { get; private set; }

    public VentSchedule(ventPatterns pattern, float openingSeconds, float smokeSeconds, float pauseSeconds, float riseSpeed, float smokeDelaySeconds) =>
        Set(pattern, openingSeconds, smokeSeconds, pauseSeconds, riseSpeed, smokeDelaySeconds);

    /// <summary>New timings on the same schedule: a vent obstacle keeps one for all its outings.</summary>
    public void Set(ventPatterns pattern, float openingSeconds, float smokeSeconds, float pauseSeconds, float riseSpeed, float smokeDelaySeconds)
    {
        Pattern = pattern;
        Puffs = PuffsFor(pattern);
        OpeningSeconds = openingSeconds;
        SmokeSeconds = smokeSeconds;
        PauseSeconds = pauseSeconds;
        RiseSpeed = riseSpeed;
        SmokeDelaySeconds = smokeDelaySeconds;
    }

    public float PuffSeconds => OpeningSeconds + SmokeSeconds + PauseSeconds;
    public float CycleSeconds => Puffs.Length * PuffSeconds;

    /// <summary>The vents of each puff: A and B as the patterns are selected, C as its sequence is written.</summary>
    public static int[][] PuffsFor(ventPatterns pattern) => pattern switch
    {
        ventPatterns.patternB => PuffsB,
        ventPatterns.patternC => PuffsC,
        _ => PuffsA,
    };

    /// <summary>The schedule a vent system starting at <paramref name="runSpeed"/> runs: the store's timings scaled to that speed.</summary>
    public static VentSchedule ForSpeed(ObstacleVentSystemDataStore store, ventPatterns pattern, float runSpeed)
    {
        float scale = runSpeed / DataStore.GetBaseSpeed();
        float animationSpeed = Pick(pattern, store.animationSpeed_A, store.animationSpeed_B, store.animationSpeed_C) * scale;
        return new VentSchedule(pattern,
            store.animationLength / animationSpeed,
            Pick(pattern, store.smokeDuration_A, store.smokeDuration_B, store.smokeDuration_C) * scale,
            Pick(pattern, store.nextStateDelay_A, store.nextStateDelay_B, store.nextStateDelay_C) * scale,
            Pick(pattern, store.hitboxVelocity_A, store.hitboxVelocity_B, store.hitboxVelocity_C) * scale,
            ObstacleTemplates.VentSmokeMoment / animationSpeed);
    }

    /// <summary>
    /// Is the zone of <paramref name="vent"/>, which takes <paramref name="riseDistance"/> units to reach its end point,
    /// up at any moment of [<paramref name="from"/>, <paramref name="to"/>] (seconds of the pattern, any cycle)?
    /// </summary>
    public bool IsUp(int vent, float riseDistance, float from, float to)
    {
        float cycle = CycleSeconds;
        if (!(cycle > 0f) || !(RiseSpeed > 0f)) return true; // nothing to reason with: treat the zone as always up
        float rise = riseDistance / RiseSpeed;
        int first = (int)MathF.Floor(from / cycle) - 1, last = (int)MathF.Floor(to / cycle) + 1;
        for (int p = 0; p < Puffs.Length; p++)
        {
            if (Array.IndexOf(Puffs[p], vent) < 0) continue;
            float upAt = p * PuffSeconds + SmokeDelaySeconds - MarginSeconds;
            float downAt = p * PuffSeconds + SmokeDelaySeconds + rise + MarginSeconds;
            for (int n = first; n <= last; n++)
                if (upAt + n * cycle <= to && downAt + n * cycle >= from) return true;
        }
        return false;
    }

    static float Pick(ventPatterns pattern, float a, float b, float c) => pattern switch
    {
        ventPatterns.patternC => c,
        ventPatterns.patternB => b,
        _ => a,
    };
}
