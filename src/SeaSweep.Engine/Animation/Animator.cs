namespace SeaSweep.Engine;

/// <summary>
/// Plays clips through states and parameter-driven transitions. Each LateUpdate (so that triggers set in Update,
/// delayed calls and tween callbacks of the same frame count) it advances the current state by the frame time ×
/// <see cref="Speed"/> × the state's speed, fires the events crossed (each once per pass, also across a loop wrap and
/// when several are crossed in one frame), takes transitions, then poses the object through the clip's sampler.
/// A frame in which no time passes (time scale 0 in scaled mode, or speed 0) changes nothing but the pose.
/// Switching is immediate: there is no blending. Disabling keeps the state; <see cref="Rebind"/> goes back to the start.
/// </summary>
public sealed class Animator : Behaviour
{
    /// <summary>The source name of transitions that may leave any state.</summary>
    public const string AnyState = "Any";

    const int MaxTransitionsPerFrame = 8;
    const int MaxPassesPerFrame = 16;

    sealed class Parameter
    {
        public required AnimatorParameterType Type;
        public double Value;
        public double Default;
        public bool Triggered;
    }

    static readonly List<AnimatorTransition> NoTransitions = new(0);

    readonly Dictionary<string, AnimationClip> _clips = new();
    readonly Dictionary<string, AnimatorState> _states = new();
    readonly Dictionary<string, List<AnimatorTransition>> _transitionsFrom = new();
    readonly List<AnimatorTransition> _anyTransitions = new(2);
    readonly Dictionary<string, Parameter> _parameters = new();
    readonly Dictionary<string, Action> _eventHandlers = new();
    HashSet<string>? _warned;

    AnimatorState? _current;
    List<AnimatorTransition> _currentTransitions = NoTransitions;
    double _time;          // clip seconds; for looping states it keeps counting across passes
    bool _endFired;        // a state that plays once has fired the events at its very end
    int _generation;       // changes on every state entry, so an event callback that switches state is noticed
    string? _defaultState;
    float _speed = 1f;

    /// <summary>Multiplies the playback of every state; 0 freezes the animator.</summary>
    public float Speed
    {
        get => _speed;
        set
        {
            if (float.IsFinite(value) && value >= 0) { _speed = value; return; }
            Log.Warning($"Animator on '{Name}': speed {value} is not a finite number ≥ 0; using 0");
            _speed = 0;
        }
    }

    public AnimatorUpdateMode UpdateMode { get; set; } = AnimatorUpdateMode.Scaled;

    /// <summary>Raised with the name of every named event the current clip reaches.</summary>
    public event Action<string>? OnEvent;

    /// <summary>The state entered at the start and by <see cref="Rebind"/>; the first state added unless set.</summary>
    public string? DefaultState
    {
        get => _defaultState;
        set
        {
            if (value != null && !_states.ContainsKey(value))
            {
                Log.Warning($"Animator on '{Name}': no state '{value}' to make the default");
                return;
            }
            _defaultState = value;
        }
    }

    public AnimatorState? CurrentState { get { EnsureState(); return _current; } }
    public string CurrentStateName => CurrentState?.Name ?? "";

    /// <summary>Passes of the current state played so far: 0.5 halfway through the first, 2.25 a quarter into the third.
    /// A state that plays once stops at 1; an empty state reads 1.</summary>
    public float NormalizedTime
    {
        get
        {
            var s = CurrentState;
            if (s == null) return 0;
            float length = s.Length;
            return length > 0 ? (float)(_time / length) : 1f;
        }
    }

    /// <summary>Seconds into the current pass of the current clip.</summary>
    public float StateTime
    {
        get
        {
            var s = CurrentState;
            return s == null ? 0 : (float)ClipTime(s);
        }
    }

    public bool IsInState(string stateName) => CurrentState?.Name == stateName;

    // ---------- set-up ----------

    /// <summary>Registers a clip by its name, with a state of the same name at speed 1 unless one exists.</summary>
    public AnimationClip AddClip(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        _clips[clip.Name] = clip;
        if (!_states.ContainsKey(clip.Name)) AddState(clip.Name, clip);
        return clip;
    }

    public AnimationClip? GetClip(string clipName) => _clips.GetValueOrDefault(clipName);

