using System.Numerics;
using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>
/// Dresses its segment (or its own spot) with one scenery piece drawn for the segment's kind, taken from the scenery
/// pool, and gives it back when disabled. A scene without a scenery pool simply stays undressed.
/// </summary>
public sealed class EnvironmentSpawnerManager : Behaviour
{
    public GameObject? environmentsObject;
    public EnvironmentPool? environmentPool;
    public EnvironmentPickerManager? environmentsPickerManager;
    public bool SpawnOnLoad;

    EnvironmentPrefab _kind;
    Vector3 _placedAt;

    protected override void Start()
    {
        Initiate();
        if (SpawnOnLoad) SpawnEnvirnment(Transform.Position, SegmentTypes.Sand);
    }

    protected override void OnDisable()
    {
        Initiate();
        if (environmentPool != null && environmentsObject != null && !environmentsObject.IsDestroyed)
            environmentPool.ReturnToPool(environmentsObject);
    }

    public void Initiate()
    {
        if (environmentPool == null || environmentPool.IsDestroyed) environmentPool = FindObjectOfType<EnvironmentPool>(true);
        if (environmentsPickerManager == null || environmentsPickerManager.IsDestroyed)
            environmentsPickerManager = FindObjectOfType<EnvironmentPickerManager>(true);
    }

    public void SpawnEnvirnment(Vector3 spawnPoint, SegmentTypes segmentTypes)
    {
        if (environmentPool == null || environmentsPickerManager == null) return;
        if (!environmentsPickerManager.IsEnvironmentAvilable(segmentTypes)) return;
        var kind = environmentsPickerManager.GetEnvironmentType(segmentTypes);
        var piece = environmentPool.Get(kind, spawnPoint);
        if (piece == null) return;
        environmentsObject = piece;
        _kind = kind;
        _placedAt = spawnPoint;
    }

    /// <summary>
    /// Shows the piece again. It went back to the pool when the segment was disabled; if another segment has taken it
    /// meanwhile, a piece of the same kind is taken instead, so no piece is ever free and in use at once.
    /// </summary>
    public void ActivateEnvironment()
    {
        if (environmentsObject == null) return;
        if (!environmentsObject.IsDestroyed && !environmentsObject.ActiveSelf)
        {
            environmentsObject.SetActive(true);
            environmentsObject.Transform.Position = _placedAt;
            return;
        }
        Initiate();
        if (environmentPool == null) return;
        var piece = environmentPool.Get(_kind, _placedAt);
        if (piece != null) environmentsObject = piece;
    }
}
