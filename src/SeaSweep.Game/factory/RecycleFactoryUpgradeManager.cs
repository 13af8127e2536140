/*
 * Keeps copies of the two stored factory levels, draws the two upgrade buttons from them and
 * carries out the purchases. Start reads the levels from RecycleFactoryDataStore and lays out both
 * buttons; after that, each StateChanged from the recycle manager lays them out again from the
 * fields. Both public upgrade methods go through Buy, which rereads the stored level, checks, pays
 * and then updates the field, the button and the factory. The store decides and the fields feed
 * the display, so a level changed in the store elsewhere is picked up by ActivateRecycleFactroy or
 * by Buy, not by LayOut.
 */
using System.Globalization;
using SeaSweep.Engine;
using SeaSweep.Engine.Storage;

namespace SeaSweep.Game;

/// <summary>
/// Buys the factory's two levels with sand dollars. A purchase writes the new level and takes the price in one
/// atomic store write; it is refused at the top level and while a recycling runs, and too few sand dollars only show
/// the warning. The pearl-chance card shows the chance itself (the level times the pearl figure) at every level.
/// </summary>
public sealed class RecycleFactoryUpgradeManager : Behaviour
{
    public int currentFactoryLevel = RecycleFactoryDataStore.MinLevel;
    public int currentPearlChanceLevel = RecycleFactoryDataStore.MinLevel;
    public RecycleFactoryUIController? recycleFactoryUIController;
    public RecycleFactoryManager? recycleFactoryManager;
    public CurrencyManager? currencyManager;

    RecycleFactoryRecycleManager? _recycle;
    /// <summary>
    /// The same delegate is added in Awake and removed in OnDestroy, so a recycle manager that
    /// outlives this object does not go on calling LayOut on it.
    /// </summary>
    readonly Action _recyclingChanged;

    public RecycleFactoryUpgradeManager() => _recyclingChanged = LayOut;

    protected override void Awake()
    {
        recycleFactoryUIController ??= FindObjectOfType<RecycleFactoryUIController>(true);
        recycleFactoryManager ??= FindObjectOfType<RecycleFactoryManager>(true);
        currencyManager ??= CurrencyManager.Instance ?? FindObjectOfType<CurrencyManager>(true);
        // Needs recycleFactoryManager resolved first: the recycle manager it refers to is
        // preferred, and the scene is searched only when that gives null.
        _recycle = recycleFactoryManager?.recycleFactoryRecycleManager ?? FindObjectOfType<RecycleFactoryRecycleManager>(true);
        if (_recycle != null) _recycle.StateChanged += _recyclingChanged;
    }

    protected override void Start() => ActivateRecycleFactroy();

    protected override void OnDestroy()
    {
        if (_recycle != null) _recycle.StateChanged -= _recyclingChanged;
    }

    bool Recycling => _recycle is { IsRecycling: true };

    public void ActivateRecycleFactroy()
    {
        currentFactoryLevel = RecycleFactoryDataStore.GetCurrentFactoryLevel();
        currentPearlChanceLevel = RecycleFactoryDataStore.GetCurrentPearlChanceLevel();
        LayOut();
    }

    void LayOut()
    {
        SetFactoryLevelUIButtons();
        SetPearlChanceUIButtons();
    }

    public void SetFactoryLevelUIButtons()
    {
        var ui = recycleFactoryUIController;
        if (ui == null) return;
        int n = currentFactoryLevel;
        // Below the top, the button gets the current level and the price of the next step; at the
        // top there is no next step, so only the level is passed.
        if (n < RecycleFactoryDataStore.GetMaxFactoryLevel()) ui.ActivateFactoryUpgradeButton(n, FactoryPrice(n));
        else ui.DeactivateFactoryUpgradeButton(n);
    }

