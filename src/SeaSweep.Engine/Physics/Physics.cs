/*
 * Keeps per-thread lists of colliders and bodies, which components join and leave through Add,
 * Remove, AddBody and RemoveBody. Step sweeps each active body's colliders against the registered
 * ones, compares the pairs touched now with the contacts kept from earlier steps, and turns the
 * differences into enter and exit events. Dispatch delivers those events only after the scanning
 * is finished, so handlers can create or destroy colliders without disturbing the loops. Sweep and
 * Slab do the geometry, while Overlaps is a separate test of current bounds.
 */
using System.Numerics;

namespace SeaSweep.Engine;

/// <summary>
/// Trigger detection between <see cref="TriggerBody"/> colliders and all other colliders. Enter fires once per
/// contact (on both objects' behaviours), exit when the boxes no longer touch. A collider that goes inactive leaves
/// its contacts silently, so a pooled object that comes back can be entered again.
/// </summary>
public static class Physics
{
    // Each thread that runs a world has its own of these (tests run side by side, one world per thread);
    // made on the first use on a thread, as a [ThreadStatic] initializer would only run on the first.
    sealed class ThreadState
    {
        public readonly List<BoxCollider> _colliders = new(1024);
        public readonly List<TriggerBody> _bodies = new(4);
        public readonly List<BoxCollider> _bodyColliders = new(4);
        /// <summary>
        /// Contacts outlive a step, and a pair already in here raises no second enter. The set
        /// below is rebuilt by every Step.
        /// </summary>
        public readonly Dictionary<long, (BoxCollider A, BoxCollider B)> _contacts = new(64);
        public readonly HashSet<long> _touchedThisStep = new(64);
        /// <summary>
        /// This list and those below are scratch space, reused to avoid allocation and cleared
        /// before each use.
        /// </summary>
        public readonly List<long> _ended = new(16);
        public readonly List<(BoxCollider Body, BoxCollider Other)> _enterEvents = new(16);
        public readonly List<(BoxCollider Body, BoxCollider Other)> _exitEvents = new(16);
        public readonly List<Behaviour> _dispatch = new(8);
    }

    [ThreadStatic] static ThreadState? t_state;

    static ThreadState TS => t_state ??= new ThreadState();

    static List<BoxCollider> _colliders => TS._colliders;
    static List<TriggerBody> _bodies => TS._bodies;
    static List<BoxCollider> _bodyColliders => TS._bodyColliders;
    static Dictionary<long, (BoxCollider A, BoxCollider B)> _contacts => TS._contacts;
    static HashSet<long> _touchedThisStep => TS._touchedThisStep;
    static List<long> _ended => TS._ended;
    static List<(BoxCollider Body, BoxCollider Other)> _enterEvents => TS._enterEvents;
    static List<(BoxCollider Body, BoxCollider Other)> _exitEvents => TS._exitEvents;
    static List<Behaviour> _dispatch => TS._dispatch;

    public static int ColliderCount => _colliders.Count;

    /// <summary>
    /// This is the list itself, not a copy, so adding or removing a collider while enumerating it
    /// makes the enumeration throw.
    /// </summary>
    internal static List<BoxCollider> Colliders => _colliders;

    /// <summary>
    /// Affects the calling thread's state only. Contacts are dropped without exit events.
    /// </summary>
    internal static void Reset()
    {
        _colliders.Clear();
        _bodies.Clear();
        _contacts.Clear();
        _touchedThisStep.Clear();
    }

    internal static void Add(BoxCollider c) => _colliders.Add(c);
    internal static void Remove(BoxCollider c)
    {
        int i = _colliders.IndexOf(c);
        // Moves the last entry into the gap so nothing has to shift, which means the list keeps no
        // stable order.
        if (i >= 0) { _colliders[i] = _colliders[^1]; _colliders.RemoveAt(_colliders.Count - 1); }
    }
    internal static void AddBody(TriggerBody b) => _bodies.Add(b);
    internal static void RemoveBody(TriggerBody b) => _bodies.Remove(b);

    /// <summary>
    /// Packs both ids into one ordered key: ids 3 and 5 give 3 * 2^32 + 5 = 12884901893, and
    /// swapping them gives a different key. The uint cast stops a negative id from sign-extending
    /// over the upper half.
    /// </summary>
    static long Key(BoxCollider a, BoxCollider b) => ((long)a._id << 32) | (uint)b._id;

