/*
 * Tests the life of local notices in NotificationManager: asking permission, scheduling, showing
 * when due, cancelling and quitting. A RecordingDisplay stands in for the platform service and
 * counts the requests, and a manual wall clock decides what is due. Moving the clock shows nothing
 * by itself; a frame has to run afterwards for the manager to look at its list. Each test begins
 * with Initialize, because notices can be created only once the manager is ready.
 */
namespace SeaSweep.Engine.Tests.Notifications;

[Collection(ExactAllocationCollection.Name)]
public class NotificationManagerTests : IDisposable
{
    static readonly DateTime Noon = new(2024, 3, 1, 12, 0, 0, DateTimeKind.Utc);
    static readonly NotificationChannel[] Channels = { new("Default", "Default Game Channel", "Generic notifications") };

    readonly RecordingDisplay _display = new();
    readonly NotificationManager _manager;
    readonly Action<DateTime> _setClock;

    public NotificationManagerTests()
    {
        World.Reset();
        World.RethrowExceptions = true;
        _setClock = WallClock.UseManualClock(Noon);
        _manager = new GameObject("Notifications").AddComponent<NotificationManager>();
        _manager.Display = _display;
    }

    /// <summary>
    /// The clock and the world are static, so both are put back after each test for whichever class
    /// runs next.
    /// </summary>
    public void Dispose()
    {
        WallClock.UseSystemClock();
        World.Reset();
    }

    void Initialize()
    {
        _manager.Initialize(Channels, null);
        // Even when permission is answered at once, initialization finishes only in a later frame,
        // so one is run here.
        GameLoop.Tick(1 / 60f);
        Assert.True(_manager.Initialized);
    }

    /// <summary>
    /// Needs Initialize first, since CreateNotification returns null until then. The delay counts
    /// from Noon, not from the clock's present setting.
    /// </summary>
    LocalNotification Schedule(string title, TimeSpan delay)
    {
        var n = _manager.CreateNotification()!;
        n.Title = title;
        // The delivery time is handed over as local time while the clock is set in UTC, so the
        // tests also cover that conversion.
        n.DeliveryTime = (Noon + delay).ToLocalTime();
        _manager.ScheduleNotification(n);
        return n;
    }

    [Fact]
    public void Initialization_EndsTheFrameAfterTheAnswer_AndCallsBackOnce()
    {
        _display.AnswerAtOnce = false;
        int callbacks = 0;
        _manager.Initialize(Channels, () => callbacks++);
        // Adds 100 rather than 1, so that a callback from a repeated call could not pass for the
        // single one expected.
        _manager.Initialize(Channels, () => callbacks += 100);
        GameLoop.RunFrames(3);
        Assert.False(_manager.Initialized);
        Assert.True(_manager.Initializing);
        Assert.Null(_manager.CreateNotification());

        _display.Answer();
        // The answer alone does not complete it; the next frame does, and the callback comes with
        // that.
        Assert.False(_manager.Initialized);
        GameLoop.Tick(1 / 60f);
        Assert.True(_manager.Initialized);
        _manager.Initialize(Channels, () => callbacks += 100);
        GameLoop.RunFrames(3);

        Assert.Equal(1, _display.PermissionRequests);
        Assert.Equal(1, callbacks);
        Assert.Equal(Channels, _manager.Channels);
    }

    [Fact]
    public void NoticesAreShownWhenDue_InTheOrderTheyFallDue_AndOnlyOnce()
    {
        Initialize();
        Schedule("later", TimeSpan.FromHours(2));
        Schedule("sooner", TimeSpan.FromHours(1));

        // One tick, 100 ns, before the first notice is due: being early by the smallest step must
        // still show nothing.
        _setClock(Noon.AddHours(1).AddTicks(-1));
        GameLoop.RunFrames(2);
        Assert.Empty(_display.Shown);

        _setClock(Noon.AddHours(1));
        GameLoop.RunFrames(2);
        Assert.Equal(new[] { "sooner" }, _display.Shown);

        // By now both delivery times have passed, so "sooner" would appear twice if showing it had
        // not removed it from the list.
        _setClock(Noon.AddDays(3));
        GameLoop.RunFrames(5);
        Assert.Equal(new[] { "sooner", "later" }, _display.Shown);
        Assert.Empty(_manager.Pending);
    }

    [Fact]
    public void CancelDropsEveryPendingNotice_DismissGoesToTheService()
    {
        Initialize();
        Schedule("a", TimeSpan.FromMinutes(1));
        Schedule("b", TimeSpan.FromMinutes(2));
        _manager.DismissAllNotifications();
        _manager.CancelAllNotifications();
        _setClock(Noon.AddDays(1));
        GameLoop.RunFrames(3);
        Assert.Empty(_display.Shown);
        Assert.Equal(1, _display.Dismissals);
    }

    [Fact]
    public void Quitting_DropsWhatIsPending_AndShutsTheServiceDown()
    {
        Initialize();
        Schedule("a", TimeSpan.FromMinutes(1));
        World.BroadcastApplicationQuit();
        _setClock(Noon.AddDays(1));
        // The frames after quitting run with the notice's time passed, to show that it was dropped
        // and not just delayed.
        GameLoop.RunFrames(3);
        Assert.Empty(_display.Shown);
        Assert.Equal(1, _display.Shutdowns);
    }

    [Fact]
    public void Refused_Permission_ShowsNothing()
    {
        _display.Grant = false;
        // A refusal still completes initialization, and notices can be created and scheduled; they
        // are just not shown.
        Initialize();
        Assert.False(_manager.PermissionGranted);
        Schedule("a", TimeSpan.FromMinutes(1));
        _setClock(Noon.AddDays(1));
        GameLoop.RunFrames(2);
        Assert.Empty(_display.Shown);
    }

    [Fact]
    public void ThePendingList_IsBounded_AndTheSameNoticeWaitsOnce()
    {
        Initialize();
        var first = Schedule("first", TimeSpan.FromMinutes(1));
        _manager.ScheduleNotification(first);
        // With the first notice, this offers MaxPending + 11 in all. The list stops at its limit,
        // and the first notice is still in it afterwards, once, although it was scheduled twice.
        for (int i = 0; i < NotificationManager.MaxPending + 10; i++) Schedule("n" + i, TimeSpan.FromMinutes(2));
        Assert.Equal(NotificationManager.MaxPending, _manager.Pending.Count);
        Assert.Single(_manager.Pending, n => n == first);
    }

    [Fact]
    public void AFrameWithNoticesWaiting_AllocatesNothing()
    {
        Initialize();
        // The earliest is due in a day and the clock stands still, so no notice is shown while
        // measuring; showing one would make the recording list grow.
        for (int i = 0; i < 8; i++) Schedule("n" + i, TimeSpan.FromDays(1 + i));
        // Warm-up frames, so that one-time allocations are over before the count starts.
        GameLoop.RunFrames(10);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Update is called directly to measure the manager's own work and leave out the rest of
        // the game loop.
        for (int i = 0; i < 600; i++) _manager.Update();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
