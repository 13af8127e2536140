namespace SeaSweep.Engine;

/// <summary>The notification service of the machine the game runs on; the host sets it at start-up.</summary>
public static class NotificationDisplay
{
    public static INotificationDisplay Current { get; set; } = new LogNotificationDisplay();
}
