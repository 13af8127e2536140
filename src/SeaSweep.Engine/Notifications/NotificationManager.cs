namespace SeaSweep.Engine;

/// <summary>
/// Local notifications kept by the running game. Scheduled notices wait in this component's own list and are handed to
/// the machine's notification service (<see cref="Display"/>) when they fall due; nothing is left with the operating
/// system, so a closed game leaves no timer behind and shows nothing more.
/// Initialization ends on the frame after the service has answered the permission request, as a phone's would.
/// </summary>
public sealed class NotificationManager : Behaviour, INotificationManager
{
    /// <summary>More pending notices than this are refused: a phone keeps about as many, and a loop gone wrong stops here.</summary>
    public const int MaxPending = 64;

    readonly List<NotificationChannel> _channels = new();
    readonly List<LocalNotification> _pending = new();
    INotificationDisplay? _display;
    Action? _onInitialized;
    bool _initializing;
    bool _answered;
    bool _refusedLogged;
    int _lastId;

    /// <summary>The service notices are shown through; the host's one unless a scene or a test sets another.</summary>
    public INotificationDisplay Display
    {
        get => _display ?? NotificationDisplay.Current;
        set => _display = value;
    }

    public bool Initialized { get; private set; }
    public bool Initializing => _initializing;

    /// <summary>The player's answer to the permission request; without it notices are scheduled but not shown.</summary>
    public bool PermissionGranted { get; private set; }

    public IReadOnlyList<NotificationChannel> Channels => _channels;

    /// <summary>Notices not yet shown, in the order they were scheduled.</summary>
    public IReadOnlyList<LocalNotification> Pending => _pending;

    public void Initialize(IReadOnlyList<NotificationChannel> channels, Action? onInitialized)
    {
        if (Initialized || _initializing) return;
        _initializing = true;
        _answered = false;
        _channels.Clear();
        foreach (var c in channels)
            if (c != null && _channels.TrueForAll(known => known.Id != c.Id)) _channels.Add(c);
        _onInitialized = onInitialized;
        Display.RequestPermission(granted =>
        {
            PermissionGranted = granted;
            _answered = true;
        });
    }

    public LocalNotification? CreateNotification() => Initialized ? new LocalNotification(++_lastId) : null;

    public void ScheduleNotification(LocalNotification notification)
    {
        if (!Initialized || notification == null || _pending.Contains(notification)) return;
        if (_pending.Count >= MaxPending)
        {
            if (!_refusedLogged) Log.Warning($"Notifications: {MaxPending} notices are already waiting; '{notification.Title}' and later ones are not scheduled");
            _refusedLogged = true;
            return;
        }
        notification.DueUtc = notification.DeliveryTime.ToUniversalTime();
        _pending.Add(notification);
    }

    public void DismissAllNotifications()
    {
        if (Initialized) Display.DismissShown();
    }

    public void CancelAllNotifications()
    {
        _pending.Clear();
        _refusedLogged = false;
    }

    protected internal override void Update()
    {
        if (_initializing && _answered) FinishInitialization();
        if (_pending.Count > 0) ShowDue();
        Display.Poll();
    }

    void FinishInitialization()
    {
        _initializing = false;
        Initialized = true;
        var done = _onInitialized;
        _onInitialized = null;
        done?.Invoke();
    }

    void ShowDue()
    {
        var now = WallClock.UtcNow;
        for (int i = 0; i < _pending.Count;)
        {
            var n = _pending[i];
            if (now < n.DueUtc) { i++; continue; }
            _pending.RemoveAt(i);
            if (PermissionGranted) Display.Show(n);
        }
    }

    protected internal override void OnApplicationQuit()
    {
        _pending.Clear();
        Display.Shutdown();
    }

    protected internal override void OnDestroy() => _pending.Clear();
}
