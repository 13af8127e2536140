using System.Globalization;
using SeaSweep.Engine;
using SeaSweep.Engine.UI;

namespace SeaSweep.Game;

/// <summary>
/// The count badges that announce what is new: a dot and a shine on the menu's shop button, a badge on the gift
/// button for a newly unlocked mini game, and numbered badges on the shop's two tabs. Opening a tab clears its count.
/// </summary>
public sealed class ShopUIController : Behaviour
{
    public GameObject? ShopTick;
    public ShineEffect? ShopShiny;
    public GameObject? MrSealShopTick;
    public GameObject? characterShopTick;
    public GameObject? accessoriesShopTick;

    protected override void Awake() => RefreshTicks();

    public void RefreshTicks()
    {
        int g = MilestonesDataStore.GetNewMiniGameUnlockedState();
        int c = MilestonesDataStore.GetNewCharaterUnlockedState();
        int a = MilestonesDataStore.GetNewAccessoryUnlockedState();
        bool any = c > 0 || g == 1 || a > 0;
        ShopTick?.SetActive(any);
        if (ShopShiny != null)
        {
            if (any) ShopShiny.Play();
            else ShopShiny.Stop();
        }
        MrSealShopTick?.SetActive(g == 1);
        SetCount(characterShopTick, c);
        SetCount(accessoriesShopTick, a);
    }

    static void SetCount(GameObject? tick, int count)
    {
        if (tick == null) return;
        tick.SetActive(count > 0);
        var label = tick.GetComponentInChildren<Label>(true);
        if (label != null) label.Text = count.ToString(CultureInfo.InvariantCulture);
    }

    public void RefreshMiniGameTick()
    {
        MilestonesDataStore.SetNewMiniGameUnlockedState(0);
        RefreshTicks();
    }

    public void RefreshCharacterStoreTick()
    {
        MilestonesDataStore.HardSetNewCharaterUnlockedState(0);
        RefreshTicks();
    }

    public void RefreshAccessorStoreTick()
    {
        MilestonesDataStore.HardSetNewAccessoryUnlockedState(0);
        RefreshTicks();
    }
}