    public void SetPearlChanceUIButtons()
    {
        var ui = recycleFactoryUIController;
        if (ui == null) return;
        int m = currentPearlChanceLevel;
        int chance = PearlChanceOf(m);
        if (m < RecycleFactoryDataStore.GetMaxPearlLevel()) ui.ActivatePearlChanceButton(chance, PearlChancePrice(m));
        else ui.DeactivatePearlChanceButton(chance);
    }

    /// <summary>
    /// The price follows the level being left, not the one being bought: with a base of 100, going
    /// from level 1 to 2 costs 100 and from 3 to 4 costs 300.
    /// </summary>
    public static int FactoryPrice(int level) => level * RecycleFactoryDataStore.GetFactoryLevelPriceBase();
    public static int PearlChancePrice(int level) => level * RecycleFactoryDataStore.GetPearlChancePriceBase();
    public static int PearlChanceOf(int level) => level * RecycleFactoryDataStore.GetPearlChanceBaseLevel();

    public void UpgradeFactory() => Buy(factory: true);

    public void UpgradePearlChance() => Buy(factory: false);

    void Buy(bool factory)
    {
        string what = factory ? "factory" : "pearl chance";
        if (Recycling)
        {
            Log.Info($"RecycleFactoryUpgradeManager: no {what} upgrade while recycling runs");
            return;
        }
        // The store is the master copy; its level (read clamped) sets the price.
        int level = factory ? RecycleFactoryDataStore.GetCurrentFactoryLevel() : RecycleFactoryDataStore.GetCurrentPearlChanceLevel();
        // Brings the field in line with the store before the top-level return below, whose LayOut
        // draws from the field.
        SetField(factory, level);
        int max = factory ? RecycleFactoryDataStore.GetMaxFactoryLevel() : RecycleFactoryDataStore.GetMaxPearlLevel();
        if (level >= max)
        {
            Log.Warning($"RecycleFactoryUpgradeManager: the {what} is at its top level {max}; nothing is bought");
            LayOut();
            return;
        }
        int price = factory ? FactoryPrice(level) : PearlChancePrice(level);
        if (currencyManager == null)
        {
            Log.Error($"RecycleFactoryUpgradeManager: no currency manager; the {what} upgrade cannot be paid");
            return;
        }
        // Checked before the atomic group opens, so a refusal leaves both the level and the
        // balance unwritten.
        if (!currencyManager.CanRemoveCurrency(CurrencyType.SandDollar, price))
        {
            recycleFactoryUIController?.ShowWarning();
            return;
        }

        bool ok;
        // Both writes sit in one group so that a failure cannot leave a raised level unpaid or a
        // payment without its level. The result is kept in a variable outside the block, so the
        // outcome is handled after the group is disposed.
        using (var group = KeyValueStore.BeginAtomic())
        {
            if (factory) RecycleFactoryDataStore.SetCurrentFactoryLevel(level + 1);
            else RecycleFactoryDataStore.SetCurrentPearlChanceLevel(level + 1);
            currencyManager.RemoveCurrency(CurrencyType.SandDollar, price);
            ok = group.Commit();
        }
        if (!ok)
        {
            // RemoveCurrency has already run on the manager, so its data is loaded again, and
            // ActivateRecycleFactroy rereads both levels for the buttons.
            currencyManager.LoadData();
            Log.Error($"RecycleFactoryUpgradeManager: the {what} upgrade could not be stored; nothing was bought");
            ActivateRecycleFactroy();
            return;
        }
        // Reached only after a successful commit. The field must change before the button method
        // below, which reads it: bought from level 2, the field becomes 3 and the next price is
        // three times the base.
        SetField(factory, level + 1);
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"RecycleFactory: {what} upgraded to level {level + 1} for {price} sand dollars; {currencyManager.sandDollar} left"));
        if (factory) SetFactoryLevelUIButtons();
        else SetPearlChanceUIButtons();
        recycleFactoryManager?.RefrechRecycleFactroy();
    }

    void SetField(bool factory, int level)
    {
        if (factory) currentFactoryLevel = level;
        else currentPearlChanceLevel = level;
    }
}
