using System.Numerics;
using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>
/// Fills its segment when the track puts it in place: walks the spawn mapping from the start point, row by row,
/// and asks the waste and obstacle spawners to place their items; gives them back when the segment goes.
/// </summary>
public sealed class SegmentManager : Behaviour
{
    public SegmentTypes segmentType;
    public bool isBonus;
    public IReadOnlyList<SpawnTypes> SegmentMappingList = Array.Empty<SpawnTypes>();
    public Transform? segmentStartPoint;
    public Transform? segmentEndPoint;
    public Transform? segmentEnvironmentPoint;
    public WasteSpawnerManager? wasteSpawnerManager;
    public ObstaclesSpawnerManager? obstaclesSpawnerManager;
    public EnvironmentSpawnerManager? environmentSpawnerManager;
    public Vector3 spawnPoint;
    public float spawnPointZOffset;
    public bool firstLoad;
    public bool isGenerated;

    public SegmentTypes GetSegmentType() => segmentType;

    protected override void Awake()
    {
        wasteSpawnerManager = GetComponent<WasteSpawnerManager>();
        obstaclesSpawnerManager = GetComponent<ObstaclesSpawnerManager>();
        environmentSpawnerManager = GetComponent<EnvironmentSpawnerManager>();
    }

    protected override void OnEnable()
    {
        // The track enables a segment once when it makes it and again once it is in place; only the second fills it.
        if (!firstLoad)
        {
            firstLoad = true;
            return;
        }
        if (isGenerated)
        {
            wasteSpawnerManager?.ActivateWaste();
            obstaclesSpawnerManager?.ActivateObstacles();
            environmentSpawnerManager?.ActivateEnvironment();
            return;
        }
        if (segmentType == SegmentTypes.SandBonus) isBonus = true;
        SegmentMappingList = isBonus ? LevelDataStore.GetBonusSegmentMappingList() : LevelDataStore.GetSegmentMappingList();
        int listCount = 0;
        // Indexed, not foreach: an enumerator of the list interface would be garbage for every segment.
        for (int i = 0; i < SegmentMappingList.Count; i++) if (SegmentMappingList[i] != SpawnTypes.Gap) listCount++;
        wasteSpawnerManager?.Initiate(listCount, isBonus);
        obstaclesSpawnerManager?.Initiate(segmentType, isBonus);
        environmentSpawnerManager?.Initiate();
        SpawnSegment();
    }

    protected override void OnDisable()
    {
        if (!isGenerated) return;
        obstaclesSpawnerManager?.DisableObstacles();
        wasteSpawnerManager?.DisableWastes();
    }

    void SpawnSegment()
    {
        spawnPoint = segmentStartPoint != null ? segmentStartPoint.Position : Transform.Position;
        float endZ = segmentEndPoint != null ? segmentEndPoint.Position.Z : spawnPoint.Z + LevelDataStore.GetSegmentZLength();
        spawnPointZOffset = LevelDataStore.GetSegmentZOffset();
        var step = new Vector3(0, 0, spawnPointZOffset);
        int rowIndex = 0;
        for (int r = 0; r < SegmentMappingList.Count; r++)
        {
            var row = SegmentMappingList[r];
            switch (row)
            {
                case SpawnTypes.Gap:
                    wasteSpawnerManager?.StartNewLine();
                    spawnPoint += step;
                    rowIndex--;
                    break;
                case SpawnTypes.Waste:
                    if (!isBonus) wasteSpawnerManager?.SpawnWaste(spawnPoint, rowIndex);
                    break;
                case SpawnTypes.Obstacle:
                    obstaclesSpawnerManager?.SpawnObstacle(spawnPoint, rowIndex);
                    break;
            }
            spawnPoint += step;
            rowIndex++;
            if (spawnPoint.Z > endZ) break;
        }
        var scenery = segmentEnvironmentPoint != null ? segmentEnvironmentPoint.Position : Transform.Position;
        environmentSpawnerManager?.SpawnEnvirnment(scenery, segmentType);
        if (!isBonus) wasteSpawnerManager?.RefreshWastePath();
        isGenerated = true;
    }
}
