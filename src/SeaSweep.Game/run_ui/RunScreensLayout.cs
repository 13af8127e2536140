/*
 * Creates the run's interface elements in code and stores references to them in the controllers
 * that drive them later. Build first puts the controllers on one root object, then each panel
 * builder makes its elements, attaches click handlers and fills the controllers' fields. The
 * screens opened later, such as fail, pause and end, are built complete and left inactive. Texts
 * in the player's language go through Keyed, which ties a label to a localization key. The class
 * keeps no state of its own between calls; what it builds lives on through the controllers and the
 * handlers' captured variables.
 */
using System.Numerics;
using SeaSweep.Engine;
using SeaSweep.Engine.UI;

namespace SeaSweep.Game;

/// <summary>
/// Lays out the run's screens on a canvas, in the interface kit's look: the in-run counters and clean-up bar with the
/// pause control, the continue countdown, the fail panel, the pause panel and the end-of-level screen, and wires
/// their controls. Sizes are canvas units of the 1920 × 1080 reference.
/// </summary>
public static class RunScreensLayout
{
    /// <summary>Shares of the clean-up bar where its notches sit.</summary>
    public static readonly float[] NotchShares = { 0.25f, 0.5f, 0.75f };

    /// <summary>
    /// Anchors are shares of the parent's size with y pointing up, so an offset from Top needs a
    /// negative y to go down into the parent and one from Bottom a positive y.
    /// </summary>
    static readonly Vector2 Center = new(0.5f, 0.5f);
    static readonly Vector2 Top = new(0.5f, 1f);
    static readonly Vector2 Bottom = new(0.5f, 0f);
    static readonly Vector2 TopLeft = new(0f, 1f);
    static readonly Vector2 TopRight = new(1f, 1f);
    static readonly Vector2 Left = new(0f, 0.5f);
    static readonly Vector2 Right = new(1f, 0.5f);
    static readonly Color Caption = new(0.72f, 0.9f, 0.95f);

    /// <summary>Builds every run screen under the canvas; returns the controller that switches them.</summary>
    public static InGameUIController Build(Canvas canvas, PauseManager? pauseManager = null)
    {
        // The using declaration keeps the build scope open until Build returns, so every panel
        // below is made inside it.
        using var build = World.BeginBuild();
        var root = UIFactory.CreatePanel("RunScreens", canvas.Transform).GameObject;

        // The controllers exist before the panels because the builders write element references
        // straight into their fields.
        var ui = root.AddComponent<InGameUIController>();
        var score = root.AddComponent<InGameUIScoreController>();
        var level = root.AddComponent<InGameLevelManagerUIController>();

        BuildInGamePanel(root.Transform, ui, score, level, pauseManager);
        var countdown = BuildCountdown(root.Transform);
        ui.continueCountDown = countdown;
        BuildFailPanel(root.Transform, ui);
        BuildPausePanel(root.Transform, ui, pauseManager);

        root.AddComponent<UIEffect>();
        var end = root.AddComponent<InGameEndScreenController>();
        BuildEndScreen(root.Transform, ui, end);
        return ui;
    }

    // ---------- the in-run panel ----------

