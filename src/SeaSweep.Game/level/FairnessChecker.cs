using System.Numerics;
using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>
/// Walks the obstacle rows of a generated level in track order with the player's movement and reports every row the
/// player cannot get through, whatever they did before it. The model, in fixed steps of 1/60 s:
/// <list type="bullet">
/// <item>the runner carries the player at the base speed, five times that from the bonus start volume to its end;</item>
/// <item>across the track the player moves 25 units a second on each axis at once, from cell to cell, starting a
/// fixed step after the command; it may start while still clearing the row before, as long as its box does not
/// touch that row's blocks on the way out (never out of a vent row, whose zones move);</item>
/// <item>to pass a row the player is settled in one cell for every step in which its box can reach the row along
/// the track (widened by a step each side, so no alignment of the steps matters), clear of the blocks and of every
/// danger zone that can be up then, at whatever point of its pattern the vent is;</item>
/// <item>at the bonus start the player is put in the bottom-middle cell and steering is held 0.5 s, then heights
/// stay locked; after a continue it is put in the centre cell with the same hold. After a hold the player gets
/// <see cref="ReactionSeconds"/> to react before its first move;</item>
/// <item>a row is unfair when, for some cell the player may be in after the row before (or after a hold), no clear
/// cell of it can be reached in time: every way through the row before must leave a way through this one.</item>
/// </list>
/// </summary>
public sealed class FairnessChecker
{
    /// <summary>Time a player needs, once a hold ends, before the first move.</summary>
    public const float ReactionSeconds = 0.25f;

    /// <summary>The lock release 0.5 s after a move to a set cell, plus a frame for the release and one for the command.</summary>
    public const int HoldSteps = 32;

    const int BottomRow = 0b000_000_111;

    static float StepSeconds => Time.FixedDeltaTime;
    static int ReactionSteps => (int)MathF.Ceiling(ReactionSeconds / StepSeconds);
    static float LateralStep => PlayerDataStore.GetPlayerMaxSpeed() * StepSeconds;

    readonly Dictionary<(ObstacleType, float, int), int[]> _masks = new();
    readonly Dictionary<(ObstacleType, int, int), int> _departures = new();
    readonly int[,] _moveSteps = new int[9, 9];

    public int RowsChecked { get; private set; }

    public FairnessChecker()
    {
        for (int a = 0; a < 9; a++)
            for (int b = 0; b < 9; b++)
                _moveSteps[a, b] = Trajectory(a, b).Count;
    }

    /// <summary>Every unfair row of the level, in track order (one entry per row).</summary>
    public List<UnfairRow> Walk(LevelRows level)
    {
        var unfair = new List<UnfairRow>();
        float baseSpeed = DataStore.GetBaseSpeed();
        float bonusSpeed = baseSpeed * LevelDataStore.GetBonusLevelSpeedMultiplier();

        // Steps are counted along the track: a stop of the runner (a tutorial, a death) moves no row closer.
        double StepAt(float z)
        {
            float start = level.BonusStartZ ?? float.MaxValue, end = level.BonusEndZ ?? float.MaxValue;
            double steps = Math.Min(z, start) / (baseSpeed * StepSeconds);
            if (z > start) steps += (Math.Min(z, end) - start) / (bonusSpeed * StepSeconds);
            if (z > end) steps += (z - end) / (baseSpeed * StepSeconds);
            return steps;
        }

        int cells = RowHazard.AllCells;   // where the player may be after the last row
        long previousOut = long.MinValue;  // last step of the row before
        ObstacleRow? previous = null;
        long ready = long.MinValue;        // first step a move may take, after a hold
        bool locked = false, bonusStarted = false, bonusEnded = false;

        foreach (var row in level.Rows)
        {
            if (!bonusStarted && level.BonusStartZ is float bs && row.Z >= bs)
            {
                bonusStarted = locked = true;
                cells = RowHazard.Bit(1, 2);
                previous = null;
                previousOut = long.MinValue;
                ready = (long)Math.Ceiling(StepAt(bs)) + HoldSteps + ReactionSteps;
            }
            if (!bonusEnded && level.BonusEndZ is float be && row.Z >= be)
            {
                bonusEnded = true;
                locked = false;
            }

            RowsChecked++;
            bool inBonus = bonusStarted && !bonusEnded;
            float speed = inBonus ? bonusSpeed : baseSpeed;
            var hazard = row.Hazard;
            long rowIn = (long)Math.Floor(StepAt(row.Z + hazard.ZMin - RowHazard.PlayerHalfSize)) - 1;
            long rowOut = (long)Math.Ceiling(StepAt(row.Z + hazard.ZMax + RowHazard.PlayerHalfSize)) + 1;
            int domain = locked ? BottomRow : RowHazard.AllCells;
            var masks = Masks(hazard, speed, (int)(rowOut - rowIn + 1));

            string? reason = null;
            int reached = 0;
            foreach (int clearAll in masks)
            {
                int clear = clearAll & domain;
                if (clear == 0) { reason ??= "no free cell"; continue; }
                for (int a = 0; a < 9; a++)
                {
                    if ((cells & (1 << a)) == 0) continue;
                    int to = Reachable(a, clear, previous, previousOut, ready, rowIn, locked);
                    if (to == 0) reason ??= $"no free cell reachable from {CellName(a)}{(ready > long.MinValue ? " after the hold" : "")}";
                    reached |= to;
                }
            }

            // A death on the row before: the continue puts the player in the centre and holds it 0.5 s.
            if (reason == null && !inBonus && previous != null)
            {
                long readyAfterContinue = previousOut + HoldSteps + ReactionSteps;
                foreach (int clearAll in masks)
                    if (Reachable(4, clearAll & domain, null, long.MinValue, readyAfterContinue, rowIn, false) == 0)
                        reason ??= "no free cell reachable after a continue";
            }

            if (reason != null) unfair.Add(new UnfairRow { Level = level, Row = row, Reason = reason });
            cells = reached != 0 ? reached : Union(masks) & domain;
            if (cells == 0) cells = domain;
            previous = row;
            previousOut = rowOut;
            ready = long.MinValue;
        }
        return unfair;
    }

