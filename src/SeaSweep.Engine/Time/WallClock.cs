namespace SeaSweep.Engine;

/// <summary>Wall-clock time for cooldowns and expiry dates; tests replace <see cref="Source"/>.</summary>
public static class WallClock
{
    // Each thread that runs a world has its own of these (tests run side by side, one world per thread);
    // made on the first use on a thread, as a [ThreadStatic] initializer would only run on the first.
    sealed class ThreadState
    {
        public Func<DateTime> Source = () => DateTime.UtcNow;
    }

    [ThreadStatic] static ThreadState? t_state;

    static ThreadState TS => t_state ??= new ThreadState();

    public static Func<DateTime> Source { get => TS.Source; set => TS.Source = value; }

    public static DateTime UtcNow => Source().ToUniversalTime();
    public static DateTime Now => UtcNow.ToLocalTime();

    public static void UseSystemClock() => Source = () => DateTime.UtcNow;

    /// <summary>A settable clock for tests; returns the setter.</summary>
    public static Action<DateTime> UseManualClock(DateTime startUtc)
    {
        var now = startUtc;
        Source = () => now;
        return t => now = t;
    }
}
