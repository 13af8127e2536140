/*
 * Builds the clam game entirely in code: the sea stage and camera, the managers, three clams on a
 * shelf, then the screen. Build runs in a fixed order, because BuildScreen wires its buttons,
 * badges and keys to the game manager and scenes controller made earlier. The clams go into the
 * game manager's two lists and the shuffle manager's list in one loop, so an index means the same
 * clam in each when the scene opens. From there the start button hands control to the game manager
 * through StartGame, and the back button leaves through the scenes controller.
 */
using System.Numerics;
using SeaSweep.Engine;
using SeaSweep.Engine.UI;

namespace SeaSweep.Game;

/// <summary>
/// "ClamSwapMiniGameScene": three giant clams on a sandy ledge. One holds a prize in plain sight; Start closes and
/// shuffles them; the player picks one with a tap or keys 1–3. A win opens the prize panel, a miss shows Back.
/// </summary>
public static class ClamSwapSceneBuilder
{
    /// <summary>
    /// Distance between neighbouring clam centres; the middle clam stands at x 0, so the row sits
    /// at -2.5, 0 and 2.5.
    /// </summary>
    public const float ClamSpacing = 2.5f;
    public static readonly Vector3 CameraAt = new(0, 2.9f, -5.6f);

    public static void Build(Scene scene)
    {
        PersistentServices.Ensure();
        var stage = SeaStage.Build(scene, seed: 21, fogDensity: ClamMiniGameManager.FogDensity);
        stage.Camera.Transform.Position = CameraAt;
        // The camera stands 5.6 units back, so a 16 degree tilt lowers its centre line by about
        // 1.6 and it crosses the clam row near height 1.3, a little above the shells.
        stage.Camera.Transform.LocalRotation = MathX.Euler(16, 0, 0);
        stage.Camera.FieldOfView = 50;

        // The scenes controller is kept because the back button's handler needs it later.
        var (managers, scenes) = MiniGameSceneKit.AddManagers(ScenesDataStore.ClamSwapMiniGameScene, "ClamMusic");

        // A low rock shelf the clams rest on, lit a little warmer than the sea around it.
        var shelf = new GameObject("Shelf");
        ShapeKit.AddCylinder(shelf.Transform, new Vector3(0, 0.05f, 0.4f), 10f, 0.3f, SceneryPalette.RockWarm).Named("Shelf");
        // Narrower than the rock and centred 0.07 higher, so the sand covers the top and leaves a
        // rim of rock showing.
        ShapeKit.AddCylinder(shelf.Transform, new Vector3(0, 0.12f, 0.4f), 9.2f, 0.3f, SceneryPalette.SandLight).Named("ShelfSand");

        var game = managers.AddComponent<ClamMiniGameManager>();
        var shuffle = managers.AddComponent<ClamShuffleManager>();
        // Indices 0 to 2 give the names Clam1 to Clam3 and run from left to right, the same order
        // as the badge digits built below.
        for (int i = 0; i < 3; i++)
        {
            var look = ClamLooks.Build(null, "Clam" + (i + 1));
            look.Root.Transform.Position = new Vector3((i - 1) * ClamSpacing, 0.3f, 0);
            look.Root.Transform.LocalRotation = MathX.Euler(ClamController.RestRotation);
            var clam = look.Root.AddComponent(new ClamController { meshFilter = look.PrizeHolder, effect = look.Glow });
            // The box takes its width and depth from the model but has a fixed height of 1.1,
            // reaching from 0.25 below the root to 0.85 above it.
            look.Root.AddComponent(new BoxCollider { Size = new Vector3(ClamLooks.Size.X, 1.1f, ClamLooks.Size.Z), Center = new Vector3(0, 0.3f, 0) });
            look.Root.AddComponent(new ClamCollider { clam = clam });
            // These three adds belong together: leaving one out, or adding in another order, would
            // make the same index point at different clams.
            game.clamAnimatorList.Add(look.Animator);
            game.clamControllersList.Add(clam);
            shuffle.clams.Add(clam);
        }

        BuildScreen(game, scenes);
        PrizePanelBuilder.Build();
        SaveWarningBanner.Create();
    }

