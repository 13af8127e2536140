namespace SeaSweep.Game;

/// <summary>The run's event bus: seven parameterless events whose handler lists belong to the game, not to a scene (kept in <see cref="GameStatics"/>).</summary>
public static class EventManager
{
    public static EventHandlerList StartRun => GameStatics.V.StartRun;
    public static EventHandlerList PauseRun => GameStatics.V.PauseRun;
    public static EventHandlerList ResumeRun => GameStatics.V.ResumeRun;
    public static EventHandlerList RunEnded => GameStatics.V.RunEnded;
    public static EventHandlerList FailRun => GameStatics.V.FailRun;
    public static EventHandlerList SaveGame => GameStatics.V.SaveGame;
    public static EventHandlerList LoadGame => GameStatics.V.LoadGame;

    public static EventHandlerList? ListFor(EventTypes x) => x switch
    {
        EventTypes.StartRun => StartRun,
        EventTypes.PauseRun => PauseRun,
        EventTypes.ResumeRun => ResumeRun,
        EventTypes.RunEnded => RunEnded,
        EventTypes.FailRun => FailRun,
        EventTypes.SaveGame => SaveGame,
        EventTypes.LoadGame => LoadGame,
        _ => null,
    };

    public static void Subscribe(EventTypes x, Action handler) => ListFor(x)?.Subscribe(handler);
    public static void Unsubscribe(EventTypes x, Action handler) => ListFor(x)?.Unsubscribe(handler);

    /// <summary>Calls every handler of the event in subscription order; None or an unknown number does nothing.</summary>
    public static void ActivateEvent(EventTypes x) => ListFor(x)?.Raise();

    /// <summary>Drops every handler (tests start from a clean bus).</summary>
    public static void ClearAll()
    {
        StartRun.Clear(); PauseRun.Clear(); ResumeRun.Clear(); RunEnded.Clear();
        FailRun.Clear(); SaveGame.Clear(); LoadGame.Clear();
    }
}
