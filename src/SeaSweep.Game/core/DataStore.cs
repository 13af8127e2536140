using SeaSweep.Engine;
using SeaSweep.Engine.Storage;

namespace SeaSweep.Game;

/// <summary>Core saved state: the level number, the currency balances and the waste meters. No cache: the store is the master copy.</summary>
public static class DataStore
{
    public const string LevelNumKey = "LevelNum";
    public const string TotalWasteCollectedKey = "TotalWasteCollected";
    public const string LevelTotalWasteCollectedKey = "LevelTotalWasteCollected";
    public const string LevelTotalPearlCollectedKey = "LevelTotalPearlCollected";
    public const string SetupCompleteKey = "setupcomplete";
    public const string FirstRunKey = "FirstRun";
    public const string RecycleFactoryReachedKey = "RecycleFactoryReached";

    const float BaseSpeed = 25f;
    public const int DefaultRecycleFactoryShowingFrequency = 5;
    public static int recycleFactoryShowingFrequency { get => GameStatics.V.RecycleFactoryShowingFrequency; set => GameStatics.V.RecycleFactoryShowingFrequency = value; }

    static IKeyValueStore Store => KeyValueStore.Current;

    public static float GetBaseSpeed() => BaseSpeed;

    /// <summary>
    /// The highest level number: at a level a minute that is about ten weeks of play. A player who gets there plays
    /// the last level again; a stored number outside 1…this (a hand-edited or damaged store) reads as the nearest end.
    /// </summary>
    public const int MaxLevelNum = 99_999;

    // said once per store and bad value, not on every read
    static ref (IKeyValueStore? Store, int Value) _lastBadLevelNum => ref GameStatics.V.LastBadLevelNum;

    public static int GetCurrentLevelNum()
    {
        int stored = Store.GetInt(LevelNumKey, 1);
        int level = Math.Clamp(stored, 1, MaxLevelNum);
        if (level != stored && _lastBadLevelNum != (Store, stored))
        {
            _lastBadLevelNum = (Store, stored);
            Log.Warning($"DataStore: stored {LevelNumKey} {stored} is outside 1…{MaxLevelNum}; playing level {level}");
        }
        return level;
    }

    public static void SetCurrentLevelNum(int levelNum) => Store.SetInt(LevelNumKey, Math.Clamp(levelNum, 1, MaxLevelNum));

    /// <summary>The store key of a currency is exactly its value's name.</summary>
    public static string CurrencyKey(CurrencyType currencyType) => currencyType.ToString();

    public static int GetCurrency(CurrencyType currencyType) => Store.GetInt(CurrencyKey(currencyType), 0);
    public static void SetCurrency(CurrencyType currencyType, int value) => Store.SetInt(CurrencyKey(currencyType), value);

    public static int GetTotalWasteCollected() => Store.GetInt(TotalWasteCollectedKey, 1);
    public static void SetTotalWasteCollected(int value) => Store.SetInt(TotalWasteCollectedKey, value);

    public static int GetLevelTotalWasteCollected() => Store.GetInt(LevelTotalWasteCollectedKey, 0);
    public static void SetLevelTotalWasteCollected(int value) => Store.SetInt(LevelTotalWasteCollectedKey, value);

    public static int GetLevelTotalPearlCollected() => Store.GetInt(LevelTotalPearlCollectedKey, 0);
    public static void SetLevelTotalPearlCollected(int value) => Store.SetInt(LevelTotalPearlCollectedKey, value);

    public static int GetRecycleFactoryShowingFrequency() => recycleFactoryShowingFrequency;

    public static bool IsSetupComplete() => Store.HasKey(SetupCompleteKey);
    public static bool HasFirstRun() => Store.HasKey(FirstRunKey);
    public static void SetFirstRun() => Store.SetInt(FirstRunKey, 1);
    public static void SetRecycleFactoryReached(int value) => Store.SetInt(RecycleFactoryReachedKey, value);
}