    static void BuildInGamePanel(Transform root, InGameUIController ui, InGameUIScoreController score,
        InGameLevelManagerUIController level, PauseManager? pauseManager)
    {
        // Makes the clean-up pill, the two counters and the pause button, and hands them to the
        // three controllers. A null pauseManager is allowed: the button then looks for
        // PauseManager.Instance when it is clicked.
        var panel = UIFactory.CreatePanel("InGamePanel", root).GameObject;
        var t = panel.Transform;

        var progress = UiKit.Panel("LevelProgress", t, Top, new Vector2(0, -92), new Vector2(860, 116), UiKit.HudPill, 58);
        var levelText = UiKit.Text("LevelText", progress.Transform, "", 50, UiKit.TextLight, bold: true);
        levelText.Wrap = false;
        levelText.RectTransform.Place(Left, new Vector2(100, 0), new Vector2(164, 84));
        // With its pivot on the left edge the bar runs from 192 to 732 of the pill's 860 units.
        // That leaves the start of the pill to the level text and the end to the bottle icon,
        // centred at 790.
        var bar = UiKit.ProgressBar("CleanUpBar", progress.Transform, Left, new Vector2(192, 0), new Vector2(540, 40),
            new Color(0.12f, 0.52f, 0.66f), new Vector2(0, 0.5f));
        foreach (float share in NotchShares)
        {
            // Anchoring at the share itself puts the notch at that part of the bar's width: on 540
            // units the three sit 135, 270 and 405 from the left. They join the list in the order
            // of NotchShares, the same order in which level.index walks the shares below.
            var notch = UiKit.Icon("Notch", bar.Transform, Icons.Star, new Color(1f, 1f, 1f, 0.55f), new Vector2(share, 0.5f), Vector2.Zero, 40);
            level.notchesAnimationsList.Add(notch);
        }
        // One change of value can pass several notches, hence a loop: a jump from 0 to 0.6 with
        // index 0 passes 0.25 and 0.5. It ends only because NewState is expected to advance
        // level.index. The small tolerance lets a value that rounding leaves just under a share,
        // such as 0.49995 for 0.5, still count.
        bar.OnValueChanged.AddListener(_ =>
        {
            while (level.index < NotchShares.Length && bar.NormalizedValue >= NotchShares[level.index] - 1e-4f) level.NewState();
        });
        var bottle = UiKit.Icon("Bottle", progress.Transform, Icons.Waste, UiKit.WasteColor, Right, new Vector2(-70, 0), 84);

        level.levelText = levelText;
        // This is the slider behind the bar that OceanCleanStateManager drives through the level
        // controller, so a collected piece of waste reaches the notch listener above by way of the
        // slider's value.
        level.segmentProgressSlider = bar;
        level.segmentProgressSliderFill = bar.FillRect?.GameObject.GetComponent<Image>();
        level.bottleAnimation = bottle.Transform;

        var scoreText = UiKit.Counter("ScoreCounter", t, Icons.Waste, UiKit.WasteColor, TopRight, new Vector2(-190, -92), 320);
        var pearlText = UiKit.Counter("PearlCounter", t, Icons.Pearl, UiKit.PearlColor, TopRight, new Vector2(-190, -202), 320);
        score.inGameScoreText = scoreText;
        score.inGamePearlText = pearlText;
        // The counter's label is a child of the counter's box, so the parent is taken in order to
        // switch the icon, background and number together.
        score.pearlPanelObject = pearlText.Transform.Parent!.GameObject;

        // Keep this call ahead of the pause button: the display should let pointer input through
        // to the game, while the button made next must still receive clicks.
        UiKit.PassThrough(panel);
        var pause = UiKit.IconButton("PauseButton", t, Icons.Pause, TopLeft, new Vector2(100, -92), 116, UiKit.Coral);
        pause.OnClick.AddListener(() =>
        {
            Click();
            // The manager is looked up at each click, not once at build time, so one that was
            // destroyed or replaced since then does not leave the button with a dead reference.
            var manager = Live(pauseManager) ?? PauseManager.Instance;
            if (manager != null) manager.ActivatePauseEvent();
            else Log.Error("RunScreens: no PauseManager in the scene; the run cannot pause");
        });
        if (pauseManager != null) pauseManager.pauseButton = pause.GameObject;

        ui.inGamePanel = panel;
        ui.PauseButton = pause.GameObject;
        // Slot 0 is the in-run bar and slot 1 the fail panel's bar, so ui.sliders must already
        // have two slots when Build runs.
        ui.sliders[0] = bar;
    }

    // ---------- the continue countdown ----------

