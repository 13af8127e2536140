/*
 * Takes the table from the live localization system once, in Start, and builds the rows from it;
 * nothing here listens for a language change, so the rows keep the texts they were made with.
 */
using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>The diagnostic list of the loaded table: one row per entry, in the table's order, made when the screen starts.</summary>
public sealed class LanguagePanelsManager : Behaviour
{
    public Template? languagePanelObject;
    public Transform? panelParent;
    public Dictionary<string, string>? languageIDStrings;
    public LocalizationSystem? localizationSystem;

    protected override void Start()
    {
        localizationSystem = LocalizationSystem.instance;
        if (localizationSystem == null || languagePanelObject == null)
        {
            Log.Warning($"LanguagePanelsManager on '{Name}': {(localizationSystem == null ? "no localization system" : "no row template")}; the list stays empty");
            return;
        }
        languageIDStrings = localizationSystem.GetDictionary();
        foreach (var (key, text) in languageIDStrings)
        {
            var row = Instantiate(languagePanelObject, panelParent ?? Transform);
            var panel = row.GetComponent<LanguagePanel>();
            // Every row is made from the same template, so one without the panel means all would
            // lack it: the loop ends after a single warning instead of one per entry.
            if (panel == null) { Log.Warning($"LanguagePanelsManager on '{Name}': the row template has no LanguagePanel"); return; }
            panel.SetPanel(key, text);
        }
    }
}
