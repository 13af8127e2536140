namespace SeaSweep.Game;

/// <summary>A row the player cannot get through whatever they do, and why.</summary>
public sealed class UnfairRow
{
    public LevelRows Level = null!;
    public ObstacleRow Row = null!;
    public string Reason = "";

    public override string ToString() => $"unfair {Level} {Row} reason=\"{Reason}\"";
}