    static ContinueCountDownController BuildCountdown(Transform root)
    {
        // The holder carries the controller and stays active, while the text panel, the number
        // discs and the "go" sign under it all start hidden. The discs and the sign are siblings
        // of the text panel, so each can be shown or hidden without the others.
        var holder = UIFactory.CreatePanel("ContinueCountDown", root).GameObject;
        var countdown = holder.AddComponent<ContinueCountDownController>();

        var panel = UIFactory.CreatePanel("CountDownPanel", holder.Transform).GameObject;
        var ready = UiKit.Panel("GetReady", panel.Transform, Center, new Vector2(0, 250), new Vector2(840, 124), UiKit.PanelColor, 62);
        Keyed(Fill(UiKit.Text("Text", ready.Transform, "", 68, UiKit.TextLight, bold: true), 30, 6), LocalizationKeys.CountdownGetReady).Wrap = false;
        UiKit.PassThrough(panel);
        countdown.countDownPanel = panel;

        var colors = new[] { UiKit.Coral, UiKit.Accent, UiKit.Leaf };
        // Dark ink on the yellow disc; white reads well on the red and the green.
        var inks = new[] { UiKit.TextLight, UiKit.Ink, UiKit.TextLight };
        // Counting down fills the list in display order, with "3" at index 0 and "1" at index 2.
        // The index 3 - n gives the matching colour: n = 3 takes colors[0], Coral, and n = 1 takes
        // colors[2], Leaf.
        for (int n = 3; n >= 1; n--)
        {
            // A corner radius of 150 on a 300 by 300 panel is half its side, which makes it a full
            // circle.
            var disc = UiKit.Panel("Number" + n, holder.Transform, Center, new Vector2(0, -30), new Vector2(300, 300), colors[3 - n], 150);
            disc.OutlineWidth = 8;
            disc.OutlineColor = new Color(1f, 1f, 1f, 0.85f);
            var digit = Fill(UiKit.Text("Text", disc.Transform, n.ToString(System.Globalization.CultureInfo.InvariantCulture), 190, inks[3 - n], bold: true), 10, 10);
            digit.Wrap = false;
            // The disc lies over the middle of the screen and must not catch pointer input meant
            // for what is beneath it.
            disc.RaycastTarget = false;
            disc.GameObject.SetActive(false);
            countdown.continueCountDownNumbersList.Add(disc.GameObject);
        }

        var go = UiKit.Panel("Go", holder.Transform, Center, new Vector2(0, -30), new Vector2(600, 200), UiKit.Leaf, 100);
        go.OutlineWidth = 8;
        go.OutlineColor = new Color(1f, 1f, 1f, 0.85f);
        go.RaycastTarget = false;
        Keyed(Fill(UiKit.Text("Text", go.Transform, "", 100, UiKit.TextLight, bold: true), 40, 10), LocalizationKeys.CountdownGo).Wrap = false;
        go.GameObject.SetActive(false);
        countdown.goObject = go.GameObject;
        panel.SetActive(false);
        return countdown;
    }

    // ---------- the fail panel ----------

