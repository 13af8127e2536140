namespace SeaSweep.Engine;

/// <summary>
/// Objects made from templates, kept over scene loads: a pool or the track parks what it made here, inactive, in the
/// persistent scene, when its scene goes (or when it is done with an object), and the next scene's owner takes them
/// back by template name while it is built. So the objects of a repeated scene are made once per process, and a
/// later scene grows only past the earlier peak.
/// </summary>
public static class ObjectStock
{
    // By template name: each level build makes its templates anew, and a name stands for one recipe.
    // Each thread that runs a world has its own of these (tests run side by side, one world per thread);
    // made on the first use on a thread, as a [ThreadStatic] initializer would only run on the first.
    sealed class ThreadState
    {
        public readonly Dictionary<string, ShelfOf> _kept = new();
        public readonly Dictionary<string, GameObject> _containers = new();
        public GameObject? _holder;
    }

    [ThreadStatic] static ThreadState? t_state;

    static ThreadState TS => t_state ??= new ThreadState();

    static Dictionary<string, ShelfOf> _kept => TS._kept;
    static Dictionary<string, GameObject> _containers => TS._containers;
    static ref GameObject? _holder => ref TS._holder;

    /// <summary>Objects waiting for a pool, of every template.</summary>
    public static int Count
    {
        get
        {
            int n = 0;
            foreach (var shelf in _kept.Values) n += shelf.Objects.Count;
            foreach (var container in _containers.Values) if (!container.IsDestroyed) n += container.Transform.ChildCount;
            return n;
        }
    }

    /// <summary>Parks an object made from a template; anything else (or destroyed) is left alone.</summary>
    public static void Keep(GameObject? obj)
    {
        if (obj == null || obj.IsDestroyed || obj.SourceTemplate is not { } template) return;
        var shelf = Shelf(template.Name);
        // Inactive itself, so it stays asleep when a pool takes it under an active parent.
        obj.SetActive(false);
        obj.Transform.SetParent(shelf.Holder.Transform, false);
        shelf.Objects.Push(obj);
    }

    /// <summary>
    /// Parks a pool's whole container (its free objects inside, each switched off) under a key: one move however many
    /// objects it holds, where parking them one by one would move each. A container kept earlier under the key that
    /// was never taken back is destroyed.
    /// </summary>
    public static void KeepContainer(string key, GameObject? container)
    {
        if (container == null || container.IsDestroyed) return;
        var holder = Holder();
        if (_containers.TryGetValue(key, out var old) && old != container && !old.IsDestroyed) World.DestroyImmediate(old);
        container.Transform.SetParent(holder.Transform, false);
        _containers[key] = container;
    }

    /// <summary>Makes a kept object stand for this scene's template of the same name (each build makes its templates anew).</summary>
    public static void Restamp(GameObject obj, Template template)
    {
        if (obj.SourceTemplate is { } made && made.Name == template.Name) obj.SourceTemplate = template;
    }

    /// <summary>Takes the container kept under the key, moved under the parent; null when there is none.</summary>
    public static GameObject? TakeContainer(string key, Transform parent)
    {
        if (!_containers.Remove(key, out var container) || container.IsDestroyed) return null;
        // A reset engine (tests) destroyed what was parked, holder and all.
        if (_holder == null || _holder.IsDestroyed) return null;
        container.Transform.SetParent(parent, false);
        return container;
    }

    /// <summary>Takes a parked object of the template, moved under the parent and still inactive.</summary>
    public static bool TryTake(Template template, Transform parent, out GameObject obj)
    {
        if (_kept.TryGetValue(template.Name, out var shelf) && !shelf.Holder.IsDestroyed)
        {
            var stack = shelf.Objects;
            while (stack.Count > 0)
            {
                obj = stack.Pop();
                // A reset engine (tests) destroyed what was parked.
                if (obj.IsDestroyed) continue;
                obj.Transform.SetParent(parent, false);
                obj.SourceTemplate = template; // the recipe of this scene now stands for it
                return true;
            }
        }
        obj = null!;
        return false;
    }

    // One holder a template: its children are in the order of its stack, so taking the top one is a short step.
    sealed class ShelfOf
    {
        public required GameObject Holder;
        public readonly Stack<GameObject> Objects = new();
    }

    static ShelfOf Shelf(string name)
    {
        var root = Holder();
        if (!_kept.TryGetValue(name, out var shelf) || shelf.Holder.IsDestroyed)
            _kept[name] = shelf = new ShelfOf { Holder = new GameObject(name, root.Transform) };
        return shelf;
    }

    static GameObject Holder()
    {
        if (_holder == null || _holder.IsDestroyed)
        {
            _kept.Clear();
            _containers.Clear();
            _holder = new GameObject("ObjectStock");
            _holder.SetActive(false);
            World.DontDestroyOnLoad(_holder);
        }
        return _holder;
    }
}
