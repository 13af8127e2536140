/*
 * Builds the settings, language and community dialogs under the menu's panel canvas, wires their
 * buttons to service components and leaves the dialogs hidden. Build runs straight through:
 * services first, then the dialogs with their controls and listeners, and last the focus
 * navigators, which need finished buttons. From then on the listeners do the work, calling the
 * services, which hold references to the captions and marks made here. The language and community
 * screens open over the settings screen, which stays active, so closing one of them returns to it.
 */
using System.Numerics;
using SeaSweep.Engine;
using SeaSweep.Engine.UI;

namespace SeaSweep.Game;

/// <summary>
/// The settings panel the menu's settings button opens (music, effects, reminders, detail level, language,
/// community, support, terms and privacy), and the two screens it leads to: the language screen with one button
/// per language, each named in its own language and face, and the community screen. Every screen works with the
/// keyboard and the gamepad through its own focus navigator; Escape or B closes the screen on top.
/// </summary>
internal static class SettingsPanelBuilder
{
    /// <summary>
    /// Anchors are fractions of the parent with y pointing up, so (0.5, 1) is the middle of the top
    /// edge and an offset down from it is negative.
    /// </summary>
    static readonly Vector2 Center = new(0.5f, 0.5f);
    static readonly Vector2 Top = new(0.5f, 1f);
    static readonly Vector2 TopRight = new(1f, 1f);

    public static readonly Color OffMarkColor = new(0.95f, 0.3f, 0.3f);
    static readonly Color StateColor = new(1f, 0.86f, 0.45f);
    static readonly Color LinkColor = new(0.09f, 0.3f, 0.42f);

    /// <summary>What the settings screens are made of (tests and the menu's wiring read it).</summary>
    public sealed class Screens
    {
        /// <summary>
        /// The three screen objects are the dimmers returned by Dialog, not the panels inside them,
        /// so switching one off hides the whole screen.
        /// </summary>
        public required GameObject Settings;
        public required GameObject Language;
        public required GameObject Community;
        public required SettingManager Manager;
        public required SoundSettingManager Sound;
        public required NotificationSettingManager Notifications;
        public required QualityManager Quality;
        public required LanguageUIPanelController LanguagePanel;
        public required GoToURL Links;
        public required ButtonsFunctions Buttons;
        /// <summary>
        /// Buttons by name, hidden ones included: being listed here does not mean that a control is
        /// shown. Language buttons have keys such as Language_English.
        /// </summary>
        public required Dictionary<string, Button> Controls;
    }

