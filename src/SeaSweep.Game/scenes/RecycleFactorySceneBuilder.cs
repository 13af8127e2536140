/*
 * Builds the whole factory scene in code: sea backdrop, hall, managers, canvas and click handlers.
 * Build runs the steps in dependency order, because each later object is handed references to
 * earlier ones. The private helpers create the widgets and pass back the labels, buttons and
 * objects that change at run time, which end up in the fields of RecycleFactoryUIController and
 * RecycleFactoryRecycleManager. The three recycle, factory and upgrade managers share that one UI
 * controller, and the buttons call into them. Nothing here sets amounts, levels or prices beyond a
 * starting "0" or empty text.
 */
using System.Numerics;
using SeaSweep.Engine;
using SeaSweep.Engine.UI;

namespace SeaSweep.Game;

/// <summary>
/// "RecycleFactoryScene": the factory hall with its keeper, the balances along the top, the keeper's speech bubble,
/// the exchange display and the recycle / leave controls at the bottom, and the two upgrade cards on the right.
/// </summary>
public static class RecycleFactorySceneBuilder
{
    /// <summary>The wide view of the hall before a recycling moves the camera in.</summary>
    public static readonly Vector3 CameraStart = new(0f, 9f, -17f);
    /// <summary>
    /// Euler angles in degrees, so the opening view is pitched by 14 about x only.
    /// </summary>
    public static readonly Vector3 CameraStartTurn = new(14f, 0f, 0f);

    /// <summary>
    /// Anchors are fractions of the parent with y pointing up, so (0, 1) is the top left corner.
    /// Offsets from a top anchor therefore need a negative y, and those from a right anchor a
    /// negative x, to land inside the screen.
    /// </summary>
    static readonly Vector2 Center = new(0.5f, 0.5f);
    static readonly Vector2 TopLeft = new(0, 1);
    static readonly Vector2 TopRight = new(1, 1);
    static readonly Vector2 Bottom = new(0.5f, 0);
    static readonly Vector2 Right = new(1, 0.5f);

