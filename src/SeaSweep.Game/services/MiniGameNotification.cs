namespace SeaSweep.Game;

/// <summary>The notice that a mini game can be played again, due when its cooldown ends.</summary>
public sealed class MiniGameNotification : Notification
{
    public MiniGameTypes miniGameType;
}
