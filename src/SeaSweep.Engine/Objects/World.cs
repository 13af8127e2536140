namespace SeaSweep.Engine;

/// <summary>
/// The live object registry: every object of every loaded scene, the behaviours that receive frame callbacks,
/// pending Starts and destroys, and the build scope that defers waking until a tree is complete.
/// The engine's state is class-wide but kept per thread: each thread that runs a loop has its own world (tests run
/// side by side, one world each), and nothing in it is shared with workers. <see cref="Reset"/> gives a clean engine.
/// </summary>
public static class World
{
    // Each thread that runs a world has its own of these (tests run side by side, one world per thread);
    // made on the first use on a thread, as a [ThreadStatic] initializer would only run on the first.
    sealed class ThreadState
    {
        public readonly List<GameObject> _all = new(1024);
        public readonly List<Behaviour?> _live = new(1024);
        public int _liveHoles;
        public Behaviour[] _liveSnapshot = new Behaviour[256];
        public int _liveSnapshotCount;
        public bool _liveDirty = true;
        public readonly List<Behaviour> _startQueue = new(64);
        public readonly List<Behaviour> _startRun = new(64);
        public readonly List<GameObject> _destroyQueue = new(64);
        public readonly List<Component> _componentDestroyQueue = new(16);
        public readonly List<Behaviour> _pendingWake = new(256);
        public int _buildDepth;
        public bool RethrowExceptions;
        public Transform[] _walk = new Transform[256];
        public int _walkTop;
    }

    [ThreadStatic] static ThreadState? t_state;

    static ThreadState TS => t_state ??= new ThreadState();

    static List<GameObject> _all => TS._all;
    static List<Behaviour?> _live => TS._live;
    static ref int _liveHoles => ref TS._liveHoles;
    static ref Behaviour[] _liveSnapshot => ref TS._liveSnapshot;
    static ref int _liveSnapshotCount => ref TS._liveSnapshotCount;
    static ref bool _liveDirty => ref TS._liveDirty;
    static List<Behaviour> _startQueue => TS._startQueue;
    static List<Behaviour> _startRun => TS._startRun;
    static List<GameObject> _destroyQueue => TS._destroyQueue;
    static List<Component> _componentDestroyQueue => TS._componentDestroyQueue;
    static List<Behaviour> _pendingWake => TS._pendingWake;
    static ref int _buildDepth => ref TS._buildDepth;

    /// <summary>When true, exceptions thrown by callbacks propagate (tests); otherwise they are logged and the frame goes on.</summary>
    public static bool RethrowExceptions { get => TS.RethrowExceptions; set => TS.RethrowExceptions = value; }

    public static IReadOnlyList<GameObject> AllObjects => _all;
    public static int LiveBehaviourCount => _live.Count - _liveHoles;

    /// <summary>Clears every scene, object, timer and tween. For tests and tools.</summary>
    public static void Reset()
    {
        // Whatever still holds an old object (a class-wide instance) sees it as destroyed.
        foreach (var go in _all)
        {
            go._destroyed = true;
            foreach (var c in go._components) c._destroyed = true;
        }
        _all.Clear();
        ComponentIndex.Reset();
        _live.Clear();
        _liveHoles = 0;
        _liveDirty = true;
        _liveSnapshotCount = 0;
        Array.Clear(_liveSnapshot);
        _startQueue.Clear();
        _destroyQueue.Clear();
        _componentDestroyQueue.Clear();
        _pendingWake.Clear();
        _buildDepth = 0;
        SceneManager.ResetState();
        Scheduler.Reset();
        Tweens.Reset();
        Physics.Reset();
        RenderRegistry.Reset();
        Camera.ResetRegistry();
        AudioOutput.Reset();
        InputState.Reset();
        InputStage.Reset();
        Time.Reset();
        GameLoop.ResetAccumulator();
        Rng.InitState(0);
        SingletonSlots.ClearAll();
    }

    // ---------- registration ----------

    internal static void Register(GameObject go, Transform? parent)
    {
        go._worldIndex = _all.Count;
        _all.Add(go);
        if (parent != null)
        {
            go.Transform.SetParentRaw(parent);
            go._activeInHierarchy = parent.GameObject._activeInHierarchy;
        }
        else
        {
            var scene = SceneManager.ActiveSceneOrCreate();
            go._scene = scene;
            scene._roots.Add(go);
            go._activeInHierarchy = true;
        }
    }

