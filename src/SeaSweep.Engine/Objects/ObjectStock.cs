namespace SeaSweep.Engine;

/// <summary>
/// Objects made from templates, kept over scene loads: a pool's whole container (its objects inside, switched off)
/// is parked here in the persistent scene when its scene goes, and the next scene's pool of the same key takes it back
/// while it is built. So the objects of a repeated scene are made once per process, and a later scene grows only past
/// the earlier peak.
/// </summary>
public static class ObjectStock
{
    // Each thread that runs a world has its own of these (tests run side by side, one world per thread);
    // made on the first use on a thread, as a [ThreadStatic] initializer would only run on the first.
    sealed class ThreadState
    {
        public readonly Dictionary<string, GameObject> _containers = new();
        public GameObject? _holder;
    }

    [ThreadStatic] static ThreadState? t_state;

    static ThreadState TS => t_state ??= new ThreadState();

    static Dictionary<string, GameObject> _containers => TS._containers;
    static ref GameObject? _holder => ref TS._holder;

    /// <summary>Objects waiting for a pool, of every container.</summary>
    public static int Count
    {
        get
        {
            int n = 0;
            foreach (var container in _containers.Values) if (!container.IsDestroyed) n += container.Transform.ChildCount;
            return n;
        }
    }

    /// <summary>
    /// Parks a pool's whole container under a key: one move however many objects it holds. A container kept earlier
    /// under the key that was never taken back is destroyed.
    /// </summary>
    public static void KeepContainer(string key, GameObject? container)
    {
        if (container == null || container.IsDestroyed) return;
        var holder = Holder();
        if (_containers.TryGetValue(key, out var old) && old != container && !old.IsDestroyed) World.DestroyImmediate(old);
        container.Transform.SetParent(holder.Transform, false);
        _containers[key] = container;
    }

    /// <summary>
    /// Takes the container kept under the key, moved under the parent, or makes an empty one there. Each object in it
    /// whose template this scene has again (by name: every build makes its templates anew) is made to stand for that
    /// template and handed to <paramref name="take"/>; any other is destroyed.
    /// </summary>
    public static GameObject TakeContainer<TKind>(string key, Transform parent, IReadOnlyDictionary<string, (TKind Kind, Template Template)> byName,
        Action<GameObject, TKind> take)
    {
        GameObject? container = null;
        // A reset engine (tests) destroyed what was parked, holder and all.
        if (_containers.Remove(key, out var kept) && !kept.IsDestroyed && _holder is { IsDestroyed: false }) container = kept;
        if (container == null) return new GameObject(key + " objects", parent);
        container.Transform.SetParent(parent, false);
        var children = container.Transform.Children;
        for (int c = children.Count - 1; c >= 0; c--)
        {
            var obj = children[c].GameObject;
            if (obj.IsDestroyed) continue;
            if (obj.SourceTemplate is { } made && byName.TryGetValue(made.Name, out var entry))
            {
                obj.SourceTemplate = entry.Template;
                take(obj, entry.Kind);
            }
            else World.DestroyImmediate(obj);
        }
        return container;
    }

    static GameObject Holder()
    {
        if (_holder == null || _holder.IsDestroyed)
        {
            _containers.Clear();
            _holder = new GameObject("ObjectStock");
            _holder.SetActive(false);
            World.DontDestroyOnLoad(_holder);
        }
        return _holder;
    }
}
