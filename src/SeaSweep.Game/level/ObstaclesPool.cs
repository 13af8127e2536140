using System.Numerics;
using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>
/// The run scene's reusable obstacles, per type. Every instance lives under the pool; an inactive one is free.
/// The pool grows only when every instance of a type is in use.
/// </summary>
public sealed class ObstaclesPool : Behaviour
{
    public ObstacleType[] ObstacleTypesArray = Array.Empty<ObstacleType>();
    public Template[] ObstaclesArray = Array.Empty<Template>();

    public Transform? MasterPoolTransform { get; private set; }

    readonly Dictionary<ObstacleType, Template> _templates = new();
    readonly Dictionary<ObstacleType, List<GameObject>> _instances = new();
    bool _mapsBuilt;

    protected override void Awake() => BuildMaps();

    void BuildMaps()
    {
        if (_mapsBuilt) return;
        _mapsBuilt = true;
        MasterPoolTransform = Transform;
        for (int i = 0; i < ObstacleTypesArray.Length; i++)
        {
            if (i >= ObstaclesArray.Length)
            {
                Log.Error($"ObstaclesPool: no template for {ObstacleTypesArray[i]} (types and templates differ in length)");
                break;
            }
            _templates[ObstacleTypesArray[i]] = ObstaclesArray[i];
            _instances[ObstacleTypesArray[i]] = new List<GameObject>();
        }
    }

    public GameObject? Get(ObstacleType obstacleType)
    {
        BuildMaps();
        if (!_instances.TryGetValue(obstacleType, out var list))
        {
            Log.Error($"ObstaclesPool: no template for {obstacleType}");
            return null;
        }
        for (int i = 0; i < list.Count; i++)
        {
            var candidate = list[i];
            if (candidate.IsDestroyed || candidate.ActiveSelf) continue;
            candidate.SetActive(true);
            return candidate;
        }
        var made = Instantiate(_templates[obstacleType], MasterPoolTransform);
        list.Add(made);
        return made;
    }

    public GameObject? Get(ObstacleType obstacleType, Vector3 destenationPosition)
    {
        var obstacle = Get(obstacleType);
        if (obstacle != null) obstacle.Transform.Position = destenationPosition;
        return obstacle;
    }

    public void ReturnToPool(GameObject? obstacle)
    {
        if (obstacle == null || obstacle.IsDestroyed || !obstacle.ActiveInHierarchy) return;
        obstacle.SetActive(false);
        if (MasterPoolTransform != null && !MasterPoolTransform.IsDestroyed) obstacle.Transform.SetParent(MasterPoolTransform, true);
    }

    public int MadeCount(ObstacleType obstacleType) => _instances.TryGetValue(obstacleType, out var list) ? list.Count : 0;

    public int InUseCount(ObstacleType obstacleType) =>
        _instances.TryGetValue(obstacleType, out var list) ? list.Count(o => !o.IsDestroyed && o.ActiveSelf) : 0;

    public IEnumerable<ObstacleType> KnownTypes => _instances.Keys;
}
