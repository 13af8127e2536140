/*
 * Builds the menu's whole object tree in one pass of Build: services and sea first, then the
 * managers, the main canvas with its blocks, and last the panels that lie over it. The block
 * helpers return the object or button that Build wires up, and two of them also hand out a
 * controller whose remaining fields later code fills. MainMenuLevelUIController gets the factory
 * entry and both background buttons this way, and MainMenuCurrencyUIController gets the total
 * waste label. MainMenuParts then carries the finished pieces to AddShop, AddMilestones,
 * AddSettings and AddMiniGames, which find shared components on the Managers object, so that
 * object has to be filled before they run.
 */
using System.Numerics;
using SeaSweep.Engine;
using SeaSweep.Engine.UI;

namespace SeaSweep.Game;

/// <summary>
/// "MainMenuScene", the hub between runs: the selected creature turning on the left, the balances along the top,
/// the path of the current five levels, the recycle-factory entry when a visit is due, the play control, the entries
/// of the shop, the milestones and the gift box, the settings button, and the quit question on Escape. The first-run
/// set-up lives here too. Each entry's panel is added by its own builder (the files beside this one).
/// </summary>
public static partial class MainMenuSceneBuilder
{
    /// <summary>
    /// Sort orders of the canvases above the main one. The quit canvas has the higher number so
    /// that its question covers a menu panel that is still open; keep that order when adding
    /// another canvas.
    /// </summary>
    public const int PanelCanvasSortOrder = 20;
    public const int QuitCanvasSortOrder = 40;

    /// <summary>
    /// Anchors as fractions of the parent, with y growing upwards. An offset from a top anchor
    /// therefore needs a negative y to come down into the screen, and one from a right anchor a
    /// negative x.
    /// </summary>
    static readonly Vector2 Center = new(0.5f, 0.5f);
    static readonly Vector2 TopLeft = new(0, 1);
    static readonly Vector2 TopRight = new(1, 1);
    static readonly Vector2 BottomLeft = new(0, 0);
    static readonly Vector2 BottomRight = new(1, 0);

