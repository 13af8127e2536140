/*
 * Checks when the notification system asks for permission, registers its channel and plans,
 * replaces or cancels notices. Nothing happens by itself until the giveaway is unlocked; then
 * initialization ends in a refresh, which clears the pending set and plans it anew from the
 * current time. Tests therefore unlock, make the system, run frames, and compare Planned with
 * Reminders. Later tests cover a single system living across scenes and the path from claiming a
 * milestone to planned notices.
 */
using SeaSweep.Engine;

namespace SeaSweep.Game.Tests.Services;

public class NotificationsSystemTests : NotificationTestBase
{
    static readonly TimeSpan Day = TimeSpan.FromDays(1);

    /// <summary>
    /// The shipped reminders in the order they fall due. Tests compare whole sequences, so the
    /// order counts as well as the content.
    /// </summary>
    static readonly (string Title, TimeSpan Delay)[] Reminders =
    {
        ("The ocean misses you", Day), ("Your sea friends need you", 3 * Day), ("A week without you", 7 * Day),
    };

    [Fact]
    public void GiveawayLocked_NoChannel_NoPermission_NothingScheduled()
    {
        // The giveaway is not unlocked here, so each way in must do nothing: starting up, both
        // refreshes, planning the list and planning a single notice.
        var system = MakeSystem();
        Frames(5);
        system.RefreshNotifications();
        MainMenuController.RefreshNotifications!();
        system.ScheduleNotifications();
        system.ScheduleNotification(LocalizationKeys.NotificationReminder1Title, LocalizationKeys.NotificationReminder1Text, Day);
        Frames(5);

        var manager = Manager(system);
        Assert.Equal(0, Display.PermissionRequests);
        Assert.Empty(manager.Channels);
        Assert.False(manager.Initialized);
        Assert.Empty(manager.Pending);
        // Thirty days is past the longest reminder, so a notice planned by mistake would be shown
        // by now.
        At(Noon.AddDays(30));
        Frames(2);
        Assert.Empty(Display.Shown);
    }

    [Fact]
    public void GiveawayUnlocked_TheSystemRegistersTheOneChannel_AndPlansTheReminders()
    {
        UnlockGiveaway();
        var system = MakeSystem();
        Frames(3);

        var manager = Manager(system);
        Assert.Equal(1, Display.PermissionRequests);
        var channel = Assert.Single(manager.Channels);
        Assert.Equal(new NotificationChannel("Default", "Default Game Channel", "Generic notifications"), channel);
        // the giveaway was never played: it is available, so no notice of its own
        Assert.Equal(Reminders, Planned(system, Noon));
        Assert.All(manager.Pending, n => Assert.Equal("Default", n.Group));
        Assert.Equal(English(LocalizationKeys.NotificationReminder1Text), manager.Pending[0].Body);
        // Delivery times are kept as local time, which is why Planned converts them to UTC before
        // subtracting.
        Assert.Equal(DateTimeKind.Local, manager.Pending[0].DeliveryTime.Kind);
    }

    /// <summary>
    /// The cooldown lasts 86400 seconds. At 86400 - 31 there are 31 seconds left and the notice is
    /// planned; at 86400 - 30 it is not.
    /// </summary>
    public static TheoryData<int, bool> AfterAPlay => new()
    {
        // seconds since the giveaway was played, its notice planned
        { 0, true },
        { 3600, true },
        { 86400 - 31, true },
        { 86400 - 30, false }, // exactly 30 s left is not more than 30 s
        { 86400 - 29, false },
        { 86400, false },      // available again
        { 3 * 86400, false },
    };

    [Theory]
    [MemberData(nameof(AfterAPlay))]
    public void GiveawayPlayed_ItsNoticeIsDueWhenTheCooldownEnds_UnlessThatIsUnder30SecondsAway(int secondsSincePlay, bool planned)
    {
        UnlockGiveaway();
        // Starts the cooldown at Noon, so its end is Noon plus one day whatever the time of the
        // later refresh.
        MiniGameTimeManager.SetNewExpiryTime(MiniGameTypes.MrSeal);
        var system = MakeSystem();
        Frames(2);
        At(Noon.AddSeconds(secondsSincePlay));
        system.RefreshNotifications();

        var gift = Planned(system, Noon).Where(p => p.Title == "Mr Seal has a new gift!").ToList();
        if (planned) Assert.Equal(Day, Assert.Single(gift).Delay);
        else Assert.Empty(gift);
        // Reminders count from the refresh, not from the play. Measured from Noon, each is later
        // by secondsSincePlay: after 3600 seconds the one-day reminder stands at 25 hours.
        Assert.Equal(Reminders.Select(r => (r.Title, r.Delay + TimeSpan.FromSeconds(secondsSincePlay))), Planned(system, Noon).Where(p => p.Title != "Mr Seal has a new gift!"));
    }

