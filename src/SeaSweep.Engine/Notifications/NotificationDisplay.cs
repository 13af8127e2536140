namespace SeaSweep.Engine;

/// <summary>The notification service of the machine the game runs on; the host sets it at start-up.</summary>
public static class NotificationDisplay
{
    // Each thread that runs a world has its own of these (tests run side by side, one world per thread);
    // made on the first use on a thread, as a [ThreadStatic] initializer would only run on the first.
    sealed class ThreadState
    {
        public INotificationDisplay Current = new LogNotificationDisplay();
    }

    [ThreadStatic] static ThreadState? t_state;

    static ThreadState TS => t_state ??= new ThreadState();

    public static INotificationDisplay Current { get => TS.Current; set => TS.Current = value; }
}