    /// <summary>
    /// Lays out the texts, buttons and badges, and gives the UI controller the objects it works
    /// with. Captions are created empty and tied to localization keys, apart from the message,
    /// whose text is left to the UI controller.
    /// </summary>
    static void BuildScreen(ClamMiniGameManager game, ScenesController scenes)
    {
        var canvas = UiKit.Canvas("ClamCanvas", 10);
        var t = canvas.Transform;
        var ui = canvas.GameObject.AddComponent<ClamMiniGameUIController>();

        var title = UiKit.Panel("Title", t, new Vector2(0.5f, 1), new Vector2(0, -90), new Vector2(760, 120), UiKit.Accent, 60);
        title.RaycastTarget = false;
        var titleText = UiKit.Text("Text", title.Transform, "", 60, UiKit.Ink, bold: true);
        titleText.RectTransform.Stretch(30, 6, 30, 6);
        titleText.Wrap = false;
        MainMenuSceneBuilder.Keyed(titleText, LocalizationKeys.ClamTitle);

        var watch = UiKit.Panel("Watch", t, new Vector2(0.5f, 1), new Vector2(0, -230), new Vector2(1100, 100), UiKit.HudPill, 50);
        watch.RaycastTarget = false;
        var watchText = UiKit.Text("Text", watch.Transform, "", 44, UiKit.TextLight);
        watchText.RectTransform.Stretch(30, 6, 30, 6);
        MainMenuSceneBuilder.Keyed(watchText, LocalizationKeys.ClamWatch);

        // Shares its anchor and offset with the Watch panel, so the two would overlap if shown
        // together; the start handler hides Watch before the game begins.
        var panel = UiKit.Panel("Message", t, new Vector2(0.5f, 1), new Vector2(0, -230), new Vector2(1100, 110), UiKit.PanelColor, 55);
        panel.RaycastTarget = false;
        var message = UiKit.Text("Text", panel.Transform, "", 56, UiKit.TextLight, bold: true);
        message.RectTransform.Stretch(30, 6, 30, 6);
        ui.inGameUIText = message;
        ui.textPanel = panel.GameObject;

        var start = UiKit.IconTextButton("StartButton", t, Icons.Play, "", new Vector2(0.5f, 0), new Vector2(0, 170), new Vector2(480, 140), UiKit.Accent, 58);
        MainMenuSceneBuilder.Keyed(UiKit.CaptionOf(start)!, LocalizationKeys.ClamStart);
        MainMenuSceneBuilder.InkOn(start);
        start.OnClick.AddListener(() =>
        {
            // A press after the game has begun ends here, before the sound, so it can't start a
            // second round.
            if (game.HasStarted) return;
            AudioManager.Instance?.PlayUISound();
            start.GameObject.SetActive(false);
            watch.GameObject.SetActive(false);
            game.StartGame();
        });

        // Takes the same place as the start button, which is why it begins hidden.
        var back = UiKit.IconTextButton("BackButton", t, Icons.Home, "", new Vector2(0.5f, 0), new Vector2(0, 170), new Vector2(420, 130), UiKit.Teal, 50);
        MainMenuSceneBuilder.Keyed(UiKit.CaptionOf(back)!, LocalizationKeys.GeneralBack);
        back.OnClick.AddListener(() =>
        {
            AudioManager.Instance?.PlayUISound();
            scenes.GoToMainMenuScene();
        });
        back.GameObject.SetActive(false);
        ui.backButton = back.GameObject;
        ui.startButton = start.GameObject;

        MiniGameSceneKit.KeysHint(t, LocalizationKeys.ClamKeysHint, 48f);

        // A full-screen rectangle for the badges, also passed to ClamKeyBadges as its area.
        var area = UIFactory.CreateRect("Badges", t);
        area.Stretch();
        var badges = canvas.GameObject.AddComponent(new ClamKeyBadges { manager = game, area = area });
        for (int i = 0; i < 3; i++)
        {
            var badge = UIFactory.CreateImage("Badge" + (i + 1), area.Transform, UiKit.PanelLight);
            badge.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(84, 84));
            // Half of the 84 unit side, which turns the square into a circle.
            badge.CornerRadius = 42;
            badge.OutlineWidth = 5;
            badge.OutlineColor = UiKit.Accent;
            badge.RaycastTarget = false;
            var digit = UiKit.Text("Digit", badge.Transform, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 50, UiKit.Ink, bold: true);
            digit.RectTransform.Stretch();
            digit.Wrap = false;
            badge.GameObject.SetActive(false);
            // Added in digit order, so badge index 0 carries the 1 and index 2 the 3.
            badges.badges.Add(badge.RectTransform);
        }

        // Both components take the finished buttons, so they are added after the handlers and
        // captions are in place.
        canvas.GameObject.AddComponent(new UIFocusNavigator { FirstSelected = start, BackButton = back });
        canvas.GameObject.AddComponent(new ClamSwapKeys { manager = game, startButton = start, backButton = back });
    }
}
