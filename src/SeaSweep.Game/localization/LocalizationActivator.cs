using SeaSweep.Engine;
using SeaSweep.Engine.UI;

namespace SeaSweep.Game;

/// <summary>
/// A fixed text of a screen: shows <see cref="TextToAddBefore"/> and the table's text for <see cref="IDString"/> in
/// the face of the current language, and sets both again when the language changes. It listens only while enabled;
/// a text on a hidden screen is set again when the screen is shown.
/// </summary>
public class LocalizationActivator : Behaviour
{
    public Label? ConnectedText;
    public string IDString = "";
    public string TextToAddBefore = "";
    public LocalizationSystem? localizationManager;
    public Languages currentLanguage;

    readonly Action<Languages> _changed;
    LocalizationSystem? _subscribed;

    public LocalizationActivator() => _changed = ChangeLanguage;

    protected override void OnEnable()
    {
        ConnectedText ??= GetComponent<Label>();
        if (localizationManager == null || localizationManager.IsDestroyed) localizationManager = LocalizationSystem.instance;
        if (localizationManager == null)
        {
            NoSystem();
            return;
        }
        Subscribe(localizationManager);
        currentLanguage = localizationManager.currentLanguage;
        SetText();
    }

    protected override void OnDisable() => Unsubscribe();

    protected override void OnDestroy() => Unsubscribe();

    public void ChangeLanguage(Languages language)
    {
        currentLanguage = language;
        SetText();
    }

    /// <summary>Text and face from the live table; without a table the text is left as it is.</summary>
    public void SetText()
    {
        var system = localizationManager != null && !localizationManager.IsDestroyed ? localizationManager : LocalizationSystem.instance;
        if (ConnectedText == null || system == null) return;
        ConnectedText.Font = LocalizationFontStore.FontFor(system.currentLanguage);
        // No key yet (a caption that code fills in later) shows only the prefix, never the missing-key marker.
        ConnectedText.Text = string.IsNullOrWhiteSpace(IDString) ? TextToAddBefore : TextToAddBefore + system.GetIDString(IDString);
    }

    /// <summary>What a text does when no localization system is running.</summary>
    protected virtual void NoSystem() { }

    void Subscribe(LocalizationSystem system)
    {
        if (_subscribed == system) return;
        Unsubscribe();
        _subscribed = system;
        system.OnLanguageChange += _changed;
    }

    void Unsubscribe()
    {
        if (_subscribed != null) _subscribed.OnLanguageChange -= _changed;
        _subscribed = null;
    }
}
