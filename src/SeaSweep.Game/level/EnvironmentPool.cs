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

    public Transform? MasterPoolTransform { get; private set; }

    readonly Dictionary<EnvironmentPrefab, Template> _templates = new();
    readonly Dictionary<EnvironmentPrefab, List<GameObject>> _instances = new();
    bool _mapsBuilt;

    protected override void Awake() => BuildMaps();

    void BuildMaps()
    {
        if (_mapsBuilt) return;
        _mapsBuilt = true;
        MasterPoolTransform = Transform;
        for (int i = 0; i < EnvironmentTypesArray.Length; i++)
        {
            if (i >= EnvironmentsArray.Length)
            {
                Log.Error($"EnvironmentPool: no template for {EnvironmentTypesArray[i]} (kinds and templates differ in length)");
                break;
            }
            _templates[EnvironmentTypesArray[i]] = EnvironmentsArray[i];
            _instances[EnvironmentTypesArray[i]] = new List<GameObject>();
        }
    }

    public GameObject? Get(EnvironmentPrefab environmentType)
    {
        BuildMaps();
        if (!_instances.TryGetValue(environmentType, out var list))
        {
            Log.Error($"EnvironmentPool: no template for {environmentType}");
            return null;
        }
        for (int i = 0; i < list.Count; i++)
        {
            var candidate = list[i];
            if (candidate.IsDestroyed || candidate.ActiveSelf) continue;
            candidate.SetActive(true);
            return candidate;
        }
        var made = Instantiate(_templates[environmentType], MasterPoolTransform);
        list.Add(made);
        return made;
    }

    public GameObject? Get(EnvironmentPrefab environmentType, Vector3 destenationPosition)
    {
        var piece = Get(environmentType);
        if (piece != null) piece.Transform.Position = destenationPosition;
        return piece;
    }

    public void ReturnToPool(GameObject? environment)
    {
        if (environment == null || environment.IsDestroyed || !environment.ActiveInHierarchy) return;
        environment.SetActive(false);
        if (MasterPoolTransform != null && !MasterPoolTransform.IsDestroyed) environment.Transform.SetParent(MasterPoolTransform, true);
    }

    public int MadeCount(EnvironmentPrefab kind) => _instances.TryGetValue(kind, out var list) ? list.Count : 0;

    public int InUseCount(EnvironmentPrefab kind) =>
        _instances.TryGetValue(kind, out var list) ? list.Count(o => !o.IsDestroyed && o.ActiveSelf) : 0;

    public IEnumerable<EnvironmentPrefab> KnownKinds => _instances.Keys;
}
