using System.Collections;
using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>
/// Drives the three vents of a vent obstacle in a repeating pattern for as long as the obstacle is out of the pool.
/// Each enabling draws a new pattern; the timings are scaled to the run's speed once, when the pattern starts.
/// </summary>
public sealed class ObstacleVentSystem : Behaviour
{
    public List<ObstacleVent> ventsList = new();
    public ObstacleVentSystemDataStore? obstacleVentSystemDataStore;

    /// <summary>The pattern running now (A or B; C only when started by hand).</summary>
    public ventPatterns CurrentPattern { get; private set; } = ventPatterns.randomPattern;

    /// <summary>The timings of the running pattern, fixed when it started; null before the first pattern.</summary>
    public VentSchedule? Schedule { get; private set; }

    /// <summary>The puff running now (its place in the pattern) and the game time at which it began.</summary>
    public int PuffIndex { get; private set; }
    public double PuffStartTime { get; private set; }

    Coroutine? _running;

    protected override void OnEnable()
    {
        obstacleVentSystemDataStore = FindObjectOfType<ObstacleVentSystemDataStore>();
        var testing = FindObjectOfType<TestingController>();
        if (testing != null) RunPattern(testing.selectedVentPattern);
        else RunRandomPattern();
    }

    protected override void OnDisable()
    {
        StopPattern();
        foreach (var vent in ventsList)
            if (vent != null && !vent.IsDestroyed) vent.StopVent();
    }

    public void RunPattern(ventPatterns ventPattern)
    {
        switch (ventPattern)
        {
            case ventPatterns.patternA: Begin(ventPatterns.patternA); break;
            case ventPatterns.patternB:
            case ventPatterns.patternC: Begin(ventPatterns.patternB); break;
            default: RunRandomPattern(); break;
        }
    }

    public void RunRandomPattern()
    {
        if (Rng.Range(0, 100) >= 50) Begin(ventPatterns.patternB);
        else Begin(ventPatterns.patternA);
    }

    /// <summary>The two-vent sweep of the C timings; no selection starts it, so it is offered to designers only.</summary>
    public void RunPatternC() => Begin(ventPatterns.patternC);

    void StopPattern()
    {
        if (_running != null) StopCoroutine(_running);
        _running = null;
    }

    void Begin(ventPatterns timings)
    {
        StopPattern();
        CurrentPattern = timings;
        var puffs = VentSchedule.PuffsFor(timings);
        if (ventsList.Count < 3) Log.Warning($"ObstacleVentSystem on '{Name}': {ventsList.Count} vents set instead of three; missing ones stay shut");
        _running = StartCoroutine(Run(timings, puffs));
    }

    IEnumerator Run(ventPatterns timings, int[][] puffs)
    {
        var store = obstacleVentSystemDataStore != null && !obstacleVentSystemDataStore.IsDestroyed
            ? obstacleVentSystemDataStore
            : ObstacleVentSystemDataStore.Defaults;
        float animationSpeed = store.GetAnimationSpeed(timings);
        float smokeDuration = store.GetSmokeDuration(timings);
        float hitboxVelocity = store.GetHitboxVelocity(timings);
        float pause = store.GetNextStateDelay(timings);
        if (!(animationSpeed > 0f) || !float.IsFinite(animationSpeed))
        {
            // A stopped runner would make the opening last for ever; the authored speed keeps the vents alive.
            Log.Warning($"ObstacleVentSystem on '{Name}': animation speed {animationSpeed} at the current run speed; using the authored timings");
            animationSpeed = Pick(timings, store.animationSpeed_A, store.animationSpeed_B, store.animationSpeed_C);
            smokeDuration = Pick(timings, store.smokeDuration_A, store.smokeDuration_B, store.smokeDuration_C);
            hitboxVelocity = Pick(timings, store.hitboxVelocity_A, store.hitboxVelocity_B, store.hitboxVelocity_C);
            pause = Pick(timings, store.nextStateDelay_A, store.nextStateDelay_B, store.nextStateDelay_C);
        }
        float animationWait = store.animationLength / animationSpeed;
        Schedule = new VentSchedule(timings, animationWait, smokeDuration, pause, hitboxVelocity, ObstacleTemplates.VentSmokeMoment / animationSpeed);
        // The waits are made once: the pattern runs for the obstacle's whole outing without allocating.
        var openingWait = new WaitForSeconds(animationWait);
        var smokeWait = new WaitForSeconds(smokeDuration);
        var pauseWait = new WaitForSeconds(pause);
        // A puff always takes some time, so a pattern can never spin within one frame.
        bool instant = animationWait + smokeDuration < 1f / 60f;

        while (true)
        {
            for (int p = 0; p < puffs.Length; p++)
            {
                var puff = puffs[p];
                PuffIndex = p;
                PuffStartTime = Time.TimeSinceStart;
                for (int k = 0; k < puff.Length; k++) Vent(puff[k])?.StartVent(animationSpeed, smokeDuration, hitboxVelocity);
                yield return openingWait;
                yield return smokeWait;
                for (int k = 0; k < puff.Length; k++) Vent(puff[k])?.StopVent();
                if (pause > 0f) yield return pauseWait;
                else if (instant) yield return null;
            }
        }
    }

    ObstacleVent? Vent(int index) =>
        index < ventsList.Count && ventsList[index] != null && !ventsList[index].IsDestroyed ? ventsList[index] : null;

    static float Pick(ventPatterns pattern, float a, float b, float c) => pattern switch
    {
        ventPatterns.patternC => c,
        ventPatterns.patternB => b,
        _ => a,
    };
}
