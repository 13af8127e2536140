using SeaSweep.Engine;
using SeaSweep.Engine.UI;

namespace SeaSweep.Game;

/// <summary>
/// A fixed text of the run's screens: its label shows the table's text for <see cref="key"/>, and follows a language
/// change. Without a localization system the label stays empty rather than showing a key.
/// </summary>
public sealed class RunScreenText : Behaviour
{
    public string key = "";
    public Label? label;

    LocalizationSystem? _system;
    readonly Action<Languages> _changed;

    public RunScreenText() => _changed = _ => Refresh();

    /// <summary>Text of a key from the live table, or "" when there is no table.</summary>
    public static string Lookup(string key) => LocalizationSystem.instance?.GetIDString(key) ?? "";

    protected override void Awake()
    {
        label ??= GetComponent<Label>();
        if (label == null) Log.Error($"RunScreenText on '{Name}': no label to fill with '{key}'");
    }

    protected override void OnEnable()
    {
        Refresh();
        var system = LocalizationSystem.instance;
        if (system == _system) return;
        if (_system != null) _system.OnLanguageChange -= _changed;
        _system = system;
        if (_system != null) _system.OnLanguageChange += _changed;
    }

    protected override void OnDestroy()
    {
        if (_system != null) _system.OnLanguageChange -= _changed;
        _system = null;
    }

    public void Refresh()
    {
        if (label != null) label.Text = Lookup(key);
    }
}
