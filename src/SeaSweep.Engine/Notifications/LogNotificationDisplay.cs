namespace SeaSweep.Engine;

/// <summary>No notification service (headless runs, tests): permission is granted and a due notice is only logged.</summary>
public sealed class LogNotificationDisplay : INotificationDisplay
{
    public void RequestPermission(Action<bool> answer) => answer(true);

    public void Show(LocalNotification notification) =>
        Log.Info($"Notifications: '{notification.Title}' is due (no notification service to show it)");

    public void DismissShown() { }
    public void Poll() { }
    public void Shutdown() { }
}
