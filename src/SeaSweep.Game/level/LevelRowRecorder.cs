using SeaSweep.Engine;
using SeaSweep.Engine.Storage;
using SeaSweep.Engine.Track;

namespace SeaSweep.Game;

/// <summary>
/// Generates levels with the game's own plan, track and spawners, and writes down every obstacle row as the track
/// places its segment. The runner races through (the rows do not depend on its speed), so a level takes a few frames.
/// It writes the level and the unlocks into the current store: give it a store of its own, never the player's.
/// </summary>
public sealed class LevelRowRecorder : IDisposable
{
    const float RaceSpeed = 3000f;

    readonly LevelContent _content = new();
    readonly List<ObstaclePackage> _packages;
    readonly GameObject _pools;
    readonly Dictionary<ObstacleType, RowHazard> _hazards = new();
    LevelRows? _current;

    public LevelRowRecorder(List<ObstaclePackage>? packages = null)
    {
        _packages = packages ?? ObstaclePackageLoader.Load();
        using (World.BeginBuild())
        {
            _pools = new GameObject("FairnessPools");
            LevelContent.AddPools(_pools.Transform);
        }
    }

    /// <summary>The hazard of a type, read from the first live obstacle of it that the generated levels placed.</summary>
    public RowHazard Hazard(ObstacleType type, GameObject obstacle)
    {
        if (!_hazards.TryGetValue(type, out var hazard))
            _hazards[type] = hazard = RowHazard.Read(obstacle, type);
        return hazard;
    }

    public LevelRows Record(int level, bool caves, bool walls, int seed)
    {
        var store = KeyValueStore.Current;
        store.SetInt("LevelNum", level);
        store.SetInt("CaveSegmentState", caves ? 1 : 0);
        store.SetInt("WallSegmentState", walls ? 1 : 0);
        store.SetInt("CaveSegmentFirstTimeState", 0);
        store.SetInt("WallSegmentFirstTimeState", 0);

        var rows = new LevelRows { Level = level, Seed = seed, Caves = caves, Walls = walls };
        _current = rows;
        GameObject root;
        TrackGenerator track;
        using (World.BeginBuild())
        {
            root = new GameObject("FairnessLevel");
            var runner = new GameObject("Runner", root.Transform).AddComponent(new LaneRunner { FollowSpeed = RaceSpeed });
            track = new GameObject("Track", root.Transform).AddComponent(new TrackGenerator { Runner = runner });
            track.SegmentPlaced += OnPlaced;
            new GameObject("TrackManager", root.Transform).AddComponent(new TrackManager { runner = runner, levelGenerator = track });
            var plan = _content.AddPlan(root.Transform, _packages);
            plan.randomSeed = seed;
        }
        for (int frame = 0; frame < 10000 && !(track.IsFinished && track.Segments.Count == 0); frame++)
            GameLoop.RunFrames(1);
        if (!track.IsFinished) Log.Error($"Fairness: {rows} did not finish generating");
        Behaviour.Destroy(root);
        GameLoop.RunFrames(1);
        _current = null;
        rows.Rows.Sort((a, b) => a.Z.CompareTo(b.Z));
        return rows;
    }

    void OnPlaced(TrackSegment segment)
    {
        var rows = _current;
        if (rows == null) return;
        foreach (var collider in segment.GetComponentsInChildren<BoxCollider>())
        {
            if (!collider.IsLive) continue;
            // The player touches a volume when the front of its box reaches the volume's near face.
            float touch = collider.WorldBounds.Min.Z - RowHazard.PlayerHalfSize;
            if (collider.GameObject.CompareTag(LevelContent.BonusStartTag)) rows.BonusStartZ = touch;
            else if (collider.GameObject.CompareTag(LevelContent.BonusEndTag)) rows.BonusEndZ = touch;
        }
        var manager = segment.GetComponent<SegmentManager>();
        var spawner = segment.GetComponent<ObstaclesSpawnerManager>();
        if (manager == null || spawner?.currentObstaclePackage == null) return;
        var package = spawner.currentObstaclePackage;
        for (int i = 0; i < spawner.obstaclesList.Count; i++)
        {
            var obstacle = spawner.obstaclesList[i];
            if (obstacle == null) continue;
            var type = package.GetObstacleType(i);
            rows.Rows.Add(new ObstacleRow
            {
                Kind = manager.GetSegmentType(),
                Package = package.ToString(),
                Type = type,
                Z = obstacle.Transform.Position.Z,
                Hazard = Hazard(type, obstacle),
            });
        }
    }

    public void Dispose()
    {
        if (!_pools.IsDestroyed) Behaviour.Destroy(_pools);
        GameLoop.RunFrames(1);
    }
}