    internal static void Reparent(Transform t, Transform? parent)
    {
        var go = t.GameObject;
        // A child taken out of its tree stays in the tree's scene.
        var scene = go.Scene;
        if (t.Parent == null) scene?._roots.Remove(go);
        t.SetParentRaw(parent);
        if (parent == null)
        {
            go._scene = scene ?? SceneManager.ActiveSceneOrCreate();
            go._scene._roots.Add(go);
        }
        else go._scene = null;
        RecomputeActive(go);
    }

    // ---------- build scope ----------

    /// <summary>While a build scope is open, objects that become active wait to wake until the scope closes.</summary>
    public static BuildScope BeginBuild() { _buildDepth++; return new BuildScope(); }

    public readonly struct BuildScope : IDisposable
    {
        public void Dispose() => EndBuild();
    }

    static void EndBuild()
    {
        if (_buildDepth == 0) return;
        if (--_buildDepth > 0) return;
        // Waking may create more objects; those are handled in the same pass.
        for (int i = 0; i < _pendingWake.Count; i++)
        {
            var b = _pendingWake[i];
            if (b._gameObject != null) RefreshBehaviour(b);
        }
        _pendingWake.Clear();
    }

    public static bool IsBuilding => _buildDepth > 0;

    public static GameObject Instantiate(Template template, Transform? parent = null)
    {
        using (BeginBuild())
            return template.Build(parent);
    }

    // ---------- activation ----------

    internal static void RecomputeActive(GameObject go)
    {
        bool parentActive = go.Transform.Parent == null || go.Transform.Parent.GameObject._activeInHierarchy;
        SetHierarchyActive(go, parentActive && go._activeSelf);
    }

