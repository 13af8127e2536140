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

    public Transform? MasterPoolTransform => _pool.Parent;

    readonly KindPool<ObstacleType> _pool = new(nameof(ObstaclesPool));
    bool _mapsBuilt;

    protected override void Awake()
    {
        BuildMaps();
        SceneManager.SceneUnloading += Stock;
    }

    protected override void OnDestroy() => SceneManager.SceneUnloading -= Stock;

    void Stock(Scene? _)
    {
        SceneManager.SceneUnloading -= Stock;
        _pool.Stock();
    }

    void BuildMaps()
    {
        if (_mapsBuilt) return;
        _mapsBuilt = true;
        _pool.Build(Transform, ObstacleTypesArray, ObstaclesArray);
    }

    public GameObject? Get(ObstacleType obstacleType)
    {
        BuildMaps();
        return _pool.Get(obstacleType);
    }

    public GameObject? Get(ObstacleType obstacleType, Vector3 destenationPosition)
    {
        var obstacle = Get(obstacleType);
        if (obstacle != null) obstacle.Transform.Position = destenationPosition;
        return obstacle;
    }

    public void ReturnToPool(GameObject? obstacle) => _pool.Return(obstacle);

    /// <summary>One more free object of a kind, woken and put back (see <see cref="PoolReserve"/>).</summary>
    public bool AddFree(ObstacleType kind) => _pool.AddFree(kind);

    /// <summary>The kinds this pool has templates for.</summary>
    public IEnumerable<ObstacleType> Kinds => _pool.Kinds;

    /// <summary>Some object of a kind this pool made (to read its shape), or null.</summary>
    public GameObject? AnyMade(ObstacleType kind) => _pool.AnyMade(kind);

    public int MadeCount(ObstacleType obstacleType) => _pool.MadeCount(obstacleType);

    public int InUseCount(ObstacleType obstacleType) => _pool.InUseCount(obstacleType);

    public IEnumerable<ObstacleType> KnownTypes => _pool.Kinds;
}
