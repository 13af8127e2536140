using SeaSweep.Engine;
using SeaSweep.Engine.Storage;

namespace SeaSweep.Game;

/// <summary>
/// Opens the main menu, plays two levels and builds a third once, unseen, on a worker thread in a world of its own,
/// while the splash shows. The first time a piece of code runs in a process costs many times what it costs later
/// (binding it, loading its types, counting calls up to the optimised tier); without this the menu, the player's
/// first level build and the first build after a played level pay for it in front of the player. The rehearsal
/// shares nothing with the game but the code: every world state is per thread, its store is in memory, its sounds
/// are silent and it writes no log.
/// </summary>
public static class CodeRehearsal
{
    /// <summary>Levels rehearsed: the run of the first is played to its end, the second's start, the third's build.</summary>
    public const int FirstLevel = 3;
    const int MaxFramesPerLevel = 6000;
    const int FramesOfSecondLevel = 600;
    const int MenuFrames = 120;
    /// <summary>Room asked of the collector for the rehearsal (about 13 MB) and the game's own frames beside it.</summary>
    const long NoCollectionBytes = 48L * 1024 * 1024;

    // One rehearsal a process: the code it warms is the process's, whichever thread runs the game.
    static Thread? _thread;
    static volatile bool _done;
    static double _milliseconds;
    static volatile string? _failure;

    /// <summary>The rehearsal ran to its end, or stopped on a failure.</summary>
    public static bool IsDone => _done;

    /// <summary>What stopped the rehearsal before its end, or null.</summary>
    public static string? Failure => _failure;

    static int _scenesBuilt, _runsEnded;

    /// <summary>Level scenes the rehearsal built, and runs it played to their end (or to a fail).</summary>
    public static int ScenesBuilt => Volatile.Read(ref _scenesBuilt);
    public static int RunsEnded => Volatile.Read(ref _runsEnded);

    /// <summary>How long the finished rehearsal took, start to end.</summary>
    public static double Milliseconds => Volatile.Read(ref _milliseconds);

    /// <summary>Starts the rehearsal on a background thread, once a process.</summary>
    public static void Start()
    {
        var thread = new Thread(Run) { IsBackground = true, Name = "Code rehearsal" };
        if (Interlocked.CompareExchange(ref _thread, thread, null) != null) return;
        thread.Start();
    }

    /// <summary>Logs, from the game's thread (the rehearsal's own writes nothing), how the finished rehearsal went.</summary>
    public static void LogOutcome(string where)
    {
        Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Code rehearsal done in {Milliseconds:0} ms{where}"));
        if (Failure is string failure) Log.Warning($"Code rehearsal stopped early: {failure}");
    }

    /// <summary>Waits for a started rehearsal (tools and tests); true when none is running any more.</summary>
    public static bool Wait(int milliseconds) => _thread?.Join(milliseconds) ?? true;

    static void Run()
    {
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        Log.QuietOnThisThread = true;
        // No collection while the rehearsal's world is alive: a collection then would copy all of it and stop the
        // game's thread for tens of milliseconds. Once it is gone, the next collection finds it dead, which is cheap.
        bool noCollections = false;
        try { noCollections = GC.TryStartNoGCRegion(NoCollectionBytes); }
        catch (Exception e) when (e is ArgumentOutOfRangeException or InvalidOperationException) { }
        try
        {
            World.Reset();
            GameStatics.Reset();
            var store = new MemoryKeyValueStore();
            KeyValueStore.Current = store;
            store.SetInt("setupcomplete", 1);
            GameSession.Autoplay = true;
            SoundLibrary.LoadSilent();
            GameScenes.RegisterAll();
            PersistentServices.Ensure();
            // The menu first: a returning player's splash leads there.
            SceneManager.LoadSceneNow(ScenesDataStore.MainMenuScene);
            for (int frame = 0; frame < MenuFrames; frame++) GameLoop.Tick(1f / 60f);
            Play(FirstLevel, MaxFramesPerLevel);
            Play(FirstLevel + 1, FramesOfSecondLevel);
            Play(FirstLevel + 2, 1);
        }
        catch (Exception e)
        {
            // Whatever went wrong stays in this world: the game's own does not depend on it. The host says so.
            _failure = $"{e.GetType().Name}: {e.Message}";
        }
        finally
        {
            try
            {
                World.Reset();
                GameStatics.Reset();
            }
            catch (Exception)
            {
                // as above
            }
            // The region ends by itself when the game allocates past it or collects on purpose.
            if (noCollections && System.Runtime.GCSettings.LatencyMode == System.Runtime.GCLatencyMode.NoGCRegion)
            {
                try { GC.EndNoGCRegion(); }
                catch (InvalidOperationException) { }
            }
            Volatile.Write(ref _milliseconds, System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds);
            _done = true;
        }
    }

    static void Play(int level, int frames)
    {
        DataStore.SetCurrentLevelNum(level);
        SceneManager.LoadSceneNow(ScenesDataStore.GameScene);
        Interlocked.Increment(ref _scenesBuilt);
        bool ended = false;
        Action onEnd = () => ended = true;
        EventManager.RunEnded.Subscribe(onEnd);
        EventManager.FailRun.Subscribe(onEnd);
        try
        {
            for (int frame = 0; frame < frames && !ended; frame++)
            {
                InputState.BeginFrame();
                // The loading screen's start, and the end screen's buttons if the run gets that far.
                if (frame % 30 == 29) InputState.TapKey(Key.Enter);
                GameLoop.Tick(1f / 60f);
            }
        }
        finally
        {
            EventManager.RunEnded.Unsubscribe(onEnd);
            EventManager.FailRun.Unsubscribe(onEnd);
        }
        if (ended) Interlocked.Increment(ref _runsEnded);
    }
}
