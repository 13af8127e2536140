namespace SeaSweep.Game;

/// <summary>The obstacle rows of one generated level in track order, and where its bonus section begins and ends.</summary>
public sealed class LevelRows
{
    public int Level;
    public int Seed;
    public bool Caves;
    public bool Walls;
    public readonly List<ObstacleRow> Rows = new();

    /// <summary>Player positions along the track at which the bonus start and end volumes are touched; null without a bonus.</summary>
    public float? BonusStartZ;
    public float? BonusEndZ;

    public string Unlocks => Caves && Walls ? "all" : Caves ? "caves" : Walls ? "walls" : "sand";

    public override string ToString() => $"level={Level} seed={Seed} unlocked={Unlocks}";
}
