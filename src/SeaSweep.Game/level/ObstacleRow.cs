namespace SeaSweep.Game;

/// <summary>One obstacle row of a generated level, where it stands and what drew it.</summary>
public sealed class ObstacleRow
{
    public SegmentTypes Kind;
    public string Package = "";
    public ObstacleType Type;

    /// <summary>World position of the obstacle along the track.</summary>
    public float Z;
    public RowHazard Hazard = null!;

    public override string ToString() => $"kind={Kind} package=\"{Package}\" type={Type} z={Z:0.#}";
}