    public static void Build(Scene scene)
    {
        // Comes first because the code below relies on the services. Ensure only makes those that
        // are missing, so coming back to the menu does not make a second set.
        PersistentServices.Ensure();
        var stage = SeaStage.Build(scene, seed: 3);

        // One object holds the scene's managers. AddShop looks for the ShopManager here and adds
        // one only if it finds none, while AddMiniGames takes the ScenesController from here
        // without a null check.
        var managers = new GameObject("Managers");
        managers.AddComponent<ScenesAudioTranstionController>();
        var scenes = managers.AddComponent<ScenesController>();
        managers.AddComponent<ShopManager>();
        managers.AddComponent<MilestonesManager>();
        SceneMusic.Add(SoundLibrary.MenuMusic, "MenuMusic", managers);

        var canvas = UiKit.Canvas("MainCanvas");
        var root = canvas.Transform;
        var nav = canvas.GameObject.AddComponent<UIFocusNavigator>();

        // Behind everything: a tap on the open sea starts a run, or opens the factory when a visit is due.
        var playBackground = UIFactory.CreateButton("PlayBackgroundButton", root, Color.Clear);
        playBackground.RectTransform.Stretch();
        // Covers the same full area as the play background and is created after it, so it lies on
        // top and takes the tap while it is active.
        var factoryBackground = UIFactory.CreateButton("RecycleFactoryBackgroundButton", root, Color.Clear);
        factoryBackground.RectTransform.Stretch();

        var character = BuildCharacter(root);
        // BuildBalances creates the currency controller and BuildMilestoneBlock gives it one more
        // label, so the balances have to be built first.
        var score = BuildBalances(root, out var currency);
        var milestone = BuildMilestoneBlock(root, currency);
        // The same dependency holds for path: BuildLevelPath creates the controller, and
        // BuildFactoryEntry fills in its factory fields.
        var level = BuildLevelPath(root, out var path);
        var factory = BuildFactoryEntry(root, path);
        var buttons = BuildButtons(root, out var shop, out var milestones, out var gift, out var settings);
        var play = BuildPlayButton(root);
        nav.FirstSelected = play;

        // The fields are set in the initializer, before AddComponent attaches the controller, so
        // it already holds its panels when it joins the canvas.
        var controller = canvas.GameObject.AddComponent(new MainMenuController
        {
            mainCanvas = canvas,
            buttonPanelUI = buttons,
            scorePanelUI = score,
            levelPanelUI = level,
            MilestonePanelUI = milestone,
            playBtn = play.RectTransform,
            mainMenuCharacterModelController = character,
        });
        // Set afterwards because the dialog's Yes and No handlers call the controller, which must
        // exist before the dialog can be built.
        controller.quitPanel = BuildQuitPanel(controller);

        path.recycleFactroyBackgroundButton = factoryBackground.GameObject;
        path.playBackgroundButton = playBackground.GameObject;

        // Shared by the play button and the open-sea background, so both start a run in the same
        // way. The controller is told of the run before the change of scene is requested.
        void StartRun()
        {
            AudioManager.Instance?.PlayUISound();
            controller.RunStarted();
            scenes.GoToGameScene();
        }
        // Shared by the factory button and its full-screen background. It does not call
        // RunStarted, because a visit to the factory is not a run.
        void OpenFactory()
        {
            AudioManager.Instance?.PlayUISound();
            scenes.GoToRecycleFactoryScene();
        }
        play.OnClick.AddListener(StartRun);
        playBackground.OnClick.AddListener(StartRun);
        factory.OnClick.AddListener(OpenFactory);
        factoryBackground.OnClick.AddListener(OpenFactory);

        managers.AddComponent(new MenuAutoplay { path = path, scenes = scenes, menu = controller });

        // The first-run set-up runs after the menu is built, so the shop and milestone managers it resets exist.
        managers.AddComponent<GameDataManager>();

        // The panels get a canvas of their own, made here, so that they draw above the menu blocks
        // whatever the order in which those were created.
        var parts = new MainMenuParts
        {
            Scene = scene, Managers = managers, Canvas = canvas, Controller = controller,
            PanelCanvas = UiKit.Canvas("MenuPanels", PanelCanvasSortOrder),
            PlayButton = play, ShopButton = shop, MilestonesButton = milestones, GiftButton = gift, SettingsButton = settings,
            FactoryButton = factory, MilestonePanel = milestone,
        };
        // AddShop has to precede AddMiniGames. It puts a badge on the gift button, which then
        // moves along when AddMiniGames reparents that button, and it adds the badge refresh to
        // the button's listeners ahead of the one that leaves for the giveaway scene.
        AddShop(parts);
        AddMilestones(parts);
        AddSettings(parts);
        AddMiniGames(parts);
        SaveWarningBanner.Create();
        // Texts filled by code follow the language's face too, so a language change redraws every text at once.
        LocalizedFaces.Cover(scene);
    }

    /// <summary>
    /// The play control: a clear area that takes the press, with the yellow pill centred in it. The first-run layout
    /// stretches the area over the whole screen, so the pill then stands alone in the middle of the sea.
    /// </summary>
    static Button BuildPlayButton(Transform root)
    {
        var play = UIFactory.CreateButton("PlayButton", root, Color.Clear);
        play.RectTransform.Place(BottomRight, new Vector2(-330, 130), new Vector2(540, 160));
        var face = UiKit.Panel("Text", play.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(540, 160), UiKit.Accent, 80);
        face.ShadowOffset = new Vector2(0, -7);
        // The pill is only a picture; the press is left to the clear area around it, which may be
        // far larger than the pill.
        face.RaycastTarget = false;
        // The button's own image is clear, so a change of tint on it would not be seen. Pointing
        // the button at the pill makes its states visible.
        play.TargetGraphic = face;
        // Both sizes follow from the pill's height of 160: the icon is 89.6 wide and the padding
        // 51.2. The icon's centre is then at 51.2 + 44.8 = 96, and the caption starts at 51.2 +
        // 89.6 + 14 = 154.8. A new pill height has to be changed here as well.
        float iconSize = 160 * 0.56f, pad = 160 * 0.32f;
        UiKit.Icon("Icon", face.Transform, Icons.Play, UiKit.Ink, new Vector2(0, 0.5f), new Vector2(pad + iconSize / 2, 0), iconSize);
        var caption = UiKit.Text("Caption", face.Transform, "", 64, UiKit.Ink, bold: true);
        caption.RectTransform.Stretch(pad + iconSize + 14, 6, pad, 6);
        caption.Wrap = false;
        caption.RaycastTarget = false;
        Keyed(caption, LocalizationKeys.GeneralPlay);
        return play;
    }

