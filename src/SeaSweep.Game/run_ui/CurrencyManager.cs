/*
 * Keeps the balances in memory for display while changing them in DataStore. Add and remove
 * operations compute from the stored value, write it, and call LoadData, which refreshes the
 * cached fields and raises BalancesChanged. The LoadGame event runs that same refresh. SaveGame
 * runs SaveData, which goes the other way and writes the cached fields to the store, so the cache
 * has to be current by then.
 */
using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>
/// Owns the four currency balances. The store is the master copy: each operation writes the store first,
/// then reloads the cached balances from it, so displays always show what is stored.
/// </summary>
public sealed class CurrencyManager : PersistentSingleton<CurrencyManager>
{
    /// <summary>Raised after the cached balances were reloaded (the main menu's display listens).</summary>
    public static event Action? BalancesChanged { add => GameStatics.V.BalancesChanged += value; remove => GameStatics.V.BalancesChanged -= value; }

    /// <summary>
    /// Assigned only in LoadData, and zero until it first runs.
    /// </summary>
    int _unrecycledMaterial, _recycledMaterial, _sandDollar, _pearls;
    /// <summary>
    /// Held in fields so that Unsubscribe receives the same delegate objects that Subscribe was
    /// given.
    /// </summary>
    readonly Action _load;
    readonly Action _save;

    public CurrencyManager()
    {
        _load = LoadData;
        _save = SaveData;
    }

    public int unrecycledMaterial => _unrecycledMaterial;
    public int recycledMaterial => _recycledMaterial;
    public int sandDollar => _sandDollar;
    public int pearls => _pearls;

    protected override void OnInstanceAwake()
    {
        GameStatics.V.BalancesChanged?.Invoke();
        EventManager.LoadGame.Subscribe(_load);
        EventManager.SaveGame.Subscribe(_save);
    }

    protected override void OnInstanceDestroy()
    {
        EventManager.LoadGame.Unsubscribe(_load);
        EventManager.SaveGame.Unsubscribe(_save);
    }

    /// <summary>
    /// Pearls also raise the level's pearl total, and unrecycled material raises both the overall
    /// and the level waste total; other currencies change only their balance. With 40 pearls
    /// stored, adding 5 stores 45 and lifts the level total by 5. These are separate store writes,
    /// which PrizeManager groups by calling this inside KeyValueStore.Atomic.
    /// </summary>
    public void AddCurrency(CurrencyType currencyType, int addedAmount)
    {
        DataStore.SetCurrency(currencyType, DataStore.GetCurrency(currencyType) + addedAmount);
        if (currencyType == CurrencyType.Pearl)
            DataStore.SetLevelTotalPearlCollected(DataStore.GetLevelTotalPearlCollected() + addedAmount);
        else if (currencyType == CurrencyType.UnrecycledMaterial)
        {
            DataStore.SetTotalWasteCollected(DataStore.GetTotalWasteCollected() + addedAmount);
            DataStore.SetLevelTotalWasteCollected(DataStore.GetLevelTotalWasteCollected() + addedAmount);
        }
        LoadData();
    }

    /// <summary>
    /// Asks the store, not the cache. An exact match passes: 50 can be taken from 50, leaving 0.
    /// </summary>
    public bool CanRemoveCurrency(CurrencyType currencyType, int removedAmount) =>
        DataStore.GetCurrency(currencyType) >= removedAmount;

    /// <summary>No check of its own: callers ask <see cref="CanRemoveCurrency"/> first.</summary>
    public void RemoveCurrency(CurrencyType currencyType, int removedAmount)
    {
        // The collected totals are left alone, so spending does not lower them.
        DataStore.SetCurrency(currencyType, DataStore.GetCurrency(currencyType) - removedAmount);
        LoadData();
    }

    public void RemoveAllCurrency(CurrencyType currencyType)
    {
        DataStore.SetCurrency(currencyType, 0);
        LoadData();
    }

    /// <summary>
    /// Also clears the overall waste total, but not the level totals. Each call below reloads by
    /// itself, so listeners are notified five times in all.
    /// </summary>
    public void RemoveAllCurrencyType()
    {
        RemoveAllCurrency(CurrencyType.UnrecycledMaterial);
        RemoveAllCurrency(CurrencyType.RecycledMaterial);
        RemoveAllCurrency(CurrencyType.SandDollar);
        RemoveAllCurrency(CurrencyType.Pearl);
        DataStore.SetTotalWasteCollected(0);
        LoadData();
    }

    /// <summary>
    /// The four fields are set before the event is raised, so a listener never sees a mix of old
    /// and new balances.
    /// </summary>
    public void LoadData()
    {
        _unrecycledMaterial = DataStore.GetCurrency(CurrencyType.UnrecycledMaterial);
        _recycledMaterial = DataStore.GetCurrency(CurrencyType.RecycledMaterial);
        _sandDollar = DataStore.GetCurrency(CurrencyType.SandDollar);
        _pearls = DataStore.GetCurrency(CurrencyType.Pearl);
        GameStatics.V.BalancesChanged?.Invoke();
    }

    /// <summary>
    /// Overwrites the stored balances with the cached ones. Code that calls DataStore.SetCurrency
    /// directly must call LoadData afterwards, or the next save puts the earlier balance back. The
    /// collected totals have no cached copy and are not written here.
    /// </summary>
    public void SaveData()
    {
        DataStore.SetCurrency(CurrencyType.UnrecycledMaterial, _unrecycledMaterial);
        DataStore.SetCurrency(CurrencyType.RecycledMaterial, _recycledMaterial);
        DataStore.SetCurrency(CurrencyType.SandDollar, _sandDollar);
        DataStore.SetCurrency(CurrencyType.Pearl, _pearls);
        LoadData();
    }
}
