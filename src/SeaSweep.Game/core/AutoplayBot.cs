using SeaSweep.Engine;
using SeaSweep.Engine.Track;

namespace SeaSweep.Game;

/// <summary>
/// Swims for the player through the same steering commands: it reads the obstacle rows and the waste ahead, keeps to
/// a free cell of the next obstacle and otherwise follows the waste line. It allocates nothing while it plays.
/// </summary>
public sealed class AutoplayBot : Behaviour
{
    /// <summary>Where commands go; by default the steering commands of the player's controls.</summary>
    public Action<SwipeDirection>? Steer;

    public float CommandInterval = 0.12f;

    /// <summary>How long the bot "reads" a tutorial stop before making the swipe it teaches.</summary>
    public float TutorialReadSeconds = 1.2f;

    PlayerControls? _controls;
    PlayerLaneController? _lanes;
    PlayerMovement? _movement;
    LaneRunner? _runner;
    InGameTutorialController? _tutorial;
    float _cooldown;
    float _tutorialWait;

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
        if (TutorialStop()) return;
        if (_lanes == null || _controls == null || !_controls.canMove || _cooldown > 0) return;
        if (_movement != null && (!_movement.canMoveHorizontally || !_movement.canMoveVertical)) return;
        var gen = TrackGenerator.Instance;
        if (gen == null) return;

        float z = Transform.Position.Z;
        float speed = _runner?.FollowSpeed ?? 25f;
        float look = MathF.Max(55f, speed * 1.5f);
        int curV = _lanes.currentVerticalLane, curH = _lanes.currentHorizontalLane;

        // The nearest obstacle row still ahead of the player's back.
        Obstacle? next = null;
        float nextZ = float.MaxValue;
        var segments = gen.Segments;
        for (int s = 0; s < segments.Count; s++)
        {
            var spawner = segments[s].GetComponent<ObstaclesSpawnerManager>();
            if (spawner == null) continue;
            var list = spawner.obstaclesList;
            for (int i = 0; i < list.Count; i++)
            {
                var go = list[i];
                if (go == null || !go.ActiveInHierarchy) continue;
                float oz = go.Transform.Position.Z;
                if (oz < z - 2.5f || oz > z + look || oz >= nextZ) continue;
                var ob = go.GetComponent<Obstacle>();
                if (ob == null) continue;
                next = ob;
                nextZ = oz;
            }
        }

        int targetV = curV, targetH = curH;
        bool verticalLocked = _lanes.lockVerticalMovement;
        if (NearestWaste(segments, z + 2f, next != null ? nextZ + 6f : z + look, out int wv, out int wh))
        {
            targetV = verticalLocked ? curV : wv;
            targetH = wh;
        }
        if (next != null && (Blocked(next, targetV, targetH) || Blocked(next, curV, curH)))
        {
            // Keep to the free cell nearest the waste target (or the player), reachable in the fewest steps.
            int wantV = targetV, wantH = targetH, bestScore = int.MaxValue;
            for (int v = 1; v <= 3; v++)
                for (int h = 1; h <= 3; h++)
                {
                    if (verticalLocked && v != curV) continue;
                    if (Blocked(next, v, h)) continue;
                    int steps = Math.Max(Math.Abs(v - curV), Math.Abs(h - curH));
                    int score = steps * 10 + Math.Abs(v - wantV) + Math.Abs(h - wantH);
                    if (score < bestScore) { bestScore = score; targetV = v; targetH = h; }
                }
        }

        // Close to the row, a step may only land in a free cell: pick the free neighbour nearest the target.
        if (next != null && nextZ - z < speed * 0.8f + 4f)
        {
            var step = SteeringCommands.Towards(curV, curH, targetV, targetH);
            if (step != null)
            {
                var (sv, sh) = StepFrom(curV, curH, step.Value);
                if (Blocked(next, sv, sh))
                {
                    int best = int.MaxValue, bv = curV, bh = curH;
                    for (int dv = -1; dv <= 1; dv++)
                        for (int dh = -1; dh <= 1; dh++)
                        {
                            int v = curV + dv, h = curH + dh;
                            if (v < 1 || v > 3 || h < 1 || h > 3 || (verticalLocked && dv != 0) || Blocked(next, v, h)) continue;
                            int d = Math.Abs(v - targetV) + Math.Abs(h - targetH);
                            if (d < best) { best = d; bv = v; bh = h; }
                        }
                    targetV = bv;
                    targetH = bh;
                }
            }
        }

        var dir = SteeringCommands.Towards(curV, curH, targetV, targetH);
        if (dir == null) return;
        Steer?.Invoke(dir.Value);
        _cooldown = CommandInterval;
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

    static (int V, int H) StepFrom(int v, int h, SwipeDirection d) => d switch
    {
        SwipeDirection.Up => (v + 1, h),
        SwipeDirection.Down => (v - 1, h),
        SwipeDirection.Left => (v, h - 1),
        SwipeDirection.Right => (v, h + 1),
        SwipeDirection.UpLeft => (v + 1, h - 1),
        SwipeDirection.UpRight => (v + 1, h + 1),
        SwipeDirection.DownLeft => (v - 1, h - 1),
        _ => (v - 1, h + 1),
    };

    static bool Blocked(Obstacle ob, int vertical, int horizontal) => ob.IsBlocked(3 - vertical, horizontal - 1);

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
