/*
 * Drives NotifySendDisplay, alone or behind a small notification set-up, against a shell script
 * named notify-send in a temporary folder. The script appends its arguments, its process id and an
 * "end" line to a record file, which the tests poll to learn what was shown. Game time comes from
 * a manual clock that starts at Noon, while waiting for processes uses real time. The constructor
 * resets the shared game state before each test and Dispose releases the clock and the log hook.
 */
using SeaSweep.Engine;
using SeaSweep.Engine.Storage;
using SeaSweep.Game;

namespace SeaSweep.Desktop.Tests;

/// <summary>The desktop's notices through a fake notify-send that writes down the arguments it was given.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class NotifySendTests : IDisposable
{
    static readonly DateTime Noon = new(2024, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    readonly string _dir = HostProcess.TempDir("notify");
    readonly string _record;
    /// <summary>
    /// Moves the manual clock to the given moment; notices become due through it without any real
    /// waiting.
    /// </summary>
    readonly Action<DateTime> _setClock;
    readonly List<(LogLevel Level, string Text)> _lines = new();
    readonly Action<LogLevel, string> _capture;

    public NotifySendTests()
    {
        World.Reset();
        World.RethrowExceptions = true;
        KeyValueStore.Current = new MemoryKeyValueStore();
        Platform.Current = new HeadlessPlatform();
        GameStatics.Reset();
        _setClock = WallClock.UseManualClock(Noon);
        _record = Path.Combine(_dir, "record.txt");
        // The lock keeps the list whole if lines are logged from more than one thread.
        _capture = (l, t) => { lock (_lines) _lines.Add((l, t)); };
        Log.LineWritten += _capture;
    }

    public void Dispose()
    {
        // The event is static, so a handler left on it would keep this instance alive and
        // collecting lines from later tests.
        Log.LineWritten -= _capture;
        WallClock.UseSystemClock();
        World.Reset();
    }

    /// <summary>
    /// Writes the fake script and returns its folder, which is what NotifySendDisplay is given to
    /// search. The record is written before the extra command runs, so a script that hangs or fails
    /// still leaves a complete entry. Carriage returns are stripped because one after "#!/bin/sh"
    /// would make the interpreter's name wrong.
    /// </summary>
    string FakeNotifySend(string extra = "exit 0")
    {
        string bin = Path.Combine(_dir, "bin");
        Directory.CreateDirectory(bin);
        string script = Path.Combine(bin, "notify-send");
        File.WriteAllText(script, $$"""
            #!/bin/sh
            { echo "argc=$#"; for a in "$@"; do printf '[%s]\n' "$a"; done; echo "pid=$$"; echo end; } >> '{{_record}}'
            {{extra}}
            """.Replace("\r", ""));
        File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return bin;
    }

    /// <summary>
    /// Waits up to 15 real seconds for the given number of finished entries, then insists on
    /// exactly that number. Counting "end" lines keeps a half-written entry from being read.
    /// </summary>
    List<string> Calls(int count)
    {
        var deadline = DateTime.UtcNow.AddSeconds(15);
        while (DateTime.UtcNow < deadline && Ends() < count) Thread.Sleep(20);
        Assert.Equal(count, Ends());
        return File.ReadAllLines(_record).ToList();
    }

    int Ends() => File.Exists(_record) ? File.ReadAllLines(_record).Count(l => l == "end") : 0;

    /// <summary>
    /// Ticks the game loop while waiting, so work done once per frame can move the condition
    /// forward.
    /// </summary>
    static void WaitUntil(Func<bool> done)
    {
        var deadline = DateTime.UtcNow.AddSeconds(15);
        while (DateTime.UtcNow < deadline && !done()) { GameLoop.Tick(1 / 60f); Thread.Sleep(10); }
        Assert.True(done());
    }

    (NotificationsSystem System, NotificationManager Manager) Game(NotifySendDisplay display)
    {
        // Builds the objects the notices need. The display, manager and list are all connected
        // before the caller runs the first frame.
        var loc = new GameObject("LocalizationSystem");
        loc.AddComponent<CSVReader>();
        loc.AddComponent<LocalizationSystem>();
        var go = new GameObject("NotificationsSystem");
        var manager = go.AddComponent<NotificationManager>();
        manager.Display = display;
        var system = go.AddComponent<NotificationsSystem>();
        system.manager = manager;
        system.notificationsList = NotificationListLoader.Load();
        return (system, manager);
    }

    [Fact]
    public void ADueNotice_IsShownWithTheExactArguments_TextsAfterTheDoubleDash()
    {
        var display = new NotifySendDisplay(FakeNotifySend());
        MilestonesDataStore.SetMiniGameState(1, MiniGameTypes.MrSeal);
        // Set back to 11:00 only while the expiry time is computed, which puts the gift notice 23
        // hours after Noon.
        _setClock(Noon.AddHours(-1));
        MiniGameTimeManager.SetNewExpiryTime(MiniGameTypes.MrSeal); // the gift boxes open again at 11:00 tomorrow
        _setClock(Noon);
        var (_, manager) = Game(display);
        GameLoop.RunFrames(3);
        // The gift box adds one to the three notices that are pending when no expiry time has been
        // set.
        Assert.Equal(4, manager.Pending.Count);

        // One second before the notice is due, the script must not have run, so there is no record
        // file yet.
        _setClock(Noon.AddHours(23).AddSeconds(-1));
        GameLoop.RunFrames(3);
        Assert.False(File.Exists(_record));

        _setClock(Noon.AddHours(23));
        GameLoop.Tick(1 / 60f);
        var lines = Calls(1);
        // The four arguments are the app name, the double dash, the title and the body.
        Assert.Equal(new[]
        {
            "argc=4", "[--app-name=SeaSweep]", "[--]", "[Mr Seal has a new gift!]", "[Your daily gift box is ready. Come and pick one!]",
        }, lines.Take(5));
        // The script writes its record before it exits, so the display may still count it as
        // running at this point.
        WaitUntil(() => display.Running == 0);
        Assert.Equal(3, manager.Pending.Count);
        Assert.DoesNotContain(_lines, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void TextsReachTheCommandAsTheyAre_NoShellReadsThem()
    {
        var display = new NotifySendDisplay(FakeNotifySend());
        string canary = Path.Combine(_dir, "canary");
        // Starts with "--help" so that it would be read as an option if it did not come after the
        // double dash.
        string title = $"--help; touch {canary}";
        string body = $"$(touch {canary}) `touch {canary}` \"quoted\" 'single' * <color=#ff0>5</color> pearls";
        display.Show(new LocalNotification(1) { Title = title, Body = body });
        var lines = Calls(1);
        // The body arrives as given except for the colour tags: "<color=#ff0>5</color>" becomes
        // "5".
        Assert.Equal(new[] { "argc=4", "[--app-name=SeaSweep]", "[--]", $"[{title}]",
            $"[$(touch {canary}) `touch {canary}` \"quoted\" 'single' * 5 pearls]" }, lines.Take(5));
        Assert.False(File.Exists(canary));
    }

    [Fact]
    public void AfterTheGameIsClosed_NothingIsShown_AndNoNotifySendIsLeftRunning()
    {
        // The script sleeps longer than the waits below can take together (15 s for its record, 10
        // s for its end), so it cannot pass the test by finishing by itself.
        var display = new NotifySendDisplay(FakeNotifySend("sleep 30"));
        MilestonesDataStore.SetMiniGameState(1, MiniGameTypes.MrSeal);
        var (_, manager) = Game(display);
        GameLoop.RunFrames(3);
        Assert.Equal(3, manager.Pending.Count);

        // one notice is on its way as the game closes: its notify-send hangs
        _setClock(Noon.AddDays(1));
        GameLoop.Tick(1 / 60f);
        // The range drops the four characters of "pid=", leaving the number.
        int pid = int.Parse(Calls(1).Single(l => l.StartsWith("pid="))[4..]);
        Assert.Equal(1, display.Running);

        // what the host does on its way out
        World.BroadcastApplicationQuit();
        Assert.Equal(0, display.Running);
        Assert.Empty(manager.Pending);
        // Running is the display's own count; this asks the system whether the process is really
        // gone, and gives it time to go.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (DateTime.UtcNow < deadline && Alive(pid)) Thread.Sleep(20);
        Assert.False(Alive(pid), "the hanging notify-send outlived the game");

        _setClock(Noon.AddDays(30));
        GameLoop.RunFrames(5);
        display.Show(new LocalNotification(99) { Title = "late", Body = "late" });
        // Gives a script started by mistake time to write its entry; the count must stay at the
        // one from before the quit.
        Thread.Sleep(300);
        Assert.Equal(1, Ends());
    }

    /// <summary>
    /// Reads the state letter from /proc, as in "1234 (notify-send) S ...". The search is for the
    /// last ')' because the name may itself contain one, and the 2 skips it and the space after it.
    /// A process that is gone has no such file, which ends in the IOException branch.
    /// </summary>
    static bool Alive(int pid)
    {
        try
        {
            // a zombie is dead; it only waits for its parent to read its status
            string stat = File.ReadAllText($"/proc/{pid}/stat");
            return stat[(stat.LastIndexOf(')') + 2)..][0] != 'Z';
        }
        catch (IOException) { return false; }
    }

    [Fact]
    public void WithoutNotifySend_OneLogLine_AndTheGameGoesOn()
    {
        // An empty search folder stands for a machine where the command is not installed.
        string empty = Path.Combine(_dir, "empty");
        Directory.CreateDirectory(empty);
        var display = new NotifySendDisplay(empty);
        MilestonesDataStore.SetMiniGameState(1, MiniGameTypes.MrSeal);
        var (_, manager) = Game(display);
        GameLoop.RunFrames(3);
        _setClock(Noon.AddDays(10));
        GameLoop.RunFrames(3);
        display.Show(new LocalNotification(7) { Title = "again", Body = "again" });

        Assert.Empty(manager.Pending);
        // The due notices and the direct Show all find no command, yet only one line may be logged
        // for them.
        var line = Assert.Single(_lines, l => l.Text.StartsWith("Notifications:"));
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Equal("Notifications: notify-send is not installed (Debian package libnotify-bin); notices are not shown", line.Text);
    }

    [Fact]
    public void AFailingNotifySend_IsLoggedOnceWithWhatItSaid()
    {
        var display = new NotifySendDisplay(FakeNotifySend("echo 'Cannot connect to the session bus' >&2; exit 1"));
        for (int i = 0; i < 3; i++) display.Show(new LocalNotification(i) { Title = "t" + i, Body = "b" });
        Calls(3);
        var deadline = DateTime.UtcNow.AddSeconds(10);
        // No game loop runs here, so Poll is called by hand until the display has seen all three
        // scripts exit.
        while (DateTime.UtcNow < deadline && display.Running > 0) { display.Poll(); Thread.Sleep(10); }
        var line = Assert.Single(_lines, l => l.Text.StartsWith("Notifications:"));
        Assert.Equal("Notifications: notify-send failed with exit code 1: Cannot connect to the session bus; later failures are not logged", line.Text);
    }
}
