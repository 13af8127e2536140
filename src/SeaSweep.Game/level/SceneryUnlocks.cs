using SeaSweep.Engine.Storage;

namespace SeaSweep.Game;

/// <summary>
/// The stored flags the scenery reads to show its details. The milestone track writes these keys; the scenery only
/// reads them, each time a piece is shown.
/// </summary>
public static class SceneryUnlocks
{
    public const string CreatureStateSuffix = "EnvironmentCreatureState";
    public const string ArcStateSuffix = "ArcState";

    public static string CreatureKey(EnvironmentCreatures creature) => creature + CreatureStateSuffix;

    public static string ArcKey(int arcId) => arcId.ToString(System.Globalization.CultureInfo.InvariantCulture) + ArcStateSuffix;

    /// <summary>1 once the first run has cleaned a stretch of the ocean.</summary>
    public static bool CleanEnvironment => LevelDataStore.GetCanSpawnCleanEnvironment() == 1;

    public static bool CreatureUnlocked(EnvironmentCreatures creature) => KeyValueStore.Current.GetInt(CreatureKey(creature), 0) == 1;

    public static bool ArcUnlocked(int arcId) => KeyValueStore.Current.GetInt(ArcKey(arcId), 0) == 1;
}
