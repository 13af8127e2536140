using System.Collections;

namespace SeaSweep.Engine;

/// <summary>
/// Delayed calls and coroutines. Coroutines stop when their owner's object is deactivated or destroyed;
/// delayed calls stop only when their owner is destroyed (or they are cancelled).
/// </summary>
public static class Scheduler
{
    // Each thread that runs a world has its own of these (tests run side by side, one world per thread);
    // made on the first use on a thread, as a [ThreadStatic] initializer would only run on the first.
    sealed class ThreadState
    {
        public readonly List<Coroutine> _coroutines = new(64);
        public readonly List<DelayedCall> _delays = new(64);
        public readonly List<DelayedCall> _dueBuffer = new(16);
        public readonly Stack<DelayedCall> _spare = new(16);
        public readonly List<DelayedCall> _done = new(16);

        // Records for handle-less calls, made with the world, so the first ones in play make nothing either.
        public ThreadState()
        {
            for (int i = 0; i < 16; i++) _spare.Push(new DelayedCall { _reusable = true });
        }
        public double _scaledClock;
        public double _unscaledClock;
    }

    [ThreadStatic] static ThreadState? t_state;

    static ThreadState TS => t_state ??= new ThreadState();

    static List<Coroutine> _coroutines => TS._coroutines;
    static List<DelayedCall> _delays => TS._delays;
    static List<DelayedCall> _dueBuffer => TS._dueBuffer;
    static Stack<DelayedCall> _spare => TS._spare;
    static List<DelayedCall> _done => TS._done;
    static ref double _scaledClock => ref TS._scaledClock;
    static ref double _unscaledClock => ref TS._unscaledClock;

    public static int RunningCoroutines => _coroutines.Count;
    public static int PendingDelays => _delays.Count;

    internal static void Reset()
    {
        foreach (var co in _coroutines) co._listed = false;
        _coroutines.Clear();
        _delays.Clear();
        _scaledClock = 0;
        _unscaledClock = 0;
    }

    /// <summary>A delayed call with an optional owner; ownerless calls survive scene loads.</summary>
    public static DelayedCall Delay(Behaviour? owner, float seconds, Action action, bool unscaled = false)
    {
        var call = new DelayedCall
        {
            _owner = owner,
            _action = action,
            _unscaled = unscaled,
            _due = (unscaled ? _unscaledClock : _scaledClock) + Math.Max(0f, seconds),
        };
        _delays.Add(call);
        return call;
    }

    /// <summary>
    /// A delayed call without a handle: nobody can cancel it but its owner's end, so its record is reused once it has
    /// run. For calls made often in play (a steering lock released after a move).
    /// </summary>
    public static void After(Behaviour? owner, float seconds, Action action, bool unscaled = false)
    {
        var call = _spare.Count > 0 ? _spare.Pop() : new DelayedCall { _reusable = true };
        call._owner = owner;
        call._action = action;
        call._unscaled = unscaled;
        call._cancelled = false;
        call._due = (unscaled ? _unscaledClock : _scaledClock) + Math.Max(0f, seconds);
        _delays.Add(call);
    }

    static void Recycle(DelayedCall call)
    {
        if (!call._reusable) return;
        call._owner = null;
        call._action = null;
        _spare.Push(call);
    }

    // Cancelled calls leave the list; reusable ones wait in _done until this frame's due calls have run, so a call
    // made by one of them cannot take a record that is still in the due list.
    static void RemoveCancelled(List<DelayedCall> delays)
    {
        int w = 0;
        for (int r = 0; r < delays.Count; r++)
        {
            var d = delays[r];
            if (d._cancelled)
            {
                if (d._reusable) _done.Add(d);
                continue;
            }
            delays[w++] = d;
        }
        delays.RemoveRange(w, delays.Count - w);
    }

    internal static Coroutine Start(Behaviour owner, IEnumerator routine, Coroutine? reuse = null)
    {
        Coroutine co;
        if (reuse != null && reuse._done && !reuse._listed && reuse._owner == owner)
        {
            // A finished coroutine of the same owner, out of every list: its record runs the new routine.
            co = reuse;
            co._done = false;
            co._wait = null;
            co._waitUntil = 0;
            co._stack.Clear();
        }
        else co = new Coroutine { _owner = owner };
        co._stack.Push(routine);
        if (!owner.GameObject.ActiveInHierarchy)
        {
            Log.Warning($"Coroutine couldn't be started because '{owner.Name}' is inactive");
            co._done = true;
            return co;
        }
        (owner._coroutines ??= new List<Coroutine>(2)).Add(co);
        _coroutines.Add(co);
        co._listed = true;
        Advance(co);
        return co;
    }