    static void BuildFailPanel(Transform root, InGameUIController ui)
    {
        // Dialog returns the inner box, and its parent is the layer that holds it. The contents go
        // into the box, but the layer is what ui receives and switches.
        var panel = UiKit.Dialog("FailRunPanel", root, new Vector2(1120, 840));
        var p = panel.Transform;

        Keyed(Place(UiKit.Text("Title", p, "", 84, UiKit.Coral, bold: true), Top, new Vector2(0, -90), new Vector2(1000, 120)),
            LocalizationKeys.FailScreenTitle).Wrap = false;
        Keyed(Place(UiKit.Text("Cleaned", p, "", 42, Caption), Top, new Vector2(0, -190), new Vector2(900, 60)),
            LocalizationKeys.FailScreenCleaned).Wrap = false;

        UiKit.Icon("WasteIcon", p, Icons.Waste, UiKit.WasteColor, Top, new Vector2(-420, -265), 76);
        var bar = UiKit.ProgressBar("CleanedBar", p, Top, new Vector2(-20, -265), new Vector2(700, 50), UiKit.Leaf);
        var percent = Place(UiKit.Text("Percent", p, "0%", 58, UiKit.Accent, bold: true), Top, new Vector2(440, -265), new Vector2(170, 80));
        percent.Wrap = false;

        var message = Place(UiKit.Text("Message", p, "", 46, UiKit.TextLight), Top, new Vector2(0, -400), new Vector2(980, 150));
        // The message's length varies, so the text may shrink from 46 down to 28 to stay within
        // its 980 by 150 area.
        message.MinFontSize = 28;

        // The buttons have a panel of their own so that ui can show or hide them apart from the
        // title, bar and message.
        var collect = UIFactory.CreatePanel("CollectPanel", p).GameObject;
        var c = collect.Transform;
        var half = UiKit.IconTextButton("CollectHalf", c, Icons.Waste, "", Bottom, new Vector2(-255, 245), new Vector2(470, 124), UiKit.Accent, 46);
        // The button is made with an empty caption, yet its label must exist for the key to attach
        // to; the null-forgiving mark relies on that.
        Keyed(UiKit.CaptionOf(half)!, LocalizationKeys.FailScreenCollectHalf);
        MainMenuSceneBuilder.InkOn(half);
        // The amount rides on the button's top edge, clear of the caption in every language.
        var badge = UiKit.Panel("Amount", half.Transform, TopRight, new Vector2(-70, 26), new Vector2(150, 60), UiKit.Ink, 30);
        badge.RaycastTarget = false;
        var amount = Fill(UiKit.Text("Text", badge.Transform, "+0", 38, UiKit.Accent, bold: true), 10, 2);
        amount.Wrap = false;
        // Leads to the half pay-out, which ScoreManager rounds down and grants at most once per
        // run: a score of 7 pays 3.
        half.OnClick.AddListener(() => { Click(); ui.RetriveHalf(); });

        var go = UiKit.IconTextButton("Continue", c, Icons.Play, "", Bottom, new Vector2(255, 245), new Vector2(470, 124), UiKit.Leaf, 46);
        Keyed(UiKit.CaptionOf(go)!, LocalizationKeys.FailScreenContinue);
        go.OnClick.AddListener(() => { Click(); ui.AdComplete(); });

        var retry = UiKit.IconTextButton("Retry", c, Icons.Retry, "", Bottom, new Vector2(-200, 95), new Vector2(380, 100), UiKit.Teal, 40);
        Keyed(UiKit.CaptionOf(retry)!, LocalizationKeys.GeneralRetry);
        retry.OnClick.AddListener(() => { Click(); ui.RetryLevel(); });

        var home = UiKit.IconTextButton("MainMenu", c, Icons.Home, "", Bottom, new Vector2(200, 95), new Vector2(380, 100), UiKit.Teal, 40);
        Keyed(UiKit.CaptionOf(home)!, LocalizationKeys.GeneralMainMenu);
        home.OnClick.AddListener(() => { Click(); ui.QuitToMainMenu(); });

        // The parent layer is taken rather than the box, so hiding it removes everything the
        // dialog put on screen.
        ui.failRunPanel = panel.Transform.Parent!.GameObject;
        ui.failRunPanel.AddComponent<UIFocusNavigator>();
        ui.failCollectPanel = collect;
        ui.sliders[1] = bar;
        ui.sliderPercent = percent;
        ui.desc = message;
        ui.collectHalfButton = half;
        ui.collectHalfAmountText = amount;
        ui.failRunPanel.SetActive(false);
    }

    // ---------- the pause panel ----------

