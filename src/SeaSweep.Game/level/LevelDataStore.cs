/*
 * Holds fixed level numbers and two 37-entry row patterns, built once when the class initialises
 * and then handed out as the same shared instances through getters. The level plan draws its main
 * definitions and counts its waste from these values, and the fairness walk takes its bonus speed
 * here. Only the clean-environment flag changes at run time, and it lives in the key-value store.
 */
using SeaSweep.Engine.Storage;

namespace SeaSweep.Game;

/// <summary>Level constants shared by the plan, the segment population and the player, plus one persisted flag.</summary>
public static class LevelDataStore
{
    public const string CanSpawnCleanEnvironmentKey = "canSpawnCleanEnvironment";

    /// <summary>
    /// Counts main definitions only; start, end, tutorial and bonus entries come on top. It also
    /// scales the waste total: 28 waste rows * 3 sections * 2 = 168.
    /// </summary>
    public static readonly int maxLevelLength = 2;
    public static readonly int segmentSectionsCount = 3;
    public static readonly float segmentZOffset = 4f;
    public static readonly int bonusLevelSpeedMultiplier = 5;
    const int SegmentZLength = 155;

    /// <summary>
    /// Must stay above segmentMappingList: static initialisers run in textual order, so the builder
    /// would otherwise get null here and throw.
    /// </summary>
    static readonly SpawnTypes[] OrdinaryBlock =
    {
        SpawnTypes.Waste, SpawnTypes.Waste, SpawnTypes.Waste, SpawnTypes.Waste, SpawnTypes.Gap,
        SpawnTypes.Waste, SpawnTypes.Waste, SpawnTypes.Waste, SpawnTypes.Obstacle, SpawnTypes.Waste, SpawnTypes.Gap,
    };

    /// <summary>Three blocks of four waste, a gap, three waste, an obstacle, one waste and a gap, then four waste: 37 rows.</summary>
    public static readonly IReadOnlyList<SpawnTypes> segmentMappingList = BuildOrdinaryMapping();

    /// <summary>Long waste runs around three obstacles; the bonus places only the obstacles.</summary>
    public static readonly IReadOnlyList<SpawnTypes> bonusSegmentMappingList = BuildBonusMapping();

    public static readonly IReadOnlyList<PlasticType> plasticTypes = new[] { PlasticType.Bag, PlasticType.Bottle, PlasticType.Straw };

    static SpawnTypes[] BuildOrdinaryMapping()
    {
        var rows = new List<SpawnTypes>(37);
        for (int i = 0; i < 3; i++) rows.AddRange(OrdinaryBlock);
        rows.AddRange(new[] { SpawnTypes.Waste, SpawnTypes.Waste, SpawnTypes.Waste, SpawnTypes.Waste });
        return rows.ToArray();
    }

    static SpawnTypes[] BuildBonusMapping()
    {
        // Obstacles land at indexes 6, 18 and 30, twelve rows apart, with gaps at 12 and 24.
        var rows = new List<SpawnTypes>(37);
        void Waste(int n) { for (int i = 0; i < n; i++) rows.Add(SpawnTypes.Waste); }
        Waste(6); rows.Add(SpawnTypes.Obstacle); Waste(5); rows.Add(SpawnTypes.Gap);
        Waste(5); rows.Add(SpawnTypes.Obstacle); Waste(5); rows.Add(SpawnTypes.Gap);
        Waste(5); rows.Add(SpawnTypes.Obstacle); Waste(6);
        return rows.ToArray();
    }

    public static int GetMaxLevelLength() => maxLevelLength;
    public static int GetSegmentSectionsCount() => segmentSectionsCount;
    public static IReadOnlyList<SpawnTypes> GetSegmentMappingList() => segmentMappingList;
    public static IReadOnlyList<SpawnTypes> GetBonusSegmentMappingList() => bonusSegmentMappingList;
    public static float GetSegmentZOffset() => segmentZOffset;
    public static int GetBonusLevelSpeedMultiplier() => bonusLevelSpeedMultiplier;
    public static IReadOnlyList<PlasticType> GetPlasticTypes() => plasticTypes;
    public static int GetSegmentZLength() => SegmentZLength;

    /// <summary>
    /// Reads whichever store is current at the call, so a swapped store takes effect at once; an
    /// unset flag gives 0.
    /// </summary>
    public static int GetCanSpawnCleanEnvironment() => KeyValueStore.Current.GetInt(CanSpawnCleanEnvironmentKey, 0);
    public static void SetCanSpawnCleanEnvironment(int value) => KeyValueStore.Current.SetInt(CanSpawnCleanEnvironmentKey, value);
}