    /// <summary>
    /// Layers the halo, the shadow and the model in that order, so the creature is drawn last. The
    /// controller must stay on a direct child of CharParent, because AddShop hides the controller's
    /// parent while the shop is open and expects halo and shadow to go with it.
    /// </summary>
    static MenuCharacterModelController BuildCharacter(Transform root)
    {
        var place = UIFactory.CreateRect("CharParent", root);
        place.Place(Center, new Vector2(-560, -20), new Vector2(600, 600));
        var halo = UIFactory.CreateImage("Halo", place.Transform, new Color(0.4f, 0.85f, 0.95f, 0.14f));
        halo.RectTransform.Stretch(30, 30, 30, 30);
        // The halo is 600 - 30 - 30 = 540 across, so a radius of 270 makes it a full circle.
        // Change the insets and the radius together.
        halo.CornerRadius = 270;
        halo.RaycastTarget = false;
        var shadow = UIFactory.CreateImage("Shadow", place.Transform, new Color(0f, 0.08f, 0.12f, 0.22f));
        shadow.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0, 60), new Vector2(300, 50));
        shadow.CornerRadius = 25;
        shadow.RaycastTarget = false;
        var model = UIFactory.CreateRect("Model", place.Transform);
        model.Stretch(60, 40, 60, 80);
        var controller = model.GameObject.AddComponent(new MenuCharacterModelController { charParent = model.Transform });
        model.GameObject.AddComponent(new MenuCharacterTurner { controller = controller });
        return controller;
    }

    static GameObject BuildBalances(Transform root, out MainMenuCurrencyUIController currency)
    {
        var panel = UIFactory.CreatePanel("ScorePanel", root).GameObject;
        var t = panel.Transform;
        // The counters are 300 wide and stand 330 apart, which leaves a gap of 30 between
        // neighbours.
        var waste = UiKit.Counter("UnrecycledCounter", t, Icons.Waste, UiKit.WasteColor, TopLeft, new Vector2(190, -84), 300);
        var sand = UiKit.Counter("SandDollarCounter", t, Icons.SandDollar, UiKit.SandDollarColor, TopLeft, new Vector2(520, -84), 300);
        var pearl = UiKit.Counter("PearlCounter", t, Icons.Pearl, UiKit.PearlColor, TopLeft, new Vector2(850, -84), 300);
        UiKit.PassThrough(panel);
        // PlasticContainer is taken as the direct parent of the waste label, so it depends on how
        // UiKit.Counter nests its label.
        currency = panel.AddComponent(new MainMenuCurrencyUIController
        {
            unrecycledMaterialCurrencyText = waste,
            sandDollarCurrencyText = sand,
            pearlsCurrencyText = pearl,
            PlasticContainer = waste.Transform.Parent!.GameObject,
        });
        return panel;
    }

    /// <summary>The all-time waste count; the milestone track's progress joins it here.</summary>
    static GameObject BuildMilestoneBlock(Transform root, MainMenuCurrencyUIController currency)
    {
        var block = UiKit.Panel("MilestonePanel", root, TopRight, new Vector2(-420, -84), new Vector2(420, 96), UiKit.HudPill, 48);
        UiKit.Icon("Icon", block.Transform, Icons.Milestone, UiKit.Accent, new Vector2(0, 0.5f), new Vector2(54, 0), 70);
        var caption = UiKit.Text("Caption", block.Transform, "", 30, new Color(0.72f, 0.9f, 0.95f), h: HorizontalAlign.Left);
        // The insets run left, top, right, bottom. In the block's height of 96 the caption takes 6
        // to 50 from the top, and the total below it takes 40 to 92, so the two boxes overlap by
        // 10.
        caption.RectTransform.Stretch(100, 6, 170, 46);
        caption.Wrap = false;
        Keyed(caption, LocalizationKeys.MainMenuTotalWaste);
        var total = UiKit.Text("TotalWaste", block.Transform, "0", 46, UiKit.TextLight, bold: true, h: HorizontalAlign.Left);
        total.RectTransform.Stretch(100, 40, 24, 4);
        total.Wrap = false;
        // The label sits in this block, but the controller on the balances panel holds it, so one
        // component has all four amounts.
        currency.totalWasteCollectedCurrencyText = total;
        UiKit.PassThrough(block.GameObject);
        return block.GameObject;
    }

    /// <summary>
    /// Builds the card with its row of discs and fills the controller's four lists in step: index k
    /// is the same place on the path in each of them. Keep them equally long when changing the
    /// loop.
    /// </summary>
    static GameObject BuildLevelPath(Transform root, out MainMenuLevelUIController path)
    {
        var card = UiKit.Panel("LevelPanel", root, Center, new Vector2(330, 150), new Vector2(1040, 300), UiKit.PanelColor, 48);
        card.RaycastTarget = false;
        // on the canvas, not the card: the first-run layout hides the card, and the factory entry must still be set
        path = root.GameObject.AddComponent<MainMenuLevelUIController>();
        const float spacing = 196f, disc = 136f;
        // The layout assumes five places: the discs' centres fall at -392, -196, 0, 196 and 392,
        // and the line of 4 * 196 = 784 joins the first centre to the last. If PathLength changes,
        // this start and the line's width must change too.
        float x0 = -2 * spacing;
        var line = UIFactory.CreateImage("Line", card.Transform, new Color(1f, 1f, 1f, 0.25f));
        line.RectTransform.Place(Center, new Vector2(0, 30), new Vector2(4 * spacing, 12));
        line.CornerRadius = 6;
        line.RaycastTarget = false;
        for (int k = 0; k < MainMenuLevelUIController.PathLength; k++)
        {
            var holder = UIFactory.CreateRect("Level" + (k + 1), card.Transform);
            holder.Place(Center, new Vector2(x0 + k * spacing, 30), new Vector2(disc, disc));
            var button = UIFactory.CreateImage("Button", holder.Transform, UiKit.PanelLight);
            button.RectTransform.Stretch();
            button.CornerRadius = disc / 2;
            button.ShadowColor = UiKit.Shadow;
            button.ShadowOffset = new Vector2(0, -6);
            button.RaycastTarget = false;
            var icon = UIFactory.CreateImage("Icon", button.Transform, UiKit.Teal, Icons.Waste);
            icon.RectTransform.Stretch(34, 34, 34, 34);
            icon.RaycastTarget = false;
            var tick = UIFactory.CreateImage("Tick", holder.Transform, UiKit.Leaf, Icons.Tick);
            tick.RectTransform.Place(TopRight, new Vector2(-10, -10), new Vector2(58, 58));
            tick.CornerRadius = 29;
            tick.OutlineWidth = 4;
            tick.OutlineColor = UiKit.TextLight;
            tick.RaycastTarget = false;
            var label = UiKit.Text("Label", card.Transform, "", 38, UiKit.TextLight, bold: true);
            label.RectTransform.Place(Center, new Vector2(x0 + k * spacing, -92), new Vector2(190, 56));
            label.Wrap = false;
            label.RaycastTarget = false;
            path.levelsButtonList.Add(button);
            path.levelsButtonIcons.Add(icon);
            path.levelsButtonTick.Add(tick.GameObject);
            path.levelsTextList.Add(label);
            // A for loop has a single k for all its rounds, so a lambda using it would later read
            // the final value. This copy keeps each label's own place.
            int place = k;
            // An out parameter cannot be captured by a lambda, so the lambda uses this local
            // instead.
            var levels = path;
            // Refill works out the caption when it is called, from the controller's values at that
            // moment. With levelNum 12 and CurrentPosition 1 the first place shows level 11, the
            // second 12 and the fifth 15.
            label.GameObject.AddComponent(new LocalizationFontActivator
            {
                ConnectedText = label,
                Refill = () => label.Text = MainMenuLevelUIController.LevelCaption(levels.levelNum - levels.CurrentPosition + place),
            });
        }
        return card.GameObject;
    }

    /// <summary>
    /// Builds the entry under the level card, in the same column, and hands path the pieces it
    /// controls: the holder, the dot, the glow and the sparkles. The button is returned so that
    /// Build can wire it.
    /// </summary>
    static Button BuildFactoryEntry(Transform root, MainMenuLevelUIController path)
    {
        var holder = UIFactory.CreateRect("RecycleFactory", root);
        holder.Place(Center, new Vector2(330, -150), new Vector2(620, 170));
        var glow = UIFactory.CreateImage("Glow", holder.Transform, new Color(1f, 0.85f, 0.4f, 0.28f));
        // Created before the button, so it lies behind it. It is larger than the 620 by 150
        // button, so 70 shows at each side and 55 above and below.
        glow.RectTransform.Place(Center, Vector2.Zero, new Vector2(760, 260));
        glow.CornerRadius = 130;
        glow.RaycastTarget = false;
        var button = UiKit.IconTextButton("FactoryButton", holder.Transform, Icons.Factory, "", Center, Vector2.Zero, new Vector2(620, 150), UiKit.Leaf, 50);
        Keyed(UiKit.CaptionOf(button)!, LocalizationKeys.MainMenuRecycleFactory);
        var dot = UIFactory.CreateImage("NotificationDot", holder.Transform, UiKit.Coral);
        dot.RectTransform.Place(TopRight, new Vector2(-18, -12), new Vector2(44, 44));
        dot.CornerRadius = 22;
        dot.OutlineWidth = 4;
        dot.OutlineColor = UiKit.TextLight;
        dot.RaycastTarget = false;
        // Loops without end: 0.6 seconds up to 1.2 times the size and 0.6 back, so one beat lasts
        // 1.2 seconds.
        Tweens.Scale(dot.Transform, Vector3.One * 1.2f, 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

        // Sparkles rise in the water behind the entry, more of them the closer the visit.
        var sparkles = new GameObject("Stars");
        sparkles.Transform.Position = new Vector3(11, 4, 6);
        // The sparkles live in the world, not under the holder, so hiding the entry does not hide
        // them; path reaches them through its stars field. The rate starts at 0, so nothing rises
        // until it is raised. With lifetimes of up to 2.6 seconds, the cap of 200 leaves room for
        // about 76 a second.
        var stars = sparkles.AddComponent(new ParticleEmitter
        {
            PlayOnAwake = true, Loop = true, EmissionRate = 0, MaxParticles = 200,
            Shape = ParticleShape.Box, BoxSize = new Vector3(16, 3, 4),
            StartSpeed = new FloatRange(0.8f, 1.8f), StartLifetime = new FloatRange(1.6f, 2.6f), StartSize = new FloatRange(0.18f, 0.4f),
            SizeStartFactor = 1f, SizeEndFactor = 0.2f,
            StartColor = new Color(1f, 0.92f, 0.5f, 0.95f), EndColor = new Color(1f, 0.95f, 0.7f, 0f),
            Acceleration = new Vector3(0, 0.6f, 0), SimulationSpace = ParticleSimulationSpace.World,
        });

        path.recycleFactoryObject = holder.GameObject;
        path.recycleFactoryNotificationDot = dot.GameObject;
        path.recycleFactoryGlow = glow.Transform;
        path.stars = stars;
        return button;
    }

    /// <summary>
    /// Builds the row along the bottom, 340 wide at steps of 360, so 20 stays free between buttons,
    /// and the settings button in the top right corner.
    /// </summary>
    static GameObject BuildButtons(Transform root, out Button shop, out Button milestones, out Button gift, out Button settings)
    {
        var panel = UIFactory.CreatePanel("ButtonPanel", root).GameObject;
        var t = panel.Transform;
        shop = UiKit.IconTextButton("ShopButton", t, Icons.Shop, "", BottomLeft, new Vector2(210, 120), new Vector2(340, 130), UiKit.Teal, 44);
        Keyed(UiKit.CaptionOf(shop)!, LocalizationKeys.MainMenuShop);
        milestones = UiKit.IconTextButton("MilestonesButton", t, Icons.Milestone, "", BottomLeft, new Vector2(570, 120), new Vector2(340, 130), UiKit.Teal, 44);
        Keyed(UiKit.CaptionOf(milestones)!, LocalizationKeys.MainMenuMilestones);
        // AddMiniGames copies this button's anchor, position and size for the locked button and
        // the countdown, so moving or resizing it here moves all three.
        gift = UiKit.IconTextButton("GiftButton", t, Icons.Gift, "", BottomLeft, new Vector2(930, 120), new Vector2(340, 130), UiKit.Coral, 44);
        Keyed(UiKit.CaptionOf(gift)!, LocalizationKeys.MainMenuGift);
        settings = UiKit.IconButton("SettingsButton", t, Icons.Settings, TopRight, new Vector2(-90, -84), 110, UiKit.Teal);
        return panel;
    }

    static GameObject BuildQuitPanel(MainMenuController controller)
    {
        var canvas = UiKit.Canvas("QuitCanvas", QuitCanvasSortOrder);
        var dialog = UiKit.Dialog("QuitPanel", canvas.Transform, new Vector2(980, 520));
        // The dialog's parent is the object that is shown and hidden, so the tween, the navigator
        // and the returned reference belong to it and not to the dialog.
        var dim = dialog.Transform.Parent!.GameObject;
        dim.AddComponent(new ChildScalingTween { duration = 0.25f });
        var question = UiKit.Text("Question", dialog.Transform, "", 64, UiKit.TextLight, bold: true);
        question.RectTransform.Stretch(60, 60, 60, 220);
        Keyed(question, LocalizationKeys.MainMenuQuitQuestion);
        var yes = UiKit.Button("YesButton", dialog.Transform, "", new Vector2(0.5f, 0), new Vector2(-215, 120), new Vector2(360, 130), UiKit.Coral, 52);
        Keyed(UiKit.CaptionOf(yes)!, LocalizationKeys.GeneralYes);
        var no = UiKit.Button("NoButton", dialog.Transform, "", new Vector2(0.5f, 0), new Vector2(215, 120), new Vector2(360, 130), UiKit.Leaf, 52);
        Keyed(UiKit.CaptionOf(no)!, LocalizationKeys.GeneralNo);
        yes.OnClick.AddListener(() =>
        {
            AudioManager.Instance?.PlayUISound();
            controller.QuitGame();
        });
        no.OnClick.AddListener(() =>
        {
            AudioManager.Instance?.PlayUISound();
            controller.QuitGameDisabled();
        });
        // No is both the first selection and the back button, so confirming at once or pressing
        // back does not quit. The navigator sits on the hidden object and is inactive along with
        // it.
        dim.AddComponent(new UIFocusNavigator { BackButton = no, FirstSelected = no });
        dim.SetActive(false);
        return dim;
    }

    /// <summary>
    /// Fills the label at once and leaves a RunScreenText holding the key on its object, so the
    /// text can be looked up again later. It returns the same label for chaining. Call it once per
    /// label, since a second call would add another component with its own key.
    /// </summary>
    internal static Label Keyed(Label label, string key)
    {
        label.GameObject.AddComponent(new RunScreenText { key = key, label = label });
        label.Text = RunScreenText.Lookup(key);
        return label;
    }

    /// <summary>Dark caption and icon on the yellow buttons: white on yellow is hard to read.</summary>
    internal static void InkOn(Button button)
    {
        var caption = UiKit.CaptionOf(button);
        // A button without a caption is accepted; only its icon is then recoloured.
        if (caption != null) caption.Color = UiKit.Ink;
        // Passing true takes in inactive children too, so an icon hidden now has the right colour
        // once shown. Icons are recognised by the name "Icon" alone; images with another name keep
        // their colour.
        foreach (var img in button.GameObject.GetComponentsInChildren<Image>(true))
            if (img.Name == "Icon") img.Color = UiKit.Ink;
    }
}
