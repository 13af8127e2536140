namespace SeaSweep.Engine;

/// <summary>
/// A handle to a running tween, made by the <see cref="Tweens"/> factories and configured fluently:
/// <c>Tweens.Scale(t, 1f, 0.5f).SetEase(Ease.OutBack).SetDelay(0.25f).OnComplete(Done)</c>.
/// <para>A handle is a small value; copy and store it freely. Once its tween has died (completed, killed, or its target
/// destroyed) the handle is inert: it reports <see cref="IsActive"/> false and every call does nothing, even after the
/// library has reused the tween's state for a new tween. <c>default(Tween)</c> is such an inert handle.</para>
/// <para>Tweens inside a sequence are driven by it: configure them before adding them; Kill, Pause, Play, Restart and
/// Complete on them are refused with a warning (use the sequence).</para>
/// </summary>
public readonly struct Tween : IEquatable<Tween>
{
    readonly TweenCore? _core;
    readonly int _version;

    internal Tween(TweenCore core)
    {
        _core = core;
        _version = core.Version;
    }

    internal TweenCore? Core => _core;

    internal TweenCore? Live => _core != null && _core.Version == _version ? _core : null;

    /// <summary>True until the tween is killed, completes (when it kills itself on completion) or loses its target.</summary>
    public bool IsActive => Live != null;

    /// <summary>Alive, not paused and not yet complete (a nested tween reports its outermost sequence's state).</summary>
    public bool IsPlaying => Live is { } c && !c._complete && c.Root._playing && !c.Root._complete;

    /// <summary>True once it has reached its end (stays true for a tween kept with <see cref="SetAutoKill"/> false).</summary>
    public bool IsComplete => Live is { } c && c._complete;

    public bool IsSequence => Live is { IsSequence: true };

    /// <summary>Seconds of one loop, delay excluded (a sequence: its timeline).</summary>
    public float Duration => Live is { } c ? (float)(c.IsSequence && !c._started ? SequenceLength(c) : c.LoopLength) : 0f;

    public float Delay => Live?._delay ?? 0f;

    /// <summary>Loops set (−1: endless).</summary>
    public int Loops => Live?._loops ?? 0;

    /// <summary>Seconds played since the delay ended, over all loops.</summary>
    public float Elapsed => Live is { _evaluated: true } c ? (float)Math.Max(0, c._position - c._delay) : 0f;

    /// <summary>Whole loops finished so far.</summary>
    public int CompletedLoops => Live is { } c ? (c._complete ? Math.Max(1, c._loops) : c.CurrentLoop()) : 0;

    public float TimeScale => Live?._timeScale ?? 0f;

    public object? Target => Live?._target;

    static double SequenceLength(TweenCore c)
    {
        c.RefreshLayout();
        return c._seqDuration;
    }

    // ---------- configuration ----------

    public Tween SetEase(Ease ease)
    {
        if (Live is { } c) { c._ease = ease; c._easeAmount = c._easePeriod = float.NaN; }
        return this;
    }

    /// <summary>An ease with its shape value: overshoot for back eases, amplitude (and period) for elastic, flash count for flash eases.</summary>
    public Tween SetEase(Ease ease, float amount, float period = float.NaN)
    {
        if (Live is { } c) { c._ease = ease; c._easeAmount = amount; c._easePeriod = period; }
        return this;
    }

    /// <summary>Seconds to wait before starting; the start values are read when the delay is over.</summary>
    public Tween SetDelay(float seconds)
    {
        if (Live is not { } c) return this;
        if (float.IsNaN(seconds) || seconds < 0)
        {
            Log.Warning($"{c.Describe()}: delay {seconds} is not valid; using 0");
            seconds = 0;
        }
        if (c._parent != null && c._parent._started) { WarnNested(c, "SetDelay"); return this; }
        c._delay = seconds;
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> times (−1 or any negative: without end; 0 counts as 1).</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        if (Live is not { } c) return this;
        if (c._parent != null && c._parent._started) { WarnNested(c, "SetLoops"); return this; }
        if (c.IsSequence && type == LoopType.Incremental)
        {
            Log.Warning($"{c.Describe()}: a sequence loops incremental as restart");
            type = LoopType.Restart;
        }
        c._loops = loops < 0 ? -1 : Math.Max(1, loops);
        c._loopType = type;
        return this;
    }

    /// <summary>True: runs on unscaled (real) time and goes on while the game's time scale is 0.</summary>
    public Tween SetUpdate(bool unscaled)
    {
        if (Live is { } c) c._unscaled = unscaled;
        return this;
    }

    /// <summary>This tween's own speed factor (a nested tween follows its sequence's).</summary>
    public Tween SetTimeScale(float scale)
    {
        if (Live is not { } c) return this;
        if (float.IsNaN(scale) || scale < 0)
        {
            Log.Warning($"{c.Describe()}: time scale {scale} is not valid; using 0");
            scale = 0;
        }
        c._timeScale = scale;
        return this;
    }

    /// <summary>The object this tween animates, for <see cref="Tweens.Kill(object, bool)"/>; a destroyed component or object stops it.</summary>
    public Tween SetTarget(object? target)
    {
        if (Live is { } c) c._target = target;
        return this;
    }

    /// <summary>The end value is an offset from the start value (read when the tween starts).</summary>
    public Tween SetRelative(bool relative = true)
    {
        if (Live is not { } c) return this;
        if (c._started) Log.Warning($"{c.Describe()}: SetRelative after the start has no effect");
        else c._relative = relative;
        return this;
    }

    /// <summary>False keeps the tween after it completes (paused at its end) so it can be restarted; kill it when done.</summary>
    public Tween SetAutoKill(bool autoKill)
    {
        if (Live is { } c) c._autoKill = autoKill;
        return this;
    }

    /// <summary>Runs when the tween reaches its end; never for a killed tween.</summary>
    public Tween OnComplete(Action? action) { if (Live is { } c) c._onComplete = action; return this; }

    /// <summary>Runs after every frame's values are set (not during the delay).</summary>
    public Tween OnUpdate(Action? action) { if (Live is { } c) c._onUpdate = action; return this; }

    /// <summary>Runs once, when the delay is over and the start values have been read.</summary>
    public Tween OnStart(Action? action) { if (Live is { } c) c._onStart = action; return this; }

    /// <summary>Runs when the tween dies by a kill or after completing; not when its target was destroyed.</summary>
    public Tween OnKill(Action? action) { if (Live is { } c) c._onKill = action; return this; }

    // ---------- control ----------

    /// <summary>Stops the tween for good. With <paramref name="complete"/> it first jumps to its end and completes.</summary>
    public void Kill(bool complete = false)
    {
        if (Live is not { } c) return;
        if (c._parent != null) { WarnNested(c, "Kill"); return; }
        if (complete) Tweens.CompleteAndKill(c);
        else Tweens.KillCore(c, fireKill: true);
    }

    /// <summary>Jumps to the end (an endless tween: the end of its current loop) and completes.</summary>
    public void Complete()
    {
        if (Live is not { } c) return;
        if (c._parent != null) { WarnNested(c, "Complete"); return; }
        int v = c.Version;
        Tweens.Complete(c);
        if (c.Version == v && c._complete && c._autoKill) Tweens.KillCore(c, fireKill: true);
    }

    public void Pause()
    {
        if (Live is not { } c) return;
        if (c._parent != null) { WarnNested(c, "Pause"); return; }
        c._playing = false;
    }

    public void Play()
    {
        if (Live is not { } c) return;
        if (c._parent != null) { WarnNested(c, "Play"); return; }
        c._playing = true;
    }

    /// <summary>Back to the start values (as first read) and plays again, with its delay unless told otherwise.</summary>
    public void Restart(bool includeDelay = true)
    {
        if (Live is not { } c) return;
        if (c._parent != null) { WarnNested(c, "Restart"); return; }
        c.RewindState();
        if (!includeDelay) c._position = c._delay;
        c._playing = true;
    }

    /// <summary>Back to the start values and paused.</summary>
    public void Rewind()
    {
        if (Live is not { } c) return;
        if (c._parent != null) { WarnNested(c, "Rewind"); return; }
        c.RewindState();
        c._playing = false;
    }

    static void WarnNested(TweenCore c, string what) =>
        Log.Warning($"{c.Describe()}: {what} ignored, the tween is inside a sequence (use the sequence)");

    // ---------- equality ----------

    public bool Equals(Tween other) => ReferenceEquals(_core, other._core) && _version == other._version;
    public override bool Equals(object? obj) => obj is Tween t && Equals(t);
    public override int GetHashCode() => HashCode.Combine(_core, _version);
    public static bool operator ==(Tween a, Tween b) => a.Equals(b);
    public static bool operator !=(Tween a, Tween b) => !a.Equals(b);
}
