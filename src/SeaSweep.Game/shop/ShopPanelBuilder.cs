/*
 * Builds the shop's object tree once, hidden, and hands back a Parts record whose delegates drive
 * it. Build makes the window, tabs, lists and the two side panels first, then stores their
 * references in the ShopManager, since the manager needs its content parents and panels before
 * Open calls it. The local functions ShowTab, Open and Close capture those objects, so the tab
 * buttons, the close button and outside callers go through the same code. Opening and closing work
 * by activating the root, which also triggers ShopUIObj to hide and restore the objects given in
 * offWhileActive.
 */
using System.Numerics;
using SeaSweep.Engine;
using SeaSweep.Engine.UI;

namespace SeaSweep.Game;

/// <summary>
/// The shop panel over the main menu: two tabs (creatures, accessories) with their count badges, the two balances,
/// a scrolling list of cards per tab, the info panel with its arrows and the not-enough-currency panel. Every part
/// has a keyboard focus; Escape closes the topmost.
/// </summary>
public static class ShopPanelBuilder
{
    /// <summary>
    /// The list insets take 40 from each side, leaving 1800 - 80 = 1720 for cards. Three creature
    /// cells use 3 x 560 + 2 x 20 = 1720 exactly, and six accessory cells use 6 x 268 + 5 x 20 =
    /// 1708. Changing the width, a cell or Spacing means redoing this sum, or a row no longer fits
    /// the view.
    /// </summary>
    public const float WindowWidth = 1800, WindowHeight = 1000;
    public static readonly Vector2 CharacterCell = new(560, 370);
    public static readonly Vector2 AccessoryCell = new(268, 370);
    const float Spacing = 20;

    /// <summary>
    /// Anchors are fractions of the parent with y growing upwards, so a control hung from a top
    /// anchor takes a negative y to move down into the window.
    /// </summary>
    static readonly Vector2 TopLeft = new(0, 1), TopRight = new(1, 1), Center = new(0.5f, 0.5f);
    static readonly Color TabOn = UiKit.Accent, TabOff = new(0.1f, 0.33f, 0.45f, 1f);

    /// <summary>What was built, for the menu's wiring and for tests.</summary>
    public sealed class Parts
    {
        public required GameObject Root;
        public required ShopManager Manager;
        public required ShopUIController Ticks;
        public required Button CharactersTab, AccessoriesTab, CloseButton;
        public required GameObject CharacterList, AccessoryList;
        public required ScrollRect CharacterScroll, AccessoryScroll;
        public required ShopItemInfoUIController Info;
        public required NotEnoughCurrencyPanel NotEnough;
        public required UIFocusNavigator Navigator;
        public required GameObject FreePickHint;

        /// <summary>Opens the shop on a tab: the creatures (0) or the accessories (1).</summary>
        public required Action<int> Open;
        /// <summary>
        /// Switches tabs without activating the root or moving the focus, and clears the shown
        /// tab's new-item count. Use Open when the shop is closed.
        /// </summary>
        public required Action<int> ShowTab;
        /// <summary>
        /// Closes both side panels through their own controllers before hiding the root, so they
        /// are not left open inside it.
        /// </summary>
        public required Action Close;
    }