    [Fact]
    public void TheGiftNotice_IsShownWhenTheCooldownEnds_NotBefore()
    {
        UnlockGiveaway();
        MiniGameTimeManager.SetNewExpiryTime(MiniGameTypes.MrSeal);
        MakeSystem();
        Frames(2);

        // One second before the end neither the gift notice nor the one-day reminder may appear.
        At(Noon.AddDays(1).AddSeconds(-1));
        Frames(2);
        Assert.Empty(Display.Shown);
        At(Noon.AddDays(1));
        Frames(2);
        // the one-day reminder falls due at the same moment
        Assert.Contains("Mr Seal has a new gift! | Your daily gift box is ready. Come and pick one!", Display.Shown);
        Assert.Equal(2, Display.Shown.Count);
    }

    [Fact]
    public void SwitchingOff_CancelsEverything_SwitchingOn_PlansTheFullSetFromThatMoment()
    {
        UnlockGiveaway();
        MiniGameTimeManager.SetNewExpiryTime(MiniGameTypes.MrSeal);
        var system = MakeSystem();
        Frames(2);
        // Three reminders and the gift notice, whose cooldown has just begun.
        Assert.Equal(4, Manager(system).Pending.Count);
        // Starting up has already dismissed shown notices, so the check below counts from here.
        int dismissals = Display.Dismissals;

        // what the settings switch does: flip the stored state, then refresh
        SettingDataStore.SetNotificationState(0);
        NotificationsSystem.Instance!.RefreshNotifications();
        Assert.Empty(Manager(system).Pending);
        Assert.Equal(dismissals + 1, Display.Dismissals);
        // Eight days is past the last reminder at seven days, so a notice that survived the
        // cancelling would show up.
        At(Noon.AddDays(8));
        Frames(2);
        Assert.Empty(Display.Shown);

        var on = Noon.AddDays(8).AddHours(2);
        At(on);
        SettingDataStore.SetNotificationState(1);
        NotificationsSystem.Instance!.RefreshNotifications();
        // the cooldown ended days ago, so only the reminders, each counted from now
        Assert.Equal(Reminders, Planned(system, on));
    }

    [Fact]
    public void EachRefresh_ReplacesTheSet_NeverAddsToIt()
    {
        UnlockGiveaway();
        var system = MakeSystem();
        Frames(2);
        // Five refreshes that added to the set would leave 18 notices in place of three.
        for (int i = 0; i < 5; i++) MainMenuController.RefreshNotifications!();
        Assert.Equal(Reminders, Planned(system, Noon));
    }

    /// <summary>
    /// Each part is cut to a whole number before the parts are added: 1.5 hours and 59.9 minutes
    /// give 1 hour and 59 minutes, 7140 seconds, and the lost fractions are not carried into the
    /// smaller unit.
    /// </summary>
    public static TheoryData<float, float, float, float, double> Truncation => new()
    {
        { 1.9f, 0, 0, 0, 86400 },
        { 0, 1.5f, 59.9f, 0, 3600 + 59 * 60 },
        { 0, 0, 0, 45.99f, 45 },
        { 2, 3, 4, 5, 2 * 86400 + 3 * 3600 + 4 * 60 + 5 },
    };

    [Theory]
    [MemberData(nameof(Truncation))]
    public void ATimeNotification_WaitsItsWholeParts(float days, float hours, float minutes, float seconds, double waitSeconds)
    {
        var t = new TimeNotification
        {
            Title = LocalizationKeys.NotificationReminder1Title,
            Text = LocalizationKeys.NotificationReminder1Text,
            days = days,
            hours = hours,
            minutes = minutes,
            seconds = seconds,
        };
        Assert.Equal(TimeSpan.FromSeconds(waitSeconds), t.Delay);
        UnlockGiveaway();
        var system = MakeSystem(new Notification[] { t });
        Frames(2);
        // The wait is checked again on the planned notice, so the system must use Delay as it
        // stands.
        Assert.Equal(TimeSpan.FromSeconds(waitSeconds), Assert.Single(Planned(system, Noon)).Delay);
    }