    static void BuildPausePanel(Transform root, InGameUIController ui, PauseManager? pauseManager)
    {
        // One dialog holds two alternative contents, the main pause menu and the quit question.
        // They occupy the same space, so only one should be active at a time; the question starts
        // hidden.
        var panel = UiKit.Dialog("PausePanel", root, new Vector2(860, 660));
        var main = UIFactory.CreatePanel("PauseMain", panel.Transform).GameObject;
        var m = main.Transform;
        Keyed(Place(UiKit.Text("Title", m, "", 96, UiKit.TextLight, bold: true), Top, new Vector2(0, -110), new Vector2(760, 130)),
            LocalizationKeys.InGamePaused).Wrap = false;
        var resume = UiKit.IconTextButton("ResumeButton", m, Icons.Play, "", Center, new Vector2(0, -10), new Vector2(580, 136), UiKit.Leaf, 56);
        Keyed(UiKit.CaptionOf(resume)!, LocalizationKeys.GeneralResume);
        resume.OnClick.AddListener(() =>
        {
            Click();
            // Same lookup as the pause button: the manager given at build time if it is still
            // alive, otherwise the current instance, otherwise an error in the log and the run
            // stays paused.
            var manager = Live(pauseManager) ?? PauseManager.Instance;
            if (manager != null) manager.ActivateUnpauseEvent();
            else Log.Error("RunScreens: no PauseManager in the scene; the run cannot resume");
        });
        if (pauseManager != null) pauseManager.resumeButton = resume.GameObject;
        var quit = UiKit.IconTextButton("QuitButton", m, Icons.Home, "", Bottom, new Vector2(0, 110), new Vector2(580, 120), UiKit.Coral, 50);
        Keyed(UiKit.CaptionOf(quit)!, LocalizationKeys.GeneralQuit);
        quit.OnClick.AddListener(() => { Click(); ui.AskQuit(); });

        var confirm = UIFactory.CreatePanel("QuitConfirm", panel.Transform).GameObject;
        var q = confirm.Transform;
        var question = Keyed(Place(UiKit.Text("Question", q, "", 54, UiKit.TextLight, bold: true), Top, new Vector2(0, -245), new Vector2(760, 320)),
            LocalizationKeys.InGameQuitQuestion);
        // The question can be long in some languages, so it keeps wrapping on and may shrink to 32
        // before it outgrows its area.
        question.MinFontSize = 32;
        var yes = UiKit.Button("Yes", q, "", Bottom, new Vector2(-160, 110), new Vector2(280, 120), UiKit.Coral, 50);
        Keyed(UiKit.CaptionOf(yes)!, LocalizationKeys.GeneralYes);
        yes.OnClick.AddListener(() => { Click(); ui.QuitToMainMenu(); });
        var no = UiKit.Button("No", q, "", Bottom, new Vector2(160, 110), new Vector2(280, 120), UiKit.Teal, 50);
        Keyed(UiKit.CaptionOf(no)!, LocalizationKeys.GeneralNo);
        no.OnClick.AddListener(() => { Click(); ui.CancelQuit(); });
        confirm.SetActive(false);

        ui.pausePanelUI = panel.Transform.Parent!.GameObject;
        ui.pauseMainPanel = main;
        ui.quitConfirmPanel = confirm;
        // Keys and the gamepad: Escape (B) resumes, and on the quit question means "no"; P (Start), which pauses,
        // does the same.
        main.AddComponent(new UIFocusNavigator { FirstSelected = resume, BackButton = resume, BackKey = Key.P });
        // "No" is both the first selection and the back button, so a hasty confirm or back press
        // does not leave the run.
        confirm.AddComponent(new UIFocusNavigator { FirstSelected = no, BackButton = no, BackKey = Key.P });
        ui.pausePanelUI.SetActive(false);
    }

    // ---------- the end-of-level screen ----------

