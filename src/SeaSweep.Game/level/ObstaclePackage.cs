namespace SeaSweep.Game;

/// <summary>A designer's list of obstacle types that may stand in given segment kinds from a given level on.</summary>
public sealed class ObstaclePackage
{
    public string name = "";
    public int levelToSpawn = 1;
    public List<ObstacleType> obstaclePackageTypesList = new();
    public List<SegmentTypes> allowedSegmentTypesToSpawnInList = new();

    public int GetLevelToSpawn() => levelToSpawn;

    public ObstaclePackage Copy() => new()
    {
        name = name,
        levelToSpawn = levelToSpawn,
        obstaclePackageTypesList = new List<ObstacleType>(obstaclePackageTypesList),
        allowedSegmentTypesToSpawnInList = new List<SegmentTypes>(allowedSegmentTypesToSpawnInList),
    };

    public List<SegmentTypes> GetAllowedSegmentTypesToSpawnInList() => allowedSegmentTypesToSpawnInList;

    /// <summary>The type for an obstacle row; rows past the end of the list start over from the first type.</summary>
    public ObstacleType GetObstacleType(int index)
    {
        int count = obstaclePackageTypesList.Count;
        if (count == 0) return default;
        while (index >= count) index -= count;
        return obstaclePackageTypesList[Math.Max(0, index)];
    }

    public override string ToString() => name.Length > 0 ? name : $"package from level {levelToSpawn}";
}
