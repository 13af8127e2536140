using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>
/// Sits on a character model's root and, whenever the model becomes active, shows exactly the accessory parts whose
/// accessory is selected in the shop. A model that is already showing does not follow later changes; whoever shows
/// it builds a fresh copy instead.
/// </summary>
public sealed class ModelAccessoriesManager : Behaviour
{
    /// <summary>The accessories to consult; the shop's catalogue when not set.</summary>
    public List<AccessoryShopItem>? AccessoriesList;

    protected override void OnEnable()
    {
        AccessoriesList ??= ShopDataStore.GetOrCreate().GetAccessoriesList();
        SpawnAccessories(GetComponentsInChildren<PlayerAccessory>(includeInactive: true));
    }

    /// <summary>Shows each part whose type some selected catalogue accessory has, and hides the rest.</summary>
    public void SpawnAccessories(PlayerAccessory[] Accessories)
    {
        var list = AccessoriesList ?? ShopDataStore.GetOrCreate().GetAccessoriesList();
        foreach (var part in Accessories)
        {
            if (part == null || part.IsDestroyed) continue;
            bool shown = false;
            foreach (var item in list)
                if (item.acessoriesType == part.acessoryType && item.IsSelected()) { shown = true; break; }
            part.GameObject.SetActive(shown);
        }
    }
}