    static void BuildEndScreen(Transform root, InGameUIController ui, InGameEndScreenController end)
    {
        // The box is shifted 75 down to leave room for the balances. On a 1080-high canvas its top
        // edge is then 190 from the top (540 + 75 - 425) and its bottom edge 40 above the lower
        // border.
        var panel = UiKit.Dialog("RunEndedPanel", root, new Vector2(1040, 850), new Vector2(0, -75));
        var p = panel.Transform;
        var screen = p.Parent!;

        // This title and the factory one below share the same place at the top, so only one of
        // them may be visible. The factory title starts inactive, and both are handed to the end
        // controller.
        var complete = Keyed(Place(UiKit.Text("LevelComplete", p, "", 84, UiKit.Accent, bold: true), Top, new Vector2(0, -90), new Vector2(960, 130)),
            LocalizationKeys.EndScreenLevelComplete);
        complete.Wrap = false;
        var factory = UIFactory.CreateRect("FactoryReached", p);
        factory.Place(Top, new Vector2(0, -90), new Vector2(960, 140));
        UiKit.Icon("Icon", factory.Transform, Icons.Factory, UiKit.Accent, Left, new Vector2(60, 0), 100);
        var factoryText = Keyed(UiKit.Text("Text", factory.Transform, "", 60, UiKit.Accent, bold: true), LocalizationKeys.EndScreenRecycleFactoryReached);
        // The left inset of 130 keeps the text clear of the icon, which is centred at 60 and 100
        // wide and so ends at 110.
        factoryText.RectTransform.Stretch(130, 0, 10, 0);
        factoryText.MinFontSize = 36;
        factory.GameObject.SetActive(false);

        var levelText = Place(UiKit.Text("LevelText", p, "", 50, Caption, bold: true), Top, new Vector2(0, -190), new Vector2(700, 70));
        levelText.Wrap = false;

        // Rows are 112 high and 125 apart, which leaves 13 units between them. The multiplier
        // row's icon is discarded because no flying icon starts from it.
        var (waste, wasteIcon, wasteValue) = ResultRow("WasteRow", p, Icons.Waste, UiKit.WasteColor, LocalizationKeys.EndScreenWaste, -300);
        var (pearl, pearlIcon, pearlValue) = ResultRow("PearlRow", p, Icons.Pearl, UiKit.PearlColor, LocalizationKeys.EndScreenPearls, -425);
        var (multiplier, _, multiplierValue) = ResultRow("MultiplierRow", p, Icons.Star, UiKit.Accent, LocalizationKeys.EndScreenMultiplier, -550);

        var collectPanel = UIFactory.CreatePanel("CollectPanel", p).GameObject;
        var collect = UiKit.IconTextButton("Collect", collectPanel.Transform, Icons.Tick, "", Bottom, new Vector2(0, 110), new Vector2(560, 136), UiKit.Accent, 56);
        Keyed(UiKit.CaptionOf(collect)!, LocalizationKeys.GeneralCollect);
        MainMenuSceneBuilder.InkOn(collect);
        collect.OnClick.AddListener(() => { Click(); end.CollectWaste(); });
        // The button starts hidden, as do the result rows, so the end controller can reveal them
        // in its own order.
        collectPanel.SetActive(false);

        // The balances sit above the dialog, where the flying icons land.
        var wasteTop = UiKit.Counter("WasteBalance", screen, Icons.Waste, UiKit.WasteColor, TopRight, new Vector2(-190, -92), 320);
        // Each counter is 320 wide and their centres are 340 apart, which leaves a gap of 20. Both
        // hang from the screen layer rather than the box, so their positions count from the
        // screen's corner.
        var pearlTop = UiKit.Counter("PearlBalance", screen, Icons.Pearl, UiKit.PearlColor, TopRight, new Vector2(-530, -92), 320);

        end.runEndedText = complete.GameObject;
        end.recycleFactoryReachedText = factory.GameObject;
        end.levelText = levelText;
        end.wasteTopUI = wasteTop;
        end.pearlTopUI = pearlTop;
        end.wasteContainer = waste;
        end.pearlContainer = pearl;
        end.multiplierContainer = multiplier;
        end.wasteText = wasteValue;
        end.pearlText = pearlValue;
        end.multiplierText = multiplierValue;
        end.winCollectPanel = collectPanel;
        collectPanel.AddComponent<UIFocusNavigator>();
        // Each currency gets a template for its flying icon, the row icon it starts from and the
        // balance icon it flies to. The target comes from IconOf and is null if the counter has no
        // such child.
        end.bottleEf = FlyingIcon("WasteFlyIcon", Icons.Waste, UiKit.WasteColor);
        end.bottleStart = wasteIcon.RectTransform;
        end.bottleTarget = IconOf(wasteTop);
        end.pearlEf = FlyingIcon("PearlFlyIcon", Icons.Pearl, UiKit.PearlColor);
        end.pearlStart = pearlIcon.RectTransform;
        end.pearlTarget = IconOf(pearlTop);

        // The whole layer is handed over, so the balances above the box appear and vanish with the
        // dialog.
        ui.runEndedPanel = screen.GameObject;
        ui.runEndedPanel.SetActive(false);
    }

