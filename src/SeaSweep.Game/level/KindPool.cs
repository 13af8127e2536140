using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>
/// Reusable objects by kind, all living in one container under their owner; an inactive one is free. A kind grows only when every
/// object of it is in use. The obstacle and scenery pools keep their own designer fields and use this for the work.
/// </summary>
public sealed class KindPool<TKind> where TKind : struct, Enum
{
    readonly string _owner;
    readonly Dictionary<TKind, Template> _templates = new();
    readonly Dictionary<TKind, List<GameObject>> _instances = new();

    /// <summary>The container the objects live in: a child of the owner, kept whole over scene loads.</summary>
    public Transform? Parent { get; private set; }

    GameObject? _container;

    public KindPool(string owner) => _owner = owner;

    /// <summary>Maps kinds to templates from the two parallel designer arrays, and takes back what earlier levels made.</summary>
    public void Build(Transform parent, TKind[] kinds, Template[] templates)
    {
        var byName = new Dictionary<string, (TKind, Template)>();
        for (int i = 0; i < kinds.Length; i++)
        {
            if (i >= templates.Length)
            {
                Log.Error($"{_owner}: no template for {kinds[i]} (kinds and templates differ in length)");
                break;
            }
            _templates[kinds[i]] = templates[i];
            _instances[kinds[i]] = new List<GameObject>();
            byName[templates[i].Name] = (kinds[i], templates[i]);
        }
        // Objects earlier levels made come back first, inactive, so free.
        _container = ObjectStock.TakeContainer(_owner, parent, byName, (obj, kind) => _instances[kind].Add(obj));
        Parent = _container.Transform;
    }

    /// <summary>
    /// The scene is going: every object switches off and goes back into the container, which waits in the stock for the
    /// next level's pool.
    /// </summary>
    public void Stock()
    {
        foreach (var list in _instances.Values)
        {
            foreach (var obj in list)
            {
                if (obj.IsDestroyed) continue;
                obj.SetActive(false);
                if (obj.Transform.Parent != Parent) obj.Transform.SetParent(Parent, false);
            }
            list.Clear();
        }
        ObjectStock.KeepContainer(_owner, _container);
        _container = null;
    }

    public GameObject? Get(TKind kind)
    {
        if (!_instances.TryGetValue(kind, out var list))
        {
            Log.Error($"{_owner}: no template for {kind}");
            return null;
        }
        for (int i = 0; i < list.Count; i++)
        {
            var candidate = list[i];
            if (candidate.IsDestroyed || candidate.ActiveSelf) continue;
            candidate.SetActive(true);
            return candidate;
        }
        var made = World.Instantiate(_templates[kind], Parent);
        list.Add(made);
        return made;
    }

    /// <summary>
    /// Makes one more free object of a kind, as if it had been used once: made under the pool (so it wakes now, not
    /// when it is first handed out) and put back.
    /// </summary>
    public bool AddFree(TKind kind)
    {
        if (Parent == null || Parent.IsDestroyed || !_templates.TryGetValue(kind, out var template)) return false;
        var made = World.Instantiate(template, Parent);
        _instances[kind].Add(made);
        Return(made);
        return true;
    }

    public bool HasKind(TKind kind) => _templates.ContainsKey(kind);

    /// <summary>Some live object of a kind, in use or free; null when none was made.</summary>
    public GameObject? AnyMade(TKind kind)
    {
        if (!_instances.TryGetValue(kind, out var list)) return null;
        foreach (var obj in list) if (!obj.IsDestroyed) return obj;
        return null;
    }

    public void Return(GameObject? obj)
    {
        if (obj == null || obj.IsDestroyed || !obj.ActiveInHierarchy) return;
        obj.SetActive(false);
        if (Parent != null && !Parent.IsDestroyed) obj.Transform.SetParent(Parent, true);
    }

    public int MadeCount(TKind kind) => _instances.TryGetValue(kind, out var list) ? list.Count : 0;

    public int InUseCount(TKind kind) =>
        _instances.TryGetValue(kind, out var list) ? list.Count(o => !o.IsDestroyed && o.ActiveSelf) : 0;

    public IEnumerable<TKind> Kinds => _instances.Keys;
}