    static void SetHierarchyActive(GameObject go, bool active)
    {
        if (go._destroyed) return;
        // Children follow their parent's state, so when it does not change theirs does not either.
        if (go._activeInHierarchy == active) return;
        {
            go._activeInHierarchy = active;
            var comps = go._components;
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                c.OnHierarchyActiveChanged();
                if (c is Behaviour b) RefreshBehaviour(b);
            }
            if (!active) Scheduler.StopCoroutinesOf(go);
        }
        var children = go.Transform._children;
        int n = children.Count;
        if (n == 0) return;
        // Callbacks may re-parent children (pooled objects return to their pool when disabled), so walk a copy: on a
        // stack of the world's own, as deep trees nest their copies; it grows only past its deepest use so far.
        ref var stack = ref TS._walk;
        int bottom = TS._walkTop;
        if (stack.Length < bottom + n) Array.Resize(ref stack, Math.Max(bottom + n, stack.Length * 2));
        children.CopyTo(stack, bottom);
        TS._walkTop = bottom + n;
        try
        {
            for (int i = 0; i < n; i++)
            {
                var child = TS._walk[bottom + i].GameObject;
                if (child.Transform.Parent != go.Transform) continue;
                SetHierarchyActive(child, active && child._activeSelf);
            }
        }
        finally
        {
            Array.Clear(TS._walk, bottom, n);
            TS._walkTop = bottom;
        }
    }

    /// <summary>Brings a behaviour's Awake/OnEnable/OnDisable state in line with its flags.</summary>
    internal static void RefreshBehaviour(Behaviour b)
    {
        var go = b._gameObject;
        if (go == null) return;
        bool objectActive = go._activeInHierarchy && !go._destroyed && !b._destroyed;
        bool want = objectActive && b.Enabled;
        if (_buildDepth > 0 && objectActive && (!b._awoken || (want && !b._live)))
        {
            _pendingWake.Add(b);
            return;
        }
        if (objectActive && !b._awoken)
        {
            b._awoken = true;
            Call(b, static x => x.Awake());
            objectActive = go._activeInHierarchy && !go._destroyed && !b._destroyed;
            want = objectActive && b.Enabled;
        }
        if (want && !b._live)
        {
            b._live = true;
            AddLive(b);
            if (!b._started && !b._startQueued) { b._startQueued = true; _startQueue.Add(b); }
            Call(b, static x => x.OnEnable());
        }
        else if (!want && b._live)
        {
            b._live = false;
            RemoveLive(b);
            Call(b, static x => x.OnDisable());
        }
    }

    static void AddLive(Behaviour b)
    {
        b._liveIndex = _live.Count;
        _live.Add(b);
        _liveDirty = true;
    }

    static void RemoveLive(Behaviour b)
    {
        int i = b._liveIndex;
        if (i < 0 || i >= _live.Count || _live[i] != b) { i = _live.IndexOf(b); if (i < 0) return; }
        // Leave a hole and compact once per frame: order stays stable and removal stays O(1).
        _live[i] = null;
        _liveHoles++;
        b._liveIndex = -1;
        _liveDirty = true;
    }

    internal static void Call(Behaviour b, Action<Behaviour> callback)
    {
        if (RethrowExceptions) { callback(b); return; }
        try { callback(b); }
        catch (Exception e) { LogCallbackError(b, e); }
    }

    static void LogCallbackError(Behaviour b, Exception e) =>
        Log.Error($"{b.GetType().Name} on '{b.Name}': {e.GetType().Name}: {e.Message}\n{e.StackTrace}");

    // ---------- frame phases (called by GameLoop) ----------

    internal static void RunStarts()
    {
        if (_startQueue.Count == 0) return;
        _startRun.Clear();
        _startRun.AddRange(_startQueue);
        _startQueue.Clear();
        foreach (var b in _startRun)
        {
            b._startQueued = false;
            if (b._started || !b._live) continue;
            b._started = true;
            Call(b, static x => x.Start());
        }
        _startRun.Clear();
    }

    static void TakeSnapshot()
    {
        if (!_liveDirty) return;
        if (_liveHoles > 0)
        {
            int w = 0;
            for (int r = 0; r < _live.Count; r++)
            {
                var b = _live[r];
                if (b == null) continue;
                b._liveIndex = w;
                _live[w++] = b;
            }
            _live.RemoveRange(w, _live.Count - w);
            _liveHoles = 0;
        }
        if (_liveSnapshot.Length < _live.Count) _liveSnapshot = new Behaviour[Math.Max(_live.Count, _liveSnapshot.Length * 2)];
        for (int i = 0; i < _live.Count; i++) _liveSnapshot[i] = _live[i]!;
        for (int i = _live.Count; i < _liveSnapshotCount; i++) _liveSnapshot[i] = null!;
        _liveSnapshotCount = _live.Count;
        _liveDirty = false;
    }

    internal static void RunFixedUpdate()
    {
        TakeSnapshot();
        // The world's state read once for the whole pass, and each callback called directly: this loop runs every
        // behaviour every frame.
        var ts = TS;
        var snap = ts._liveSnapshot;
        int n = ts._liveSnapshotCount;
        bool rethrow = ts.RethrowExceptions;
        for (int i = 0; i < n; i++)
        {
            var b = snap[i];
            if (!b._live || !b._started) continue;
            if (rethrow) { b.FixedUpdate(); continue; }
            try { b.FixedUpdate(); }
            catch (Exception e) { LogCallbackError(b, e); }
        }
    }

    internal static void RunUpdate()
    {
        TakeSnapshot();
        // The world's state read once for the whole pass, and each callback called directly: this loop runs every
        // behaviour every frame.
        var ts = TS;
        var snap = ts._liveSnapshot;
        int n = ts._liveSnapshotCount;
        bool rethrow = ts.RethrowExceptions;
        for (int i = 0; i < n; i++)
        {
            var b = snap[i];
            if (!b._live || !b._started) continue;
            if (rethrow) { b.Update(); continue; }
            try { b.Update(); }
            catch (Exception e) { LogCallbackError(b, e); }
        }
    }

    internal static void RunLateUpdate()
    {
        TakeSnapshot();
        // The world's state read once for the whole pass, and each callback called directly: this loop runs every
        // behaviour every frame.
        var ts = TS;
        var snap = ts._liveSnapshot;
        int n = ts._liveSnapshotCount;
        bool rethrow = ts.RethrowExceptions;
        for (int i = 0; i < n; i++)
        {
            var b = snap[i];
            if (!b._live || !b._started) continue;
            if (rethrow) { b.LateUpdate(); continue; }
            try { b.LateUpdate(); }
            catch (Exception e) { LogCallbackError(b, e); }
        }
    }

    public static void BroadcastApplicationPause(bool paused)
    {
        TakeSnapshot();
        for (int i = 0; i < _liveSnapshotCount; i++)
        {
            var b = _liveSnapshot[i];
            if (b._live) Call(b, paused ? static x => x.OnApplicationPause(true) : static x => x.OnApplicationPause(false));
        }
    }

    public static void BroadcastApplicationQuit()
    {
        TakeSnapshot();
        for (int i = 0; i < _liveSnapshotCount; i++)
        {
            var b = _liveSnapshot[i];
            if (b._live) Call(b, static x => x.OnApplicationQuit());
        }
    }

    // ---------- destruction ----------

    public static void Destroy(GameObject? go)
    {
        if (go == null || go._destroyed || go._destroyQueued) return;
        go._destroyQueued = true;
        _destroyQueue.Add(go);
    }

    public static void Destroy(Component? c)
    {
        if (c == null || c._destroyed) return;
        if (c is Transform) { Log.Error("a Transform cannot be destroyed; destroy its object instead"); return; }
        _componentDestroyQueue.Add(c);
    }

    internal static void FlushDestroys()
    {
        for (int i = 0; i < _componentDestroyQueue.Count; i++) DestroyComponentNow(_componentDestroyQueue[i]);
        _componentDestroyQueue.Clear();
        for (int i = 0; i < _destroyQueue.Count; i++) DestroyImmediate(_destroyQueue[i]);
        _destroyQueue.Clear();
    }

    static void DestroyComponentNow(Component c)
    {
        if (c._destroyed || c._gameObject == null) return;
        if (c is Behaviour b)
        {
            b._destroyed = true;
            RefreshBehaviour(b);
            if (b._awoken) Call(b, static x => x.OnDestroy());
            Scheduler.CancelOwner(b);
        }
        c._destroyed = true;
        ComponentIndex.Remove(c);
        c.OnRemoved();
        c._gameObject._components.Remove(c);
    }

    /// <summary>Destroys an object and its children at once (scene unloads use this).</summary>
    public static void DestroyImmediate(GameObject go)
    {
        if (go._destroyed) return;
        // Children first see OnDisable with the parent still in place, as a whole tree going inactive.
        if (go._activeInHierarchy) SetHierarchyActive(go, false);
        DestroyTree(go);
        var parent = go.Transform.Parent;
        if (parent != null) parent._children.Remove(go.Transform);
        else go._scene?._roots.Remove(go);
    }

    static void DestroyTree(GameObject go)
    {
        var children = go.Transform._children;
        for (int i = children.Count - 1; i >= 0; i--) DestroyTree(children[i].GameObject);
        go._destroyed = true;
        foreach (var c in go._components)
        {
            if (c is Behaviour b)
            {
                b._destroyed = true;
                if (b._live) { b._live = false; RemoveLive(b); }
                if (b._awoken) Call(b, static x => x.OnDestroy());
                Scheduler.CancelOwner(b);
            }
            c._destroyed = true;
            ComponentIndex.Remove(c);
            c.OnRemoved();
        }
        Unregister(go);
    }

    static void Unregister(GameObject go)
    {
        int i = go._worldIndex;
        if (i >= 0 && i < _all.Count && _all[i] == go)
        {
            int last = _all.Count - 1;
            _all[i] = _all[last];
            _all[i]._worldIndex = i;
            _all.RemoveAt(last);
        }
        go._worldIndex = -1;
    }

    public static void DontDestroyOnLoad(GameObject go)
    {
        var root = go.Transform.Root.GameObject;
        var persistent = SceneManager.PersistentScene;
        if (root._scene == persistent) return;
        root._scene?._roots.Remove(root);
        root._scene = persistent;
        persistent._roots.Add(root);
    }

    // ---------- queries ----------

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        // Transforms are on every object and not in the index.
        if (typeof(T).IsAssignableFrom(typeof(Transform))) return FindBySearch<T>(includeInactive);
        return ComponentIndex.First<T>(includeInactive);
    }

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        if (typeof(T).IsAssignableFrom(typeof(Transform)))
        {
            for (int i = 0; i < _all.Count; i++)
            {
                var go = _all[i];
                if (go._destroyed || (!includeInactive && !go._activeInHierarchy)) continue;
                foreach (var c in go._components)
                    if (c is T t && !c._destroyed) result.Add(t);
            }
        }
        else ComponentIndex.All(result, includeInactive);
        return result.ToArray();
    }

    static T? FindBySearch<T>(bool includeInactive) where T : class
    {
        for (int i = 0; i < _all.Count; i++)
        {
            var go = _all[i];
            if (go._destroyed || (!includeInactive && !go._activeInHierarchy)) continue;
            var comps = go._components;
            for (int k = 0; k < comps.Count; k++)
            {
                var c = comps[k];
                if (c is T t && !c._destroyed) return t;
            }
        }
        return null;
    }

    /// <summary>The first active object with the tag.</summary>
    public static GameObject? FindWithTag(string tag)
    {
        foreach (var go in _all) if (!go._destroyed && go._activeInHierarchy && go.Tag == tag) return go;
        return null;
    }

    public static GameObject[] FindGameObjectsWithTag(string tag) =>
        _all.Where(go => !go._destroyed && go._activeInHierarchy && go.Tag == tag).ToArray();

    /// <summary>The first active object with the name (inactive too when asked).</summary>
    public static GameObject? Find(string name, bool includeInactive = false)
    {
        foreach (var go in _all)
            if (!go._destroyed && (includeInactive || go._activeInHierarchy) && go.Name == name) return go;
        return null;
    }
}
