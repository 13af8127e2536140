using System.Globalization;
using SeaSweep.Engine.Storage;

namespace SeaSweep.Game;

/// <summary>
/// Every store key of the milestone track, in one place: the unlock flags the run, the scenery, the shop and the mini
/// games read, the shop's new-item counters, and each milestone's own claimed mark. Integers, default 0, no cache.
/// The two "new item" counters add on Set and overwrite on HardSet: a claim adds one, opening the shop's tab clears it.
/// </summary>
public static class MilestonesDataStore
{
    public const string CaveSegmentStateKey = "CaveSegmentState";
    public const string WallSegmentStateKey = "WallSegmentState";
    public const string CaveSegmentFirstTimeStateKey = "CaveSegmentFirstTimeState";
    public const string WallSegmentFirstTimeStateKey = "WallSegmentFirstTimeState";
    public const string EnvironmentCreatureStateSuffix = "EnvironmentCreatureState";
    public const string ArcStateSuffix = "ArcState";
    public const string MiniGameStateSuffix = "MiniGameState";
    public const string MultiAccessoryStateKey = "MultiAccessoryState";
    public const string NewMiniGameUnlockedStateKey = "NewMiniGameUnlockedState";
    public const string NewCharaterUnlockedStateKey = "NewCharaterUnlockedState";
    public const string NewAccessoryUnlockedStateKey = "NewAccessoryUnlockedState";

    /// <summary>Part of the milestone screen: 1 until the finished-track bubble has been shown once.</summary>
    public const string FirstTimeMilestoneBubbleKey = "FirstTimeMilestoneBubble";

    const string MilestoneKeyPrefix = "MileStone";

    static IKeyValueStore Store => KeyValueStore.Current;

    // ---- a milestone's own keys (N is the milestone's asset name) ----

    public static string ClaimedKey(string milestoneName) => MilestoneKeyPrefix + milestoneName + "Claimed";
    public static string CompletedKey(string milestoneName) => MilestoneKeyPrefix + milestoneName + "Completed";

    public static int GetMilestoneClaimed(string milestoneName) => Store.GetInt(ClaimedKey(milestoneName), 0);
    public static void SetMilestoneClaimed(int value, string milestoneName) => Store.SetInt(ClaimedKey(milestoneName), value);
    public static void SetMilestoneCompleted(int value, string milestoneName) => Store.SetInt(CompletedKey(milestoneName), value);

    // ---- segment kinds (the level plan) ----

    public static int GetCaveSegmentState() => Store.GetInt(CaveSegmentStateKey, 0);
    public static void SetCaveSegmentState(int value) => Store.SetInt(CaveSegmentStateKey, value);
    public static int GetWallSegmentState() => Store.GetInt(WallSegmentStateKey, 0);
    public static void SetWallSegmentState(int value) => Store.SetInt(WallSegmentStateKey, value);
    public static int GetCaveSegmentFirstTimeState() => Store.GetInt(CaveSegmentFirstTimeStateKey, 0);
    public static void SetCaveSegmentFirstTimeState(int value) => Store.SetInt(CaveSegmentFirstTimeStateKey, value);
    public static int GetWallSegmentFirstTimeState() => Store.GetInt(WallSegmentFirstTimeStateKey, 0);
    public static void SetWallSegmentFirstTimeState(int value) => Store.SetInt(WallSegmentFirstTimeStateKey, value);

    // ---- the scenery ----

    public static string EnvironmentCreatureKey(EnvironmentCreatures ec) =>
        (uint)ec < (uint)_creatureKeys.Length ? _creatureKeys[(int)ec] ??= ec + EnvironmentCreatureStateSuffix : ec + EnvironmentCreatureStateSuffix;

    // The scenery reads these keys for every piece it shows: each text is made once.
    static readonly string?[] _creatureKeys = new string?[64];
    static readonly string?[] _arcKeys = new string?[64];
    public static int GetEnvironmentCreatureState(EnvironmentCreatures ec) => Store.GetInt(EnvironmentCreatureKey(ec), 0);
    public static void SetEnvironmentCreatureState(int value, EnvironmentCreatures ec) => Store.SetInt(EnvironmentCreatureKey(ec), value);

    public static string ArcKey(int id) =>
        (uint)id < (uint)_arcKeys.Length ? _arcKeys[id] ??= id.ToString(CultureInfo.InvariantCulture) + ArcStateSuffix : id.ToString(CultureInfo.InvariantCulture) + ArcStateSuffix;
    public static int GetArcState(int id) => Store.GetInt(ArcKey(id), 0);
    public static void SetArcState(int value, int id) => Store.SetInt(ArcKey(id), value);

    // ---- mini games and the shop ----

    public static string MiniGameKey(MiniGameTypes ec) => ec + MiniGameStateSuffix;
    public static int GetMiniGameState(MiniGameTypes ec) => Store.GetInt(MiniGameKey(ec), 0);
    public static void SetMiniGameState(int value, MiniGameTypes ec) => Store.SetInt(MiniGameKey(ec), value);

    public static int GetMultiAccessoryState() => Store.GetInt(MultiAccessoryStateKey, 0);
    public static void SetMultiAccessoryState(int value) => Store.SetInt(MultiAccessoryStateKey, value);

    public static int GetNewMiniGameUnlockedState() => Store.GetInt(NewMiniGameUnlockedStateKey, 0);
    public static void SetNewMiniGameUnlockedState(int value) => Store.SetInt(NewMiniGameUnlockedStateKey, value);

    public static int GetNewCharaterUnlockedState() => Store.GetInt(NewCharaterUnlockedStateKey, 0);

    /// <summary>Adds to the count of new characters not yet seen in the shop.</summary>
    public static void SetNewCharaterUnlockedState(int value) => Store.SetInt(NewCharaterUnlockedStateKey, GetNewCharaterUnlockedState() + value);

    public static void HardSetNewCharaterUnlockedState(int value) => Store.SetInt(NewCharaterUnlockedStateKey, value);

    public static int GetNewAccessoryUnlockedState() => Store.GetInt(NewAccessoryUnlockedStateKey, 0);

    /// <summary>Adds to the count of new accessories not yet seen in the shop.</summary>
    public static void SetNewAccessoryUnlockedState(int value) => Store.SetInt(NewAccessoryUnlockedStateKey, GetNewAccessoryUnlockedState() + value);

    public static void HardSetNewAccessoryUnlockedState(int value) => Store.SetInt(NewAccessoryUnlockedStateKey, value);

    // ---- the milestone screen ----

    public static int GetFirstTimeMilestoneBubble() => Store.GetInt(FirstTimeMilestoneBubbleKey, 1);
    public static void SetFirstTimeMilestoneBubble(int value) => Store.SetInt(FirstTimeMilestoneBubbleKey, value);
}
