using System.Numerics;
using SeaSweep.Engine;
using SeaSweep.Engine.Storage;
using SeaSweep.Engine.UI;

namespace SeaSweep.Game;

/// <summary>
/// A strip along the bottom edge of the screen, shown while the store cannot write the player's progress (a full or read-only
/// disk): the game plays on and the store keeps trying, so the player must know before closing the game.
/// Self-contained: one <c>SaveWarningBanner.Create();</c> in a scene builder adds it on a canvas of its own, above the
/// scene's interface, and it lets the pointer through.
/// </summary>
public sealed class SaveWarningBanner : Behaviour
{
    /// <summary>Above every screen's own canvases.</summary>
    public const int SortOrder = 900;

    public GameObject? strip;
    public Label? label;

    bool _shown;
    LocalizationSystem? _texts;
    Action<Languages>? _relabel;

    public static SaveWarningBanner Create()
    {
        var canvas = UiKit.Canvas("SaveWarningCanvas", SortOrder);
        var banner = canvas.GameObject.AddComponent<SaveWarningBanner>();
        var panel = UiKit.Panel("SaveWarning", canvas.Transform, new Vector2(0.5f, 0f), new Vector2(0, 50), new Vector2(1240, 76),
            new Color(0.55f, 0.12f, 0.1f, 0.94f), 42);
        panel.RaycastTarget = false;
        var icon = UIFactory.CreateImage("Icon", panel.Transform, UiKit.Accent, Icons.Info);
        icon.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(46, 0), new Vector2(48, 48));
        icon.RaycastTarget = false;
        var text = UiKit.Text("Text", panel.Transform, "", 30, UiKit.TextLight, bold: true);
        text.RectTransform.Stretch(84, 4, 28, 4);
        text.RaycastTarget = false;
        banner.strip = panel.GameObject;
        banner.label = text;
        panel.GameObject.SetActive(false);
        return banner;
    }

    protected override void Start() => Refresh(force: true);

    protected override void Update() => Refresh(force: false);

    protected override void OnDestroy()
    {
        if (_texts != null && _relabel != null) _texts.OnLanguageChange -= _relabel;
    }

    void Refresh(bool force)
    {
        bool show = !KeyValueStore.SavesProgress;
        if (show == _shown && !force) return;
        _shown = show;
        strip?.SetActive(show);
        if (show) Relabel();
    }

    void Relabel()
    {
        var texts = LocalizationSystem.instance;
        if (texts != _texts)
        {
            if (_texts != null && _relabel != null) _texts.OnLanguageChange -= _relabel;
            _texts = texts;
            _relabel ??= _ => Relabel();
            if (_texts != null) _texts.OnLanguageChange += _relabel;
        }
        if (label != null)
            label.Text = texts != null && texts.HasIDString(LocalizationKeys.StoreCannotSave)
                ? texts.GetIDString(LocalizationKeys.StoreCannotSave)
                : "Progress can't be saved right now (disk full or read-only). It will be saved when possible.";
    }
}