    public IEnumerable<AnimatorState> States => _states.Values;

    /// <summary>Adds a state playing a clip (none: an empty state that has ended at once). A name already used is replaced.</summary>
    public AnimatorState AddState(string stateName, AnimationClip? clip = null, float speed = 1f)
    {
        ArgumentException.ThrowIfNullOrEmpty(stateName);
        if (stateName == AnyState) Log.Warning($"Animator on '{Name}': a state named '{AnyState}' cannot be a transition source");
        if (clip != null) _clips.TryAdd(clip.Name, clip);
        var state = new AnimatorState(stateName, clip, speed);
        bool replacesCurrent = _states.TryGetValue(stateName, out var old) && old == _current;
        _states[stateName] = state;
        if (replacesCurrent) Enter(state, 0);
        _defaultState ??= stateName;
        return state;
    }

    /// <summary>Adds a state playing a clip registered before by name.</summary>
    public AnimatorState AddState(string stateName, string clipName, float speed = 1f)
    {
        if (!_clips.TryGetValue(clipName, out var clip))
            Log.Warning($"Animator on '{Name}': no clip '{clipName}' for state '{stateName}'; the state is empty");
        return AddState(stateName, clip, speed);
    }

    public bool HasState(string stateName) => _states.ContainsKey(stateName);

    public AnimatorState? GetState(string stateName) => _states.GetValueOrDefault(stateName);

    /// <summary>
    /// Declares a transition from a state (or <see cref="AnyState"/>) to another; states may be added later.
    /// Transitions from any state are tried first, then the source's, each in the order added.
    /// One without a condition needs exit time (it would otherwise fire at once), so it gets one.
    /// </summary>
    public AnimatorTransition AddTransition(string from, string to, AnimatorCondition? condition = null,
        bool hasExitTime = false, float exitTime = 1f)
    {
        ArgumentException.ThrowIfNullOrEmpty(from);
        ArgumentException.ThrowIfNullOrEmpty(to);
        var t = new AnimatorTransition(this, from, to) { HasExitTime = hasExitTime };
        if (!float.IsFinite(exitTime) || exitTime < 0)
        {
            Log.Warning($"Animator on '{Name}': exit time {exitTime} of {from} -> {to} is not a finite number ≥ 0; using 1");
            exitTime = 1f;
        }
        t.ExitTime = exitTime;
        if (condition is { } c) t.When(c);
        else if (!hasExitTime)
        {
            Log.Warning($"Animator on '{Name}': transition {from} -> {to} has neither a condition nor exit time; it waits for exit time {exitTime}");
            t.HasExitTime = true;
        }
        if (from == AnyState) _anyTransitions.Add(t);
        else
        {
            if (!_transitionsFrom.TryGetValue(from, out var list)) _transitionsFrom[from] = list = new List<AnimatorTransition>(2);
            list.Add(t);
            if (_current != null && _current.Name == from) _currentTransitions = list;
        }
        return t;
    }