    /// <summary>
    /// Call once per canvas. The result starts inactive, and nothing in offWhileActive is hidden
    /// until Open activates the root.
    /// </summary>
    public static Parts Build(Transform canvas, ShopManager manager, IEnumerable<GameObject> offWhileActive)
    {
        var root = UiKit.Dimmer("ShopPanel", canvas);
        root.Color = new Color(0.01f, 0.06f, 0.1f, 0.7f);
        var obj = root.GameObject.AddComponent(new ShopUIObj());
        // ShopUIObj walks this list in OnEnable and remembers which objects it turned off, so the
        // list has to be filled before the first Open. Objects already inactive at that moment are
        // skipped and stay off after Close.
        obj.offWhileActive.AddRange(offWhileActive);
        var window = UiKit.Panel("Window", root.Transform, Center, Vector2.Zero, new Vector2(WindowWidth, WindowHeight), UiKit.PanelColor, 48);
        // Shadows under a panel this large (and under every card) would cost several screens of blended fill a
        // frame on a software renderer; the dimmer already sets the window apart.
        window.ShadowColor = Color.Clear;
        var w = window.Transform;

        // The tab positions are 410 apart and each tab is 380 wide, which leaves a 30 gap. Each
        // call also returns the tab's badge, which is handed to the ShopUIController further down.
        var charactersTab = Tab(w, "CharactersTab", Icons.Star, LocalizationKeys.ShopTabCharacters, new Vector2(250, -90), out var characterBadge);
        var accessoriesTab = Tab(w, "AccessoriesTab", Icons.Shop, LocalizationKeys.ShopTabAccessories, new Vector2(660, -90), out var accessoryBadge);

        var sand = UiKit.Counter("SandDollars", w, Icons.SandDollar, UiKit.SandDollarColor, TopRight, new Vector2(-590, -90), 270);
        var pearls = UiKit.Counter("Pearls", w, Icons.Pearl, UiKit.PearlColor, TopRight, new Vector2(-300, -90), 270);
        // Counter returns the number's label, so its parent is passed here to cover the counter
        // that holds it and not just the text.
        UiKit.PassThrough(sand.Transform.Parent!.GameObject);
        UiKit.PassThrough(pearls.Transform.Parent!.GameObject);
        var balances = window.GameObject.AddComponent(new MainMenuCurrencyUIController { sandDollarCurrencyText = sand, pearlsCurrencyText = pearls });
        _ = balances;
        var close = UiKit.IconButton("CloseButton", w, Icons.Close, TopRight, new Vector2(-84, -90), 104, UiKit.Coral);

        var characterList = List(w, "CharacterList", CharacterCell, 3, out var characterContent, out var characterScroll);
        var accessoryList = List(w, "AccessoryList", AccessoryCell, 6, out var accessoryContent, out var accessoryScroll);

        // While a free pick waits, a ribbon over the creatures says so.
        var hint = UiKit.Panel("FreePickHint", w, new Vector2(0.5f, 1), new Vector2(270, -90), new Vector2(10, 10), UiKit.Coral, 30);
        hint.RectTransform.Place(TopRight, new Vector2(-1120, -90), new Vector2(260, 70));
        var hintText = UiKit.Text("Text", hint.Transform, "", 30, UiKit.TextLight, bold: true);
        hintText.RectTransform.Stretch(14, 4, 14, 4);
        MainMenuSceneBuilder.Keyed(hintText, LocalizationKeys.ShopFreePickHint);
        UiKit.PassThrough(hint.GameObject);

        // Both side panels hang from the root and not from the window, so they can spread beyond
        // the window's rectangle and still vanish when the root is deactivated.
        var info = BuildInfoPanel(root.Transform);
        var notEnough = BuildNotEnoughPanel(root.Transform);

        // The badges go in through the initializer because Awake runs RefreshTicks, which skips a
        // badge that is still null. The menu's own tick, shine and gift badge are left null here,
        // so this instance updates the stored counts and the two tab badges only.
        var ticks = root.GameObject.AddComponent(new ShopUIController { characterShopTick = characterBadge, accessoriesShopTick = accessoryBadge });

        // A template the caller has already set is kept; one is made only when the field is null.
        manager.cardTemplate ??= ShopCardTemplate.Make();
        manager.characterContentPanelParent = characterContent;
        manager.accessoriesContentPanelParent = accessoryContent;
        manager.notEnoughCurrency = notEnough;
        manager.shopItemInfoUIController = info;
        manager.shopUIController = ticks;

        var nav = root.GameObject.AddComponent(new UIFocusNavigator { BackButton = close, FirstSelected = charactersTab });
        // Each list gets its own follower but both share the root's navigator, so it must exist
        // before these lines.
        characterList.AddComponent(new ScrollFollowsFocus { scroll = characterScroll, navigator = nav });
        accessoryList.AddComponent(new ScrollFollowsFocus { scroll = accessoryScroll, navigator = nav });

        // Expects 0 or 1. Any other number would hide both lists and still run the accessory
        // branch.
        void ShowTab(int tab)
        {
            characterList.SetActive(tab == 0);
            accessoryList.SetActive(tab == 1);
            SetTabLook(charactersTab, tab == 0);
            SetTabLook(accessoriesTab, tab == 1);
            // Asked again on each switch, so the ribbon goes away the next time the tab is shown
            // after the free pick has been used.
            hint.GameObject.SetActive(tab == 0 && manager.CanPickCharacterForFree());
            if (tab == 0)
            {
                // Sets the stored count to zero and refreshes the badges. With 2 new creatures and
                // 3 new accessories, showing tab 0 hides the creature badge and leaves the 3 on
                // the other tab.
                ticks.RefreshCharacterStoreTick();
                manager.A_ShowCharactersStore();
                // A value of 1 is the top of the list; it is set after the manager call so that
                // each visit starts at the first row.
                characterScroll.VerticalNormalizedPosition = 1;
            }
            else
            {
                ticks.RefreshAccessorStoreTick();
                manager.A_ShowAccessoriesStore();
                accessoryScroll.VerticalNormalizedPosition = 1;
            }
        }
        void Open(int tab)
        {
            // Both side panels are switched off before the root comes on, so neither can flash up
            // from an earlier visit.
            info.GameObject.SetActive(false);
            notEnough.GameObject.SetActive(false);
            root.GameObject.SetActive(true);
            // Runs whichever tab was asked for. ShowTab follows it and has the last word, so
            // Open(1) still ends on the accessories.
            manager.ShowCharactersStore();
            ShowTab(tab);
            // Focus goes last, once the root is active, and lands on the tab that matches the list
            // shown.
            nav.Focus(tab == 0 ? charactersTab : accessoriesTab);
        }
        void Close()
        {
            info.Close();
            notEnough.Hide();
            root.GameObject.SetActive(false);
        }
        charactersTab.OnClick.AddListener(() => { AudioManager.Instance?.PlayUISound(); ShowTab(0); });
        accessoriesTab.OnClick.AddListener(() => { AudioManager.Instance?.PlayUISound(); ShowTab(1); });
        close.OnClick.AddListener(() => { AudioManager.Instance?.PlayUISound(); Close(); });

        root.GameObject.SetActive(false);
        return new Parts
        {
            Root = root.GameObject, Manager = manager, Ticks = ticks, CharactersTab = charactersTab, AccessoriesTab = accessoriesTab,
            CloseButton = close, CharacterList = characterList, AccessoryList = accessoryList, CharacterScroll = characterScroll,
            AccessoryScroll = accessoryScroll, Info = info, NotEnough = notEnough, Navigator = nav, FreePickHint = hint.GameObject,
            Open = Open, ShowTab = ShowTab, Close = Close,
        };
    }

