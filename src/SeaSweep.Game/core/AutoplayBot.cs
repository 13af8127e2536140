using System.Numerics;
using SeaSweep.Engine;
using SeaSweep.Engine.Track;

namespace SeaSweep.Game;

/// <summary>
/// Swims for the player through the same steering commands. Near a row it reads the row as the fairness check does
/// (fixed blocks, and the vents' published timings) and settles in a cell that stays clear through the passage and
/// leaves the next row in reach; otherwise it follows the waste line.
/// </summary>
public sealed class AutoplayBot : Behaviour
{
    /// <summary>Where commands go; by default the steering commands of the player's controls.</summary>
    public Action<SwipeDirection>? Steer;

    public float CommandInterval = 2f / 60f;

    /// <summary>How far ahead in time a row starts to decide where the bot swims.</summary>
    public const float RowHorizonSeconds = 1.2f;

    /// <summary>How long the bot "reads" a tutorial stop before making the swipe it teaches.</summary>
    public float TutorialReadSeconds = 1.2f;

    PlayerControls? _controls;
    PlayerLaneController? _lanes;
    PlayerMovement? _movement;
    LaneRunner? _runner;
    InGameTutorialController? _tutorial;
    float _cooldown;
    float _tutorialWait;
    readonly Row[] _rows = new Row[2];
    // A type's hazard comes from its template, the same in every level: read once per process.
    static Dictionary<ObstacleType, RowHazard> _hazards => GameStatics.V.Hazards;

    protected override void Start()
    {
        _controls = GetComponent<PlayerControls>();
        _lanes = GetComponent<PlayerLaneController>();
        _movement = GetComponent<PlayerMovement>();
        _runner = GetComponent<LaneRunner>();
        _tutorial = FindObjectOfType<InGameTutorialController>(true);
        Steer ??= d => SteeringCommands.Apply(_controls, d);
    }

    protected override void Update()
    {
        _cooldown -= Time.DeltaTime;
        if (_controls != null && !_controls.canMove) LearnPooledKinds();
        if (TutorialStop()) return;
        if (_lanes == null || _controls == null || !_controls.canMove || _controls.lockMovement || _cooldown > 0) return;
        var gen = TrackGenerator.Instance;
        if (gen == null) return;

        var p = Transform.Position;
        float speed = _runner?.FollowSpeed ?? 25f;
        if (!(speed > 0f)) return;
        int curV = _lanes.currentVerticalLane, curH = _lanes.currentHorizontalLane;
        bool verticalLocked = _lanes.lockVerticalMovement;
        var segments = gen.Segments;

        // The two rows ahead that the player's box can still reach, and when it will touch them.
        FindRows(segments, p.Z);
        int targetV = curV, targetH = curH;
        if (_rows[0].Obstacle != null)
        {
            float inFirst = _rows[0].In(p.Z, speed), outFirst = _rows[0].Out(p.Z, speed);
            if (inFirst < RowHorizonSeconds)
            {
                int clear = Clear(_rows[0], inFirst, outFirst);
                bool hasNext = _rows[1].Obstacle != null;
                int clearNext = hasNext ? Clear(_rows[1], _rows[1].In(p.Z, speed), _rows[1].Out(p.Z, speed)) : RowHazard.AllCells;
                float gap = hasNext ? _rows[1].In(p.Z, speed) - outFirst : float.MaxValue;
                NearestWaste(segments, p.Z + 2f, _rows[0].Z + 6f, out int wv, out int wh);
                if (Pick(clear, clearNext, gap, inFirst, new Vector2(p.X, p.Y), curV, curH, verticalLocked, wv, wh, out targetV, out targetH))
                    Go(curV, curH, targetV, targetH);
                return; // with nowhere reachable, holding still is the best there is
            }
        }

        // No row close: follow the waste, one step at a time.
        if (_movement != null && (!_movement.canMoveHorizontally || !_movement.canMoveVertical)) return;
        float look = MathF.Max(55f, speed * 1.5f);
        float until = _rows[0].Obstacle != null ? _rows[0].Z + 6f : p.Z + look;
        if (NearestWaste(segments, p.Z + 2f, until, out int v, out int h))
        {
            targetV = verticalLocked ? curV : v;
            targetH = h;
        }
        Go(curV, curH, targetV, targetH);
    }

    void Go(int curV, int curH, int targetV, int targetH)
    {
        var dir = SteeringCommands.Towards(curV, curH, targetV, targetH);
        if (dir == null) return;
        Steer?.Invoke(dir.Value);
        _cooldown = CommandInterval;
    }

    /// <summary>
    /// The cell to be in for the next row: clear through its passage and reachable before it, from which the row after
    /// is reachable too; then the waste line's cell, then the quickest. False when no clear cell can be reached.
    /// </summary>
    static bool Pick(int clear, int clearNext, float gap, float timeToRow, Vector2 at, int curV, int curH, bool verticalLocked,
        int wasteV, int wasteH, out int targetV, out int targetH)
    {
        targetV = curV;
        targetH = curH;
        float best = float.MaxValue;
        bool found = false;
        for (int v = 1; v <= 3; v++)
            for (int h = 1; h <= 3; h++)
            {
                if (verticalLocked && v != curV) continue;
                if ((clear & RowHazard.Bit(v, h)) == 0) continue;
                float reach = ReachSeconds(at, v, h);
                if (reach > timeToRow) continue;
                bool onward = false;
                for (int nv = 1; nv <= 3 && !onward; nv++)
                    for (int nh = 1; nh <= 3 && !onward; nh++)
                        onward = (clearNext & RowHazard.Bit(nv, nh)) != 0 && (!verticalLocked || nv == v)
                                 && ReachSeconds(RowHazard.CellCentre(v, h), nv, nh) <= gap;
                float score = (onward ? 0f : 100f) + (v == wasteV && h == wasteH ? 0f : 1f) + reach;
                if (score < best) { best = score; targetV = v; targetH = h; found = true; }
            }
        return found;
    }