    /// <summary>One fixed step of trigger tests (the loop calls it after FixedUpdate).</summary>
    public static void Step()
    {
        _touchedThisStep.Clear();
        _enterEvents.Clear();
        _exitEvents.Clear();
        for (int bi = 0; bi < _bodies.Count; bi++)
        {
            var body = _bodies[bi];
            if (body.IsDestroyed || !body.GameObject.ActiveInHierarchy) continue;
            _bodyColliders.Clear();
            body.GameObject.CollectInChildren(_bodyColliders);
            var bodyPos = body.Transform.Position;
            // Without a previous position the movement is zero, and the sweep becomes a plain
            // overlap test at the current place.
            var moved = body._hasLast ? bodyPos - body._lastCenter : Vector3.Zero;
            var bodyRoot = body.Transform.Root;
            for (int ci = 0; ci < _bodyColliders.Count; ci++)
            {
                var bc = _bodyColliders[ci];
                if (!bc.IsLive) continue;
                bc.UpdateBounds();
                var min = bc._min;
                var max = bc._max;
                var center = (min + max) * 0.5f;
                var half = (max - min) * 0.5f;
                // Applies the body's own translation to each of its colliders; turning or resizing
                // during the step is not swept.
                var from = center - moved;
                for (int oi = 0; oi < _colliders.Count; oi++)
                {
                    var other = _colliders[oi];
                    if (other == bc || !other.IsLive) continue;
                    // Objects under the same root never trigger each other, so a body ignores its
                    // own hierarchy.
                    if (other._gameObject!.Transform.Root == bodyRoot) continue;
                    other.UpdateBounds();
                    if (!Sweep(from, center, half, other._min, other._max)) continue;
                    long key = Key(bc, other);
                    _touchedThisStep.Add(key);
                    if (_contacts.TryAdd(key, (bc, other))) _enterEvents.Add((bc, other));
                }
            }
            // Stored after the collider loop, so all of this body's colliders were swept by the
            // same movement.
            body._lastCenter = bodyPos;
            body._hasLast = true;
        }

        // Every touched key is also in the contacts, so equal counts mean that nothing ended and
        // the search can be skipped.
        if (_contacts.Count > _touchedThisStep.Count)
        {
            _ended.Clear();
            foreach (var (key, pair) in _contacts)
                if (!_touchedThisStep.Contains(key))
                {
                    _ended.Add(key);
                    // The contact is forgotten either way, but the exit is announced only while
                    // both colliders are live.
                    if (pair.A.IsLive && pair.B.IsLive) _exitEvents.Add(pair);
                }
            foreach (var k in _ended) _contacts.Remove(k);
        }

        for (int i = 0; i < _enterEvents.Count; i++)
        {
            var (a, b) = _enterEvents[i];
            Dispatch(a, b, true);
            Dispatch(b, a, true);
        }
        for (int i = 0; i < _exitEvents.Count; i++)
        {
            var (a, b) = _exitEvents[i];
            Dispatch(a, b, false);
            Dispatch(b, a, false);
        }
    }

    static void Dispatch(BoxCollider self, BoxCollider other, bool enter)
    {
        // Checked per delivery, because a handler run earlier in this step may have destroyed
        // either collider.
        if (self.IsDestroyed || other.IsDestroyed) return;
        var go = self.GameObject;
        if (!go.ActiveInHierarchy) return;
        _dispatch.Clear();
        // Collected before any call, since a handler may change the object's component list.
        foreach (var c in go._components) if (c is Behaviour b && b.IsActiveAndEnabled) _dispatch.Add(b);
        // The body's own object hears about contacts of its child colliders too.
        var bodyObject = go.GetComponentInParent<TriggerBody>()?.GameObject;
        // Skipped when the body sits on this same object, whose behaviours are already listed and
        // would hear twice.
        if (bodyObject != null && bodyObject != go)
            foreach (var c in bodyObject._components) if (c is Behaviour b && b.IsActiveAndEnabled) _dispatch.Add(b);
        for (int i = 0; i < _dispatch.Count; i++)
        {
            var b = _dispatch[i];
            // An earlier handler in this loop may have disabled this one.
            if (!b.IsActiveAndEnabled) continue;
            if (World.RethrowExceptions)
            {
                if (enter) b.OnTriggerEnter(other); else b.OnTriggerExit(other);
                continue;
            }
            // A failing handler is logged and the rest still run; in the rethrow branch above, the
            // exception leaves Step instead.
            try { if (enter) b.OnTriggerEnter(other); else b.OnTriggerExit(other); }
            catch (Exception e) { Log.Error($"{b.GetType().Name} trigger on '{b.Name}': {e.GetType().Name}: {e.Message}\n{e.StackTrace}"); }
        }
        _dispatch.Clear();
    }

    /// <summary>Does a box of half size <paramref name="half"/> moving from <paramref name="from"/> to <paramref name="to"/> touch [min, max]?</summary>
    public static bool Sweep(Vector3 from, Vector3 to, Vector3 half, Vector3 min, Vector3 max)
    {
        // Growing the target by the half size lets the moving box be treated as a point. Moving x
        // from 0 to 10 with half 0.5 past [4, 5] tests against [3.5, 5.5] and is inside for t 0.35
        // to 0.55, a hit that the end position alone would miss.
        var eMin = min - half;
        var eMax = max + half;
        var d = to - from;
        float t0 = 0f, t1 = 1f;
        return Slab(from.X, d.X, eMin.X, eMax.X, ref t0, ref t1)
            && Slab(from.Y, d.Y, eMin.Y, eMax.Y, ref t0, ref t1)
            && Slab(from.Z, d.Z, eMin.Z, eMax.Z, ref t0, ref t1);
    }

    /// <summary>
    /// Narrows the shared interval t0..t1 to the part of the move spent inside this axis's range;
    /// an empty interval is a miss, and mere touching counts as a hit.
    /// </summary>
    static bool Slab(float p, float d, float min, float max, ref float t0, ref float t1)
    {
        // With practically no movement on this axis the division is avoided, and the point must
        // already lie in range.
        if (MathF.Abs(d) < 1e-9f) return p >= min && p <= max;
        float inv = 1f / d;
        float a = (min - p) * inv, b = (max - p) * inv;
        // Movement towards negative values meets the max side first, so the two times are swapped.
        if (a > b) (a, b) = (b, a);
        if (a > t0) t0 = a;
        if (b < t1) t1 = b;
        return t0 <= t1;
    }

    /// <summary>Do two live colliders overlap now?</summary>
    public static bool Overlaps(BoxCollider a, BoxCollider b)
    {
        // WorldBounds refreshes stale bounds first. These enclose rotated boxes, so two can
        // overlap here while the boxes themselves do not touch; shared faces count, and liveness
        // is left to the caller.
        var (amin, amax) = a.WorldBounds;
        var (bmin, bmax) = b.WorldBounds;
        return amin.X <= bmax.X && amax.X >= bmin.X && amin.Y <= bmax.Y && amax.Y >= bmin.Y && amin.Z <= bmax.Z && amax.Z >= bmin.Z;
    }
}
