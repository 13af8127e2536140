/*
 * Narrows the full package list to those unlocked at the stored level, then indexes them by
 * segment kind for random draws. SetUpLists builds both the pool and the index on Awake, or on the
 * first draw if that comes earlier. The level is read only there, so a later change of level or
 * list needs another SetUpLists call to take effect.
 */
using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>Chooses the obstacle package of each segment among those the current level allows for its kind.</summary>
public sealed class ObstaclePackageManager : Behaviour
{
    public List<ObstaclePackage> obstaclePackageList = new();
    public List<ObstaclePackage> obstaclePackagePool = new();
    public Dictionary<SegmentTypes, List<ObstaclePackage>> obstaclePackageSegmentTypesDictionary = new();
    public bool isSet;

    static ref ObstaclePackage? _lastResort => ref GameStatics.V.LastResortPackage;

    protected override void Awake() => SetUpLists();

    public void SetUpLists()
    {
        int level = DataStore.GetCurrentLevelNum();
        obstaclePackagePool = new List<ObstaclePackage>();
        obstaclePackageSegmentTypesDictionary = new Dictionary<SegmentTypes, List<ObstaclePackage>>();
        // The bound is inclusive: a package from level 3 is in at level 3 and out at level 2.
        foreach (var package in obstaclePackageList)
            if (package != null && package.GetLevelToSpawn() <= level) obstaclePackagePool.Add(package);
        foreach (var package in obstaclePackagePool)
            foreach (var kind in package.GetAllowedSegmentTypesToSpawnInList())
            {
                if (!obstaclePackageSegmentTypesDictionary.TryGetValue(kind, out var list))
                {
                    list = new List<ObstaclePackage>();
                    obstaclePackageSegmentTypesDictionary[kind] = list;
                }
                // A kind listed twice in one package enters it twice, giving it two entries in the
                // draw.
                list.Add(package);
            }
        isSet = true;
    }

    public ObstaclePackage GetObstaclePackage(SegmentTypes segmentType)
    {
        if (!isSet) SetUpLists();
        if (obstaclePackageSegmentTypesDictionary.TryGetValue(segmentType, out var list) && list.Count > 0)
            return list[Rng.Range(0, list.Count)];
        Log.Error("There are no Obstacle Packages allowed in the " + segmentType + " in the ObstaclePackageManager");
        // Takes the first unlocked package in list order, although it does not list this kind.
        if (obstaclePackagePool.Count > 0) return obstaclePackagePool[0];
        // Nothing is allowed on this level at all: a bad package file must not stop the run.
        Log.Error("ObstaclePackageManager: no package is allowed on this level; using the built-in gentle package");
        // Built on first need and kept in GameStatics, so later calls reuse that instance.
        return _lastResort ??= ObstaclePackageLoader.GentlePackage();
    }
}