    internal static void Stop(Coroutine co)
    {
        co._done = true;
        co._owner?._coroutines?.Remove(co);
    }

    internal static void StopAll(Behaviour owner)
    {
        if (owner._coroutines == null) return;
        foreach (var co in owner._coroutines) co._done = true;
        owner._coroutines.Clear();
    }

    internal static void StopCoroutinesOf(GameObject go)
    {
        var comps = go._components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b && b._coroutines is { Count: > 0 }) StopAll(b);
    }

    internal static void CancelOwner(Behaviour owner)
    {
        StopAll(owner);
        CancelDelays(owner);
    }

    internal static void CancelDelays(Behaviour owner)
    {
        for (int i = 0; i < _delays.Count; i++)
            if (_delays[i]._owner == owner) _delays[i].Cancel();
    }

    internal static void Update(float scaled, float unscaled)
    {
        _scaledClock += scaled;
        _unscaledClock += unscaled;

        if (_delays.Count > 0)
        {
            _dueBuffer.Clear();
            for (int i = 0; i < _delays.Count; i++)
            {
                var d = _delays[i];
                if (d._cancelled) continue;
                double now = d._unscaled ? _unscaledClock : _scaledClock;
                if (now >= d._due - 1e-9) _dueBuffer.Add(d);
            }
            RemoveCancelled(_delays);
            foreach (var d in _dueBuffer)
            {
                if (d._cancelled) continue;
                var action = d._action;
                var owner = d._owner;
                d.Cancel();
                _delays.Remove(d);
                if (d._reusable) _done.Add(d);
                if (action == null) continue;
                if (owner != null && owner.IsDestroyed) continue;
                Invoke(action, owner);
            }
            _dueBuffer.Clear();
            foreach (var d in _done) Recycle(d);
            _done.Clear();
        }

        if (_coroutines.Count > 0)
        {
            int n = _coroutines.Count;
            for (int i = 0; i < n && i < _coroutines.Count; i++)
            {
                var co = _coroutines[i];
                if (co._done) continue;
                if (IsWaiting(co)) continue;
                co._wait = null;
                Advance(co);
            }
            int w = 0;
            for (int r = 0; r < _coroutines.Count; r++)
            {
                var c = _coroutines[r];
                if (c._done) { c._listed = false; continue; }
                _coroutines[w++] = c;
            }
            _coroutines.RemoveRange(w, _coroutines.Count - w);
        }
    }

    static void Invoke(Action action, Behaviour? owner)
    {
        if (World.RethrowExceptions) { action(); return; }
        try { action(); }
        catch (Exception e)
        {
            Log.Error($"delayed call on '{owner?.Name ?? "(none)"}': {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        }
    }

    static bool IsWaiting(Coroutine co)
    {
        switch (co._wait)
        {
            case null: return false;
            case WaitForSeconds:
                return _scaledClock < co._waitUntil - 1e-9;
            case WaitForSecondsRealtime:
                return _unscaledClock < co._waitUntil - 1e-9;
            case WaitUntil w:
                return !w.Condition();
            case Coroutine inner:
                return inner.IsRunning;
            default:
                return false;
        }
    }

    static void Advance(Coroutine co)
    {
        while (!co._done && co._stack.Count > 0)
        {
            var top = co._stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                co._done = true;
                co._owner?._coroutines?.Remove(co);
                if (World.RethrowExceptions) throw;
                Log.Error($"coroutine on '{co._owner?.Name}': {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
                return;
            }
            if (!moved) { co._stack.Pop(); continue; }
            var y = top.Current;
            switch (y)
            {
                case IEnumerator nested:
                    co._stack.Push(nested);
                    continue;
                case WaitForSeconds w:
                    co._wait = w;
                    co._waitUntil = _scaledClock + w.Seconds;
                    return;
                case WaitForSecondsRealtime r:
                    co._wait = r;
                    co._waitUntil = _unscaledClock + r.Seconds;
                    return;
                default:
                    co._wait = y; // null, WaitUntil, Coroutine, end of frame: resume next frame or when the condition holds
                    return;
            }
        }
        co._done = true;
        co._owner?._coroutines?.Remove(co);
    }
}
