/*
 * Sorts the pieces of environmentsList into lists of prefab kinds by environment type, then
 * answers for a segment kind whether scenery exists, which kinds fit, or one drawn at random.
 * SetUpLists runs in Awake, and each query runs it first while isSet is false, so a query may come
 * before Awake. ListForType files a piece and ListForSegment finds the list again, so a new kind
 * of list needs an entry in both. Pieces added to environmentsList later count only once
 * SetUpLists runs again.
 */
using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>Knows which scenery kinds fit each segment kind and draws one of them for a segment.</summary>
public sealed class EnvironmentPickerManager : Behaviour
{
    public List<EnvironmentObject> environmentsList = new();
    public List<EnvironmentPrefab> environmentSandList = new();
    /// <summary>
    /// After set-up this is the same list object as environmentSandList, so a change to one shows
    /// in both, and entries placed here beforehand are dropped.
    /// </summary>
    public List<EnvironmentPrefab> environmentBonusSandList = new();
    public List<EnvironmentPrefab> environmentCaveStartList = new();
    public List<EnvironmentPrefab> environmentCaveList = new();
    public List<EnvironmentPrefab> environmentCaveEndList = new();
    public List<EnvironmentPrefab> environmentWallStartList = new();
    public List<EnvironmentPrefab> environmentWallList = new();
    public List<EnvironmentPrefab> environmentWallEndList = new();
    public bool isSet;

    protected override void Awake() => SetUpLists();

    /// <summary>
    /// Starts from new lists, so a second run, such as Awake after an early query, does not enter
    /// the pieces twice. A list handed out by CandidatesFor before that keeps its old contents.
    /// </summary>
    public void SetUpLists()
    {
        environmentSandList = new List<EnvironmentPrefab>();
        environmentCaveStartList = new List<EnvironmentPrefab>();
        environmentCaveList = new List<EnvironmentPrefab>();
        environmentCaveEndList = new List<EnvironmentPrefab>();
        environmentWallStartList = new List<EnvironmentPrefab>();
        environmentWallList = new List<EnvironmentPrefab>();
        environmentWallEndList = new List<EnvironmentPrefab>();
        if (environmentsList.Count == 0) Log.Error("There are no Environments Added to the EnvironmentPickerManger");
        foreach (var environment in environmentsList)
        {
            if (environment == null) continue;
            // Repeated kinds are kept and weigh the draw: pieces of kinds A, A and B fill three
            // entries, two of which are A.
            var list = ListForType(environment.GetEnvironmentType());
            if (list != null) list.Add(environment.GetEnvironmentPrefab());
            else Log.Error($"EnvironmentPickerManager: scenery {environment.GetEnvironmentPrefab()} has an unknown type {(int)environment.GetEnvironmentType()}; it is never drawn");
        }
        // Bonus sections are dressed from the very same pieces as sand.
        environmentBonusSandList = environmentSandList;
        // Set even when environmentsList was empty, so later queries do not rebuild the lists and
        // log that error again.
        isSet = true;
    }

    public bool IsEnvironmentAvilable(SegmentTypes segmentType)
    {
        if (!isSet) SetUpLists();
        var list = ListForSegment(segmentType);
        return list != null && list.Count > 0;
    }

    /// <summary>The pieces a segment of this kind may be dressed with (empty when none).</summary>
    public IReadOnlyList<EnvironmentPrefab> CandidatesFor(SegmentTypes segmentType)
    {
        if (!isSet) SetUpLists();
        // Hands out the list itself, not a copy, so callers see later changes to it and must not
        // alter it.
        return ListForSegment(segmentType) is { Count: > 0 } list ? list : Array.Empty<EnvironmentPrefab>();
    }

    public EnvironmentPrefab GetEnvironmentType(SegmentTypes segmentType)
    {
        if (!isSet) SetUpLists();
        var list = ListForSegment(segmentType);
        // Null means the segment kind has no list at all. The first sand kind then stands in
        // without a log, and the error with the enum's default comes only when sand is empty too.
        if (list == null)
        {
            if (environmentSandList.Count > 0) return environmentSandList[0];
            Log.Error($"EnvironmentPickerManager: no scenery for segment kind {(int)segmentType} and no sand scenery to fall back on");
            return default;
        }
        // A known kind with no pieces is logged even when sand can stand in. Returning here also
        // keeps the draw below from getting an empty range.
        if (list.Count == 0)
        {
            Log.Error($"EnvironmentPickerManager: no scenery for {segmentType}; ask IsEnvironmentAvilable first");
            return environmentSandList.Count > 0 ? environmentSandList[0] : default;
        }
        return list[Rng.Range(0, list.Count)];
    }

    List<EnvironmentPrefab>? ListForSegment(SegmentTypes segmentType) => segmentType switch
    {
        SegmentTypes.Sand => environmentSandList,
        SegmentTypes.SandBonus => environmentBonusSandList,
        SegmentTypes.Wall => environmentWallList,
        SegmentTypes.WallStart => environmentWallStartList,
        SegmentTypes.WallEnd => environmentWallEndList,
        SegmentTypes.Cave => environmentCaveList,
        SegmentTypes.CaveStart => environmentCaveStartList,
        SegmentTypes.CaveEnd => environmentCaveEndList,
        _ => null,
    };

    /// <summary>
    /// Null makes SetUpLists log the piece and leave it out. No type leads to the bonus list, as
    /// bonus segments share the sand pieces.
    /// </summary>
    List<EnvironmentPrefab>? ListForType(EnvironmentType environmentType) => environmentType switch
    {
        EnvironmentType.sand_Environment => environmentSandList,
        EnvironmentType.wall_startEnvironment => environmentWallStartList,
        EnvironmentType.wall_Environment => environmentWallList,
        EnvironmentType.wall_endEnvironment => environmentWallEndList,
        EnvironmentType.cave_startEnvironment => environmentCaveStartList,
        EnvironmentType.cave_Environment => environmentCaveList,
        EnvironmentType.cave_endEnvironment => environmentCaveEndList,
        _ => null,
    };
}
