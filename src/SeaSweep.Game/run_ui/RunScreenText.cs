using SeaSweep.Engine;
using SeaSweep.Engine.UI;

namespace SeaSweep.Game;

/// <summary>
/// A fixed text of the run's screens and the menu: a <see cref="LocalizationActivator"/> whose label shows the
/// table's text for <see cref="key"/> in the current language's face. Without a localization system the label stays
/// empty rather than showing a key.
/// </summary>
public sealed class RunScreenText : LocalizationActivator
{
    public string key { get => IDString; set => IDString = value ?? ""; }
    public Label? label { get => ConnectedText; set => ConnectedText = value; }

    /// <summary>Text of a key from the live table, or "" when there is no table.</summary>
    public static string Lookup(string key) => LocalizationSystem.instance?.GetIDString(key) ?? "";

    protected override void Awake()
    {
        label ??= GetComponent<Label>();
        if (label == null) Log.Error($"RunScreenText on '{Name}': no label to fill with '{key}'");
    }

    protected override void NoSystem()
    {
        if (label != null) label.Text = "";
    }

    public void Refresh()
    {
        if (LocalizationSystem.instance == null) NoSystem();
        else SetText();
    }
}
