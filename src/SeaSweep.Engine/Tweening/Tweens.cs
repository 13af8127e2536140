namespace SeaSweep.Engine;

/// <summary>
/// The tween library: factories (in Tweens.Factories.cs), the pools and the per-frame update.
/// <para>Tweens run after coroutines and before LateUpdate. A tween made before the tween phase of a frame gets that
/// frame's time; one made inside a tween callback starts moving next frame. Start values are read when a tween starts,
/// after its delay. Finished and killed tweens go back to a pool and are reused; their old handles go inert.</para>
/// </summary>
public static partial class Tweens
{
    // Each thread that runs a world has its own of these (tests run side by side, one world per thread);
    // made on the first use on a thread, as a [ThreadStatic] initializer would only run on the first.
    sealed class ThreadState
    {
        public readonly List<TweenCore> _roots = new(256);
        public readonly Stack<TweenCore> _tweenPool = new(256);
        public readonly Stack<TweenCore> _sequencePool = new(64);
        public readonly RandomGenerator _shakeRandom = new(ShakeSeedDefault);
        public int _activeCount;
        public int _tweensMade, _sequencesMade;
        public int _tweenCapacity, _sequenceCapacity;
        public bool _updating, _needsCompaction;
        public Ease DefaultEase = Ease.OutQuad;
    }

    [ThreadStatic] static ThreadState? t_state;

    static ThreadState TS => t_state ??= new ThreadState();

    static List<TweenCore> _roots => TS._roots;
    static Stack<TweenCore> _tweenPool => TS._tweenPool;
    static Stack<TweenCore> _sequencePool => TS._sequencePool;
    static RandomGenerator _shakeRandom => TS._shakeRandom;
    const int ShakeSeedDefault = 0x5EA5;
    static ref int _activeCount => ref TS._activeCount;
    static ref int _tweensMade => ref TS._tweensMade;
    static ref int _sequencesMade => ref TS._sequencesMade;
    static ref int _tweenCapacity => ref TS._tweenCapacity;
    static ref int _sequenceCapacity => ref TS._sequenceCapacity;
    static ref bool _updating => ref TS._updating;
    static ref bool _needsCompaction => ref TS._needsCompaction;

    /// <summary>Live top-level tweens and sequences (a sequence's nested tweens count with it), paused ones included.</summary>
    public static int ActiveCount => _activeCount;

    /// <summary>Tween and sequence states made so far (pooled or in use); grows past the capacity on demand.</summary>
    public static int TweensAllocated => _tweensMade;
    public static int SequencesAllocated => _sequencesMade;

    public static int TweenCapacity => _tweenCapacity;
    public static int SequenceCapacity => _sequenceCapacity;

    /// <summary>The ease a new tween starts with (shakes, punches and sequences start linear).</summary>
    public static Ease DefaultEase { get => TS.DefaultEase; set => TS.DefaultEase = value; }

    /// <summary>Makes room for this many simultaneous tweens and sequences up front, so play allocates nothing.</summary>
    public static void SetCapacity(int tweens, int sequences)
    {
        if (tweens < 0 || sequences < 0)
        {
            Log.Error($"Tweens.SetCapacity({tweens}, {sequences}): capacities cannot be negative; using 0 for those");
            tweens = Math.Max(0, tweens);
            sequences = Math.Max(0, sequences);
        }
        _tweenCapacity = Math.Max(_tweenCapacity, tweens);
        _sequenceCapacity = Math.Max(_sequenceCapacity, sequences);
        _tweenPool.EnsureCapacity(_tweenCapacity);
        _sequencePool.EnsureCapacity(_sequenceCapacity);
        _roots.EnsureCapacity(_tweenCapacity + _sequenceCapacity);
        while (_tweensMade < _tweenCapacity) { _tweenPool.Push(new TweenCore(false) { _pooled = true }); _tweensMade++; }
        while (_sequencesMade < _sequenceCapacity) { _sequencePool.Push(new TweenCore(true) { _pooled = true }); _sequencesMade++; }
    }

    /// <summary>Seeds the generator that shapes shakes, so a run of shakes repeats exactly.</summary>
    public static void SetShakeSeed(int seed) => _shakeRandom.InitState(seed);

    internal static void Update(float scaled, float unscaled)
    {
        if (_roots.Count == 0) return;
        Compact();
        _updating = true;
        try
        {
            int n = _roots.Count;
            for (int i = 0; i < n; i++)
            {
                var c = _roots[i];
                if (!c._alive || c._parent != null || !c._playing) continue;
                double dt = (c._unscaled ? unscaled : scaled) * c._timeScale;
                if (!(dt > 0)) continue;
                Step(c, dt);
            }
        }
        finally
        {
            _updating = false;
        }
        Compact();
    }

    static void Step(TweenCore c, double dt)
    {
        int v = c.Version;
        if (!c.GoTo(c._position + dt) || c.Version != v || !c._complete) return;
        if (c._autoKill) KillCore(c, fireKill: true);
        else c._playing = false;
    }

