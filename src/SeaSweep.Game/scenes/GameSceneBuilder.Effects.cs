using System.Numerics;
using SeaSweep.Engine;
using SeaSweep.Engine.UI;

namespace SeaSweep.Game;

public static partial class GameSceneBuilder
{
    /// <summary>
    /// The lane camera's rig values per lane: heights of the camera for the bottom, middle and top heights, and its
    /// side for the left, middle and right lanes. Chosen so the player stays well inside the picture in every cell,
    /// also while the camera is still a cell behind.
    /// </summary>
    public static readonly float[] CameraHeights = { 11f, 14f, 17f };
    public static readonly float[] CameraSides = { -4.5f, 0f, 4.5f };

    static readonly Color HintArrow = UiKit.Accent;
    static readonly Color HintRim = new(0.03f, 0.12f, 0.18f, 0.6f);

    // The follow camera's rig and shake, the effects around the player, the tutorial's hints and the bonus multiplier.
    static void AddPlayerEffects(RunSceneParts parts)
    {
        AddCameraRig(parts);
        AddPlayerParticles(parts);
        parts.Canvas ??= UiKit.Canvas("RunCanvas");
        AddTutorialScreen(parts, parts.Canvas);
        AddBonusScreen(parts.Canvas);
        AddFeedback(parts, parts.Canvas);
    }

    static void AddCameraRig(RunSceneParts parts)
    {
        var cam = parts.Camera.GameObject;
        // The rig is its own object so the player controller can switch it off while the player dies.
        var normalCam = new GameObject("NormalCam");
        var noise = normalCam.AddComponent<CameraNoise>();
        var rig = normalCam.AddComponent(new FollowCameraRig
        {
            followTarget = parts.Player.Transform, noise = noise,
            verticalArmLength = CameraHeights[1], cameraSide = CameraSides[1],
        });
        var brain = cam.GetComponent<RunCamera>() ?? cam.AddComponent(new RunCamera { target = parts.Player.Transform });
        brain.rig = rig;

        var lanes = cam.GetComponent<FirstPersonCameraController>() ?? cam.AddComponent<FirstPersonCameraController>();
        lanes.virtualCamera = normalCam;
        lanes.cameraVerticalPos = new List<float>(CameraHeights);
        lanes.cameraHorizentolPos = new List<float>(CameraSides);

        var shake = cam.GetComponent<CameraShake>() ?? cam.AddComponent<CameraShake>();
        shake.cameraRig = rig;
        shake.noise = noise;

        var controller = parts.Player.GetComponent<PlayerController>();
        if (controller != null) controller.normalCam = normalCam;
    }

    static void AddPlayerParticles(RunSceneParts parts)
    {
        var player = parts.Player;
        var effects = player.GetComponent<PlayerEffectsController>() ?? player.AddComponent<PlayerEffectsController>();

        // Speed: fine motes standing in the water ahead that the player sweeps past, and long streaks around the track.
        var speed = new GameObject("SpeedEffect", player.Transform);
        speed.Transform.LocalPosition = new Vector3(0f, 0f, 34f);
        effects.speedEffect = speed.AddComponent(new ParticleEmitter
        {
            PlayOnAwake = true,
            Loop = true,
            EmissionRate = 45f,
            MaxParticles = 120,
            Shape = ParticleShape.Box,
            BoxSize = new Vector3(34f, 20f, 10f),
            StartSpeed = new FloatRange(0f, 0.3f),
            StartLifetime = new FloatRange(1.6f, 2.2f),
            StartSize = new FloatRange(0.07f, 0.14f),
            SizeStartFactor = 1f,
            SizeEndFactor = 0.6f,
            StartColor = new Color(0.9f, 0.98f, 1f, 0.7f),
            EndColor = new Color(0.9f, 0.98f, 1f, 0f),
            SimulationSpace = ParticleSimulationSpace.World,
            Seed = 5200,
        });
        speed.AddComponent(new SpeedStreaks { emitter = effects.speedEffect, follow = player.Transform });
        // Drifting motes are ambient dressing: the low detail level goes without.
        QualityActivator.On(speed, low: false, medium: true);

        // A trail of small bubbles from behind the model; on the player itself, so the blink does not cut it.
        var bubbles = new GameObject("BubbleEffect", player.Transform);
        bubbles.Transform.LocalPosition = new Vector3(0f, 0.2f, -1.9f);
        bubbles.Transform.LocalRotation = MathX.Euler(0f, 180f, 0f);
        effects.bubbleEffect = bubbles.AddComponent(new ParticleEmitter
        {
            PlayOnAwake = true,
            Loop = true,
            EmissionRate = 18f,
            MaxParticles = 60,
            Shape = ParticleShape.Cone,
            ShapeRadius = 0.45f,
            ConeAngle = 28f,
            StartSpeed = new FloatRange(1.5f, 3.5f),
            StartLifetime = new FloatRange(0.9f, 1.5f),
            StartSize = new FloatRange(0.14f, 0.32f),
            SizeStartFactor = 0.6f,
            SizeEndFactor = 1.3f,
            StartColor = new Color(0.85f, 0.97f, 1f, 0.8f),
            EndColor = new Color(0.8f, 0.95f, 1f, 0f),
            Acceleration = new Vector3(0f, 3.2f, 0f),
            SimulationSpace = ParticleSimulationSpace.World,
            Seed = 5300,
        });
    }

