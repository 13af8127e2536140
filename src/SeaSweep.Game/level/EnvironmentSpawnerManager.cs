using System.Numerics;
using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>
/// The scenery hook of a segment. The segment calls it at the right moments; choosing and pooling the scenery
/// pieces is not in yet, so it places nothing for now.
/// </summary>
public sealed class EnvironmentSpawnerManager : Behaviour
{
    public GameObject? environmentsObject;
    public bool SpawnOnLoad;

    public void Initiate() { }

    public void SpawnEnvirnment(Vector3 spawnPoint, SegmentTypes segmentTypes)
    {
        _ = spawnPoint;
        _ = segmentTypes;
    }

    public void ActivateEnvironment() => environmentsObject?.SetActive(true);
}