    /// <summary>
    /// Expects to run once per load of the scene, as it creates new objects on each call and checks
    /// for no earlier ones. The local variables matter: the click handlers at the end capture them,
    /// which keeps the wiring free of lookups by name.
    /// </summary>
    public static void Build(Scene scene)
    {
        PersistentServices.Ensure();
        // The fixed seed gives the same rocks and corals on each visit, and the fog is a little
        // thinner than the stage's default of 0.011.
        var stage = SeaStage.Build(scene, seed: 11, fogDensity: 0.009f);
        // SeaStage.Build has just placed the camera at its own position with a 12 degree pitch, so
        // these two lines must come after it or they would be overwritten.
        stage.Camera.Transform.Position = CameraStart;
        stage.Camera.Transform.LocalRotation = MathX.Euler(CameraStartTurn);
        var hall = RecycleFactoryHall.Build();

        var managers = new GameObject("Managers");
        managers.AddComponent<ScenesAudioTranstionController>();
        var scenes = managers.AddComponent<ScenesController>();
        SceneMusic.Add(SoundLibrary.MenuMusic, "FactoryMusic", managers);
        SaveWarningBanner.Create();

        var canvas = UiKit.Canvas("FactoryCanvas");
        var root = canvas.Transform;
        var nav = canvas.GameObject.AddComponent<UIFocusNavigator>();

        // Balances along the top, the factory's name at the right.
        var waste = UiKit.Counter("UnrecycledCounter", root, Icons.Waste, UiKit.WasteColor, TopLeft, new Vector2(190, -84), 300);
        var sand = UiKit.Counter("SandDollarCounter", root, Icons.SandDollar, UiKit.SandDollarColor, TopLeft, new Vector2(520, -84), 300);
        var pearls = UiKit.Counter("PearlCounter", root, Icons.Pearl, UiKit.PearlColor, TopLeft, new Vector2(850, -84), 300);
        var title = UiKit.Panel("Title", root, TopRight, new Vector2(-300, -84), new Vector2(520, 96), UiKit.HudPill, 48);
        UiKit.Icon("Icon", title.Transform, Icons.Factory, UiKit.Leaf, new Vector2(0, 0.5f), new Vector2(60, 0), 64);
        var titleText = UiKit.Text("Text", title.Transform, "", 40, UiKit.TextLight, bold: true);
        // The left inset of 110 keeps the text off the icon, which is 64 wide around x = 60 and so
        // ends at 92.
        titleText.RectTransform.Stretch(110, 6, 24, 6);
        titleText.Wrap = false;
        MainMenuSceneBuilder.Keyed(titleText, LocalizationKeys.MainMenuRecycleFactory);

        var (bubble, speech) = BuildSpeechBubble(root);
        var exchange = BuildExchange(root, out var exchangeWaste, out var exchangeSand);

        // Recycle and leave have the same anchor, offset and size, so they cover each other
        // whenever both are shown. The double button stands beside them: its left edge is at 470 -
        // 150 = 320, which is 40 past the right edge of the other two at 280.
        var recycleButton = UiKit.IconTextButton("RecycleButton", root, Icons.Retry, "", Bottom, new Vector2(0, 140), new Vector2(560, 150), UiKit.Accent, 56);
        MainMenuSceneBuilder.Keyed(UiKit.CaptionOf(recycleButton)!, LocalizationKeys.FactoryRecycle);
        MainMenuSceneBuilder.InkOn(recycleButton);
        var doubleButton = UiKit.Button("RecycleDoubleButton", root, "", Bottom, new Vector2(470, 140), new Vector2(300, 130), UiKit.Coral, 48);
        MainMenuSceneBuilder.Keyed(UiKit.CaptionOf(doubleButton)!, LocalizationKeys.FactoryRecycleDouble);
        var leaveButton = UiKit.IconTextButton("LeaveButton", root, Icons.Home, "", Bottom, new Vector2(0, 140), new Vector2(560, 150), UiKit.Teal, 56);
        MainMenuSceneBuilder.Keyed(UiKit.CaptionOf(leaveButton)!, LocalizationKeys.FactoryLeave);

        // The UI controller is created here, and the next lines and the two Build calls fill the
        // fields it still lacks. They need the instance, so they can't move above this call.
        // Because it is already attached by then, its exchange, pearl and warning fields are not
        // yet set at the moment of attaching.
        var ui = BuildUpgrades(root, canvas.GameObject, out var factoryButton, out var pearlButton);
        ui.wasteAmountExchangeText = exchangeWaste;
        ui.sandDollarExchangeText = exchangeSand;
        ui.exchangePanel = exchange;
        BuildPearlsFound(root, ui);
        BuildWarning(root, ui);

        // The initializer fills the fields before AddComponent receives the manager, so they are
        // in place from the moment it is attached. The order of the three managers follows their
        // references: factory takes recycle, and upgrades takes factory.
        var recycle = managers.AddComponent(new RecycleFactoryRecycleManager
        {
            leftDoor = hall.LeftDoor,
            rightDoor = hall.RightDoor,
            wastePoint = hall.WastePoint,
            bin3 = hall.Bin3,
            waste = hall.Waste,
            pearl = hall.Pearl,
            sanddollar = hall.SandDollar,
            mainAnimator = hall.Machine,
            sandDollarText = sand,
            pearlText = pearls,
            speechText = speech,
            speechBubble = bubble,
            wasteMeshes = new List<PlasticType> { PlasticType.Bottle, PlasticType.Straw, PlasticType.Bag, PlasticType.SixPack },
            mermaidAnim = hall.Keeper,
            mermaidTransform = hall.KeeperTransform,
            uiBtns = new List<Button> { recycleButton, doubleButton, leaveButton },
            wasteText = waste,
            recycleFactoryUIController = ui,
        });
        var factory = managers.AddComponent(new RecycleFactoryManager { recycleFactoryUIController = ui, recycleFactoryRecycleManager = recycle });
        var upgrades = managers.AddComponent(new RecycleFactoryUpgradeManager { recycleFactoryUIController = ui, recycleFactoryManager = factory });
        managers.AddComponent(new RecycleFactoryAutoplay { recycle = recycle });

        // Single and double recycling share one method and differ only in the flag, false here and
        // true for the double button. The click sound is skipped when there is no AudioManager
        // instance, and the action still runs.
        recycleButton.OnClick.AddListener(() =>
        {
            AudioManager.Instance?.PlayUISound();
            recycle.RecycleMaterial(false);
        });
        doubleButton.OnClick.AddListener(() =>
        {
            AudioManager.Instance?.PlayUISound();
            recycle.RecycleMaterial(true);
        });
        leaveButton.OnClick.AddListener(() =>
        {
            AudioManager.Instance?.PlayUISound();
            scenes.GoToMainMenuScene();
        });
        factoryButton.OnClick.AddListener(() =>
        {
            AudioManager.Instance?.PlayUISound();
            upgrades.UpgradeFactory();
        });
        pearlButton.OnClick.AddListener(() =>
        {
            AudioManager.Instance?.PlayUISound();
            upgrades.UpgradePearlChance();
        });

        // Set last because both buttons have to exist; the navigator itself was added to the
        // canvas object earlier.
        nav.FirstSelected = recycleButton;
        nav.BackButton = leaveButton;
    }

