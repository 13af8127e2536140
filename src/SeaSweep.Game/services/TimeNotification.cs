namespace SeaSweep.Game;

/// <summary>A reminder shown a fixed time after the notifications were last planned.</summary>
public sealed class TimeNotification : Notification
{
    public float days;
    public float hours;
    public float minutes;
    public float seconds;

    /// <summary>The delay, each part truncated to a whole number (1.9 days wait one day).</summary>
    public TimeSpan Delay
    {
        get
        {
            double total = Whole(days) * 86400 + Whole(hours) * 3600 + Whole(minutes) * 60 + Whole(seconds);
            if (total >= TimeSpan.MaxValue.TotalSeconds) return TimeSpan.MaxValue;
            if (total <= TimeSpan.MinValue.TotalSeconds) return TimeSpan.MinValue;
            return TimeSpan.FromSeconds(total);
        }
    }

    static double Whole(float part) => float.IsFinite(part) ? Math.Truncate((double)part) : 0;
}
