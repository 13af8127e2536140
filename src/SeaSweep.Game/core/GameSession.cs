namespace SeaSweep.Game;

/// <summary>Start-up choices of this process that scenes read (set by the host from its command line).</summary>
public static class GameSession
{
    /// <summary>The bot swims instead of the player.</summary>
    public static bool Autoplay { get => GameStatics.V.Autoplay; set => GameStatics.V.Autoplay = value; }

    /// <summary>A language name given on the command line for this start, or null.</summary>
    public static string? ForcedLanguage { get => GameStatics.V.ForcedLanguage; set => GameStatics.V.ForcedLanguage = value; }

    /// <summary>0: levels are seeded with their number, as the game does; another number picks another variant of each level (bot runs).</summary>
    public static int LevelSeedIndex { get => GameStatics.V.LevelSeedIndex; set => GameStatics.V.LevelSeedIndex = value; }
}
