using System.Collections;
using System.Numerics;
using SeaSweep.Engine;
using SeaSweep.Engine.UI;

namespace SeaSweep.Game;

/// <summary>
/// The hub's own controller: the first-run layout (only the play control until a run has started), the quit
/// question on Escape (desktop), the panel openers' analytics lines and, one frame after start, the once-a-life rating
/// offer (never on the desktop) and the once-a-process notification refresh.
/// </summary>
public sealed class MainMenuController : Behaviour
{
    public const string FirstRunKey = DataStore.FirstRunKey;

    public Canvas? mainCanvas;
    public GameObject? buttonPanelUI;
    public GameObject? scorePanelUI;
    public GameObject? levelPanelUI;
    public GameObject? MilestonePanelUI;
    public RectTransform? playBtn;
    public GameObject? ratePopup;
    public GameObject? quitPanel;
    public MenuCharacterModelController? mainMenuCharacterModelController;
    public bool isQuitOn;

    /// <summary>Notifications have been refreshed in this process.</summary>
    public static bool notsSet { get => GameStatics.V.NotificationsSet; set => GameStatics.V.NotificationsSet = value; }

    /// <summary>Refreshes the scheduled notifications; set by the notification service when it exists.</summary>
    public static Action? RefreshNotifications { get => GameStatics.V.RefreshNotifications; set => GameStatics.V.RefreshNotifications = value; }

    /// <summary>True while a milestone waits to be claimed (the milestone track answers it when it exists).</summary>
    public static Func<bool>? MilestoneWaiting { get => GameStatics.V.MilestoneWaiting; set => GameStatics.V.MilestoneWaiting = value; }

    /// <summary>Asks for the platform's own rating prompt; true when it was shown. Phones only.</summary>
    public static Func<bool>? RequestNativeRating { get => GameStatics.V.RequestNativeRating; set => GameStatics.V.RequestNativeRating = value; }

    public static bool IsFirstRun() => !Store.HasKey(FirstRunKey);

    static Engine.Storage.IKeyValueStore Store => Engine.Storage.KeyValueStore.Current;

    protected override void Awake()
    {
        mainMenuCharacterModelController ??= FindObjectOfType<MenuCharacterModelController>(true);
        bool first = IsFirstRun();
        foreach (var panel in new[] { buttonPanelUI, scorePanelUI, levelPanelUI, MilestonePanelUI }) panel?.SetActive(!first);
        if (first)
        {
            mainMenuCharacterModelController?.HideCharacter();
            if (playBtn != null)
            {
                // our play control stands in the bottom-right corner, so stretching it from there would leave it no
                // width: its lower anchor goes to the bottom-left as well, and it covers the whole screen
                if (playBtn.AnchorMin.X >= 1f) playBtn.AnchorMin = new Vector2(0, playBtn.AnchorMin.Y);
                playBtn.AnchorMax = new Vector2(1, 1);
                playBtn.Pivot = new Vector2(0.5f, 0.5f);
                playBtn.OffsetMin = Vector2.Zero;
                playBtn.OffsetMax = Vector2.Zero;
            }
        }
        quitPanel?.SetActive(false);
        isQuitOn = false;
    }

    protected override void Start()
    {
        // the creature builds itself when it wakes; on the first run it goes again once everything is awake
        if (IsFirstRun() && mainMenuCharacterModelController != null)
        {
            mainMenuCharacterModelController.HideCharacter();
            // its stage (halo and shadow) goes with it
            mainMenuCharacterModelController.Transform.Parent?.GameObject.SetActive(false);
        }
        StartCoroutine(AfterFirstFrame());
    }

    IEnumerator AfterFirstFrame()
    {
        yield return null;
        yield return new WaitForEndOfFrame();
        OfferRating();
        if (!notsSet)
        {
            notsSet = true;
            RefreshNotifications?.Invoke();
        }
    }

    void OfferRating()
    {
        if (PlatformDetector.IsDesktopPlatform()) return;
        if (DataStore.GetCurrentLevelNum() < SettingDataStore.GetRatingLevel() + 1) return;
        if (SettingDataStore.GetRateUs() == 1) return;
        if (MilestoneWaiting?.Invoke() == true) return;
        SettingDataStore.SetRateUs(1);
        if (RequestNativeRating?.Invoke() == true) AnalyticsSystem.LogNativeRate();
        else
        {
            AnalyticsSystem.LogStoreRate();
            OpenRate();
        }
    }

    protected override void Update()
    {
        if (!PlatformDetector.IsDesktopPlatform() || quitPanel == null) return;
        // A panel opened over the menu (shop, settings, ...) takes Escape first through its own navigator.
        if (!InputState.WasKeyPressed(Key.Escape)) return;
        var nav = UIFocusNavigator.Current;
        if (nav != null && nav.GameObject != quitPanel && nav.GameObject != GameObject && !IsMenuRoot(nav)) return;
        InputState.ConsumeKey(Key.Escape);
        if (isQuitOn) QuitGameDisabled();
        else OpenQuitPanel();
    }

    bool IsMenuRoot(UIFocusNavigator nav) => mainCanvas != null && nav.GameObject == mainCanvas.GameObject;

    public void OpenQuitPanel()
    {
        if (quitPanel == null) return;
        quitPanel.SetActive(true);
        isQuitOn = true;
        // the panel's entrance plays again every time it opens
        foreach (var pop in quitPanel.GetComponentsInChildren<ChildScalingTween>(true)) pop.PopIn();
    }

    public void RunStarted() => Store.SetInt(FirstRunKey, 1);

    public void OpenRate() => ratePopup?.SetActive(true);

    public void OpenMilestonePanel() => AnalyticsSystem.LogOpenScreenMilestones();
    public void OpenStorePanel() => AnalyticsSystem.LogOpenScreenGacha();
    public void OpenSettingPanel() => AnalyticsSystem.LogOpenScreenSetting();

    public void QuitGameDisabled()
    {
        quitPanel?.SetActive(false);
        isQuitOn = false;
    }

    public void QuitGame()
    {
        Store.Flush();
        Platform.Current.Quit();
    }
}
