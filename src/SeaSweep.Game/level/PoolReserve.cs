using System.Diagnostics;
using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>
/// While the loading screen waits for the player, grows the run's pools to the most this level can have in use at
/// once, a few milliseconds a frame, so the run itself never makes an object: every obstacle kind its packages can
/// place, every scenery piece its segment kinds can show, and the waste of a full set of live segments, each times
/// the segments alive at once. The pools keep what they made over later levels (the stock), so after the first
/// levels of a session there is little or nothing left to grow. It stops when the run starts.
/// </summary>
public sealed class PoolReserve : Behaviour
{
    /// <summary>Time a loading frame may spend growing.</summary>
    public double millisecondsPerFrame = 3;

    readonly List<Func<bool>> _steps = new();
    int _next;
    bool _runStarted;
    Action? _onStart;

    /// <summary>Objects still to make (the planned ones of the steps not done).</summary>
    public bool IsDone => _next >= _steps.Count;

    protected override void Start()
    {
        _onStart = () => _runStarted = true;
        EventManager.StartRun.Subscribe(_onStart);
        Plan();
    }

    protected override void OnDestroy()
    {
        if (_onStart != null) EventManager.StartRun.Unsubscribe(_onStart);
    }

    protected override void Update()
    {
        if (_runStarted)
        {
            Enabled = false;
            return;
        }
        if (IsDone)
        {
            // The level's build and growth are done and the screen only waits for a tap: collect what the old scene
            // left now, in this frame, rather than in the middle of a later level's build. Compacting, so the next
            // objects go into memory already in use instead of fresh pages, whose first touch costs the next build
            // a millisecond or more (about 200 page faults in a session's second build without it).
            GC.Collect(1, GCCollectionMode.Forced, blocking: true, compacting: true);
            Enabled = false;
            return;
        }
        long until = Stopwatch.GetTimestamp() + (long)(millisecondsPerFrame * Stopwatch.Frequency / 1000.0);
        while (_next < _steps.Count && Stopwatch.GetTimestamp() < until)
            if (!_steps[_next]()) _next++;
    }

    /// <summary>Grows everything now (tools and tests; the game spreads it over the loading frames).</summary>
    public void FinishNow()
    {
        while (_next < _steps.Count)
            if (!_steps[_next]()) _next++;
    }

    /// <summary>Score and count texts made ahead: a level's waste score stays well below this.</summary>
    public const int NumbersAhead = 4000;

    void Plan()
    {
        _steps.Add(() => { SeaSweep.Engine.UI.NumberText.Prepare(NumbersAhead); return false; });
        var generator = SeaSweep.Engine.Track.TrackGenerator.Instance;
        if (generator == null) return;
        int alive = generator.MaxSegmentCount + 1;
        var kinds = new HashSet<SegmentTypes>();
        bool ordinary = false;
        foreach (var segment in generator.GetComponentsInChildren<SegmentManager>(true))
        {
            kinds.Add(segment.segmentType);
            if (!segment.isBonus && segment.segmentType != SegmentTypes.SandBonus) ordinary = true;
        }

        var packages = FindObjectOfType<ObstaclePackageManager>(true);
        var obstacles = FindObjectOfType<ObstaclesPool>(true);
        if (packages != null && obstacles != null)
        {
            if (!packages.isSet) packages.SetUpLists();
            int rows = Math.Max(Count(LevelDataStore.GetSegmentMappingList(), SpawnTypes.Obstacle),
                Count(LevelDataStore.GetBonusSegmentMappingList(), SpawnTypes.Obstacle));
            // A segment takes one package and walks its types row by row.
            var perSegment = new Dictionary<ObstacleType, int>();
            var inPackage = new Dictionary<ObstacleType, int>();
            foreach (var kind in kinds)
            {
                if (!packages.obstaclePackageSegmentTypesDictionary.TryGetValue(kind, out var list)) continue;
                foreach (var package in list)
                {
                    inPackage.Clear();
                    for (int r = 0; r < rows; r++)
                    {
                        var type = package.GetObstacleType(r);
                        inPackage[type] = inPackage.GetValueOrDefault(type) + 1;
                    }
                    foreach (var (type, n) in inPackage) perSegment[type] = Math.Max(perSegment.GetValueOrDefault(type), n);
                }
            }
            foreach (var (type, n) in perSegment)
            {
                int target = n * alive;
                _steps.Add(() => obstacles.MadeCount(type) < target && obstacles.AddFree(type));
            }
        }

        var picker = FindObjectOfType<EnvironmentPickerManager>(true);
        var scenery = FindObjectOfType<EnvironmentPool>(true);
        if (picker != null && scenery != null)
        {
            var pieces = new HashSet<EnvironmentPrefab>();
            foreach (var kind in kinds) foreach (var piece in picker.CandidatesFor(kind)) pieces.Add(piece);
            foreach (var piece in pieces) _steps.Add(() => scenery.MadeCount(piece) < alive && scenery.AddFree(piece));
        }

        var master = MasterPool.Instance;
        if (master != null && ordinary)
        {
            // Every waste and obstacle row of an ordinary segment carries one item.
            var mapping = LevelDataStore.GetSegmentMappingList();
            int waste = (Count(mapping, SpawnTypes.Waste) + Count(mapping, SpawnTypes.Obstacle)) * alive;
            _steps.Add(() => master.MadeCount(PrefabType.Collactable_Plastic) < waste && master.AddFree(PrefabType.Collactable_Plastic));
            // A burst lives about a second; pickups come a few a second at most.
            _steps.Add(() => master.MadeCount(PrefabType.WasteParticle) < BurstsAtOnce && master.AddFree(PrefabType.WasteParticle));
        }
    }

    /// <summary>Pickup bursts that can be alive at once.</summary>
    public const int BurstsAtOnce = 12;

    static int Count(IReadOnlyList<SpawnTypes> rows, SpawnTypes kind)
    {
        int n = 0;
        for (int i = 0; i < rows.Count; i++) if (rows[i] == kind) n++;
        return n;
    }
}
