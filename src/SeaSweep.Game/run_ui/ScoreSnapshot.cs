namespace SeaSweep.Game;

/// <summary>The run's numbers at a moment, for tools that report on runs.</summary>
public readonly record struct ScoreSnapshot(int Score, int Pearls, int Multiplier)
{
    public static ScoreSnapshot Read() => Reader?.Invoke() ?? new ScoreSnapshot(0, 0, 1);

    /// <summary>Set by the run's score keeper while it lives.</summary>
    public static Func<ScoreSnapshot>? Reader { get => GameStatics.V.ScoreReader; set => GameStatics.V.ScoreReader = value; }
}