    /// <summary>
    /// Needs the menu's manager object, panel canvas, settings button and controller to exist
    /// already. Each call makes a new set of panels and adds another listener to the same settings
    /// button, so call it once per menu.
    /// </summary>
    public static Screens Build(MainMenuParts parts, LinkSettings links)
    {
        var services = new GameObject("SettingsServices", parts.Managers.Transform);
        var goToUrl = services.AddComponent(new GoToURL { links = links });
        var buttons = services.AddComponent(new ButtonsFunctions { links = links });
        var sound = services.AddComponent<SoundSettingManager>();
        var notifications = services.AddComponent<NotificationSettingManager>();
        var quality = services.AddComponent<QualityManager>();
        // Both references are set before the component is added, so the manager's Awake, which
        // searches the scene only for empty fields, keeps these two.
        var manager = services.AddComponent(new SettingManager { soundSettingManager = sound, notificationSettingManager = notifications });
        var controls = new Dictionary<string, Button>();

        var root = parts.PanelCanvas.Transform;
        var settings = Dialog("SettingsPanel", root, new Vector2(1240, 900), LocalizationKeys.GeneralSettings, out var settingsBody, out var settingsClose);
        var language = Dialog("LanguagePanel", root, new Vector2(1420, 960), LocalizationKeys.GeneralLanguage, out var languageBody, out var languageClose);
        var community = Dialog("CommunityPanel", root, new Vector2(900, 640), LocalizationKeys.SettingsCommunity, out var communityBody, out var communityClose);

        // Plays the click sound before the action, so the sound is asked for even when the action
        // closes the panel or leads out of the game. Wire new buttons through this to keep them
        // audible.
        void Click(Button b, Action action) => b.OnClick.AddListener(() =>
        {
            buttons.PlayUIClickSound();
            action();
        });

        // Two columns of big controls, the page links small at the bottom.
        const float colX = 300, w = 570, h = 130;
        // Rows are 150 apart and 130 high, leaving gaps of 20. Columns centred at -300 and 300
        // with width 570 span -585 to -15 and 15 to 585, which fits the 1240 wide panel with 35 to
        // spare on each side.
        var music = Row("MusicButton", settingsBody, Icons.Music, LocalizationKeys.SettingsMusic, new Vector2(-colX, 225), new Vector2(w, h), 0);
        // The service receives the red bar here, so the object in this field has to be visible
        // when music is off, not when it is on.
        sound.tickAudioImage = OffMark(music);
        var effects = Row("SoundButton", settingsBody, Icons.Sound, LocalizationKeys.SettingsSound, new Vector2(colX, 225), new Vector2(w, h), 0);
        sound.tickSFXImage = OffMark(effects);
        var reminders = Row("NotificationButton", settingsBody, Icons.Bell, LocalizationKeys.SettingsNotifications, new Vector2(-colX, 75), new Vector2(w, h), 190);
        // Both captions occupy the same spot and neither is hidden here; RefreshSettingsUI hides
        // both and then shows the one that matches the stored state.
        notifications.notificationOnText = State(reminders, LocalizationKeys.SettingsOn);
        notifications.notificationOffText = State(reminders, LocalizationKeys.SettingsOff);
        var detail = Row("QualityButton", settingsBody, Icons.Star, LocalizationKeys.SettingsGraphics, new Vector2(colX, 75), new Vector2(w, h), 190);
        quality.lowQualityText = State(detail, LocalizationKeys.SettingsQualityLow);
        quality.midQualityText = State(detail, LocalizationKeys.SettingsQualityMedium);
        quality.highQualityText = State(detail, LocalizationKeys.SettingsQualityHigh);
        var languageButton = Row("LanguageButton", settingsBody, Icons.Language, LocalizationKeys.GeneralLanguage, new Vector2(-colX, -75), new Vector2(w, h), 0);
        var communityButton = Row("CommunityButton", settingsBody, Icons.Heart, LocalizationKeys.SettingsCommunity, new Vector2(colX, -75), new Vector2(w, h), 0);
        var support = Row("SupportButton", settingsBody, Icons.Info, LocalizationKeys.SettingsSupport, new Vector2(0, -225), new Vector2(w, h), 0);
        var terms = LinkButton("TermsButton", settingsBody, LocalizationKeys.SettingsTerms, new Vector2(-colX, -360));
        var privacy = LinkButton("PrivacyButton", settingsBody, LocalizationKeys.SettingsPrivacy, new Vector2(colX, -360));

        Click(music, sound.ChangeAudio);
        Click(effects, sound.ChangeSFX);
        Click(reminders, notifications.ChangeNotification);
        Click(detail, quality.ChangeQuality);
        // The manager's A_ methods only report the use, so the real action has to be called beside
        // them.
        Click(support, () => { manager.A_OpenSupport(); buttons.SendEmail(); });
        Click(terms, () => { manager.A_OpenTermOfService(); goToUrl.GoToUrl(links.TermsOfService); });
        Click(privacy, () => { manager.A_OpenPrivacy(); goToUrl.GoToUrl(links.PrivacyPolicy); });
        // Controls with nowhere to lead are hidden, not left out, so they stay in the controls
        // table and the others keep their positions.
        support.GameObject.SetActive(buttons.CanSendEmail());
        terms.GameObject.SetActive(links.TermsOfService.Length > 0);
        privacy.GameObject.SetActive(links.PrivacyPolicy.Length > 0);

        // Language screen: three columns of five places; the fourteenth is the empty place, the fifteenth the hidden test button.
        var languagePanel = language.AddComponent<LanguageUIPanelController>();
        int slot = 0;
        // Fills left to right, then down: index 4 gives column 1 and row 1, so x is -440 + 440 = 0
        // and y is 250 - 140 = 110.
        Vector2 SlotPosition(int i) => new(-440 + (i % 3) * 440, 250 - (i / 3) * 140);
        foreach (var lang in Enum.GetValues<Languages>())
        {
            // None is skipped before the slot advances, so it leaves no hole in the grid.
            if (lang == Languages.None) continue;
            var b = LanguageButton(languageBody, lang, SlotPosition(slot++), out var tick, out var ownName);
            var changer = b.GameObject.AddComponent(new LanguageChangerButton { buttonLanguage = lang, buttonTick = tick, ownNameCaption = ownName });
            languagePanel.languageChangerButtonList.Add(changer);
            Click(b, changer.ChangeLangauge);
            controls["Language_" + lang] = b;
        }
        var empty = UIFactory.CreateRect("EmptyButton", languageBody);
        empty.Place(Center, SlotPosition(slot++), new Vector2(400, 116));
        languagePanel.emptyButton = empty.GameObject;
        var test = UiKit.Button("TestButton", languageBody, "", Center, SlotPosition(slot), new Vector2(400, 116), UiKit.PanelLight, 40);
        test.OnClick.AddListener(languagePanel.OpenTestLanguages);
        languagePanel.testButton = test.GameObject;
        test.GameObject.SetActive(false);

        // Community screen: one control per network that has a page.
        var networks = new (SocialNetwork Network, string Key, Color Color, Action Open, Action Report)[]
        {
            (SocialNetwork.Facebook, LocalizationKeys.SettingsFacebook, new Color(0.26f, 0.4f, 0.7f), goToUrl.OpenFacebookLink, manager.A_GoToFacebook),
            (SocialNetwork.Instagram, LocalizationKeys.SettingsInstagram, new Color(0.78f, 0.3f, 0.55f), goToUrl.OpenInstagramLink, manager.A_GoToInstagram),
            (SocialNetwork.Twitter, LocalizationKeys.SettingsTwitter, new Color(0.2f, 0.6f, 0.85f), goToUrl.OpenTwitterLink, manager.A_GoToTwitter),
        };
        Button? firstNetwork = null;
        int shown = 0;
        foreach (var (network, key, color, open, report) in networks)
        {
            // The position counts only networks already shown, at y 100, -50 and -200. If Facebook
            // has no page, its hidden button sits at 100 and Instagram takes that same place, so
            // no gap appears.
            var b = UiKit.IconTextButton(network + "Button", communityBody, Icons.Share, "", Center, new Vector2(0, 100 - shown * 150), new Vector2(680, 126), color, 44);
            MainMenuSceneBuilder.Keyed(UiKit.CaptionOf(b)!, key);
            Click(b, () => { report(); open(); });
            controls[network + "Button"] = b;
            bool has = goToUrl.HasPage(network);
            b.GameObject.SetActive(has);
            // Skipping here keeps a hidden button from becoming the first focus or using up a
            // place.
            if (!has) continue;
            firstNetwork ??= b;
            shown++;
        }
        // With no network page at all the community screen would be empty, so the way into it is
        // hidden; firstNetwork is null only in that case.
        communityButton.GameObject.SetActive(shown > 0);

        // The panel is activated before its tweens are started, and they are started again at each
        // opening.
        void Open(GameObject panel)
        {
            panel.SetActive(true);
            foreach (var pop in panel.GetComponentsInChildren<ChildScalingTween>(true)) pop.PopIn();
        }
        // OpenSetting refreshes the sound and notification switches but not the detail level, so
        // its captions are refreshed separately. Without that last call, all three could show on
        // top of each other.
        Click(parts.SettingsButton, () =>
        {
            Open(settings);
            parts.Controller.OpenSettingPanel();
            manager.OpenSetting();
            quality.RefreshCaptions();
        });
        Click(settingsClose, () => settings.SetActive(false));
        Click(languageButton, () =>
        {
            manager.A_OpenLanguageScreen();
            Open(language);
            // Refreshed at each opening, as the language may have changed since the last one.
            languagePanel.RefreshLanguageUIPanel();
        });
        Click(languageClose, () => language.SetActive(false));
        Click(communityButton, () =>
        {
            manager.A_OpenCommunitySceen();
            Open(community);
        });
        Click(communityClose, () => community.SetActive(false));

        // Each navigator gets its own screen's close button as the way back, so a new screen needs
        // a close button with a listener of its own.
        settings.AddComponent(new UIFocusNavigator { BackButton = settingsClose, FirstSelected = music });
        language.AddComponent(new UIFocusNavigator { BackButton = languageClose, FirstSelected = controls["Language_" + Languages.English] });
        community.AddComponent(new UIFocusNavigator { BackButton = communityClose, FirstSelected = firstNetwork });

        // These keys repeat the names given to the buttons above; the close names come from
        // Dialog, which turns SettingsPanel into SettingsClose. Rename both together.
        foreach (var (name, b) in new[] { ("MusicButton", music), ("SoundButton", effects), ("NotificationButton", reminders), ("QualityButton", detail),
                     ("LanguageButton", languageButton), ("CommunityButton", communityButton), ("SupportButton", support), ("TermsButton", terms),
                     ("PrivacyButton", privacy), ("SettingsClose", settingsClose), ("LanguageClose", languageClose), ("CommunityClose", communityClose) })
            controls[name] = b;

        settings.SetActive(false);
        language.SetActive(false);
        community.SetActive(false);
        return new Screens
        {
            Settings = settings, Language = language, Community = community, Manager = manager, Sound = sound, Notifications = notifications,
            Quality = quality, LanguagePanel = languagePanel, Links = goToUrl, Buttons = buttons, Controls = controls,
        };
    }

