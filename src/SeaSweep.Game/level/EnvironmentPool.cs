using System.Numerics;
using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>
/// The run scene's reusable scenery pieces, per kind. Every piece lives under the pool; an inactive one is free.
/// A kind grows only when every piece of it is in use.
/// </summary>
public sealed class EnvironmentPool : Behaviour
{
    public EnvironmentPrefab[] EnvironmentTypesArray = Array.Empty<EnvironmentPrefab>();
    public Template[] EnvironmentsArray = Array.Empty<Template>();

    public Transform? MasterPoolTransform => _pool.Parent;

    readonly KindPool<EnvironmentPrefab> _pool = new(nameof(EnvironmentPool));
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
        _pool.Build(Transform, EnvironmentTypesArray, EnvironmentsArray);
    }

    public GameObject? Get(EnvironmentPrefab environmentType)
    {
        BuildMaps();
        return _pool.Get(environmentType);
    }

    public GameObject? Get(EnvironmentPrefab environmentType, Vector3 destenationPosition)
    {
        var piece = Get(environmentType);
        if (piece != null) piece.Transform.Position = destenationPosition;
        return piece;
    }

    public void ReturnToPool(GameObject? environment) => _pool.Return(environment);

    /// <summary>One more free object of a kind, woken and put back (see <see cref="PoolReserve"/>).</summary>
    public bool AddFree(EnvironmentPrefab kind) => _pool.AddFree(kind);

    public int MadeCount(EnvironmentPrefab kind) => _pool.MadeCount(kind);

    public int InUseCount(EnvironmentPrefab kind) => _pool.InUseCount(kind);

    public IEnumerable<EnvironmentPrefab> KnownKinds => _pool.Kinds;
}