    /// <summary>Declares a parameter; setting one that was never declared (here or by a condition) is logged and ignored.</summary>
    public void AddParameter(string parameterName, AnimatorParameterType type, float defaultValue = 0)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameterName);
        if (_parameters.TryGetValue(parameterName, out var existing))
        {
            if (existing.Type != type && !(IsNumber(existing.Type) && IsNumber(type)))
                Log.Warning($"Animator on '{Name}': parameter '{parameterName}' is a {existing.Type}, not a {type}");
            return;
        }
        _parameters[parameterName] = new Parameter { Type = type, Value = defaultValue, Default = defaultValue };
    }

    public bool HasParameter(string parameterName) => _parameters.ContainsKey(parameterName);

    internal void DeclareFor(AnimatorCondition condition)
    {
        if (!_parameters.ContainsKey(condition.Parameter)) AddParameter(condition.Parameter, condition.ImpliedType);
    }

    /// <summary>Calls a handler whenever a named event with this name is reached (one handler per name).</summary>
    public void AddEventHandler(string eventName, Action handler)
    {
        ArgumentException.ThrowIfNullOrEmpty(eventName);
        ArgumentNullException.ThrowIfNull(handler);
        _eventHandlers[eventName] = handler;
    }

    public bool RemoveEventHandler(string eventName) => _eventHandlers.Remove(eventName);

    // ---------- parameters ----------

    public void SetTrigger(string parameterName)
    {
        var p = Find(parameterName, AnimatorParameterType.Trigger);
        if (p != null) p.Triggered = true;
    }

    public void ResetTrigger(string parameterName)
    {
        var p = Find(parameterName, AnimatorParameterType.Trigger);
        if (p != null) p.Triggered = false;
    }

    /// <summary>Whether a trigger is set and waiting for a transition.</summary>
    public bool IsTriggerSet(string parameterName) => Find(parameterName, AnimatorParameterType.Trigger)?.Triggered ?? false;

    public void SetBool(string parameterName, bool value)
    {
        var p = Find(parameterName, AnimatorParameterType.Bool);
        if (p != null) p.Value = value ? 1 : 0;
    }

    public bool GetBool(string parameterName) => (Find(parameterName, AnimatorParameterType.Bool)?.Value ?? 0) != 0;

    public void SetFloat(string parameterName, float value)
    {
        var p = Find(parameterName, AnimatorParameterType.Float);
        if (p == null) return;
        if (!float.IsFinite(value))
        {
            WarnOnce("nan:" + parameterName, $"Animator on '{Name}': {value} for '{parameterName}' is not a finite number; ignored");
            return;
        }
        p.Value = value;
    }

    public float GetFloat(string parameterName) => (float)(Find(parameterName, AnimatorParameterType.Float)?.Value ?? 0);

    public void SetInteger(string parameterName, int value)
    {
        var p = Find(parameterName, AnimatorParameterType.Int);
        if (p != null) p.Value = value;
    }

    public int GetInteger(string parameterName) => (int)Math.Round(Find(parameterName, AnimatorParameterType.Int)?.Value ?? 0);

    static bool IsNumber(AnimatorParameterType t) => t is AnimatorParameterType.Float or AnimatorParameterType.Int;

    Parameter? Find(string parameterName, AnimatorParameterType type)
    {
        if (parameterName == null || !_parameters.TryGetValue(parameterName, out var p))
        {
            WarnOnce("param:" + parameterName, $"Animator on '{Name}': no parameter '{parameterName}'");
            return null;
        }
        // Floats and ints are both numbers; only a different kind is a mistake.
        if (p.Type != type && !(IsNumber(p.Type) && IsNumber(type)))
        {
            WarnOnce("type:" + parameterName, $"Animator on '{Name}': parameter '{parameterName}' is a {p.Type}, not a {type}");
            return null;
        }
        return p;
    }

    // ---------- playback ----------

    /// <summary>Switches to a state at once, at a normalized time (0 = its start), and poses the object.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        if (stateName == null || !_states.TryGetValue(stateName, out var state))
        {
            Log.Warning($"Animator on '{Name}': no state '{stateName}' to play");
            return;
        }
        if (!float.IsFinite(normalizedTime) || normalizedTime < 0)
        {
            Log.Warning($"Animator on '{Name}': normalized time {normalizedTime} for '{stateName}' is not a finite number ≥ 0; using 0");
            normalizedTime = 0;
        }
        Enter(state, normalizedTime);
        ApplyPose();
    }

    /// <summary>Same as <see cref="Play"/>: there is no blending, so the switch is immediate.</summary>
    public void CrossFade(string stateName, float fadeSeconds, float normalizedTime = 0f) => Play(stateName, normalizedTime);

    /// <summary>Back to the default state at its start; triggers cleared, parameters back to their declared values.</summary>
    public void Rebind()
    {
        foreach (var p in _parameters.Values)
        {
            p.Triggered = false;
            p.Value = p.Default;
        }
        _current = null;
        _currentTransitions = NoTransitions;
        EnsureState();
        ApplyPose();
    }

    /// <summary>Poses the object for the current state and time (done every frame; call after changing things by hand).</summary>
    public void ApplyPose()
    {
        var s = CurrentState;
        var sampler = s?.Clip?.Sampler;
        if (sampler == null || _gameObject == null) return;
        var go = _gameObject;
        float t = (float)ClipTime(s!);
        if (World.RethrowExceptions) { sampler(go, t); return; }
        try { sampler(go, t); }
        catch (Exception e) { Log.Error($"Animator on '{Name}': sampler of '{s!.Clip!.Name}': {e.GetType().Name}: {e.Message}"); }
    }

    protected internal override void LateUpdate()
    {
        float dt = UpdateMode == AnimatorUpdateMode.Unscaled ? Time.UnscaledDeltaTime : Time.FrameDeltaTime;
        double seconds = (double)dt * _speed;
        if (seconds > 0) Advance(seconds);
        ApplyPose();
    }

    void EnsureState()
    {
        if (_current != null || _defaultState == null) return;
        if (_states.TryGetValue(_defaultState, out var s)) Enter(s, 0);
    }

    void Enter(AnimatorState state, float normalizedTime)
    {
        _current = state;
        _currentTransitions = _transitionsFrom.GetValueOrDefault(state.Name) ?? NoTransitions;
        double length = state.Length;
        _time = state.Loop ? normalizedTime * length : Math.Min(normalizedTime, 1f) * length;
        _endFired = false;
        _generation++;
    }

    double ClipTime(AnimatorState s)
    {
        double length = s.Length;
        if (length <= 0) return 0;
        if (!s.Loop) return Math.Min(_time, length);
        double t = _time % length;
        return t < 0 ? t + length : t;
    }

    /// <param name="seconds">Animator seconds: frame time × <see cref="Speed"/>, before the state's own speed.</param>
    void Advance(double seconds)
    {
        EnsureState();
        int taken = 0;
        while (_current != null)
        {
            if (taken < MaxTransitionsPerFrame)
            {
                var now = FindConditionTransition();
                if (now != null) { Take(now); taken++; continue; }
            }

            var state = _current;
            double rate = state.Speed;
            double t0 = _time;
            double t1 = t0 + seconds * rate;
            AnimatorTransition? exit = null;
            double exitAt = t1;
            if (taken < MaxTransitionsPerFrame) exit = FindExitTransition(state, t0, t1, out exitAt);
            double stop = exit != null ? exitAt : t1;

            int generation = _generation;
            if (!FireEvents(state, t0, stop) || generation != _generation) return; // an event switched state or disabled us
            _time = state.Loop ? stop : Math.Min(stop, state.Length);
            if (exit == null) return;

            // What is left of the frame goes on in the next state, so timing does not drift at clip ends.
            seconds = rate > 0 ? Math.Max(0, t1 - stop) / rate : 0;
            Take(exit);
            taken++;
        }
    }

    AnimatorTransition? FindConditionTransition()
    {
        for (int i = 0; i < _anyTransitions.Count; i++)
        {
            var t = _anyTransitions[i];
            if (!t.HasExitTime && AllowedTarget(t) && ConditionsHold(t)) return t;
        }
        var list = _currentTransitions;
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (!t.HasExitTime && ConditionsHold(t)) return t;
        }
        return null;
    }

    AnimatorTransition? FindExitTransition(AnimatorState state, double t0, double t1, out double at)
    {
        AnimatorTransition? best = null;
        at = double.MaxValue;
        Consider(_anyTransitions, true, state, t0, t1, ref best, ref at);
        Consider(_currentTransitions, false, state, t0, t1, ref best, ref at);
        return best;
    }

    void Consider(List<AnimatorTransition> list, bool fromAny, AnimatorState state, double t0, double t1,
        ref AnimatorTransition? best, ref double bestAt)
    {
        double length = state.Length;
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (!t.HasExitTime || (fromAny && !AllowedTarget(t)) || !ConditionsHold(t)) continue;
            double point;
            if (!state.Loop)
            {
                point = Math.Min(t.ExitTime, 1f) * length;
                if (t1 < point) continue;
                point = Math.Max(point, t0);
            }
            else
            {
                // The first of ExitTime·L, (ExitTime + 1)·L, ... after t0.
                double first = t.ExitTime * length;
                double k = Math.Max(0, Math.Floor((t0 - first) / length) + 1);
                point = first + k * length;
                if (point > t1) continue;
            }
            if (point < bestAt) { best = t; bestAt = point; }
        }
    }

    bool AllowedTarget(AnimatorTransition t) => t.CanTransitionToSelf || _current == null || _current.Name != t.To;

    bool ConditionsHold(AnimatorTransition t)
    {
        var conditions = t._conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            if (!_parameters.TryGetValue(c.Parameter, out var p)) return false;
            bool ok = c.Mode switch
            {
                AnimatorConditionMode.Trigger => p.Triggered,
                AnimatorConditionMode.IsTrue => p.Value != 0,
                AnimatorConditionMode.IsFalse => p.Value == 0,
                AnimatorConditionMode.Greater => p.Value > c.Threshold,
                AnimatorConditionMode.Less => p.Value < c.Threshold,
                AnimatorConditionMode.EqualTo => p.Value == c.Threshold,
                AnimatorConditionMode.NotEqualTo => p.Value != c.Threshold,
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    void Take(AnimatorTransition t)
    {
        var conditions = t._conditions;
        for (int i = 0; i < conditions.Count; i++)
            if (conditions[i].Mode == AnimatorConditionMode.Trigger && _parameters.TryGetValue(conditions[i].Parameter, out var p))
                p.Triggered = false;
        if (!_states.TryGetValue(t.To, out var target))
        {
            WarnOnce("target:" + t.To, $"Animator on '{Name}': transition {t.From} -> {t.To} leads to no state; staying in '{_current?.Name}'");
            _generation++;
            _currentTransitions = NoTransitions; // no endless retry within the frame; restored on the next entry
            return;
        }
        Enter(target, 0);
    }

    /// <summary>Fires the events in clip time [t0, t1); a state that plays once also fires those at its very end.
    /// Returns false when a callback switched state or stopped the animator.</summary>
    bool FireEvents(AnimatorState state, double t0, double t1)
    {
        var clip = state.Clip;
        if (clip == null) return true;
        var events = clip.EventList;
        double length = clip.Length;
        int generation = _generation;

        if (!clip.Loop)
        {
            double hi = Math.Min(t1, length);
            bool reachesEnd = hi >= length && !_endFired;
            if (reachesEnd) _endFired = true;
            for (int i = 0; i < events.Count; i++)
            {
                double et = events[i].Time;
                if (et < t0) continue;
                if (et < hi || (reachesEnd && et >= length))
                {
                    Dispatch(events[i]);
                    if (generation != _generation || !_live) return false;
                }
            }
            return true;
        }

        if (events.Count == 0 || t1 <= t0) return true;
        long firstPass = (long)Math.Floor(t0 / length);
        long lastPass = (long)Math.Floor(t1 / length);
        // A very fast tiny loop skips old passes instead of firing hundreds of events in one frame.
        if (lastPass - firstPass >= MaxPassesPerFrame) firstPass = lastPass - MaxPassesPerFrame + 1;
        for (long pass = firstPass; pass <= lastPass; pass++)
        {
            double start = pass * length;
            for (int i = 0; i < events.Count; i++)
            {
                double et = start + events[i].Time;
                if (et < t0 || et >= t1) continue;
                Dispatch(events[i]);
                if (generation != _generation || !_live) return false;
            }
        }
        return true;
    }

    void Dispatch(AnimationEvent e)
    {
        if (e.Callback != null) Guard(e.Callback, e);
        if (e.Name == null) return;
        bool handled = false;
        if (_eventHandlers.TryGetValue(e.Name, out var handler))
        {
            handled = true;
            Guard(handler, e);
        }
        var listeners = OnEvent;
        if (listeners != null)
        {
            handled = true;
            if (World.RethrowExceptions) listeners(e.Name);
            else
            {
                try { listeners(e.Name); }
                catch (Exception ex) { Log.Error($"Animator on '{Name}': event '{e.Name}': {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}"); }
            }
        }
        if (!handled)
            WarnOnce("event:" + e.Name, $"Animator on '{Name}': event '{e.Name}' of clip '{_current?.Clip?.Name}' has no handler");
    }

    void Guard(Action action, AnimationEvent e)
    {
        if (World.RethrowExceptions) { action(); return; }
        try { action(); }
        catch (Exception ex) { Log.Error($"Animator on '{Name}': event {e}: {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}"); }
    }

    void WarnOnce(string key, string message)
    {
        if ((_warned ??= new HashSet<string>()).Add(key)) Log.Warning(message);
    }
}
