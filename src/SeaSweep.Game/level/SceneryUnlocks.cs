namespace SeaSweep.Game;

/// <summary>
/// The stored flags the scenery reads to show its details. The milestone track owns the unlock keys
/// (<see cref="MilestonesDataStore"/>); the scenery only reads them, each time a piece is shown.
/// </summary>
public static class SceneryUnlocks
{
    /// <summary>1 once the first run has cleaned a stretch of the ocean.</summary>
    public static bool CleanEnvironment => LevelDataStore.GetCanSpawnCleanEnvironment() == 1;

    public static bool CreatureUnlocked(EnvironmentCreatures creature) => MilestonesDataStore.GetEnvironmentCreatureState(creature) == 1;

    public static bool ArcUnlocked(int arcId) => MilestonesDataStore.GetArcState(arcId) == 1;
}
