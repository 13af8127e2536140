using System.Numerics;
using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>
/// The run scene's pool of waste items, pearls and pickup bursts: one first-in first-out free queue per kind.
/// A pool only makes a new object when no free one exists, so it grows to the peak number in use and no further.
/// </summary>
public sealed class MasterPool : SceneSingleton<MasterPool>
{
    /// <summary>Kinds and their templates, parallel arrays set by the scene.</summary>
    public PrefabType[] prefabTypes = Array.Empty<PrefabType>();
    public Template[] prefabs = Array.Empty<Template>();

    public Transform? MasterPoolTransform { get; private set; }

    readonly Dictionary<PrefabType, Template> _templates = new();
    readonly Dictionary<PrefabType, Queue<GameObject>> _free = new();
    readonly HashSet<GameObject> _freeSet = new();
    readonly Dictionary<PrefabType, int> _made = new();
    readonly List<(GameObject Obj, PrefabType Kind)> _all = new();
    GameObject? _returning;
    bool _doubleReturnLogged;
    bool _stocked;

    GameObject? _container;

    protected override void Awake()
    {
        base.Awake();
        var byName = new Dictionary<string, (PrefabType, Template)>();
        for (int i = 0; i < prefabTypes.Length; i++)
        {
            if (i >= prefabs.Length)
            {
                Log.Error($"MasterPool: no template for {prefabTypes[i]} (kinds and templates differ in length)");
                break;
            }
            _templates[prefabTypes[i]] = prefabs[i];
            _free[prefabTypes[i]] = new Queue<GameObject>();
            _made[prefabTypes[i]] = 0;
            byName[prefabs[i].Name] = (prefabTypes[i], prefabs[i]);
        }
        // The objects live in a container under the pool, kept whole over scene loads; what earlier levels made comes
        // back first, free, so this level grows only past their peak.
        _container = ObjectStock.TakeContainer(nameof(MasterPool), Transform, byName, Adopt);
        MasterPoolTransform = _container.Transform;
        SceneManager.SceneUnloading += Stock;
    }

    void Adopt(GameObject obj, PrefabType kind)
    {
        _free[kind].Enqueue(obj);
        _freeSet.Add(obj);
        _all.Add((obj, kind));
        _made[kind]++;
    }

    protected override void OnDestroy()
    {
        SceneManager.SceneUnloading -= Stock;
        base.OnDestroy();
    }

    /// <summary>The scene is going: every object this pool made switches off and waits, in the container, for the next level's pool.</summary>
    void Stock(Scene? _)
    {
        SceneManager.SceneUnloading -= Stock;
        // From now on nothing comes back here: the segments' teardown would hand over objects the stock holds.
        _stocked = true;
        foreach (var (obj, _) in _all)
        {
            if (obj.IsDestroyed) continue;
            obj.SetActive(false);
            if (MasterPoolTransform != null && obj.Transform.Parent != MasterPoolTransform) obj.Transform.SetParent(MasterPoolTransform, false);
        }
        _all.Clear();
        _freeSet.Clear();
        foreach (var queue in _free.Values) queue.Clear();
        ObjectStock.KeepContainer(nameof(MasterPool), _container);
        _container = null;
    }

    public GameObject? Get(PrefabType prefabType)
    {
        if (_free.TryGetValue(prefabType, out var queue) && queue.Count > 0)
        {
            var obj = queue.Dequeue();
            _freeSet.Remove(obj);
            obj.SetActive(true);
            return obj;
        }
        if (!_templates.TryGetValue(prefabType, out var template))
        {
            Log.Error($"MasterPool: no template for {prefabType}");
            return null;
        }
        var made = Instantiate(template, MasterPoolTransform);
        _made[prefabType] = _made.GetValueOrDefault(prefabType) + 1;
        _all.Add((made, prefabType));
        return made;
    }

    public GameObject? Get(PrefabType prefabType, Vector3 destenationPosition)
    {
        var obj = Get(prefabType);
        if (obj != null) obj.Transform.Position = destenationPosition;
        return obj;
    }

    public GameObject? Get(PrefabType prefabType, Transform destenationPosition)
    {
        var obj = Get(prefabType);
        if (obj != null) obj.Transform.SetPositionAndRotation(destenationPosition.Position, destenationPosition.Rotation);
        return obj;
    }

    /// <summary>Takes an object back under the given kind (the kind given decides the queue). An object already free is refused.</summary>
    public void ReturnToPool(GameObject? obj, PrefabType prefabType)
    {
        if (obj == null || obj.IsDestroyed || _stocked) return;
        if (ReferenceEquals(obj, _returning)) return; // its own disable handler calling back in
        if (_freeSet.Contains(obj))
        {
            if (!_doubleReturnLogged)
            {
                _doubleReturnLogged = true;
                Log.Warning($"MasterPool: '{obj.Name}' was returned while already free; ignored so it is never handed out twice");
            }
            return;
        }
        if (!_free.TryGetValue(prefabType, out var queue))
        {
            queue = new Queue<GameObject>();
            _free[prefabType] = queue;
        }
        _freeSet.Add(obj);
        _returning = obj;
        try
        {
            // Deactivate before re-parenting, so moving under the active pool cannot wake it again.
            obj.SetActive(false);
            if (MasterPoolTransform != null && !MasterPoolTransform.IsDestroyed) obj.Transform.SetParent(MasterPoolTransform, true);
        }
        finally { _returning = null; }
        queue.Enqueue(obj);
    }

    /// <summary>One more free object of a kind, as if used once: made (so it wakes now) and put back (see <see cref="PoolReserve"/>).</summary>
    public bool AddFree(PrefabType prefabType)
    {
        if (_stocked || MasterPoolTransform == null || !_templates.TryGetValue(prefabType, out var template)) return false;
        var made = Instantiate(template, MasterPoolTransform);
        _made[prefabType] = _made.GetValueOrDefault(prefabType) + 1;
        _all.Add((made, prefabType));
        ReturnToPool(made, prefabType);
        return true;
    }

    public int FreeCount(PrefabType prefabType) => _free.TryGetValue(prefabType, out var q) ? q.Count : 0;
    public int MadeCount(PrefabType prefabType) => _made.GetValueOrDefault(prefabType);
    public bool IsFree(GameObject obj) => _freeSet.Contains(obj);
}