    [Fact]
    public void DelaysOfZeroOrLess_AreSkipped_AndTheRestStillGo()
    {
        // Half a second is cut to zero and minus one day is below it, so both are skipped, while
        // the valid entry after them must still be planned.
        var list = new Notification[]
        {
            new TimeNotification { name = "none", Title = LocalizationKeys.NotificationReminder3Title, Text = "x", seconds = 0.5f },
            new TimeNotification { name = "back", Title = LocalizationKeys.NotificationReminder3Title, Text = "x", days = -1 },
            new TimeNotification { name = "ok", Title = LocalizationKeys.NotificationReminder1Title, Text = LocalizationKeys.NotificationReminder1Text, hours = 1 },
        };
        UnlockGiveaway();
        var system = MakeSystem(list);
        Frames(2);
        system.ScheduleNotification(LocalizationKeys.NotificationReminder1Title, LocalizationKeys.NotificationReminder1Text, TimeSpan.Zero);
        system.ScheduleNotification(LocalizationKeys.NotificationReminder1Title, LocalizationKeys.NotificationReminder1Text, TimeSpan.FromSeconds(-5));

        Assert.Equal(new[] { ("The ocean misses you", TimeSpan.FromHours(1)) }, Planned(system, Noon));
        // Two warnings come from the list and two from the direct calls. The list must be planned
        // once for this count to hold, so a second refresh at start would break it.
        Assert.Equal(4, LogLines.Count(l => l.Level == LogLevel.Warning && l.Text.Contains("has no delay")));
        Frames(2);
        Assert.Empty(Display.Shown);
    }

    [Fact]
    public void RegisteringTwiceBeforeInitializationEnds_RegistersOnce_AndRefreshesOnce()
    {
        // Made while the giveaway is locked, so the frames below pass without a registration and
        // the explicit calls are the first.
        var system = MakeSystem();
        Frames(2);
        // the milestone's unlock and the menu in the same frame, before the platform has answered
        UnlockGiveaway();
        system.RegisterNotificationChannel();
        system.RegisterNotificationChannel();
        // Initialization has not ended yet, so this refresh must do nothing; otherwise a second
        // dismissal would be counted below.
        system.RefreshNotifications();
        Frames(3);
        system.RegisterNotificationChannel();
        Frames(2);

        Assert.Equal(1, Display.PermissionRequests);
        Assert.Single(Manager(system).Channels);
        Assert.Equal(1, Display.Dismissals); // one refresh, from the end of initialization
        Assert.Equal(Reminders, Planned(system, Noon));
    }

    /// <summary>A platform manager that would start a second initialization if asked to.</summary>
    sealed class NaiveManager : INotificationManager
    {
        public int Initializations;
        readonly List<Action?> _callbacks = new();
        public bool Initialized { get; private set; }
        /// <summary>
        /// Counts and stores each request without answering, which holds initialization open until
        /// Finish is called.
        /// </summary>
        public void Initialize(IReadOnlyList<NotificationChannel> channels, Action? onInitialized) { Initializations++; _callbacks.Add(onInitialized); }
        /// <summary>
        /// The flag is set before the callbacks run, because a callback that plans notices gets
        /// null from CreateNotification while it is false.
        /// </summary>
        public void Finish() { Initialized = true; foreach (var c in _callbacks) c?.Invoke(); }
        public LocalNotification? CreateNotification() => Initialized ? new LocalNotification(0) : null;
        public void ScheduleNotification(LocalNotification notification) { }
        public void DismissAllNotifications() { }
        public void CancelAllNotifications() { }
    }

    /// <summary>
    /// Two calls come before Finish, when Initialized is still false, and one after it. This
    /// manager counts each request it receives, so a count of 1 means that the system itself
    /// remembers a registration under way.
    /// </summary>
    [Fact]
    public void RegisteringTwice_AsksEvenANaiveManagerOnce()
    {
        var system = MakeSystem();
        var naive = new NaiveManager();
        // Replaces the manager before the first frame, so the system has not yet used the one from
        // MakeSystem.
        system.manager = naive;
        Frames(1);
        system.RegisterNotificationChannel();
        system.RegisterNotificationChannel();
        naive.Finish();
        system.RegisterNotificationChannel();
        Assert.Equal(1, naive.Initializations);
    }