    static Button Tab(Transform window, string name, string icon, string key, Vector2 position, out GameObject badge)
    {
        var tab = UiKit.IconTextButton(name, window, icon, "", TopLeft, position, new Vector2(380, 108), TabOff, 40);
        MainMenuSceneBuilder.Keyed(UiKit.CaptionOf(tab)!, key);
        badge = Badge(tab.Transform, new Vector2(-14, -10));
        return tab;
    }

    /// <summary>A round coral badge with a number, sitting on a control's top-right corner.</summary>
    public static GameObject Badge(Transform parent, Vector2 offset, float size = 58)
    {
        // The corner radius of half the size makes the square a circle: 58 gives 29. Neither the
        // dot nor its number takes raycasts, so a click on the badge still reaches the control
        // beneath. It starts hidden with an empty label; ShopUIController finds the label among
        // the children, writes the count and shows the badge when that is above zero.
        var dot = UIFactory.CreateImage("Badge", parent, UiKit.Coral);
        dot.RectTransform.Place(TopRight, offset, new Vector2(size, size));
        dot.CornerRadius = size / 2;
        dot.OutlineWidth = 4;
        dot.OutlineColor = UiKit.TextLight;
        dot.RaycastTarget = false;
        var count = UiKit.Text("Count", dot.Transform, "", size * 0.55f, UiKit.TextLight, bold: true);
        count.RectTransform.Stretch(2, 2, 2, 2);
        count.Wrap = false;
        count.RaycastTarget = false;
        dot.GameObject.SetActive(false);
        return dot.GameObject;
    }

    static void SetTabLook(Button tab, bool on)
    {
        var img = tab.GetComponent<Image>()!;
        img.Color = on ? TabOn : TabOff;
        var ink = on ? UiKit.Ink : UiKit.TextLight;
        UiKit.CaptionOf(tab)!.Color = ink;
        // Only images named "Icon" are recoloured, since the search also returns the tab's
        // background and its badge, which must keep their own colours.
        foreach (var i in tab.GameObject.GetComponentsInChildren<Image>(true)) if (i.Name == "Icon") i.Color = ink;
    }

