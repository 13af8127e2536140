using System.Numerics;
using SeaSweep.Engine;
using SeaSweep.Engine.Track;

namespace SeaSweep.Game;

/// <summary>
/// The level plan of the run scene. It seeds the engine's random generator with the level number and keeps the state
/// it interrupted, decides which level definitions the level holds and in which order, and hands them to the track.
/// </summary>
public partial class LevelGeneratorManager : SceneSingleton<LevelGeneratorManager>
{
    public LevelDiffecultyCalculator? levelDiffecultyCalculator;
    public int levelLength;
    public LevelDefinition? startOfLevelSegment;
    public LevelDefinition? endOfLevelSegment;
    public LevelDefinition? endOfLevelRecycleFactorySegment;
    public LevelDefinition? tutorialSegment;
    public LevelDefinition? sandLevelSegment;
    public LevelDefinition? caveLevelSegment;
    public LevelDefinition? wallLevelSegment;
    public TrackManager? trackManager;
    public BonusLevelGeneratorManager? bonusLevelGeneratorManager;

    /// <summary>The engine random state before the level seeded it; put back when the level is completed.</summary>
    public RandomState prevState;
    public bool hasPrevState;

    public Vector2 lastSegmentWasteLinePos = new(1, 1);

    /// <summary>
    /// Seeds the generator (and the shuffle) instead of the level number when set before the plan wakes: the fairness
    /// check explores many more levels than there are level numbers. The game leaves it unset.
    /// </summary>
    public int? randomSeed;

    /// <summary>The collection handed to the track by the last build.</summary>
    public LevelDefinition[] LevelCollection { get; private set; } = Array.Empty<LevelDefinition>();

    protected override void Awake()
    {
        base.Awake();
        prevState = Rng.State;
        hasPrevState = true;
        Rng.InitState(randomSeed ?? DataStore.GetCurrentLevelNum());
        trackManager = FindTrackManager();
        levelDiffecultyCalculator = FindObjectOfType<LevelDiffecultyCalculator>(true);
        bonusLevelGeneratorManager = FindObjectOfType<BonusLevelGeneratorManager>(true);
        BuildtheLevel();
    }

    public void BuildtheLevel()
    {
        if (sandLevelSegment == null)
        {
            Log.Warning("LevelGeneratorManager: no level definitions are set; the level is not built");
            return;
        }
        BuildLevelCollection();
        StartTrackGeneration();
    }

    public void BuildLevelCollection()
    {
        if (levelDiffecultyCalculator == null)
        {
            Log.Warning("LevelGeneratorManager: no LevelDiffecultyCalculator in the scene; using the standard level length");
            levelDiffecultyCalculator = new GameObject("LevelDiffecultyCalculator", Transform).AddComponent<LevelDiffecultyCalculator>();
        }
        levelDiffecultyCalculator.CalculatelevelLength();
        var collection = CompleteLevelBuilding(CreateLevelList());
        HandOverToTrack(collection);
    }

    public List<LevelDefinition?> CreateLevelList()
    {
        var unlocked = GetUnlockedLevelSegmentList();
        int length = levelDiffecultyCalculator?.GetLevelLength() ?? LevelDataStore.GetMaxLevelLength();
        var list = new List<LevelDefinition?>(length);
        for (int i = 0; i < length; i++)
        {
            int index = unlocked.Count >= 2 ? Rng.Range(0, unlocked.Count) : 0;
            list.Add(unlocked.Count > 0 ? unlocked[index] : null);
        }
        if (randomSeed is int seed) Randomizer.Randomize(list, new System.Random(seed));
        else Randomizer.Randomize(list);
        return CheckMileStonesNewUnlocks(list);
    }

    public List<LevelDefinition?> GetUnlockedLevelSegmentList()
    {
        var list = new List<LevelDefinition?> { sandLevelSegment };
        // The milestone track owns these keys; the plan only reads them (and clears a first-time flag once applied).
        if (MilestonesDataStore.GetCaveSegmentState() == 1) list.Add(caveLevelSegment);
        if (MilestonesDataStore.GetWallSegmentState() == 1) list.Add(wallLevelSegment);
        return list;
    }

    public List<LevelDefinition?> CheckMileStonesNewUnlocks(List<LevelDefinition?> LevelSegmentsList)
    {
        if (LevelSegmentsList.Count == 0) return LevelSegmentsList;
        if (MilestonesDataStore.GetCaveSegmentFirstTimeState() == 1)
        {
            LevelSegmentsList[0] = caveLevelSegment;
            MilestonesDataStore.SetCaveSegmentFirstTimeState(0);
        }
        else if (MilestonesDataStore.GetWallSegmentFirstTimeState() == 1)
        {
            LevelSegmentsList[0] = wallLevelSegment;
            MilestonesDataStore.SetWallSegmentFirstTimeState(0);
        }
        return LevelSegmentsList;
    }

    public LevelDefinition[] CompleteLevelBuilding(List<LevelDefinition?> LevelSegmentsList)
    {
        int level = DataStore.GetCurrentLevelNum();
        levelLength = LevelSegmentsList.Count + 2;
        if (level > 1 && bonusLevelGeneratorManager != null) levelLength += bonusLevelGeneratorManager.maxMaltiplier;
        if (level == 1) levelLength += 1;

        var entries = new List<LevelDefinition?>(levelLength) { startOfLevelSegment };
        if (level == 1) entries.Add(tutorialSegment);
        entries.AddRange(LevelSegmentsList);
        if (level > 1)
        {
            if (bonusLevelGeneratorManager != null) entries.AddRange(bonusLevelGeneratorManager.GetBonusLevelList());
            else Log.Warning("LevelGeneratorManager: no BonusLevelGeneratorManager in the scene; the level has no bonus section");
        }
        bool factoryLevel = level % DataStore.GetRecycleFactoryShowingFrequency() == 0;
        entries.Add(factoryLevel ? endOfLevelRecycleFactorySegment : endOfLevelSegment);

        // A missing definition would stop the track; leave it out and say which.
        var collection = new List<LevelDefinition>(entries.Count);
        for (int i = 0; i < entries.Count; i++)
        {
            if (entries[i] is { } definition) collection.Add(definition);
            else Log.Error($"LevelGeneratorManager: entry {i} of the level collection is not set; left out");
        }
        LevelCollection = collection.ToArray();
        return LevelCollection;
    }

    /// <summary>Waste items a level counts as holding: the clean-ocean progress runs to this.</summary>
    public int GetTotalWastePerLevel()
    {
        int wasteRows = 0;
        foreach (var row in LevelDataStore.GetSegmentMappingList()) if (row == SpawnTypes.Waste) wasteRows++;
        return wasteRows * LevelDataStore.GetSegmentSectionsCount() * LevelDataStore.GetMaxLevelLength();
    }

    public void SetLastSegmentWasteLinePos(Vector2 lastSegmentWasteLinePos) => this.lastSegmentWasteLinePos = lastSegmentWasteLinePos;

    public Vector2 GetLastSegmentWasteLinePos() => lastSegmentWasteLinePos;

    static TrackManager? FindTrackManager() =>
        TrackManager.Instance is { IsDestroyed: false } bridge ? bridge : FindObjectOfType<TrackManager>(true);

    void HandOverToTrack(LevelDefinition[] collection)
    {
        trackManager ??= FindTrackManager();
        if (trackManager == null)
        {
            Log.Error("LevelGeneratorManager: no TrackManager in the scene; the level collection is not handed over");
            return;
        }
        trackManager.SetLevelLevelCollection(collection);
    }

    void StartTrackGeneration() => trackManager?.StartGeneratingLevel();
}