    /// <summary>
    /// Returns the panel's object as well as the label, so the recycle manager can handle the whole
    /// bubble, tail included, apart from its words.
    /// </summary>
    static (GameObject Bubble, Label Text) BuildSpeechBubble(Transform root)
    {
        var bubble = UiKit.Panel("SpeechBubble", root, Center, new Vector2(-560, 290), new Vector2(680, 200), UiKit.PanelLight, 44);
        bubble.RaycastTarget = false;
        var tail = UIFactory.CreateImage("Tail", bubble.Transform, UiKit.PanelLight);
        // A 56 square turned by 45 degrees is a diamond about 79 across. Its centre lies 4 above
        // the bubble's bottom edge, 30% along it, so nearly half sticks out below as the pointer.
        // It shares the bubble's color, which hides the seam.
        tail.RectTransform.Place(new Vector2(0.3f, 0), new Vector2(0, 4), new Vector2(56, 56));
        tail.RectTransform.Rotation = 45;
        tail.CornerRadius = 8;
        tail.RaycastTarget = false;
        var text = UiKit.Text("SpeechText", bubble.Transform, "", 40, UiKit.Ink, bold: true);
        text.RectTransform.Stretch(40, 20, 40, 20);
        text.RaycastTarget = false;
        return (bubble.GameObject, text);
    }