    static GameObject List(Transform window, string name, Vector2 cell, int columns, out Transform content, out ScrollRect scroll)
    {
        var view = UIFactory.CreateRect(name, window);
        view.Stretch(40, 180, 40, 40);
        view.GameObject.AddComponent<RectMask>();
        // The view catches the wheel and drags between the cards.
        var catcher = UIFactory.CreateImage("Catcher", view.Transform, Color.Clear);
        catcher.RectTransform.Stretch();
        scroll = view.GameObject.AddComponent<ScrollRect>();
        var c = UIFactory.CreateRect("Content", view.Transform);
        // The content spans the view's width and hangs from its top edge with a top pivot, so it
        // grows downwards as rows are added. The starting height of one cell holds until the
        // ContentSizeFitter applies the grid's preferred height: seven creatures make three rows,
        // 3 x 370 + 2 x 20 = 1150, more than the view shows, so the list scrolls.
        c.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        c.Pivot = new Vector2(0.5f, 1);
        c.SizeDelta = new Vector2(0, cell.Y);
        var grid = c.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = cell;
        grid.Spacing = new Vector2(Spacing, Spacing);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = columns;
        grid.ChildAlignment = UIAlignment.UpperCenter;
        c.GameObject.AddComponent(new ContentSizeFitter { VerticalFit = FitMode.PreferredSize });
        scroll.Content = c;
        scroll.Horizontal = false;
        scroll.ScrollSensitivity = 120;
        content = c.Transform;
        return view.GameObject;
    }

    static ShopItemInfoUIController BuildInfoPanel(Transform root)
    {
        var panel = UiKit.Dialog("InfoPanel", root, new Vector2(1400, 840));
        // Dialog returns the inner panel, whose parent is the full-screen dimmer. The controller,
        // navigator and tween sit on that parent, so toggling it shows or hides backdrop, panel
        // and arrows together.
        var dim = panel.Transform.Parent!.GameObject;
        var t = panel.Transform;
        var back = UIFactory.CreateImage("ModelBack", t, ShopCardTemplate.ModelBack);
        back.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(360, 0), new Vector2(640, 740));
        back.CornerRadius = 40;
        back.RaycastTarget = false;
        var charParent = UIFactory.CreateRect("InfoCharParent", back.Transform);
        charParent.Stretch(10, 60, 10, 60);
        var accessoryParent = UIFactory.CreateRect("InfoAccessoryParent", back.Transform);
        accessoryParent.Stretch(60, 120, 60, 120);

        var name = UiKit.Text("Name", t, "", 68, UiKit.TextLight, bold: true, h: HorizontalAlign.Left);
        name.RectTransform.Place(new Vector2(0, 1), new Vector2(1030, -120), new Vector2(620, 110));
        name.Wrap = false;
        var description = UiKit.Text("Description", t, "", 38, new Color(0.82f, 0.93f, 0.97f), h: HorizontalAlign.Left, v: VerticalAlign.Top);
        description.RectTransform.Place(new Vector2(0, 1), new Vector2(1030, -370), new Vector2(620, 360));
        // Long descriptions shrink from 38 down to 24 to fit the box.
        description.AutoSize = true;
        description.MinFontSize = 24;