    /// <summary>
    /// Builds one hidden result line at height y below the dialog's top and returns the parts the
    /// end controller needs: the row to reveal, the icon as a starting point and the value label to
    /// fill.
    /// </summary>
    static (GameObject Row, Image Icon, Label Value) ResultRow(string name, Transform parent, string icon, Color iconColor, string key, float y)
    {
        var row = UiKit.Panel(name, parent, Top, new Vector2(0, y), new Vector2(800, 112), UiKit.RowColor, 56);
        var ic = UiKit.Icon("Icon", row.Transform, icon, iconColor, Left, new Vector2(70, 0), 80);
        var caption = Keyed(UiKit.Text("Caption", row.Transform, "", 44, Caption, h: HorizontalAlign.Left), key);
        caption.Wrap = false;
        // Caption and value meet without overlapping in the 800-unit row: the caption runs from
        // 130 to 460, and the value, pinned by its right edge 40 from the end, from 460 to 760.
        caption.RectTransform.Place(Left, new Vector2(130, 0), new Vector2(330, 80), new Vector2(0, 0.5f));
        var value = UiKit.Text("Value", row.Transform, "0", 66, UiKit.TextLight, bold: true, h: HorizontalAlign.Right);
        value.Wrap = false;
        value.RectTransform.Place(Right, new Vector2(-40, 0), new Vector2(300, 90), new Vector2(1, 0.5f));
        row.GameObject.SetActive(false);
        return (row.GameObject, ic, value);
    }

    /// <summary>
    /// Nothing is created here. The template keeps the function, which makes a fresh 72 by 72 icon
    /// under the given parent when it is run; that parent must not be null.
    /// </summary>
    static Template FlyingIcon(string name, string icon, Color color) => new(name, parent =>
    {
        var img = UIFactory.CreateImage(name, parent!, color, icon);
        img.RectTransform.SizeDelta = new Vector2(72, 72);
        img.RaycastTarget = false;
        return img.GameObject;
    });

    /// <summary>
    /// Finds the icon through the label's parent by the child name "Icon", so renaming that child
    /// in the counter breaks the lookup. Any missing step gives null instead of an exception.
    /// </summary>
    static RectTransform? IconOf(Label counterValue) =>
        counterValue.Transform.Parent?.Find("Icon")?.GameObject.GetComponent<RectTransform>();

    // ---------- helpers ----------

    static Label Keyed(Label label, string key)
    {
        // The label is set in the initializer, so the component already has it when Awake runs and
        // need not search for it.
        label.GameObject.AddComponent(new RunScreenText { key = key, label = label });
        // Fills in the text at once from the current table, or "" without one, so the label does
        // not wait for the component's first refresh. The label is returned so that calls can be
        // chained.
        label.Text = RunScreenText.Lookup(key);
        return label;
    }

    /// <summary>
    /// Returns the same label so that creation, placement and keying can be written as one
    /// expression.
    /// </summary>
    static Label Place(Label label, Vector2 anchor, Vector2 position, Vector2 size)
    {
        label.RectTransform.Place(anchor, position, size);
        return label;
    }

    /// <summary>
    /// Stretches the label over its parent with equal padding on opposite sides: 30 and 6 in an 840
    /// by 124 panel leave 780 by 112 for the text.
    /// </summary>
    static Label Fill(Label label, float padX, float padY)
    {
        label.RectTransform.Stretch(padX, padY, padX, padY);
        return label;
    }

    /// <summary>
    /// Handlers call this before their action, so the sound is requested before the action can
    /// change the screen. Without an audio manager it does nothing.
    /// </summary>
    static void Click() => AudioManager.Instance?.PlayUISound();

    /// <summary>
    /// A destroyed component can still be a non-null reference, so a plain null check is not
    /// enough. Turning it into null lets callers fall back with the ?? operator.
    /// </summary>
    static T? Live<T>(T? component) where T : Component => component != null && !component.IsDestroyed ? component : null;
}