    /// <summary>What the next recycling turns into what: waste on the left, sand dollars on the right.</summary>
    static GameObject BuildExchange(Transform root, out Label wasteAmount, out Label sandDollars)
    {
        // The pill is read from left to right around its middle: the waste label covers x = 110 to
        // 300, just after its icon ends at 96, and the arrow then starts near the centre. The sand
        // dollar pair is anchored to the centre instead of the left edge.
        var pill = UiKit.Panel("Exchange", root, Bottom, new Vector2(0, 300), new Vector2(600, 110), UiKit.HudPill, 55);
        pill.RaycastTarget = false;
        UiKit.Icon("WasteIcon", pill.Transform, Icons.Waste, UiKit.WasteColor, new Vector2(0, 0.5f), new Vector2(60, 0), 72);
        wasteAmount = UiKit.Text("WasteAmount", pill.Transform, "0", 52, UiKit.TextLight, bold: true, h: HorizontalAlign.Left);
        wasteAmount.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(205, 0), new Vector2(190, 90));
        wasteAmount.Wrap = false;
        UiKit.Icon("Arrow", pill.Transform, Icons.ArrowRight, UiKit.Accent, Center, new Vector2(10, 0), 64);
        UiKit.Icon("SandDollarIcon", pill.Transform, Icons.SandDollar, UiKit.SandDollarColor, new Vector2(0.5f, 0.5f), new Vector2(100, 0), 72);
        sandDollars = UiKit.Text("SandDollarAmount", pill.Transform, "0", 52, UiKit.TextLight, bold: true, h: HorizontalAlign.Left);
        sandDollars.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(245, 0), new Vector2(190, 90));
        sandDollars.Wrap = false;
        UiKit.PassThrough(pill.GameObject);
        return pill.GameObject;
    }

    /// <summary>
    /// Both cards report their changing pieces through out parameters, and these go straight into
    /// the controller, which is attached to the owner (the canvas object). The two buttons also go
    /// back to Build, which adds their click handlers.
    /// </summary>
    static RecycleFactoryUIController BuildUpgrades(Transform root, GameObject owner, out Button factoryButton, out Button pearlButton)
    {
        var panel = UIFactory.CreateRect("UpgradePanel", root);
        panel.Place(Right, new Vector2(-280, 0), new Vector2(480, 720));
        // Cards are 330 high at y = 180 and -180 in a panel 720 high, so they leave 30 between
        // them and 15 at each end.
        var factory = Card(panel.Transform, "FactoryCard", new Vector2(0, 180), Icons.Factory, UiKit.Leaf, LocalizationKeys.FactoryUpgradeFactory,
            out var factoryCurrent, out var factoryNext, out factoryButton, out var factoryPrice, out var factoryIcon, out var factoryMax);
        var pearl = Card(panel.Transform, "PearlChanceCard", new Vector2(0, -180), Icons.Pearl, UiKit.PearlColor, LocalizationKeys.FactoryUpgradePearlChance,
            out var pearlCurrent, out var pearlNext, out pearlButton, out var pearlPrice, out var pearlIcon, out var pearlMax);
        // The card objects are not needed further, since the controller holds the panel above
        // both.
        _ = factory;
        _ = pearl;
        return owner.AddComponent(new RecycleFactoryUIController
        {
            factoryLevelButton = factoryButton,
            currentFactoryLevelText = factoryCurrent,
            nextFactoryLevelText = factoryNext,
            nextFactoryLevelPriceText = factoryPrice,
            factoryPriceIcon = factoryIcon,
            factoryMaxMark = factoryMax,
            pearlChanceButton = pearlButton,
            currentPearlChanceLevelText = pearlCurrent,
            nextPearlChanceLevelText = pearlNext,
            nextPearlChanceLevelPriceText = pearlPrice,
            pearlChancePriceIcon = pearlIcon,
            pearlChanceMaxMark = pearlMax,
            upgradePanel = panel,
        });
    }

    /// <summary>An upgrade card: its name, the current level, the next one, and the buy button carrying the price.</summary>
    static GameObject Card(Transform parent, string name, Vector2 at, string icon, Color iconColor, string titleKey,
        out Label current, out Label next, out Button buy, out Label price, out GameObject priceIcon, out GameObject maxMark)
    {
        // Level labels and the price start empty and are only placed here; the title alone gets
        // its text from a localization key. Rows are offset from the top left corner, while the
        // buy button hangs from the bottom edge, so a change of card height moves the two groups
        // apart.
        var card = UiKit.Panel(name, parent, Center, at, new Vector2(480, 330), UiKit.PanelColor, 40);
        card.RaycastTarget = false;
        var t = card.Transform;
        UiKit.Icon("Icon", t, icon, iconColor, TopLeft, new Vector2(62, -56), 64);
        var title = UiKit.Text("Title", t, "", 42, UiKit.TextLight, bold: true, h: HorizontalAlign.Left);
        title.RectTransform.Place(TopLeft, new Vector2(280, -56), new Vector2(340, 70));
        title.Wrap = false;
        MainMenuSceneBuilder.Keyed(title, titleKey);
        current = UiKit.Text("CurrentLevel", t, "", 34, new Color(0.75f, 0.9f, 0.95f), h: HorizontalAlign.Left);
        current.RectTransform.Place(TopLeft, new Vector2(240, -122), new Vector2(420, 52));
        current.Wrap = false;
        UiKit.Icon("Arrow", t, Icons.ArrowRight, UiKit.Accent, TopLeft, new Vector2(52, -178), 44);
        next = UiKit.Text("NextLevel", t, "", 38, UiKit.Accent, bold: true, h: HorizontalAlign.Left);
        next.RectTransform.Place(TopLeft, new Vector2(260, -178), new Vector2(380, 56));
        next.Wrap = false;

        buy = UiKit.Button("UpgradeButton", t, "", new Vector2(0.5f, 0), new Vector2(0, 68), new Vector2(400, 100), UiKit.Leaf, 48);
        var caption = UiKit.CaptionOf(buy)!;
        caption.RectTransform.Stretch(130, 6, 40, 6);
        caption.HorizontalAlignment = HorizontalAlign.Left;
        // The button's own caption serves as the price label, so writing the price replaces the
        // button text. Its left inset of 130 clears the sand dollar icon, which ends at 88 + 32 =
        // 120.
        price = caption;
        var mark = UIFactory.CreateImage("Icon", buy.Transform, UiKit.SandDollarColor, Icons.SandDollar);
        mark.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(88, 0), new Vector2(64, 64));
        mark.RaycastTarget = false;
        priceIcon = mark.GameObject;
        var tick = UIFactory.CreateImage("MaxMark", buy.Transform, UiKit.TextLight, Icons.Tick);
        tick.RectTransform.Place(Center, Vector2.Zero, new Vector2(70, 70));
        tick.RaycastTarget = false;
        // The tick starts hidden in the middle of the button, where it would overlap the price
        // text. Price label, price icon and tick are handed out separately so that each can be
        // switched by itself.
        tick.GameObject.SetActive(false);
        maxMark = tick.GameObject;
        return card.GameObject;
    }

    /// <summary>
    /// Fills two controller fields: the label for the wording and the pill's object for showing or
    /// hiding the whole message. The pill is left active here. PassThrough comes after the icon and
    /// text are added, so that they exist when it runs.
    /// </summary>
    static void BuildPearlsFound(Transform root, RecycleFactoryUIController ui)
    {
        var pill = UiKit.Panel("PearlsFound", root, Center, new Vector2(0, -120), new Vector2(720, 110), UiKit.HudPill, 55);
        UiKit.Icon("Icon", pill.Transform, Icons.Pearl, UiKit.PearlColor, new Vector2(0, 0.5f), new Vector2(70, 0), 80);
        var text = UiKit.Text("Text", pill.Transform, "", 52, UiKit.TextLight, bold: true);
        text.RectTransform.Stretch(130, 8, 40, 8);
        text.Wrap = false;
        UiKit.PassThrough(pill.GameObject);
        ui.pearlsFoundText = text;
        ui.pearlsFoundPanel = pill.GameObject;
    }

    /// <summary>
    /// Sits right under the upgrade panel with the same centre line and width: the panel ends at y
    /// = -360 and this pill begins at -410 + 48 = -362.
    /// </summary>
    static void BuildWarning(Transform root, RecycleFactoryUIController ui)
    {
        var pill = UiKit.Panel("Warning", root, Right, new Vector2(-280, -410), new Vector2(480, 96), UiKit.Coral, 48);
        var text = UiKit.Text("Text", pill.Transform, "", 36, UiKit.TextLight, bold: true);
        text.RectTransform.Stretch(24, 6, 24, 6);
        text.Wrap = false;
        MainMenuSceneBuilder.Keyed(text, LocalizationKeys.FactoryNotEnoughSandDollars);
        UiKit.PassThrough(pill.GameObject);
        // Despite its name this field takes the whole pill, not the label, so switching it also
        // switches the colored background.
        ui.warningText = pill.GameObject;
    }
}