    /// <summary>The cells of <paramref name="clear"/> a player settled in cell <paramref name="from"/> can be settled in by <paramref name="rowIn"/>.</summary>
    int Reachable(int from, int clear, ObstacleRow? previous, long previousOut, long ready, long rowIn, bool locked)
    {
        int reached = 0;
        for (int b = 0; b < 9; b++)
        {
            if ((clear & (1 << b)) == 0) continue;
            if (locked && b / 3 != from / 3) continue;
            long start = ready;
            if (previous != null)
            {
                // Steps of the move that may still fall inside the row before without touching it.
                int early = b == from ? int.MaxValue : Departure(previous.Hazard, from, b);
                if (early != int.MaxValue) start = Math.Max(start, previousOut + 1 - early);
            }
            if (b == from || start + _moveSteps[from, b] <= rowIn) reached |= 1 << b;
        }
        return reached;
    }

    /// <summary>
    /// The distinct sets of clear cells a row offers over a passage of <paramref name="steps"/> fixed steps, one per
    /// point of its vents' patterns at which the passage may begin (one set for a row without vents).
    /// </summary>
    public int[] Masks(RowHazard hazard, float runSpeed, int steps)
    {
        var key = (hazard.Type, runSpeed, steps);
        if (_masks.TryGetValue(key, out var cached)) return cached;
        var found = new HashSet<int>();
        if (!hazard.HasVents) found.Add(hazard.ClearMask(null, 0f, 0f));
        else
        {
            var store = ObstacleVentSystemDataStore.Defaults;
            foreach (var pattern in new[] { ventPatterns.patternA, ventPatterns.patternB })
            {
                var schedule = VentSchedule.ForSpeed(store, pattern, runSpeed);
                int phases = (int)MathF.Ceiling(schedule.CycleSeconds / StepSeconds);
                for (int p = 0; p < phases; p++)
                    found.Add(hazard.ClearMask(schedule, p * StepSeconds, (p + steps) * StepSeconds));
            }
        }
        var masks = found.ToArray();
        _masks[key] = masks;
        return masks;
    }

    /// <summary>How many steps of a move from cell a to cell b keep the player's box clear of a row's fixed blocks (0 for vent rows).</summary>
    int Departure(RowHazard hazard, int a, int b)
    {
        var key = (hazard.Type, a, b);
        if (_departures.TryGetValue(key, out int steps)) return steps;
        steps = 0;
        if (!hazard.HasVents)
            foreach (var p in Trajectory(a, b))
            {
                if (hazard.BlocksAt(p)) break;
                steps++;
            }
        _departures[key] = steps;
        return steps;
    }

    /// <summary>The player's position after each fixed step of a move between two cells, as the movement steps it.</summary>
    static List<Vector2> Trajectory(int a, int b)
    {
        var p = RowHazard.CellCentre(a / 3 + 1, a % 3 + 1);
        var target = RowHazard.CellCentre(b / 3 + 1, b % 3 + 1);
        const float minDist = 0.2f;
        var path = new List<Vector2>();
        bool movingX = MathF.Abs(p.X - target.X) > minDist, movingY = MathF.Abs(p.Y - target.Y) > minDist;
        while (movingX || movingY)
        {
            if (movingX)
            {
                p.X += (p.X < target.X ? 1f : -1f) * LateralStep;
                movingX = MathF.Abs(p.X - target.X) > minDist;
            }
            if (movingY)
            {
                p.Y += (p.Y < target.Y ? 1f : -1f) * LateralStep;
                movingY = MathF.Abs(p.Y - target.Y) > minDist;
            }
            path.Add(p);
        }
        return path;
    }

    static int Union(int[] masks)
    {
        int all = 0;
        foreach (int m in masks) all |= m;
        return all;
    }

    static string CellName(int bit) => $"({bit / 3 + 1}, {bit % 3 + 1})";
}
