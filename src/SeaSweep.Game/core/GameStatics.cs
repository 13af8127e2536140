namespace SeaSweep.Game;

/// <summary>
/// The game's class-wide state back to how a fresh process starts, beside <see cref="SeaSweep.Engine.World.Reset"/>
/// for the engine's: the event bus, the retry flag and the start-up choices. For tests and tools.
/// </summary>
public static class GameStatics
{
    public static void Reset()
    {
        EventManager.ClearAll();
        GameplayManager.sameRun = false;
        GameSession.Autoplay = false;
        GameSession.ForcedLanguage = null;
        GameSession.LevelSeedIndex = 0;
    }
}
