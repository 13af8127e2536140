/*
 * Sets up what the notification tests share: a manual clock at Noon, the localization objects, and
 * a display that records calls in place of showing anything. A test calls MakeSystem, runs frames
 * so that the system can start, moves time with At and reads the result through Planned or
 * Display. The wall clock is static, so Dispose returns it to system time.
 */
using SeaSweep.Engine;

namespace SeaSweep.Game.Tests.Services;

/// <summary>The notification system over the engine's manager and a recording service, the shipped texts, a set clock.</summary>
public abstract class NotificationTestBase : GameTestBase
{
    protected static readonly DateTime Noon = new(2024, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    protected readonly Recording Display = new();
    protected readonly Action<DateTime> SetClock;
    /// <summary>
    /// Changed by At together with the clock; calling SetClock directly would leave this value
    /// behind.
    /// </summary>
    protected DateTime Now = Noon;

    protected NotificationTestBase()
    {
        GameSession.ForcedLanguage = null;
        SetClock = WallClock.UseManualClock(Noon);
        var loc = new GameObject("LocalizationSystem");
        loc.AddComponent<CSVReader>();
        loc.AddComponent<LocalizationSystem>();
    }

    public override void Dispose()
    {
        WallClock.UseSystemClock();
        base.Dispose();
    }

    protected void At(DateTime utc)
    {
        Now = utc;
        SetClock(utc);
    }

    /// <summary>
    /// The display, manager and list are assigned before the caller runs a frame, so the system
    /// starts up with them in place. With no list given, the shipped one is loaded.
    /// </summary>
    protected NotificationsSystem MakeSystem(IEnumerable<Notification>? list = null, string name = "NotificationsSystem")
    {
        var go = new GameObject(name);
        var manager = go.AddComponent<NotificationManager>();
        manager.Display = Display;
        var system = go.AddComponent<NotificationsSystem>();
        system.manager = manager;
        system.notificationsList = (list ?? NotificationListLoader.Load()).ToList();
        return system;
    }

    protected static NotificationManager Manager(NotificationsSystem s) => (NotificationManager)s.manager!;

    /// <summary>
    /// Call it before running frames if the system is to register its channel by itself at start.
    /// </summary>
    protected static void UnlockGiveaway() => MilestonesDataStore.SetMiniGameState(1, MiniGameTypes.MrSeal);

    /// <summary>The pending notices as (title, delay from <paramref name="from"/>).</summary>
    protected static List<(string Title, TimeSpan Delay)> Planned(NotificationsSystem s, DateTime from) =>
        Manager(s).Pending.Select(n => (n.Title, n.DeliveryTime.ToUniversalTime() - from)).ToList();

    protected static string English(string key) => LocalizationSystem.instance!.GetIDString(key);

    public sealed class Recording : INotificationDisplay
    {
        public int PermissionRequests, Dismissals;
        public readonly List<string> Shown = new();
        /// <summary>
        /// The answer is given inside the call, so initialization does not wait for a player.
        /// </summary>
        public void RequestPermission(Action<bool> answer) { PermissionRequests++; answer(true); }
        public void Show(LocalNotification n) => Shown.Add(n.Title + " | " + n.Body);
        public void DismissShown() => Dismissals++;
        public void Poll() { }
        public void Shutdown() { }
    }
}
