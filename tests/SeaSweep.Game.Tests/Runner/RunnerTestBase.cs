/*
 * Supplies the scene and the helpers that the runner tests share. BuildRun has to come first in a
 * test, because it fills the component fields and subscribes the event recorder; until then the
 * fields are null. Tests then place the player with PlaceInCell, lay triggers with Volume,
 * Obstacle or Waste, and advance time by frames or with RunUntil. Results are read back through
 * Count, SoundCount, Cell and AssertStandsIn.
 */
using System.Numerics;
using SeaSweep.Engine;
using SeaSweep.Engine.Track;
using SeaSweep.Game;

namespace SeaSweep.Game.Tests.Runner;

/// <summary>
/// A run scene reduced to the runner: the managers, a lane runner carrying the player (controls, lanes, movement,
/// collider, controller, effects, a model with an animator), the lane camera and the tutorial. Volumes are laid in
/// front of the player along +z; the player starts in the centre cell at z = 0 with the runner held, as after loading.
/// </summary>
public abstract class RunnerTestBase : GameTestBase
{
    /// <summary>
    /// The distance a lane change covers in one frame, about 0.417 units: 25 units per second at 60
    /// frames per second.
    /// </summary>
    protected const float Step = 25f / 60f;

    protected GameplayManager Gameplay = null!;
    protected PauseManager Pause = null!;
    protected ScoreManager Score = null!;
    protected CurrencyManager Currency = null!;
    protected TrackManager Track = null!;
    protected LaneRunner Runner = null!;
    protected GameObject Player = null!;
    protected PlayerControls Controls = null!;
    protected PlayerLaneController Lanes = null!;
    protected PlayerMovement Movement = null!;
    protected PlayerCollider Collider = null!;
    protected PlayerController Controller = null!;
    protected PlayerEffectsController Effects = null!;
    protected GameObject Model = null!;
    protected InGameTutorialController Tutorial = null!;
    protected FirstPersonCameraController LaneCamera = null!;
    /// <summary>
    /// Names of the run events in the order they were raised, recorded only from the end of
    /// BuildRun onwards.
    /// </summary>
    protected readonly List<string> Events = new();

    protected void BuildRun(int level = 3, Action? extra = null)
    {
        // Stored before the scene is loaded, so components that read the level while starting up
        // see the right one.
        Store.SetInt("LevelNum", level);
        SceneManager.Register("Run", _ =>
        {
            new GameObject("Audio").AddComponent<AudioManager>();
            Currency = new GameObject("Currency").AddComponent<CurrencyManager>();
            var managers = new GameObject("Managers");
            Gameplay = managers.AddComponent<GameplayManager>();
            Pause = managers.AddComponent<PauseManager>();
            Score = managers.AddComponent<ScoreManager>();

            var runnerObject = new GameObject("Runner");
            Runner = runnerObject.AddComponent<LaneRunner>();
            Track = new GameObject("Track").AddComponent<TrackManager>();
            Track.runner = Runner;

            // As a child of the runner the player is carried forward in z, while x and y are left
            // to the lane movement.
            Player = new GameObject("Player", runnerObject.Transform);
            // Height 10 is the middle of the three vertical lanes at 5, 10 and 15.
            Player.Transform.LocalPosition = new Vector3(0, 10, 0);
            Player.AddComponent<TriggerBody>();
            // The box reaches 1 unit ahead of the player, so a volume is touched 1 unit plus half
            // its depth before its centre.
            Player.AddComponent(new BoxCollider { Size = new Vector3(2, 2, 2) });
            Lanes = Player.AddComponent<PlayerLaneController>();
            Movement = Player.AddComponent<PlayerMovement>();
            Controls = Player.AddComponent<PlayerControls>();
            Collider = Player.AddComponent<PlayerCollider>();
            Controller = Player.AddComponent<PlayerController>();
            Effects = Player.AddComponent<PlayerEffectsController>();
            Model = new GameObject("Model", Player.Transform);
            Model.AddComponent<Animator>();

            LaneCamera = new GameObject("LaneCamera").AddComponent<FirstPersonCameraController>();
            // One camera position for each lane, lowest or leftmost first: moving up to lane 3
            // targets 12, moving right to lane 3 targets 1.
            LaneCamera.cameraVerticalPos = new List<float> { 4, 8, 12 };
            LaneCamera.cameraHorizentolPos = new List<float> { -1, 0, 1 };
            Tutorial = new GameObject("Tutorial").AddComponent<InGameTutorialController>();
            // Runs last in the builder, so it can use the fields set above, and what it adds
            // exists before the first frame.
            extra?.Invoke();
        });
        SceneManager.LoadSceneNow("Run");
        // One frame passes before movement is disabled and the runner is put back to 0, so nothing
        // the components do in their first frame can undo that state.
        Frames(1);
        Controls.DisableMovement();
        Runner.PlaceAt(0);
        Controller.SetPlayerModel(Model);
        // The recorder stores the enum member's name, which is the text Count compares with. Each
        // pass of the loop has its own e, so each handler keeps its own event.
        foreach (var e in new[] { EventTypes.StartRun, EventTypes.PauseRun, EventTypes.ResumeRun, EventTypes.RunEnded, EventTypes.FailRun })
            EventManager.Subscribe(e, () => Events.Add(e.ToString()));
    }