    /// <summary>Seconds to settle in a cell from a position, with two fixed steps for the command to act.</summary>
    static float ReachSeconds(Vector2 from, int v, int h)
    {
        var to = RowHazard.CellCentre(v, h);
        float distance = MathF.Max(MathF.Abs(from.X - to.X), MathF.Abs(from.Y - to.Y));
        return distance / PlayerDataStore.GetPlayerMaxSpeed() + 2f / 60f;
    }

    static int Clear(in Row row, float from, float to)
    {
        var hazard = row.Hazard!;
        var schedule = row.Vents?.Schedule;
        if (schedule == null) return hazard.ClearMask(null, 0f, 0f);
        float phase = row.Vents!.PuffIndex * schedule.PuffSeconds + (float)(Time.TimeSinceStart - row.Vents.PuffStartTime);
        return hazard.ClearMask(schedule, phase + from, phase + to);
    }

    ObstaclesPool? _pool;

    // While the player cannot move yet (the loading screen), every kind the pool holds is read, so the run reads none.
    void LearnPooledKinds()
    {
        if (_pool == null || _pool.IsDestroyed) _pool = FindObjectOfType<ObstaclesPool>(true);
        if (_pool == null) return;
        foreach (var type in _pool.Kinds)
        {
            if (_hazards.ContainsKey(type)) continue;
            var sample = _pool.AnyMade(type);
            if (sample != null) _hazards[type] = RowHazard.Read(sample, type);
        }
    }

    void FindRows(IReadOnlyList<TrackSegment> segments, float z)
    {
        _rows[0] = default;
        _rows[1] = default;
        for (int s = 0; s < segments.Count; s++)
        {
            var spawner = segments[s].GetComponent<ObstaclesSpawnerManager>();
            if (spawner?.currentObstaclePackage == null) continue;
            var list = spawner.obstaclesList;
            for (int i = 0; i < list.Count; i++)
            {
                var go = list[i];
                if (go == null || !go.ActiveInHierarchy) continue;
                var type = spawner.currentObstaclePackage.GetObstacleType(i);
                if (!_hazards.TryGetValue(type, out var hazard)) _hazards[type] = hazard = RowHazard.Read(go, type);
                float oz = go.Transform.Position.Z;
                if (oz + hazard.ZMax + RowHazard.PlayerHalfSize < z) continue; // passed
                var row = new Row { Obstacle = go, Hazard = hazard, Z = oz, Vents = hazard.HasVents ? go.GetComponent<ObstacleVentSystem>() : null };
                if (_rows[0].Obstacle == null || oz < _rows[0].Z) { _rows[1] = _rows[0]; _rows[0] = row; }
                else if (_rows[1].Obstacle == null || oz < _rows[1].Z) _rows[1] = row;
            }
        }
    }

    struct Row
    {
        public GameObject? Obstacle;
        public RowHazard? Hazard;
        public ObstacleVentSystem? Vents;
        public float Z;

        // Widened by two steps each way, as the fairness check widens a passage.
        public readonly float In(float z, float speed) => (Z + Hazard!.ZMin - RowHazard.PlayerHalfSize - z) / speed - 2f / 60f;
        public readonly float Out(float z, float speed) => (Z + Hazard!.ZMax + RowHazard.PlayerHalfSize - z) / speed + 2f / 60f;
    }

    // A tutorial stop lets only its own swipe through: make it, after a moment to read the hint.
    bool TutorialStop()
    {
        var taught = _tutorial != null && !_tutorial.IsDestroyed ? _tutorial.TaughtSwipe : null;
        if (taught == null)
        {
            _tutorialWait = 0f;
            return false;
        }
        _tutorialWait += Time.DeltaTime;
        if (_tutorialWait >= TutorialReadSeconds)
        {
            _tutorialWait = 0f;
            Steer?.Invoke(taught.Value);
        }
        return true;
    }

    /// <summary>The cell of the nearest uncollected waste item between two distances along the track.</summary>
    static bool NearestWaste(IReadOnlyList<TrackSegment> segments, float fromZ, float toZ, out int vertical, out int horizontal)
    {
        vertical = horizontal = 2;
        float best = float.MaxValue;
        bool found = false;
        for (int s = 0; s < segments.Count; s++)
        {
            var waste = segments[s].GetComponent<WasteSpawnerManager>();
            if (waste == null) continue;
            var list = waste.wasteList;
            for (int i = 0; i < list.Count; i++)
            {
                var go = list[i];
                if (go == null || !go.ActiveInHierarchy) continue;
                var p = go.Transform.Position;
                if (p.Z < fromZ || p.Z > toZ || p.Z >= best) continue;
                best = p.Z;
                horizontal = p.X < -3.75f ? 1 : p.X > 3.75f ? 3 : 2;
                vertical = p.Y < 7.5f ? 1 : p.Y > 12.5f ? 3 : 2;
                found = true;
            }
        }
        return found;
    }
}