    /// <summary>A modal panel with its title and a close button; returns the dimmer (the object shown and hidden).</summary>
    static GameObject Dialog(string name, Transform parent, Vector2 size, string titleKey, out Transform body, out Button close)
    {
        var panel = UiKit.Dialog(name, parent, size);
        // UiKit.Dialog returns the inner panel, whose parent is the dimmer. Content goes into the
        // panel through body, while callers show and hide the dimmer.
        var dim = panel.Transform.Parent!.GameObject;
        dim.AddComponent(new ChildScalingTween { duration = 0.22f });
        body = panel.Transform;
        var title = UiKit.Text("Title", body, "", 64, UiKit.TextLight, bold: true);
        // The title is 300 narrower than the panel, 940 for a width of 1240, which leaves room for
        // the close button in the corner.
        title.RectTransform.Place(Top, new Vector2(0, -78), new Vector2(size.X - 300, 100));
        title.Wrap = false;
        MainMenuSceneBuilder.Keyed(title, titleKey);
        close = UiKit.IconButton(name.Replace("Panel", "Close"), body, Icons.Close, TopRight, new Vector2(-78, -78), 104, UiKit.Coral);
        return dim;
    }

    /// <summary>A big control: icon, caption, and room at the right for a state caption when <paramref name="stateWidth"/> is set.</summary>
    static Button Row(string name, Transform parent, string icon, string key, Vector2 position, Vector2 size, float stateWidth)
    {
        var b = UiKit.IconTextButton(name, parent, icon, "", Center, position, size, UiKit.Teal, 44);
        var caption = UiKit.CaptionOf(b)!;
        caption.HorizontalAlignment = HorizontalAlign.Left;
        // Pulls in the caption's right edge so that it does not run under the state caption: 190
        // gives an offset of -210. Zero leaves the caption its full width.
        if (stateWidth > 0) caption.RectTransform.OffsetMax = new Vector2(-stateWidth - 20, caption.RectTransform.OffsetMax.Y);
        MainMenuSceneBuilder.Keyed(caption, key);
        return b;
    }

