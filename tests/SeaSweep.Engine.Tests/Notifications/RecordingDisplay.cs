namespace SeaSweep.Engine.Tests.Notifications;

/// <summary>A notification service that writes down what it was asked; permission answers when the test says.</summary>
public sealed class RecordingDisplay : INotificationDisplay
{
    public int PermissionRequests, Dismissals, Polls, Shutdowns;
    public readonly List<string> Shown = new();
    public bool Grant = true;
    public bool AnswerAtOnce = true;
    Action<bool>? _waiting;

    public void RequestPermission(Action<bool> answer)
    {
        PermissionRequests++;
        if (AnswerAtOnce) answer(Grant);
        else _waiting = answer;
    }

    public void Answer() => _waiting?.Invoke(Grant);

    public void Show(LocalNotification notification) => Shown.Add(notification.Title);
    public void DismissShown() => Dismissals++;
    public void Poll() => Polls++;
    public void Shutdown() => Shutdowns++;
}
