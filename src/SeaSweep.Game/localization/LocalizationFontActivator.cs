using SeaSweep.Engine;
using SeaSweep.Engine.UI;

namespace SeaSweep.Game;

/// <summary>
/// The face of a text whose content the code sets (numbers, captions built from a format): it follows the current
/// language while enabled. <see cref="Refill"/>, when set, writes the text again after a change, in the same frame.
/// </summary>
public sealed class LocalizationFontActivator : Behaviour
{
    public Label? ConnectedText;
    public LocalizationSystem? localizationManager;
    public Languages currentLanguage;

    /// <summary>Writes the text again for the new language (a caption built from a table format).</summary>
    public Action? Refill;

    readonly Action<Languages> _changed;
    LocalizationSystem? _subscribed;
    Languages? _applied;

    public LocalizationFontActivator() => _changed = ChangeLanguage;

    protected override void OnEnable()
    {
        ConnectedText ??= GetComponent<Label>();
        if (localizationManager == null || localizationManager.IsDestroyed) localizationManager = LocalizationSystem.instance;
        if (localizationManager == null) return;
        if (_subscribed != localizationManager)
        {
            Unsubscribe();
            _subscribed = localizationManager;
            localizationManager.OnLanguageChange += _changed;
        }
        currentLanguage = localizationManager.currentLanguage;
        bool missedAChange = _applied != null && _applied != currentLanguage;
        SetFont();
        if (missedAChange) Refill?.Invoke();
    }

    protected override void OnDisable() => Unsubscribe();

    protected override void OnDestroy() => Unsubscribe();

    public void ChangeLanguage(Languages language)
    {
        currentLanguage = language;
        SetFont();
        Refill?.Invoke();
    }

    void SetFont()
    {
        _applied = currentLanguage;
        if (ConnectedText != null) ConnectedText.Font = LocalizationFontStore.FontFor(currentLanguage);
    }

    void Unsubscribe()
    {
        if (_subscribed != null) _subscribed.OnLanguageChange -= _changed;
        _subscribed = null;
    }
}
