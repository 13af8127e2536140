/*
 * Sets up the giveaway in one pass: services and sea, managers and camera, the three pillars with
 * their boxes, then the screen controls and the prize panel. MrSealMiniGameManager is the hub. It
 * receives the box controllers and pillars in two lists of matching order, along with the banner
 * and the description, while the camera and key components hold a reference back to it. The home
 * button leaves through the ScenesController that AddManagers returns.
 */
using System.Numerics;
using SeaSweep.Engine;
using SeaSweep.Engine.UI;

namespace SeaSweep.Game;

/// <summary>
/// "MrSealMiniGameScene": three wrapped gift boxes on stone pillars rising from the sand. The player picks one (a tap
/// or keys 1–3); the others sink away, the box opens and its prize rises and spins, then the prize panel pays it.
/// </summary>
public static class MrSealSceneBuilder
{
    /// <summary>Pillars stand this low at the start, so the boxes sit at the camera's height.</summary>
    public const float PillarStartY = -9f;
    /// <summary>
    /// Distance between the centres of neighbouring pillars. The boxes' colliders are 2.6 wide, so
    /// 3.9 stays free between them and a tap cannot hit two side by side.
    /// </summary>
    public const float Spacing = 6.5f;

    public static void Build(Scene scene)
    {
        PersistentServices.Ensure();
        // The fog density comes from the manager's own constant, so the scene and the manager
        // share one figure.
        var stage = SeaStage.Build(scene, seed: 33, fogDensity: MrSealMiniGameManager.FogDensity);
        stage.Camera.Transform.Position = new Vector3(0, 8.6f, -15f);
        stage.Camera.Transform.LocalRotation = MathX.Euler(3, 0, 0);

        // The game manager joins the object that already carries the PrizeManager with this
        // scene's prize table, the pointer picker and the cooldown clock.
        var (managers, scenes) = MiniGameSceneKit.AddManagers(ScenesDataStore.MrSealMiniGameScene, "GiveawayMusic");
        var game = managers.AddComponent<MrSealMiniGameManager>();
        stage.Camera.GameObject.AddComponent(new GiveawayCamera { manager = game });

        // a sand bank in front hides the pillars that sink away
        ShapeKit.AddSphere(new GameObject("Bank").Transform, new Vector3(0, -0.5f, 0), new Vector3(44, 8.4f, 5), SceneryPalette.Sand).Named("Bank");

        // One pair of wrapping colours per pillar, read by index, so it needs at least as many
        // entries as the loop has rounds.
        var wraps = new[] { (UiKit.Coral, UiKit.Accent), (UiKit.Teal, UiKit.PanelLight), (new Color(0.55f, 0.4f, 0.85f), UiKit.Accent) };
        var pillars = new GameObject("Pillars");
        pillars.Transform.Position = new Vector3(0, 0, 6);
        for (int i = 0; i < 3; i++)
        {
            var look = GiftBoxLooks.Build("Pillar" + (i + 1), wraps[i].Item1, wraps[i].Item2);
            look.Pillar.Transform.SetParent(pillars.Transform, false);
            // Set after SetParent, so it counts from the pillars' parent. With i - 1 the three
            // stand at x -6.5, 0 and 6.5, centred before the camera.
            look.Pillar.Transform.LocalPosition = new Vector3((i - 1) * Spacing, PillarStartY, 0);
            var box = look.Box.AddComponent(new GiftBoxController
            {
                prizeSpriteRenderer = look.PrizeHolder, prizeParticle = look.Sparkle, animator = look.Animator,
            });
            // Sits on the box, not the pillar, so the area for picking follows the bob. Centred 1
            // up, it reaches from -0.3 to 2.3 in the box's own height.
            look.Box.AddComponent(new BoxCollider { Size = new Vector3(2.6f, 2.6f, 2.6f), Center = new Vector3(0, 1f, 0) });
            look.Box.AddComponent(new GiftBoxCollider { box = box });
            // the idle bob: each box a little out of step
            box.idle = Tweens.MoveLocalY(look.Box.Transform, GiftBoxLooks.PillarHeight + 0.35f, 1.1f + i * 0.15f)
                .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetDelay(i * 0.2f);
            // Both lists are filled in the same round, so one index means the same box and pillar,
            // from left to right.
            game.giftBoxControllersList.Add(box);
            game.pillers.Add(look.Pillar);
        }
        BuildScreen(game, scenes);
        PrizePanelBuilder.Build();
        SaveWarningBanner.Create();
    }

    static void BuildScreen(MrSealMiniGameManager game, ScenesController scenes)
    {
        var canvas = UiKit.Canvas("GiveawayCanvas", 10);
        var t = canvas.Transform;
        var banner = UiKit.Panel("Banner", t, new Vector2(0.5f, 1), new Vector2(0, -100), new Vector2(980, 140), UiKit.Accent, 70);
        banner.RaycastTarget = false;
        UiKit.Icon("Gift", banner.Transform, Icons.Gift, UiKit.Ink, new Vector2(0, 0.5f), new Vector2(90, 0), 84);
        var title = UiKit.Text("Text", banner.Transform, "", 64, UiKit.Ink, bold: true);
        title.RectTransform.Stretch(150, 8, 50, 8);
        title.Wrap = false;
        MainMenuSceneBuilder.Keyed(title, LocalizationKeys.GiftTitle);

        var desc = UiKit.Panel("Description", t, new Vector2(0.5f, 0), new Vector2(0, 190), new Vector2(1200, 110), UiKit.HudPill, 55);
        desc.RaycastTarget = false;
        var descText = UiKit.Text("Text", desc.Transform, "", 46, UiKit.TextLight);
        descText.RectTransform.Stretch(30, 6, 30, 6);
        MainMenuSceneBuilder.Keyed(descText, LocalizationKeys.GiftDescription);

        MiniGameSceneKit.KeysHint(t, LocalizationKeys.GiftKeysHint, 70f);

        var home = UiKit.IconButton("HomeButton", t, Icons.Home, new Vector2(0, 1), new Vector2(100, -100), 120, UiKit.Teal);
        home.OnClick.AddListener(() =>
        {
            AudioManager.Instance?.PlayUISound();
            scenes.GoToMainMenuScene();
        });

        game.banner = banner.RectTransform;
        game.desc = desc.GameObject;
        // Home is the only button built here, so it serves as both the first selection and the
        // back action.
        canvas.GameObject.AddComponent(new UIFocusNavigator { FirstSelected = home, BackButton = home });
        canvas.GameObject.AddComponent(new MrSealKeys { manager = game });
    }
}
