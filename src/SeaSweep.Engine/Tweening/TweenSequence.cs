namespace SeaSweep.Engine;

/// <summary>
/// A handle to a timeline of tweens and callbacks, made by <see cref="Tweens.Sequence"/>. Build it in the frame you make
/// it (it is locked once it starts playing): <see cref="Append"/> places a tween at the end, <see cref="Join"/> beside the
/// last one placed, <see cref="Insert"/> at a time. The sequence drives its tweens (they leave the top level), with its
/// own delay, loops, ease of the timeline (linear unless set), time scale and callbacks. Converts to <see cref="Tween"/>
/// for everything a tween handle offers, and so nests in other sequences.
/// </summary>
public readonly struct TweenSequence : IEquatable<TweenSequence>
{
    readonly Tween _tween;

    internal TweenSequence(TweenCore core) => _tween = new Tween(core);

    public static implicit operator Tween(TweenSequence sequence) => sequence._tween;

    public Tween AsTween => _tween;

    public bool IsActive => _tween.IsActive;
    public bool IsPlaying => _tween.IsPlaying;
    public bool IsComplete => _tween.IsComplete;

    /// <summary>Seconds of the timeline (one loop, delay excluded).</summary>
    public float Duration => _tween.Duration;
    public float Elapsed => _tween.Elapsed;

    // ---------- building ----------

    /// <summary>Adds a tween after everything placed so far.</summary>
    public TweenSequence Append(Tween tween)
    {
        if (Editable("Append") is not { } s || Adoptable(s, tween, "Append") is not { } child) return this;
        double at = Math.Max(s._seqCursor, s._seqDuration);
        s.AddItem(at, child, null);
        s._lastStart = at;
        s._seqCursor = at + child.FullLength;
        return this;
    }

    /// <summary>Adds a tween that starts together with the one appended or joined last.</summary>
    public TweenSequence Join(Tween tween)
    {
        if (Editable("Join") is not { } s || Adoptable(s, tween, "Join") is not { } child) return this;
        s.AddItem(s._lastStart, child, null);
        s._seqCursor = Math.Max(s._seqCursor, s._lastStart + child.FullLength);
        return this;
    }

    /// <summary>Adds a tween starting at a time of the timeline; it does not move the append point back.</summary>
    public TweenSequence Insert(float atTime, Tween tween)
    {
        if (Editable("Insert") is not { } s || Adoptable(s, tween, "Insert") is not { } child) return this;
        double at = ValidTime(s, atTime, "Insert");
        s.AddItem(at, child, null);
        s._lastStart = at;
        s._seqCursor = Math.Max(s._seqCursor, at + child.FullLength);
        return this;
    }

    /// <summary>Adds a tween at the start, moving everything else later by its length.</summary>
    public TweenSequence Prepend(Tween tween)
    {
        if (Editable("Prepend") is not { } s || Adoptable(s, tween, "Prepend") is not { } child) return this;
        s.ShiftItems(child.FullLength);
        s.AddItem(0, child, null);
        s._lastStart = 0;
        return this;
    }

    /// <summary>Adds a pause at the end.</summary>
    public TweenSequence AppendInterval(float seconds)
    {
        if (Editable("AppendInterval") is not { } s) return this;
        s._seqCursor = Math.Max(s._seqCursor, s._seqDuration) + ValidTime(s, seconds, "AppendInterval");
        s._seqDuration = Math.Max(s._seqDuration, s._seqCursor);
        return this;
    }

    /// <summary>Adds a pause at the start, moving everything else later.</summary>
    public TweenSequence PrependInterval(float seconds)
    {
        if (Editable("PrependInterval") is not { } s) return this;
        s.ShiftItems(ValidTime(s, seconds, "PrependInterval"));
        return this;
    }

    /// <summary>Calls an action when the play head reaches the current end.</summary>
    public TweenSequence AppendCallback(Action callback)
    {
        if (Editable("AppendCallback") is not { } s) return this;
        if (callback == null) { Log.Error($"{s.Describe()}: AppendCallback without an action; ignored"); return this; }
        s.AddItem(Math.Max(s._seqCursor, s._seqDuration), null, callback);
        return this;
    }

    /// <summary>Calls an action when the play head reaches a time (either way round, when a yoyo plays back).</summary>
    public TweenSequence InsertCallback(float atTime, Action callback)
    {
        if (Editable("InsertCallback") is not { } s) return this;
        if (callback == null) { Log.Error($"{s.Describe()}: InsertCallback without an action; ignored"); return this; }
        s.AddItem(ValidTime(s, atTime, "InsertCallback"), null, callback);
        return this;
    }

    TweenCore? Editable(string what)
    {
        if (_tween.Live is not { } s) return null;
        if (s._started)
        {
            Log.Error($"{s.Describe()}: {what} after the sequence started; ignored");
            return null;
        }
        return s;
    }

    static double ValidTime(TweenCore s, float seconds, string what)
    {
        if (float.IsNaN(seconds) || seconds < 0)
        {
            Log.Warning($"{s.Describe()}: {what} time {seconds} is not valid; using 0");
            return 0;
        }
        return seconds;
    }

    static TweenCore? Adoptable(TweenCore s, Tween tween, string what)
    {
        var c = tween.Live;
        string problem =
            c == null ? "a tween that is no longer active" :
            c._parent != null ? "a tween that is already in a sequence" :
            c._started || c._evaluated ? "a tween that has already started" :
            IsSelfOrAncestor(c, s) ? "the sequence itself or one that holds it" : "";
        if (problem.Length > 0)
        {
            Log.Error($"{s.Describe()}: {what} of {problem}; ignored");
            return null;
        }
        if (c!._loops < 0)
        {
            Log.Error($"{s.Describe()}: {what} of an endless tween; it plays once inside the sequence");
            c._loops = 1;
        }
        Tweens.Adopt(s, c);
        return c;
    }

    static bool IsSelfOrAncestor(TweenCore candidate, TweenCore sequence)
    {
        for (var p = sequence; p != null; p = p._parent)
            if (p == candidate) return true;
        return false;
    }

    // ---------- configuration (as on Tween) ----------

    public TweenSequence SetEase(Ease ease) { _tween.SetEase(ease); return this; }
    public TweenSequence SetEase(Ease ease, float amount, float period = float.NaN) { _tween.SetEase(ease, amount, period); return this; }
    public TweenSequence SetDelay(float seconds) { _tween.SetDelay(seconds); return this; }
    public TweenSequence SetLoops(int loops, LoopType type = LoopType.Restart) { _tween.SetLoops(loops, type); return this; }
    public TweenSequence SetUpdate(bool unscaled) { _tween.SetUpdate(unscaled); return this; }
    public TweenSequence SetTimeScale(float scale) { _tween.SetTimeScale(scale); return this; }
    public TweenSequence SetTarget(object? target) { _tween.SetTarget(target); return this; }
    public TweenSequence SetAutoKill(bool autoKill) { _tween.SetAutoKill(autoKill); return this; }
    public TweenSequence OnComplete(Action? action) { _tween.OnComplete(action); return this; }
    public TweenSequence OnUpdate(Action? action) { _tween.OnUpdate(action); return this; }
    public TweenSequence OnStart(Action? action) { _tween.OnStart(action); return this; }
    public TweenSequence OnKill(Action? action) { _tween.OnKill(action); return this; }

    public void Kill(bool complete = false) => _tween.Kill(complete);
    public void Complete() => _tween.Complete();
    public void Pause() => _tween.Pause();
    public void Play() => _tween.Play();
    public void Restart(bool includeDelay = true) => _tween.Restart(includeDelay);
    public void Rewind() => _tween.Rewind();

    public bool Equals(TweenSequence other) => _tween.Equals(other._tween);
    public override bool Equals(object? obj) => obj is TweenSequence s && Equals(s);
    public override int GetHashCode() => _tween.GetHashCode();
    public static bool operator ==(TweenSequence a, TweenSequence b) => a.Equals(b);
    public static bool operator !=(TweenSequence a, TweenSequence b) => !a.Equals(b);
}
