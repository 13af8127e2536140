using System.Numerics;
using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>
/// What an obstacle row can hit, read from the obstacle object itself: the boxes of its blocked cells and, for vent
/// rows, the box each danger zone sweeps while it rises. Cells are (vertical lane, horizontal lane), both 1 to 3,
/// vertical 1 the bottom, as the lane controller counts them; a set of cells is a 9-bit mask, bit (v − 1) × 3 + (h − 1).
/// The bot and the fairness check both read rows through this, so they cannot disagree about what hurts.
/// </summary>
public sealed class RowHazard
{
    public const int AllCells = 0x1FF;

    /// <summary>Half the player's trigger box (2.2 units a side on the run scene).</summary>
    public const float PlayerHalfSize = 1.1f;

    public readonly ObstacleType Type;
    public readonly List<(Vector3 Min, Vector3 Max)> Blocks = new();
    public readonly List<VentZone> Zones = new();

    /// <summary>Extent along the track of everything that can hit, relative to the obstacle's own position.</summary>
    public float ZMin { get; private set; }
    public float ZMax { get; private set; }

    /// <summary>Cells a player settled in them would touch through the fixed blocks.</summary>
    public int StaticBlockedMask { get; private set; }

    public bool HasVents => Zones.Count > 0;

    RowHazard(ObstacleType type) => Type = type;

    public static int Bit(int vertical, int horizontal) => 1 << ((vertical - 1) * 3 + (horizontal - 1));

    public static Vector2 CellCentre(int vertical, int horizontal) =>
        new(PlayerDataStore.GetPositionX(horizontal - 1), PlayerDataStore.GetPositionY(vertical - 1));

    /// <summary>Reads a live obstacle (placed unturned, as the pool places them); its own position is the origin.</summary>
    public static RowHazard Read(GameObject obstacle, ObstacleType type)
    {
        var hazard = new RowHazard(type);
        var origin = obstacle.Transform.Position;
        var zones = new HashSet<GameObject>();
        var system = obstacle.GetComponent<ObstacleVentSystem>();
        if (system != null)
            for (int k = 0; k < system.ventsList.Count; k++)
            {
                var vent = system.ventsList[k];
                if (vent?.trigger == null || vent.triggerStartPoint == null || vent.triggerEndPoint == null) continue;
                zones.Add(vent.trigger);
                var collider = vent.trigger.GetComponent<BoxCollider>();
                if (collider == null) continue;
                // Only the position changes while the zone rises: its box keeps its offset and extent.
                var (min, max) = collider.WorldBounds;
                var offset = (min + max) * 0.5f - vent.trigger.Transform.Position;
                var extent = (max - min) * 0.5f;
                var start = vent.triggerStartPoint.Position - origin + offset;
                var end = vent.triggerEndPoint.Position - origin + offset;
                var up = Vector3.Transform(Vector3.UnitY, vent.trigger.Transform.LocalRotation);
                float rise = MathF.Max(0f, Vector3.Dot(vent.triggerEndPoint.LocalPosition - vent.triggerStartPoint.LocalPosition, up));
                hazard.Zones.Add(new VentZone(k, Vector3.Min(start, end) - extent, Vector3.Max(start, end) + extent, rise));
            }

        var colliders = obstacle.GetComponentsInChildren<BoxCollider>(true);
        foreach (var collider in colliders)
        {
            if (!collider.GameObject.CompareTag(ObstacleTemplates.ObstacleTag) || zones.Contains(collider.GameObject)) continue;
            var (min, max) = collider.WorldBounds;
            hazard.Blocks.Add((min - origin, max - origin));
        }

        float zMin = float.MaxValue, zMax = float.MinValue;
        foreach (var (min, max) in hazard.Blocks) { zMin = MathF.Min(zMin, min.Z); zMax = MathF.Max(zMax, max.Z); }
        foreach (var zone in hazard.Zones) { zMin = MathF.Min(zMin, zone.Min.Z); zMax = MathF.Max(zMax, zone.Max.Z); }
        hazard.ZMin = zMin <= zMax ? zMin : 0f;
        hazard.ZMax = zMin <= zMax ? zMax : 0f;

        int mask = 0;
        for (int v = 1; v <= 3; v++)
            for (int h = 1; h <= 3; h++)
                if (TouchesAny(hazard.Blocks, CellCentre(v, h))) mask |= Bit(v, h);
        hazard.StaticBlockedMask = mask;
        return hazard;
    }

    /// <summary>Does the player's box at this lateral position touch one of the fixed blocks?</summary>
    public bool BlocksAt(Vector2 position) => TouchesAny(Blocks, position);

    /// <summary>Cells the zone of one vent can reach while it rises.</summary>
    public int ZoneMask(in VentZone zone)
    {
        int mask = 0;
        for (int v = 1; v <= 3; v++)
            for (int h = 1; h <= 3; h++)
                if (Touches(zone.Min, zone.Max, CellCentre(v, h))) mask |= Bit(v, h);
        return mask;
    }

    /// <summary>
    /// Cells that are clear for a player settled in them from <paramref name="from"/> to <paramref name="to"/> seconds
    /// of the vents' pattern (ignored when the row has no vents).
    /// </summary>
    public int ClearMask(VentSchedule? schedule, float from, float to)
    {
        int blocked = StaticBlockedMask;
        for (int i = 0; i < Zones.Count; i++)
        {
            var zone = Zones[i];
            if (schedule == null || schedule.IsUp(zone.Vent, zone.RiseDistance, from, to)) blocked |= ZoneMask(zone);
        }
        return AllCells & ~blocked;
    }

    static bool TouchesAny(List<(Vector3 Min, Vector3 Max)> boxes, Vector2 p)
    {
        foreach (var (min, max) in boxes)
            if (Touches(min, max, p)) return true;
        return false;
    }

    // Closed intervals, as the physics sweep counts a touch.
    static bool Touches(Vector3 min, Vector3 max, Vector2 p) =>
        p.X + PlayerHalfSize >= min.X && p.X - PlayerHalfSize <= max.X
        && p.Y + PlayerHalfSize >= min.Y && p.Y - PlayerHalfSize <= max.Y;
}
