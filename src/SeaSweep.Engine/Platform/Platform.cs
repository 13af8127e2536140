namespace SeaSweep.Engine;

/// <summary>The platform the game runs on; the host sets it at start-up.</summary>
public static class Platform
{
    public static IPlatformServices Current { get; set; } = new HeadlessPlatform();

    /// <summary>Raised by the host when the window loses (true) or regains (false) focus.</summary>
    public static event Action<bool>? PauseChanged;

    public static void RaisePause(bool paused)
    {
        PauseChanged?.Invoke(paused);
        World.BroadcastApplicationPause(paused);
    }
}