    /// <summary>Kills every top-level tween alive when called. Without <paramref name="complete"/> no completion callback runs
    /// and values stay where they are; with it, each jumps to its end and completes first. OnKill callbacks run in both cases.</summary>
    public static int KillAll(bool complete = false)
    {
        int n = _roots.Count, killed = 0;
        for (int i = 0; i < n && i < _roots.Count; i++)
        {
            var c = _roots[i];
            if (!c._alive || c._parent != null) continue;
            killed++;
            if (complete) CompleteAndKill(c);
            else KillCore(c, fireKill: true);
        }
        if (!_updating) Compact();
        return killed;
    }

    /// <summary>Kills the top-level tweens whose target is <paramref name="target"/> (a transform tween's target is its transform).</summary>
    public static int Kill(object target, bool complete = false)
    {
        if (target == null) return 0;
        int n = _roots.Count, killed = 0;
        for (int i = 0; i < n && i < _roots.Count; i++)
        {
            var c = _roots[i];
            if (!c._alive || c._parent != null || !ReferenceEquals(c._target, target)) continue;
            killed++;
            if (complete) CompleteAndKill(c);
            else KillCore(c, fireKill: true);
        }
        return killed;
    }

    /// <summary>Whether a live top-level tween has this target; paused ones count unless <paramref name="playingOnly"/>.</summary>
    public static bool IsTweening(object target, bool playingOnly = false)
    {
        if (target == null) return false;
        for (int i = 0; i < _roots.Count; i++)
        {
            var c = _roots[i];
            if (c._alive && c._parent == null && ReferenceEquals(c._target, target) && (!playingOnly || (c._playing && !c._complete)))
                return true;
        }
        return false;
    }

    internal static void Reset()
    {
        for (int i = 0; i < _roots.Count; i++)
        {
            var c = _roots[i];
            if (c._pooled) continue;
            c.MarkDead();
            Release(c);
        }
        _roots.Clear();
        _activeCount = 0;
        _updating = false;
        _needsCompaction = false;
        DefaultEase = Ease.OutQuad;
        _shakeRandom.InitState(ShakeSeedDefault);
    }

    // ---------- life cycle ----------

    internal static TweenCore Acquire(TweenKind kind, float duration)
    {
        bool sequence = kind == TweenKind.Sequence;
        var pool = sequence ? _sequencePool : _tweenPool;
        if (pool.Count == 0 && _needsCompaction && !_updating) Compact();
        TweenCore c;
        if (pool.Count > 0) c = pool.Pop();
        else
        {
            c = new TweenCore(sequence);
            if (sequence) _sequencesMade++; else _tweensMade++;
            int capacity = sequence ? _sequenceCapacity : _tweenCapacity;
            if ((sequence ? _sequencesMade : _tweensMade) == capacity + 1 && capacity > 0)
                Log.Warning($"more than {capacity} {(sequence ? "sequences" : "tweens")} at once; raise Tweens.SetCapacity to avoid growing during play");
        }
        c.Init(kind, duration);
        _roots.Add(c);
        _activeCount++;
        return c;
    }

    internal static uint NextShakeSeed() => _shakeRandom.NextUInt();

    /// <summary>Takes a tween out of the top level because a sequence now drives it.</summary>
    internal static void Adopt(TweenCore sequence, TweenCore child)
    {
        child._parent = sequence;
        _activeCount--;
        _needsCompaction = true;
    }

    internal static void KillCore(TweenCore c, bool fireKill)
    {
        if (!c._alive) return;
        var onKill = c._onKill;
        var kind = c._kind;
        bool root = c._parent == null;
        c.MarkDead();
        if (root)
        {
            _activeCount--;
            _needsCompaction = true;
        }
        if (!fireKill || onKill == null) return;
        if (World.RethrowExceptions) { onKill(); return; }
        try { onKill(); }
        catch (Exception e) { Log.Error($"tween {kind}: OnKill failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}"); }
    }

    internal static void CompleteAndKill(TweenCore c)
    {
        int v = c.Version;
        Complete(c);
        if (c.Version == v) KillCore(c, fireKill: true);
    }

    /// <summary>Jumps to the end (the end of the current round for an endless tween) and runs the completion.</summary>
    internal static void Complete(TweenCore c)
    {
        if (c._complete) return;
        if (c._loops < 0) c._loops = c.CurrentLoop() + 1;
        if (c.IsSequence && !c._started) c.RefreshLayout();
        c.GoTo(c.FullLength);
        if (c._alive) c._playing = false;
    }

    static void Compact()
    {
        if (!_needsCompaction || _updating) return;
        _needsCompaction = false;
        int w = 0;
        for (int r = 0; r < _roots.Count; r++)
        {
            var c = _roots[r];
            if (c._pooled) continue;
            if (!c._alive) { Release(c); continue; }
            if (c._parent != null) continue;
            _roots[w++] = c;
        }
        _roots.RemoveRange(w, _roots.Count - w);
    }

    static void Release(TweenCore c)
    {
        if (c._pooled) return;
        c._pooled = true;
        if (c.Items != null)
        {
            for (int i = 0; i < c.Items.Count; i++)
                if (c.Items[i].Child is { } child) Release(child);
            c.Items.Clear();
        }
        c._parent = null;
        (c.IsSequence ? _sequencePool : _tweenPool).Push(c);
    }
}
