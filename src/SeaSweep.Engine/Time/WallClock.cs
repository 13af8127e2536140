namespace SeaSweep.Engine;

/// <summary>Wall-clock time for cooldowns and expiry dates; tests replace <see cref="Source"/>.</summary>
public static class WallClock
{
    public static Func<DateTime> Source { get; set; } = () => DateTime.UtcNow;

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
