using SeaSweep.Engine;
using SeaSweep.Engine.Storage;

namespace SeaSweep.Game;

/// <summary>
/// The factory's two bought levels and its constants. No cache: the store is the master copy. A stored level outside
/// 1 to the top is read clamped (and logged), so a damaged value can never make a price negative or skip the top.
/// </summary>
public static class RecycleFactoryDataStore
{
    public const string CurrentFactoryLevelKey = "currentFactoryLevel";
    public const string CurrentPearlChanceLevelKey = "currentPearlChanceLevel";

    public const int factoryLevelPriceBase = 250;
    public const int pearlChancePriceBase = 500;
    public const int maxFactoryLevel = 5;
    public const int maxPearlLevel = 5;
    public const int pearlChanceBaseLevel = 5;
    public const int MinLevel = 1;

    static IKeyValueStore Store => KeyValueStore.Current;

    public static int GetCurrentFactoryLevel() => ReadLevel(CurrentFactoryLevelKey, maxFactoryLevel);
    public static void SetCurrentFactoryLevel(int value) => WriteLevel(CurrentFactoryLevelKey, value, maxFactoryLevel);

    public static int GetCurrentPearlChanceLevel() => ReadLevel(CurrentPearlChanceLevelKey, maxPearlLevel);
    public static void SetCurrentPearlChanceLevel(int value) => WriteLevel(CurrentPearlChanceLevelKey, value, maxPearlLevel);

    public static int GetFactoryLevelPriceBase() => factoryLevelPriceBase;
    public static int GetPearlChancePriceBase() => pearlChancePriceBase;
    public static int GetMaxFactoryLevel() => maxFactoryLevel;
    public static int GetMaxPearlLevel() => maxPearlLevel;
    public static int GetPearlChanceBaseLevel() => pearlChanceBaseLevel;

    static int ReadLevel(string key, int max)
    {
        int stored = Store.GetInt(key, MinLevel);
        if (stored >= MinLevel && stored <= max) return stored;
        int level = Math.Clamp(stored, MinLevel, max);
        Log.Warning($"RecycleFactoryDataStore: stored \"{key}\" = {stored} lies outside {MinLevel}-{max}; read as {level}");
        return level;
    }

    static void WriteLevel(string key, int value, int max)
    {
        int level = Math.Clamp(value, MinLevel, max);
        if (level != value) Log.Error($"RecycleFactoryDataStore: \"{key}\" = {value} lies outside {MinLevel}-{max}; {level} is stored");
        Store.SetInt(key, level);
    }
}
