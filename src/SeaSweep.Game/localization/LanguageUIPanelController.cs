using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>The language screen: ticks the button of the current language, and re-ticks after every change while it is shown.</summary>
public sealed class LanguageUIPanelController : Behaviour
{
    public List<LanguageChangerButton> languageChangerButtonList = new();
    public GameObject? testButton;
    public GameObject? emptyButton;
    public LocalizationSystem? localizationSystem;

    readonly Action<Languages> _changed;
    LocalizationSystem? _subscribed;

    public LanguageUIPanelController() => _changed = RefreshLanguageUIPanel;

    protected override void OnEnable()
    {
        if (localizationSystem == null || localizationSystem.IsDestroyed) localizationSystem = LocalizationSystem.instance;
        if (localizationSystem != null && _subscribed != localizationSystem)
        {
            Unsubscribe();
            _subscribed = localizationSystem;
            localizationSystem.OnLanguageChange += _changed;
        }
        testButton?.SetActive(false);
        emptyButton?.SetActive(true);
    }

    protected override void OnDisable() => Unsubscribe();

    protected override void OnDestroy() => Unsubscribe();

    /// <summary>The listener of language changes: ticks, then the report.</summary>
    public void RefreshLanguageUIPanel(Languages currentLanguage)
    {
        Tick(currentLanguage);
        AnalyticsSystem.LogSettingToggleLanguage(currentLanguage);
    }

    /// <summary>The ticks for the current language, without a report (the screen calls it when it opens).</summary>
    public void RefreshLanguageUIPanel()
    {
        var system = localizationSystem != null && !localizationSystem.IsDestroyed ? localizationSystem : LocalizationSystem.instance;
        if (system != null) Tick(system.currentLanguage);
    }

    /// <summary>The diagnostic list is not reachable from the screen.</summary>
    public void OpenTestLanguages() { }

    void Tick(Languages language)
    {
        foreach (var button in languageChangerButtonList)
        {
            if (button == null || button.IsDestroyed) continue;
            if (button.GetButtonLanguage() == language) button.ActivateButton();
            else button.DeactivateButton();
        }
    }

    void Unsubscribe()
    {
        if (_subscribed != null) _subscribed.OnLanguageChange -= _changed;
        _subscribed = null;
    }
}
