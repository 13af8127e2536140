namespace SeaSweep.Engine;

/// <summary>The platform the game runs on; the host sets it at start-up.</summary>
public static class Platform
{
    // Each thread that runs a world has its own of these (tests run side by side, one world per thread);
    // made on the first use on a thread, as a [ThreadStatic] initializer would only run on the first.
    sealed class ThreadState
    {
        public Action<bool>? PauseChanged;
        public IPlatformServices Current = new HeadlessPlatform();
    }

    [ThreadStatic] static ThreadState? t_state;

    static ThreadState TS => t_state ??= new ThreadState();

    public static IPlatformServices Current { get => TS.Current; set => TS.Current = value; }

    /// <summary>Raised by the host when the window loses (true) or regains (false) focus.</summary>
    public static event Action<bool>? PauseChanged { add => TS.PauseChanged += value; remove => TS.PauseChanged -= value; }

    public static void RaisePause(bool paused)
    {
        TS.PauseChanged?.Invoke(paused);
        World.BroadcastApplicationPause(paused);
    }
}