        // Created before the offers because their buttons bind to its methods and are stored in
        // its fields.
        var info = dim.AddComponent(new ShopItemInfoUIController
        {
            infoPanelObject = dim, infoPanelName = name, infoPanelDescription = description,
            infoPanelCharParent = charParent.Transform, infoPanelAccessoryParent = accessoryParent.Transform,
        });
        var offers = UIFactory.CreateRect("Offers", t);
        offers.Place(new Vector2(0, 0), new Vector2(1030, 110), new Vector2(620, 130));
        var o = offers.Transform;
        const float h = 120;
        info.selectButton = ShopCardTemplate.Offer(o, "SelectButton", LocalizationKeys.ShopSelect, UiKit.Teal, info.SelectItem, null, h, 48);
        // A null action makes this a plain sign: the item is already selected, so there is nothing
        // to press.
        info.selectedButton = ShopCardTemplate.Offer(o, "SelectedButton", LocalizationKeys.ShopSelected, UiKit.Leaf, null, Icons.Tick, h, 48);
        info.deselectButton = ShopCardTemplate.Offer(o, "DeselectButton", LocalizationKeys.ShopDeselect, UiKit.Coral, info.DeselectCard, null, h, 48);
        info.UnlockNowButton = ShopCardTemplate.Offer(o, "UnlockNowButton", LocalizationKeys.ShopTakeFree, UiKit.Coral, info.UnlockNow, Icons.Gift, h, 48);
        info.milestoneUnlockButton = ShopCardTemplate.Offer(o, "MilestoneUnlockButton", LocalizationKeys.ShopMilestone, UiKit.Teal, info.OpenMilestone, Icons.Milestone, h, 48);
        info.UnlockButton = ShopCardTemplate.PriceButton(o, out info.cardPrice, out info.cardPriceCurrencySprite, info.UnlockItem, h, 60);
        info.CantUseItemButton = ShopCardTemplate.CantUse(o, out info.cantUseText, h, 36);
        // All seven offers share one spot in the Offers rectangle, so they would overlap unless
        // one is active at a time. A new offer must join this array to line up with the rest.
        foreach (var b in new[] { info.selectButton, info.selectedButton, info.deselectButton, info.UnlockNowButton, info.milestoneUnlockButton, info.UnlockButton, info.CantUseItemButton })
            b.RectTransform.AnchoredPosition = Vector2.Zero;

        // The arrows hang from the dimmer because they sit outside the dialog: it reaches 700 from
        // the centre, and they are placed at 800.
        info.BackwordButton = UiKit.IconButton("BackwordButton", dim.Transform, Icons.ArrowLeft, Center, new Vector2(-800, 0), 120, UiKit.Teal);
        info.ForwardButton = UiKit.IconButton("ForwardButton", dim.Transform, Icons.ArrowRight, Center, new Vector2(800, 0), 120, UiKit.Teal);
        info.BackwordButton.OnClick.AddListener(info.GoBackward);
        info.ForwardButton.OnClick.AddListener(info.GoForward);
        var close = UiKit.IconButton("CloseButton", t, Icons.Close, TopRight, new Vector2(-70, -70), 96, UiKit.Coral);
        close.OnClick.AddListener(() => { AudioManager.Instance?.PlayUISound(); info.Close(); });
        info.navigator = dim.AddComponent(new UIFocusNavigator { BackButton = close });
        dim.AddComponent(new ChildScalingTween { duration = 0.2f, ease = Ease.OutBack });
        dim.SetActive(false);
        return info;
    }


    static NotEnoughCurrencyPanel BuildNotEnoughPanel(Transform root)
    {
        var panel = UiKit.Dialog("NotEnoughCurrency", root, new Vector2(1000, 580));
        var dim = panel.Transform.Parent!.GameObject;
        var t = panel.Transform;
        var icon = UiKit.Icon("Currency", t, Icons.SandDollar, UiKit.SandDollarColor, new Vector2(0.5f, 1), new Vector2(0, -110), 120);
        var title = UiKit.Text("Title", t, "", 56, UiKit.TextLight, bold: true);
        title.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -230), new Vector2(900, 80));
        title.Wrap = false;
        var message = UiKit.Text("Message", t, "", 38, new Color(0.82f, 0.93f, 0.97f));
        message.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -345), new Vector2(880, 130));
        var ok = UiKit.Button("OkButton", t, "", new Vector2(0.5f, 0), new Vector2(0, 100), new Vector2(380, 120), UiKit.Leaf, 52);
        MainMenuSceneBuilder.Keyed(UiKit.CaptionOf(ok)!, LocalizationKeys.GeneralOK);
        // Title and message are built empty and handed over with the icon, so the controller can
        // fill them for the currency that is short.
        var controller = dim.AddComponent(new NotEnoughCurrencyPanel { title = title, message = message, currencyIcon = icon });
        ok.OnClick.AddListener(() => { AudioManager.Instance?.PlayUISound(); controller.Hide(); });
        // OK is both the first focus and the back button, so confirming and backing out do the
        // same thing: play the sound and hide the panel.
        dim.AddComponent(new UIFocusNavigator { BackButton = ok, FirstSelected = ok });
        dim.AddComponent(new ChildScalingTween { duration = 0.2f, ease = Ease.OutBack });
        dim.SetActive(false);
        return controller;
    }
}
