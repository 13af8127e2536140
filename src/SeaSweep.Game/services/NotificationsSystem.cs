using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>
/// Plans the game's local notifications: reminders a fixed time after the last refresh and the notice that the gift
/// boxes can be opened again. Nothing is planned before the gift boxes are unlocked on the milestone track, nor while
/// the player has notifications switched off; every refresh cancels everything and plans the whole list afresh.
/// Lives for the whole game; a system that arrives with a later scene removes itself.
/// </summary>
public sealed class NotificationsSystem : PersistentSingleton<NotificationsSystem>
{
    public const string ChannelId = "Default";
    public const string ChannelName = "Default Game Channel";
    public const string ChannelDescription = "Generic notifications";
    public const string Group = "Default";

    /// <summary>A mini game's notice is not worth sending when its cooldown ends sooner than this.</summary>
    public static readonly TimeSpan MinMiniGameLeft = TimeSpan.FromSeconds(30);

    public INotificationManager? manager;
    public List<Notification> notificationsList = new();

    static readonly NotificationChannel[] Channels = { new(ChannelId, ChannelName, ChannelDescription) };

    // Set from the first registration until the manager has ended its initialization.
    bool _registering;

    // The menu's once-a-process refresh, the settings switch and the milestone that unlocks the gift boxes reach
    // the live system through these hooks.
    static readonly Action RefreshHook = static () => Instance?.RefreshNotifications();
    static readonly Action RegisterHook = static () => Instance?.RegisterNotificationChannel();

    protected override void OnInstanceAwake()
    {
        manager ??= GetComponent<NotificationManager>();
        MainMenuController.RefreshNotifications = RefreshHook;
        MilestoneRewardScreens.NotificationChannel = RegisterHook;
    }

    protected override void Start()
    {
        if (!IsInstance) return;
        if (MilestonesDataStore.GetMiniGameState(MiniGameTypes.MrSeal) == 1) RegisterNotificationChannel();
    }

    protected override void OnInstanceDestroy()
    {
        if (MainMenuController.RefreshNotifications == RefreshHook) MainMenuController.RefreshNotifications = null;
        if (MilestoneRewardScreens.NotificationChannel == RegisterHook) MilestoneRewardScreens.NotificationChannel = null;
    }

    bool Ready => manager != null && manager.Initialized;

    /// <summary>Registers the channel (the platform asks for permission meanwhile) and refreshes once that has ended.</summary>
    public void RegisterNotificationChannel()
    {
        if (manager == null || manager.Initialized || _registering) return;
        _registering = true;
        manager.Initialize(Channels, OnInitialized);
    }

    void OnInitialized()
    {
        _registering = false;
        RefreshNotifications();
    }

    /// <summary>Cancels every notice and, with notifications switched on, plans the whole list from now.</summary>
    public void RefreshNotifications()
    {
        if (!Ready) return;
        int state = SettingDataStore.GetNotificationState();
        ClearNotifications();
        if (state == 1) ScheduleNotifications();
    }

    public void ClearNotifications()
    {
        if (!Ready) return;
        manager!.DismissAllNotifications();
        manager.CancelAllNotifications();
    }

    public void ScheduleNotifications()
    {
        if (!Ready) return;
        foreach (var n in notificationsList)
        {
            switch (n)
            {
                case MiniGameNotification m:
                    if (MilestonesDataStore.GetMiniGameState(m.miniGameType) != 1) break;
                    var left = MiniGameTimeManager.GetMiniGameDateTimeLeft(m.miniGameType);
                    if (left > MinMiniGameLeft) ScheduleNotification(m.Title, m.Text, left);
                    break;
                case TimeNotification t:
                    ScheduleNotification(t.Title, t.Text, t.Delay);
                    break;
            }
        }
    }

    public void ScheduleNotification(string Title, string text, TimeSpan delay)
    {
        if (!Ready) return;
        // a notice due now or in the past would only pop up at once, on every refresh
        if (delay <= TimeSpan.Zero)
        {
            Log.Warning($"Notifications: '{Title}' has no delay ({delay}); not scheduled");
            return;
        }
        if (delay > NotificationListLoader.MaxDelay)
        {
            Log.Warning($"Notifications: '{Title}' would wait {delay.TotalDays:0.#} days; not scheduled");
            return;
        }
        var notification = manager!.CreateNotification();
        var loc = LocalizationSystem.instance;
        if (notification == null || loc == null) return;
        if (!loc.HasIDString(Title) || !loc.HasIDString(text))
        {
            Log.Warning($"Notifications: the text key '{(loc.HasIDString(Title) ? text : Title)}' is not in the table; '{Title}' not scheduled");
            return;
        }
        notification.Title = loc.GetIDString(Title);
        notification.Body = loc.GetIDString(text);
        notification.Group = Group;
        notification.DeliveryTime = (WallClock.UtcNow + delay).ToLocalTime();
        manager.ScheduleNotification(notification);
    }
}
