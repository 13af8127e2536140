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

        var platform = new DesktopPlatform(options.DataDir);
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

        using var store = new SqliteKeyValueStore(Path.Combine(platform.PersistentDataPath, "seasweep.db"));
        KeyValueStore.Current = store;

        if (options.DumpStore)
        {
            foreach (var (key, type, value) in store.Dump())
                Console.WriteLine($"{key}\t{type.ToString().ToLowerInvariant()}\t{value}");
            return 0;
        }

        Log.OpenFile(Path.Combine(platform.PersistentDataPath, "seasweep.log"));
        if (options.Soak != null) Log.ConsoleEnabled = false; // the soak prints one line per run
        Log.Info($"SeaSweep {platform.AppVersion} on {platform.OperatingSystem}, data in {platform.PersistentDataPath}");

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

        GameSession.Autoplay = options.Autoplay;
        GameSession.ForcedLanguage = options.Language;
        GameScenes.RegisterAll();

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
            Log.OpenFile(null);
        }
        return code;
    }
}