    /// <summary>A state caption at the right of a control (on/off, the detail level); one of them is shown at a time.</summary>
    static GameObject State(Button row, string key)
    {
        var label = UiKit.Text("State_" + key, row.Transform, "", 40, StateColor, bold: true, h: HorizontalAlign.Right);
        // The width of 190 matches the stateWidth passed to Row for the controls that have states;
        // change them together.
        label.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(-120, 0), new Vector2(190, 100));
        label.Wrap = false;
        label.RaycastTarget = false;
        MainMenuSceneBuilder.Keyed(label, key);
        return label.GameObject;
    }

    /// <summary>A red bar across the control's icon, shown while its channel is off.</summary>
    static GameObject OffMark(Button row)
    {
        // Relies on the button having a child named Icon. The bar becomes that icon's child, so it
        // moves with it.
        var icon = row.Transform.Find("Icon")!;
        var bar = UIFactory.CreateImage("OffMark", icon, OffMarkColor);
        bar.RectTransform.Place(Center, Vector2.Zero, new Vector2(96, 14));
        // Half the bar's height of 14, which rounds its ends fully.
        bar.CornerRadius = 7;
        bar.OutlineWidth = 3;
        bar.OutlineColor = UiKit.TextLight;
        bar.RaycastTarget = false;
        bar.Transform.LocalRotation = MathX.Euler(0, 0, 45);
        return bar.GameObject;
    }

    /// <summary>
    /// A smaller, lighter button for web pages; the caller adds its listener and hides it when the
    /// link is empty.
    /// </summary>
    static Button LinkButton(string name, Transform parent, string key, Vector2 position)
    {
        var b = UiKit.Button(name, parent, "", Center, position, new Vector2(520, 90), LinkColor, 34);
        var caption = UiKit.CaptionOf(b)!;
        caption.Bold = false;
        MainMenuSceneBuilder.Keyed(caption, key);
        return b;
    }

    /// <summary>A language's button; its <see cref="LanguageChangerButton"/> writes the language's own name into the caption.</summary>
    static Button LanguageButton(Transform parent, Languages lang, Vector2 position, out GameObject tick, out Label ownName)
    {
        var b = UiKit.Button("Language_" + lang, parent, "", Center, position, new Vector2(400, 116), UiKit.PanelLight, 44);
        var caption = UiKit.CaptionOf(b)!;
        caption.Color = UiKit.Ink;
        // The large inset of 96 keeps a long name clear of the tick at the right.
        caption.RectTransform.Stretch(28, 6, 96, 6);
        // The font follows the button's language, not the current one, so each name can be drawn
        // whichever language is active. For the same reason the caption gets no localization key.
        caption.Font = LocalizationFontStore.FontFor(lang);
        caption.Text = lang.ToString();
        ownName = caption;
        var mark = UIFactory.CreateImage("Tick", b.Transform, UiKit.Leaf, Icons.Tick);
        mark.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(-56, 0), new Vector2(68, 68));
        mark.CornerRadius = 34;
        // The tick lies over the button, so it must not catch the pointer in its place.
        mark.RaycastTarget = false;
        tick = mark.GameObject;
        tick.SetActive(false);
        return b;
    }
}
