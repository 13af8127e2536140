using SeaSweep.Engine;
using SeaSweep.Engine.Track;
using SeaSweep.Game;

namespace SeaSweep.Game.Tests.Level;

/// <summary>
/// The level part of a run scene: the pools stay for the whole session, and each level gets a fresh plan, track and
/// runner, as a scene load would give it. The runner is fast so a whole level passes in a few hundred frames.
/// </summary>
internal sealed class LevelScene
{
    public readonly LevelContent Content = new();
    public MasterPool Pool { get; private set; } = null!;
    public ObstaclesPool Obstacles { get; private set; } = null!;
    public TrackGenerator Track { get; private set; } = null!;
    public LaneRunner Runner { get; private set; } = null!;
    public TrackManager Bridge { get; private set; } = null!;
    public LevelGeneratorManager Plan { get; private set; } = null!;
    public GameObject? LevelRoot { get; private set; }

    /// <summary>Called for every segment right after the track has put it in place and it has filled itself.</summary>
    public Action<TrackSegment>? OnPlaced;

    public static LevelScene Create()
    {
        var scene = new LevelScene();
        using (World.BeginBuild()) LevelContent.AddPools();
        scene.Pool = Behaviour.FindObjectOfType<MasterPool>()!;
        scene.Obstacles = Behaviour.FindObjectOfType<ObstaclesPool>()!;
        return scene;
    }

    public void StartLevel(float speed = 600f, List<ObstaclePackage>? packages = null)
    {
        EndLevel();
        using (World.BeginBuild())
        {
            LevelRoot = new GameObject("Level");
            var player = new GameObject("Player", LevelRoot.Transform);
            Runner = player.AddComponent(new LaneRunner { FollowSpeed = speed });
            Track = new GameObject("Track", LevelRoot.Transform).AddComponent(new TrackGenerator { Runner = Runner });
            Track.SegmentPlaced += seg => OnPlaced?.Invoke(seg);
            Bridge = new GameObject("TrackManager", LevelRoot.Transform).AddComponent(new TrackManager { runner = Runner, levelGenerator = Track });
            Plan = Content.AddPlan(LevelRoot.Transform, packages);
        }
    }

    public void EndLevel()
    {
        if (LevelRoot == null) return;
        Behaviour.Destroy(LevelRoot);
        LevelRoot = null;
        GameLoop.RunFrames(1);
    }

    /// <summary>Runs until every segment of the level has been made and removed again.</summary>
    public void RunThrough(Action? eachFrame = null, int maxFrames = 20000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (Track.IsFinished && Track.Segments.Count == 0) return;
            GameLoop.RunFrames(1);
            eachFrame?.Invoke();
        }
        throw new InvalidOperationException("the level did not end");
    }

    public IEnumerable<SegmentManager> LiveSegments() =>
        Track.Segments.Select(s => s.GetComponent<SegmentManager>()).Where(m => m != null && m.isGenerated)!;
}
