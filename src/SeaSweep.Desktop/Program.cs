using SeaSweep.Engine;
using SeaSweep.Engine.Storage;
using SeaSweep.Game;

namespace SeaSweep.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var startTicks = System.Diagnostics.Stopwatch.GetTimestamp();
        var options = HostOptions.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine("Try --help.");
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(HostOptions.Usage);
            return 0;
        }

        bool windowed = !options.Headless && !options.DumpStore && options.CheckFairness == null;
        // glibc's heap trimming is set before anything allocates much (the window's driver above all).
        if (windowed) NativeHeap.KeepFreedPages();
        // The sounds synthesize and the Latin faces rasterize on worker threads while the store opens and the window
        // comes up.
        if (!options.Headless && !options.NoSound && options.DumpStore == false) Audio.SoundRendering.Start();
        if (windowed) Text.FaceAtlas.StartMaking(Text.FontCatalog.LatinFace(false), Text.FontCatalog.LatinFace(true));

        string? dataDir = options.DataDir ?? DataFolder.Default(Environment.GetEnvironmentVariable, out error);
        if (dataDir == null)
        {
            Console.Error.WriteLine($"No data folder for progress: {error}");
            return 1;
        }
        var platform = new DesktopPlatform(dataDir);
        Platform.Current = platform;
        try { Directory.CreateDirectory(platform.PersistentDataPath); }
        catch (Exception e)
        {
            Console.Error.WriteLine($"Cannot use the data folder '{platform.PersistentDataPath}': {e.Message}");
            return 1;
        }

        if (options.CheckFairness is int levels)
        {
            // Levels are generated in a store of the check's own: the player's progress is not opened.
            Log.ConsoleEnabled = false;
            return FairnessRun.Run(levels, Console.Out) == 0 ? 0 : 1;
        }

        int errors = 0;
        Log.AnyThreadLineWritten += (level, _) => { if (level == LogLevel.Error) Interlocked.Increment(ref errors); };
        if (options.DumpStore)
        {
            // standard output carries the dump alone
            Log.ConsoleEnabled = false;
            Log.AnyThreadLineWritten += (level, line) => { if (level >= LogLevel.Warning) Console.Error.WriteLine($"[{level}] {line}"); };
        }
        // the log first, so what happens to the player's progress on opening is in their log file
        Log.OpenFile(Path.Combine(platform.PersistentDataPath, "seasweep.log"));
        // The scene asked for is known before anything opens.
        GameScenes.RegisterAll();
        SceneManager.Register(Rendering.RenderCheckScene.Name, Rendering.RenderCheckScene.Build);
        string startScene = options.Scene ?? GameScenes.DefaultStartScene;
        if (!options.DumpStore && !SceneManager.IsRegistered(startScene))
        {
            Console.Error.WriteLine($"Unknown scene '{startScene}'. Scenes: {string.Join(", ", SceneManager.RegisteredNames)}");
            return 2;
        }

        // Opening the store (SQLite, its journal) and opening the window take about a tenth of a second each, so a
        // window's start does both at once: the store on a worker, given the full path, as the window's opening
        // changes the current folder for a moment.
        var storePath = FullPathOrAsGiven(Path.Combine(platform.PersistentDataPath, "seasweep.db"));
        var opening = windowed ? Task.Run(() => new SqliteKeyValueStore(storePath)) : null;
        var window = windowed ? WindowHost.Open(options) : null;
        using var store = opening != null ? opening.GetAwaiter().GetResult() : new SqliteKeyValueStore(storePath);
        if (windowed && window == null) return 1;
        KeyValueStore.Current = store;

        if (options.DumpStore)
        {
            foreach (var (key, type, value) in store.Dump())
                Console.WriteLine($"{key}\t{type.ToString().ToLowerInvariant()}\t{value}");
            Log.OpenFile(null);
            return 0;
        }

        if (options.Soak != null) Log.ConsoleEnabled = false; // the soak prints one line per run
        Log.Info($"SeaSweep {platform.AppVersion} on {platform.OperatingSystem}, data in {platform.PersistentDataPath}");

        // Before the new-game set-up below: it already makes the text table, which takes the language then.
        GameSession.Autoplay = options.Autoplay;
        GameSession.ForcedLanguage = options.Language;
        // headless runs (tests, soak runs, benchmarks) only log due notices
        if (!options.Headless && !OperatingSystem.IsWindows()) NotificationDisplay.Current = new NotifySendDisplay();
        if (options.Level is int level)
        {
            // a level asked for on a new folder: set the new game up first, so its wipe does not undo the level
            if (!DataStore.IsSetupComplete()) GameDataManager.SetUpNewGame();
            DataStore.SetCurrentLevelNum(level);
        }
        if (options.Seeds.Count > 0)
        {
            // one group, so a seeded state is never half there
            using var group = store.BeginAtomic();
            foreach (var seed in options.Seeds) seed.WriteTo(store);
            group.Commit();
        }

        int code;
        try
        {
            code = options.Headless
                ? HeadlessHost.Run(options, startScene)
                : WindowHost.Run(window!, options, startScene, startTicks);
        }
        finally
        {
            World.BroadcastApplicationQuit();
            store.Flush();
        }
        if (options.Headless && code == 0 && errors > 0)
        {
            // a script or CI job must see that something went wrong, not read the log
            Console.Error.WriteLine($"{errors} error(s) were logged; see {Path.Combine(platform.PersistentDataPath, "seasweep.log")}");
            code = 1;
        }
        Log.OpenFile(null);
        return code;
    }

    /// <summary>A path made full; one that cannot be is passed on as it is, for the store to refuse and say why.</summary>
    static string FullPathOrAsGiven(string path)
    {
        try { return Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { return path; }
    }
}
