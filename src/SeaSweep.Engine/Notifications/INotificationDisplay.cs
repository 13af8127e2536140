namespace SeaSweep.Engine;

/// <summary>The machine's own notification service, as the notification manager uses it.</summary>
public interface INotificationDisplay
{
    /// <summary>Asks whether notices may be shown; the answer may come later, on the main thread.</summary>
    void RequestPermission(Action<bool> answer);

    /// <summary>Shows a notice now. Never throws: a service that fails says so in the log.</summary>
    void Show(LocalNotification notification);

    /// <summary>Takes away shown notices where the service can.</summary>
    void DismissShown();

    /// <summary>Once a frame: lets the service look after what it started.</summary>
    void Poll();

    /// <summary>The game is closing: nothing more is shown and nothing started by the service outlives the game.</summary>
    void Shutdown();
}
