namespace SeaSweep.Engine;

/// <summary>
/// What the game asks of the platform's local notifications: initialization with its channels (the platform may ask
/// the player for permission meanwhile), then making, scheduling, dismissing and cancelling notices.
/// </summary>
public interface INotificationManager
{
    /// <summary>True once initialization has ended.</summary>
    bool Initialized { get; }

    /// <summary>
    /// Registers the channels and asks for permission; <paramref name="onInitialized"/> runs when that has ended.
    /// A second call while one is under way, or after it ended, changes nothing.
    /// </summary>
    void Initialize(IReadOnlyList<NotificationChannel> channels, Action? onInitialized);

    /// <summary>A new, empty notice; null before initialization has ended.</summary>
    LocalNotification? CreateNotification();

    void ScheduleNotification(LocalNotification notification);

    /// <summary>Takes away the notices already shown.</summary>
    void DismissAllNotifications();

    /// <summary>Drops every notice not yet shown.</summary>
    void CancelAllNotifications();
}