    [Fact]
    public void TextsAreInTheLanguageCurrentWhenPlanned_AndAMissingKeyIsSkipped()
    {
        UnlockGiveaway();
        var system = MakeSystem(new Notification[]
        {
            new TimeNotification { name = "typo", Title = "Notification_NoSuchKey", Text = LocalizationKeys.NotificationReminder1Text, days = 1 },
            new TimeNotification { name = "ok", Title = LocalizationKeys.NotificationReminder7Title, Text = LocalizationKeys.NotificationReminder7Text, days = 7 },
        });
        Frames(2);
        // The first plan was made before this change. Texts are fixed when a notice is planned, so
        // the refresh is needed to get German ones.
        LocalizationSystem.instance!.ChangeLanguage(Languages.German);
        system.RefreshNotifications();

        // The entry with the unknown title is dropped with a warning, rather than shown with its
        // key as the title.
        var n = Assert.Single(Manager(system).Pending);
        Assert.Equal("Eine Woche ohne dich", n.Title);
        Assert.Equal("Das Riff wird wieder unordentlich. Tauch zurück und bring es zum Glänzen!", n.Body);
        Assert.Contains(LogLines, l => l.Level == LogLevel.Warning && l.Text.Contains("'Notification_NoSuchKey' is not in the table"));
    }

    [Fact]
    public void OneSystemForTheWholeGame_ALaterOneRemovesItself()
    {
        var first = MakeSystem();
        var second = MakeSystem(name: "Duplicate");
        // The second system is gone after one frame, and the first stays the Instance. It sits in
        // the persistent scene, so loading another scene does not take it away.
        Frames(1);
        Assert.Same(first, NotificationsSystem.Instance);
        Assert.True(second.GameObject.IsDestroyed);
        Assert.Equal(SceneManager.PersistentScene, first.GameObject.Scene);
    }

    [Fact]
    public void TheServicesOfEveryScene_IncludeTheSystem_WithTheShippedList()
    {
        Store.SetInt("setupcomplete", 1);
        Store.SetInt("FirstRun", 1);
        UnlockGiveaway();
        GameScenes.RegisterAll();
        SceneManager.LoadSceneNow(ScenesDataStore.MainMenuScene);
        GameLoop.RunFor(0.5f);
        var system = NotificationsSystem.Instance!;
        Assert.NotNull(system);
        // The list holds four entries but three notices are pending: the giveaway was never
        // played, so its own entry has no cooldown to wait for.
        Assert.Equal(4, system.notificationsList.Count);
        Assert.True(system.manager!.Initialized);
        Assert.Equal(Reminders.Select(r => r.Title), Manager(system).Pending.Select(n => n.Title));

        // Loading the menu again must not replace the system that is already running.
        SceneManager.LoadSceneNow(ScenesDataStore.MainMenuScene);
        GameLoop.RunFor(0.5f);
        Assert.Same(system, NotificationsSystem.Instance);
    }

    [Fact]
    public void ClaimingTheGiftBoxMilestone_RegistersTheChannel_ThenPlansTheNotices()
    {
        // The menu builds its own system rather than using MakeSystem, so the recording display
        // goes in through this static before the menu opens. The finally block puts the former one
        // back for later tests.
        var before = NotificationDisplay.Current;
        NotificationDisplay.Current = Display;
        try
        {
            var track = new List<Milestone>
            {
                new MiniGameMilestone { name = "Gifts", milestoneTitle = "MilestoneTitle_MrSeal", milestoneTotalWasteToUnlock = 10, milestoneMiniGameType = MiniGameTypes.MrSeal },
            };
            Milestones.MilestoneMenu.Open(Store, 1000, track);
            var system = NotificationsSystem.Instance!;
            // The milestone is open but not claimed, so the giveaway is still locked and no
            // permission has been asked for.
            Assert.False(system.manager!.Initialized);
            Assert.Equal(0, Display.PermissionRequests);

            // This one press claims the milestone, which stores the unlock, asks for permission
            // once and plans the reminders.
            Milestones.MilestoneMenu.Press(Key.Enter);
            Assert.Equal(1, Store.GetInt("MrSealMiniGameState"));
            Assert.Equal(1, Display.PermissionRequests);
            Assert.True(system.manager.Initialized);
            Assert.Equal(Reminders, Planned(system, Noon));
        }
        finally
        {
            NotificationDisplay.Current = before;
        }
    }
}