    static void AddTutorialScreen(RunSceneParts parts, Canvas canvas)
    {
        var root = new GameObject("Tutorial");
        var tutorial = root.AddComponent(new InGameTutorialController { playerControls = parts.Controls, playerMovement = parts.Player.GetComponent<PlayerMovement>() });
        parts.Controls.inGameTutorialController = tutorial;

        var overlay = UIFactory.CreatePanel("TutorialOverlay", canvas.Transform);
        var top = new Vector2(0.5f, 1f);
        var message = UiKit.Panel("TutorialMessage", overlay.Transform, top, new Vector2(0, -250), new Vector2(1240, 130), UiKit.PanelColor, 65);
        message.OutlineWidth = 4;
        message.OutlineColor = new Color(1f, 1f, 1f, 0.22f);
        var text = UiKit.Text("Text", message.Transform, "", 54, UiKit.TextLight, bold: true);
        text.RectTransform.Stretch(60, 14, 60, 14);
        text.MinFontSize = 32;

        tutorial.TutorialObject = overlay.GameObject;
        tutorial.tutorialText = text;
        tutorial.tutorialMessageObject = message.GameObject;
        tutorial.leftRightArrowsObject = Hint("LeftRightArrows", overlay.Transform, parts, (Vector2.UnitX, 0f), (-Vector2.UnitX, 0f));
        tutorial.upDownArrowsObject = Hint("UpDownArrows", overlay.Transform, parts, (Vector2.UnitY, 90f), (-Vector2.UnitY, -90f));
        tutorial.digonalArrowsObject = Hint("DiagonalArrows", overlay.Transform, parts,
            (new Vector2(1, 1), 45f), (new Vector2(-1, 1), 135f), (new Vector2(-1, -1), -135f), (new Vector2(1, -1), -45f));
        UiKit.PassThrough(overlay.GameObject);
        // Shown by the tutorial itself, on the levels that have one.
        overlay.GameObject.SetActive(false);
    }

    /// <summary>Arrows around the player, each an arrow icon turned to point along its swipe, with a dark rim.</summary>
    static GameObject Hint(string name, Transform parent, RunSceneParts parts, params (Vector2 Direction, float Turn)[] arrows)
    {
        var rect = UIFactory.CreateRect(name, parent);
        rect.Place(Vector2.Zero, Vector2.Zero, Vector2.Zero);
        var hint = rect.GameObject.AddComponent(new SwipeHint { follow = parts.Player.Transform, viewCamera = parts.Camera });
        bool diagonal = arrows.Length > 2, vertical = !diagonal && arrows[0].Direction.X == 0;
        // Up and down arrows are a little smaller, to stay clear of the message above.
        float size = diagonal ? 120f : vertical ? 120f : 150f;
        if (vertical) hint.travel = 50f;
        foreach (var (direction, turn) in arrows)
        {
            var arrow = UIFactory.CreateRect("Arrow", rect.Transform);
            arrow.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size, size));
            arrow.Rotation = turn;
            // The left-pointing icon itself rather than a half turn of the right one.
            string icon = direction.X < 0 && direction.Y == 0 ? Icons.ArrowLeft : Icons.ArrowRight;
            UiKit.Icon("Rim", arrow.Transform, icon, HintRim, new Vector2(0.5f, 0.5f), Vector2.Zero, size * 1.16f);
            UiKit.Icon("Face", arrow.Transform, icon, HintArrow, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
            float distance = direction.Y == 0 ? 190f : diagonal ? 160f : 115f;
            hint.AddArrow(arrow, direction, distance);
        }
        return rect.GameObject;
    }

    static void AddBonusScreen(Canvas canvas)
    {
        var root = UIFactory.CreatePanel("BonusScreen", canvas.Transform);
        var bonus = root.GameObject.AddComponent<InGameBonusScreenController>();
        // Where the level caption and clean-up bar stand during the run: they step aside for it.
        var pill = UiKit.Panel("BonusMultiplier", root.Transform, new Vector2(0.5f, 1f), new Vector2(0, -100), new Vector2(400, 132), UiKit.HudPill, 66);
        pill.OutlineWidth = 4;
        pill.OutlineColor = new Color(1f, 0.74f, 0.2f, 0.6f);
        UiKit.Icon("Star", pill.Transform, Icons.Star, UiKit.Accent, new Vector2(0f, 0.5f), new Vector2(78, 0), 84);
        var label = UiKit.Text("Multiplier", pill.Transform, "X1", 92, UiKit.Accent, bold: true);
        label.RectTransform.Stretch(140, 6, 40, 6);
        label.Wrap = false;
        bonus.multiplierObject = pill.GameObject;
        bonus.multiplierText = label;
        UiKit.PassThrough(root.GameObject);
    }
}
