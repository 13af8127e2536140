using SeaSweep.Engine;
using SeaSweep.Engine.UI;

namespace SeaSweep.Game;

/// <summary>One button of the language screen: switches to its language and carries the tick of the current one.</summary>
public sealed class LanguageChangerButton : Behaviour
{
    public Languages buttonLanguage;
    public GameObject? buttonTick;

    /// <summary>When set, shows the language's name as that language writes it, in its own face, whatever the current language is.</summary>
    public Label? ownNameCaption;

    protected override void Awake()
    {
        if (ownNameCaption == null) return;
        ownNameCaption.Font = LocalizationFontStore.FontFor(buttonLanguage);
        var csv = CSVReader.instance ?? FindObjectOfType<CSVReader>(true);
        string? own = csv?.LoadCell(LocalizationKeys.LanguageName(buttonLanguage), (int)buttonLanguage);
        if (string.IsNullOrWhiteSpace(own))
        {
            Log.Warning($"Language button: the table has no name of {buttonLanguage} in its own language; showing '{buttonLanguage}'");
            own = buttonLanguage.ToString();
        }
        ownNameCaption.Text = own;
    }

    public void ChangeLangauge()
    {
        var system = LocalizationSystem.instance;
        if (system == null)
        {
            Log.Warning($"Language button {buttonLanguage}: no localization system; the language stays");
            return;
        }
        system.ChangeLanguage(buttonLanguage);
    }

    public Languages GetButtonLanguage() => buttonLanguage;
    public void ActivateButton() => buttonTick?.SetActive(true);
    public void DeactivateButton() => buttonTick?.SetActive(false);
}
