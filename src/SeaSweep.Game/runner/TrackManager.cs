using SeaSweep.Engine;
using SeaSweep.Engine.Track;

namespace SeaSweep.Game;

/// <summary>
/// The game's single bridge to the track package: the lane runner that carries the player, the tracker of the current
/// segment and the level generator. Everything the game asks of the package goes through here or through these objects.
/// </summary>
public sealed class TrackManager : SceneSingleton<TrackManager>
{
    public LaneRunner? runner;
    public TrackTracker? projectedPlayer;
    public TrackGenerator? levelGenerator;

    // The package's own class-wide generator wins; the scene's field is the fallback for a generator not yet awake.
    TrackGenerator? Generator
    {
        get
        {
            var g = TrackGenerator.Instance;
            if (g != null && !g.IsDestroyed) return g;
            return levelGenerator != null && !levelGenerator.IsDestroyed ? levelGenerator : null;
        }
    }

    LaneRunner? Runner => runner != null && !runner.IsDestroyed ? runner : null;

    /// <summary>True once the generator exists, reports itself ready and holds at least one segment.</summary>
    public bool IsLevelFinishedLoading()
    {
        var g = TrackGenerator.Instance;
        return g != null && !g.IsDestroyed && g.IsReady && g.Segments.Count > 0;
    }

    public void SetLevelLevelCollection(LevelDefinition[]? value)
    {
        var g = Generator;
        if (g == null)
        {
            Log.Error("TrackManager: no level generator; the level collection is not handed over");
            return;
        }
        if (value == null)
        {
            Log.Error("TrackManager: the level collection is missing; the track gets an empty one");
            value = Array.Empty<LevelDefinition>();
        }
        g.LevelCollection = value;
    }

    public void StartGeneratingLevel()
    {
        var g = Generator;
        if (g == null)
        {
            Log.Error("TrackManager: no level generator; the track is not generated");
            return;
        }
        g.StartGeneration();
    }

    /// <summary>Where along the track the runner starts. A runner still standing at its old start is moved there at once.</summary>
    public void SetRunnerStartingDistance(float value)
    {
        var r = Runner;
        if (r == null)
        {
            Log.Error("TrackManager: no lane runner; the starting distance is not set");
            return;
        }
        bool atStart = r.Distance == r.StartingDistance;
        r.StartingDistance = value;
        if (atStart) r.PlaceAt(value);
    }

    // ---- plain accessors of the runner ----

    public float GetRunnerMotionOffsetY() => Runner?.MotionOffsetY ?? 0f;
    public void SetRunnerMotionOffsetY(float value) { if (Runner is { } r) r.MotionOffsetY = value; }
    public float GetRunnerLaneSwitchSpeed() => Runner?.LaneSwitchSpeed ?? 1f;
    public float GetRunnerWidth() => Runner?.LaneWidth ?? 0f;
    public int GetRunnerLaneCount() => Runner?.LaneCount ?? 0;
    public int GetRunnerCurrentLane() => Runner?.CurrentLane ?? 0;
    public void SetRunnerCurrentLane(int value) { if (Runner is { } r) r.CurrentLane = value; }
    public float GetRunnerFollowSpeed() => Runner?.FollowSpeed ?? DataStore.GetBaseSpeed();
    public void SetRunnerFollowSpeed(float value) { if (Runner is { } r) r.FollowSpeed = value; }
    public void StartFollow() => Runner?.StartFollow();
    public void StopFollow() => Runner?.StopFollow();

    // ---- the tracker ----

    public int GetSegmentIndex() => projectedPlayer?.SegmentIndex ?? -1;
    public TrackSegment? GetCurrentSegment() => projectedPlayer?.CurrentSegment;

    // ---- the generator ----

    public bool GetBuildOnCreation() => Generator?.BuildOnCreation ?? false;
    public void SetBuildOnCreation(bool value) { if (Generator is { } g) g.BuildOnCreation = value; }
    public int GetMaxSegmentCount() => Generator?.MaxSegmentCount ?? 0;
    public int GetCurrentLevelIndex() => Generator?.CurrentLevelIndex ?? 0;
    public int GetLevelCollectionLength() => Generator?.LevelCollectionLength ?? 0;
    public LevelDefinition[] GetLevelCollection() => Generator?.LevelCollection ?? Array.Empty<LevelDefinition>();
}
