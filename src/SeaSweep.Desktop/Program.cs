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

        // The sounds synthesize on worker threads while the store opens and the window comes up.
        if (!options.Headless && !options.NoSound && options.DumpStore == false) Audio.SoundRendering.Start();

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
        using var store = new SqliteKeyValueStore(Path.Combine(platform.PersistentDataPath, "seasweep.db"));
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

        GameScenes.RegisterAll();
        SceneManager.Register(Rendering.RenderCheckScene.Name, Rendering.RenderCheckScene.Build);

        string startScene = options.Scene ?? GameScenes.DefaultStartScene;
        if (!SceneManager.IsRegistered(startScene))
        {
            Console.Error.WriteLine($"Unknown scene '{startScene}'. Scenes: {string.Join(", ", SceneManager.RegisteredNames)}");
            return 2;
        }

        if (!options.Headless) NativeHeap.KeepFreedPages();

        int code;
        try
        {
            code = options.Headless
                ? HeadlessHost.Run(options, startScene)
                : WindowHost.Run(options, startScene, startTicks);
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
}
