using System.Numerics;

namespace SeaSweep.Engine.Track;

/// <summary>
/// The root component of every segment template: its length along +z and its marked points.
/// The generator places the segment so that its local z = 0 lies where the previous one ended.
/// </summary>
public sealed class TrackSegment : Component
{
    public float Length { get; set; } = 155f;
    public Transform? StartPoint { get; set; }
    public Transform? EndPoint { get; set; }
    public Transform? SceneryPoint { get; set; }

    /// <summary>Position in the whole generated track (0 for the first segment built).</summary>
    public int Index { get; internal set; } = -1;
    public LevelDefinition? Level { get; internal set; }
    public int LevelIndex { get; internal set; } = -1;
    public float StartDistance { get; internal set; }
    public float EndDistance => StartDistance + Length;

    public Vector3 StartPosition => StartPoint?.Position ?? Transform.Position;
    public Vector3 EndPosition => EndPoint?.Position ?? Transform.Position + new Vector3(0, 0, Length);
}
