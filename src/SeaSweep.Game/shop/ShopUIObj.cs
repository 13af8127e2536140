using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>What changes while the shop panel is open: its own controls and backdrop show, the menu's creature hides.</summary>
public sealed class ShopUIObj : Behaviour
{
    public GameObject? shopButtons;
    public GameObject? shopBG;
    public List<GameObject> offWhileActive = new();

    protected override void OnEnable()
    {
        shopButtons?.SetActive(true);
        shopBG?.SetActive(true);
        foreach (var o in offWhileActive) if (o != null && !o.IsDestroyed) o.SetActive(false);
    }

    protected override void OnDisable()
    {
        shopButtons?.SetActive(false);
        shopBG?.SetActive(false);
        foreach (var o in offWhileActive) if (o != null && !o.IsDestroyed) o.SetActive(true);
    }
}