    /// <summary>
    /// A misspelled name matches nothing and returns 0, so take care with assertions that expect 0.
    /// </summary>
    protected int Count(string eventName) => Events.Count(e => e == eventName);

    /// <summary>
    /// Needs a loaded scene with an AudioManager, which BuildRun creates.
    /// </summary>
    protected static List<Clips> Sounds => AudioManager.Instance!.Requested;

    protected static int SoundCount(Clips clip) => Sounds.Count(c => c == clip);

    /// <summary>Puts the player in a cell, at rest.</summary>
    protected void PlaceInCell(int vertical, int horizontal)
    {
        Lanes.currentVerticalLane = vertical;
        Lanes.currentHorizontalLane = horizontal;
        var p = Player.Transform.Position;
        // Lanes count from 1 but the position lookups count from 0, hence the - 1. Cell (1, 3)
        // looks up Y(0) = 5 and X(2) = 7.5.
        var at = new Vector3(PlayerDataStore.GetPositionX(horizontal - 1), PlayerDataStore.GetPositionY(vertical - 1), p.Z);
        Player.Transform.Position = at;
        // The target has to move along with the player, or the movement would pull it back to the
        // old cell. Its z is 0 because forward travel belongs to the runner.
        Movement.target = at with { Z = 0 };
        Movement.canMoveHorizontally = true;
        Movement.canMoveVertical = true;
    }

    /// <summary>
    /// Despite the names, GetIndexX gives the vertical lane and GetIndexY the horizontal one, so do
    /// not swap them here.
    /// </summary>
    protected (int Vertical, int Horizontal) Cell => (Lanes.GetIndexX(), Lanes.GetIndexY());

    /// <summary>The player's world x and y are within the arrival tolerance of the cell's position.</summary>
    protected void AssertStandsIn(int vertical, int horizontal)
    {
        // The lane numbers change as soon as a command is accepted, so they are checked separately
        // from the position, which arrives later.
        Assert.Equal((vertical, horizontal), Cell);
        var p = Player.Transform.Position;
        Assert.InRange(p.X, PlayerDataStore.GetPositionX(horizontal - 1) - 0.2f, PlayerDataStore.GetPositionX(horizontal - 1) + 0.2f);
        Assert.InRange(p.Y, PlayerDataStore.GetPositionY(vertical - 1) - 0.2f, PlayerDataStore.GetPositionY(vertical - 1) + 0.2f);
    }

    /// <summary>A trigger volume with a tag, centred at a world position, under a named owner object.</summary>
    protected static GameObject Volume(string tag, Vector3 center, Vector3? size = null, string owner = "Volume")
    {
        // The root carries the owner name, which is what the failure analytics report as the
        // obstacle; the child carries the tag and the collider. The child keeps local position
        // zero, so the box is centred on the given point.
        var root = new GameObject(owner);
        root.Transform.Position = center;
        var volume = new GameObject(tag, root.Transform) { Tag = tag };
        volume.AddComponent(new BoxCollider { Size = size ?? new Vector3(2, 2, 2) });
        return volume;
    }

    /// <summary>An obstacle in the player's starting cell, or as wide as the grid when asked.</summary>
    protected static GameObject Obstacle(float z, string name = "Anchor", bool wholeRow = false, float x = 0, float y = 10) =>
        Volume(PlayerCollider.ObstacleTag, wholeRow ? new Vector3(0, 10, z) : new Vector3(x, y, z),
            wholeRow ? new Vector3(30, 30, 1) : new Vector3(2, 2, 2), name);

    /// <summary>
    /// Here the tag, the collider and the Collectable are on one object, unlike Volume. The 3-unit
    /// box is touched 2.5 units before its centre.
    /// </summary>
    protected static Collectable Waste(float z, int lineId, int lineCount, float x = 0, float y = 10)
    {
        var item = new GameObject("Waste") { Tag = PlayerCollider.CollectibleTag };
        item.Transform.Position = new Vector3(x, y, z);
        item.AddComponent(new BoxCollider { Size = new Vector3(3, 3, 3) });
        var collectable = item.AddComponent<Collectable>();
        collectable.collectableType = CurrencyType.UnrecycledMaterial;
        collectable.lineID = lineId;
        collectable.lineCount = lineCount;
        return collectable;
    }

    /// <summary>Runs frames until the condition holds; returns how many it took.</summary>
    protected static int RunUntil(Func<bool> condition, int maxFrames = 2000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            // Tested before each frame, so a condition that already holds returns 0 without
            // advancing time. With maxFrames 60 the last test comes after 59 frames.
            if (condition()) return i;
            Frames(1);
        }
        Assert.Fail($"condition not met within {maxFrames} frames");
        // Not reached, since Assert.Fail throws; the compiler still requires a return value.
        return maxFrames;
    }
}
