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
        if (_running != null && _running.IsRunning) StopCoroutine(_running);
    }

    void Begin(ventPatterns timings)
    {
        StopPattern();
        CurrentPattern = timings;
        if (ventsList.Count < 3) Log.Warning($"ObstacleVentSystem on '{Name}': {ventsList.Count} vents set instead of three; missing ones stay shut");
        _routine ??= new PatternRoutine(this);
        _routine.Begin(timings, VentSchedule.PuffsFor(timings));
        // The same routine, waits, schedule and coroutine record every outing: a vent obstacle coming out of the pool
        // makes nothing.
        _running = RestartCoroutine(_running, _routine);
    }

    PatternRoutine? _routine;
    readonly WaitForSeconds _openingWait = new(0f), _smokeWait = new(0f), _pauseWait = new(0f);
    float _animationSpeed, _smokeDuration, _hitboxVelocity, _pause;
    bool _instant;

    // Reads the timings when the pattern's first step runs (as it starts), scaled to the run's speed then.
    void ReadTimings(ventPatterns timings)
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
        if (Schedule == null) Schedule = new VentSchedule(timings, animationWait, smokeDuration, pause, hitboxVelocity, ObstacleTemplates.VentSmokeMoment / animationSpeed);
        else Schedule.Set(timings, animationWait, smokeDuration, pause, hitboxVelocity, ObstacleTemplates.VentSmokeMoment / animationSpeed);
        _openingWait.Seconds = animationWait;
        _smokeWait.Seconds = smokeDuration;
        _pauseWait.Seconds = pause;
        _animationSpeed = animationSpeed;
        _smokeDuration = smokeDuration;
        _hitboxVelocity = hitboxVelocity;
        _pause = pause;
        // A puff always takes some time, so a pattern can never spin within one frame.
        _instant = animationWait + smokeDuration < 1f / 60f;
    }

    /// <summary>
    /// The pattern as a routine: each puff opens its vents, waits out the opening and the smoke, shuts them, pauses,
    /// and the puffs repeat for as long as the obstacle is out. Written out by hand so one object serves every outing.
    /// </summary>
    sealed class PatternRoutine : IEnumerator
    {
        readonly ObstacleVentSystem _system;
        ventPatterns _timings;
        int[][] _puffs = Array.Empty<int[]>();
        int _state, _puff;

        public PatternRoutine(ObstacleVentSystem system) => _system = system;

        public object? Current { get; private set; }

        public void Begin(ventPatterns timings, int[][] puffs)
        {
            _timings = timings;
            _puffs = puffs;
            _state = 0;
            _puff = 0;
            Current = null;
        }

        public bool MoveNext()
        {
            var s = _system;
            switch (_state)
            {
                case 0:
                    s.ReadTimings(_timings);
                    if (_puffs.Length == 0) return false;
                    _puff = 0;
                    return OpenPuff();
                case 1:
                    Current = s._smokeWait;
                    _state = 2;
                    return true;
                case 2:
                    var shut = _puffs[_puff];
                    for (int k = 0; k < shut.Length; k++) s.Vent(shut[k])?.StopVent();
                    if (s._pause > 0f) { Current = s._pauseWait; _state = 3; return true; }
                    if (s._instant) { Current = null; _state = 3; return true; }
                    goto case 3;
                case 3:
                    _puff = (_puff + 1) % _puffs.Length;
                    return OpenPuff();
                default:
                    return false;
            }
        }

        bool OpenPuff()
        {
            var s = _system;
            var puff = _puffs[_puff];
            s.PuffIndex = _puff;
            s.PuffStartTime = Time.TimeSinceStart;
            for (int k = 0; k < puff.Length; k++) s.Vent(puff[k])?.StartVent(s._animationSpeed, s._smokeDuration, s._hitboxVelocity);
            Current = s._openingWait;
            _state = 1;
            return true;
        }

        public void Reset() => _state = 0;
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
