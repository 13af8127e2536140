using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>What changes while the shop panel is open: its own controls and backdrop show, the menu's creature hides.</summary>
public sealed class ShopUIObj : Behaviour
{
    public GameObject? shopButtons;
    public GameObject? shopBG;
    public List<GameObject> offWhileActive = new();

    // Only what the shop itself hid comes back: a panel something else had closed stays closed.
    readonly List<GameObject> _hidden = new();

    protected override void OnEnable()
    {
        shopButtons?.SetActive(true);
        shopBG?.SetActive(true);
        _hidden.Clear();
        foreach (var o in offWhileActive)
        {
            if (o == null || o.IsDestroyed || !o.ActiveSelf) continue;
            o.SetActive(false);
            _hidden.Add(o);
        }
    }

    protected override void OnDisable()
    {
        shopButtons?.SetActive(false);
        shopBG?.SetActive(false);
        foreach (var o in _hidden) if (!o.IsDestroyed) o.SetActive(true);
        _hidden.Clear();
    }
}
