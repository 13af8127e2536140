/*
 * Assembles the run scene from nothing: scene settings, managers, runner and track, player, level
 * objects, camera and gesture input. Build creates these core objects itself, in dependency order,
 * because each component is handed the instances made before it. It then packs them into a
 * RunSceneParts and passes that to the steps that add character, effects, scenery, run screens and
 * loading screen. Those steps share state only through that object, so their order matters
 * wherever one reads what another wrote.
 */
using System.Numerics;
using SeaSweep.Engine;
using SeaSweep.Engine.Track;

namespace SeaSweep.Game;

/// <summary>The run scene "GameScene_Stable": managers, the track and its level plan, the player, the camera and the input layer.</summary>
public static partial class GameSceneBuilder
{
    /// <summary>
    /// The required fields make the compiler reject a bundle with a core object left out. Canvas is
    /// the exception: it starts null and AddRunScreens fills it.
    /// </summary>
    public sealed class RunSceneParts
    {
        public required Scene Scene;
        public required GameObject Managers;
        public required GameObject RunnerObject;
        public required GameObject Player;
        public required GameObject Model;
        public required PlayerControls Controls;
        public required Camera Camera;
        public required GestureLayer Gestures;
        public required GameObject Track;
        /// <summary>The canvas every run screen hangs under (made by the first screen that needs it).</summary>
        public SeaSweep.Engine.UI.Canvas? Canvas;
    }

    /// <summary>The player's shadow: about the creature's half length.</summary>
    public const float PlayerShadowRadius = 2.3f;

    public static void Build(Scene scene)
    {
        var s = scene.Settings;
        s.FogEnabled = true;
        s.FogColor = new Color(0.08f, 0.42f, 0.55f);
        s.FogDensity = 0.006f;
        s.BackgroundColor = new Color(0.1f, 0.5f, 0.62f);
        s.AmbientColor = new Color(0.42f, 0.55f, 0.6f);
        s.SunColor = new Color(1f, 0.96f, 0.88f);
        // Normalized because the raw vector is about 1.17 long; the result is roughly (-0.30,
        // -0.85, 0.43). AddScenery reads it back from the settings to aim the light rays, so it
        // must be set before that step.
        s.SunDirection = Vector3.Normalize(new Vector3(-0.35f, -1f, 0.5f));

        PersistentServices.Ensure();

        var managers = new GameObject("Managers");
        managers.AddComponent<GameplayManager>();
        managers.AddComponent<PauseManager>();
        managers.AddComponent<ScoreManager>();
        managers.AddComponent<OceanCleanStateManager>();
        managers.AddComponent<WasteAudioPitchController>();
        managers.AddComponent<PoolReserve>();
        managers.AddComponent<ScenesAudioTranstionController>();
        managers.AddComponent<ScenesController>();
        AddMusic(managers);

        // The runner carries the player along the track; the player moves itself across lanes under it.
        var runnerObject = new GameObject("Runner");
        // Three lanes of 7.5 make a track 22.5 wide.
        var runner = runnerObject.AddComponent(new LaneRunner { FollowSpeed = RunSettings.FollowSpeed, LaneCount = 3, LaneWidth = 7.5f });
        var trackObject = new GameObject("Track");
        // Runner, generator, tracker and manager form a chain in which each takes the earlier ones
        // in its initializer, so these lines can't be reordered.
        var generator = trackObject.AddComponent(new TrackGenerator { Runner = runner, MaxSegmentCount = RunSettings.SegmentsAhead });
        var tracker = trackObject.AddComponent(new TrackTracker { Runner = runner, Generator = generator });
        trackObject.AddComponent(new TrackManager { runner = runner, levelGenerator = generator, projectedPlayer = tracker });

        var player = new GameObject("Player", runnerObject.Transform) { Tag = "Player" };
        // Local to the runner, so the player starts 10 above it wherever the runner stands.
        player.Transform.LocalPosition = new Vector3(0, 10, 0);
        player.AddComponent<TriggerBody>();
        player.AddComponent(new BoxCollider { Size = new Vector3(2.2f, 2.2f, 2.2f) });
        player.AddComponent<PlayerLaneController>();
        player.AddComponent<PlayerMovement>();
        var controls = player.AddComponent<PlayerControls>();
        player.AddComponent<PlayerCollider>();
        player.AddComponent<PlayerController>();
        player.AddComponent<PlayerHeartsController>();
        player.AddComponent<PlayerEffectsController>();
        var model = PlaceholderCreature.Build(player.Transform);
        player.AddComponent(new PlayerModelPlacer { model = model });
        // The flag is read once, while the scene is built; switching it later doesn't add or
        // remove the bot until the next build.
        if (GameSession.Autoplay) player.AddComponent<AutoplayBot>();

        new LevelContent().AddLevelObjects(null);

        var camObject = new GameObject("Main Camera");
        var camera = camObject.AddComponent(new Camera { FieldOfView = 62, FarClip = 520, KeepClearTo = player.Transform });
        camObject.AddComponent(new RunCamera { target = player.Transform });
        var laneCamera = camObject.AddComponent<FirstPersonCameraController>();
        laneCamera.cameraVerticalPos = new List<float> { 4, 8, 12 };
        laneCamera.cameraHorizentolPos = new List<float> { -1, 0, 1 };
        camObject.AddComponent<CameraShake>();

        var gestures = new GameObject("Gestures").AddComponent<GestureLayer>();
        // The gesture layer gets delegates bound to this controls instance, so the player must
        // exist first, and a replaced PlayerControls would need all three assigned again.
        gestures.Steer = d => SteeringCommands.Apply(controls, d);
        gestures.CanSteer = controls.CanSteer;
        gestures.SteerRest = (diagonal, rest) => SteeringCommands.CompleteDiagonal(controls, diagonal, rest);

        var parts = new RunSceneParts
        {
            Scene = scene, Managers = managers, RunnerObject = runnerObject, Player = player, Model = model,
            Controls = controls, Camera = camera, Gestures = gestures, Track = trackObject,
        };
        // Comes before the shadow, which is added to parts.Model as it stands after this call
        // rather than to the local model variable.
        AddCharacter(parts);
        // On the model, so it blinks with it after a continue and swims off with it at the end.
        parts.Model.AddComponent(new BlobShadow { Radius = PlayerShadowRadius, Strength = 0.8f, FadeHeight = CollectableTemplates.ShadowFadeHeight });
        AddPlayerEffects(parts);
        // Looks up PlayerEffectsController on the player to hand it the light rays and fireworks,
        // so that component has to be there already.
        AddScenery(parts);
        // Must precede the loading screen: this step creates parts.Canvas, which the loading
        // controller takes as its MainCanvas. The other way round it would get null.
        AddRunScreens(parts);
        AddLoadingScreen(parts);
        SaveWarningBanner.Create();
    }

    /// <summary>The level music, and the bonus music the bonus section swaps in (it starts when activated).</summary>
    static void AddMusic(GameObject managers)
    {
        var level = SceneMusic.Add(SoundLibrary.LevelMusic, "LevelMusic", managers);
        var bonus = SceneMusic.Add(SoundLibrary.BonusMusic, "BonusMusic", active: false);
        // Takes both tracks so that it can switch between them, hence it is added after they
        // exist. Only the level music was given the managers object; the bonus music is created
        // inactive.
        managers.AddComponent(new BonusLevelAudioController { backgroundLevelMusic = level, BonusLevelMusic = bonus });
    }
}
