using SeaSweep.Engine;
using SeaSweep.Game;

namespace SeaSweep.Desktop;

/// <summary>The game loop without a window or sound: fixed frames as fast as they go (tests, soak runs, benchmarks).
/// The host turns a logged error into a non-zero exit.</summary>
public static class HeadlessHost
{
    public static int Run(HostOptions options, string startScene)
    {
        float dt = options.FixedDt ?? 1f / 60f;
        SoundLibrary.LoadSilent();
        // The services every scene shares (text table, sound, shop catalogue, notices) come first, as the splash makes
        // them in the game, so the figure below is the scene's own build.
        long services = System.Diagnostics.Stopwatch.GetTimestamp();
        PersistentServices.Ensure();
        Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"Services ready in {System.Diagnostics.Stopwatch.GetElapsedTime(services).TotalMilliseconds:0.0} ms"));
        if (options.RehearseFirst)
        {
            // Frames run as fast as they go here, so the splash's seconds that the window gives the rehearsal are
            // given before the first scene instead.
            CodeRehearsal.Start();
            if (CodeRehearsal.Wait(30_000)) CodeRehearsal.LogOutcome("");
            else Log.Warning("Code rehearsal: not done after 30 s; going on beside it");
        }
        SceneLoadLog.Attach();
        SceneManager.LoadSceneNow(startScene);
        var soak = options.Soak is int runs ? new SoakDriver(runs, Console.Out) : null;
        long limit = options.Frames ?? (soak != null ? long.MaxValue : 600);
        for (long frame = 0; frame < limit; frame++)
        {
            GameLoop.Tick(dt);
            if (soak != null && soak.Done) break;
            if (soak != null && soak.FramesInRun++ > SoakDriver.MaxFramesPerRun)
            {
                Log.Error($"Soak: a run took more than {SoakDriver.MaxFramesPerRun} frames; stopping");
                break;
            }
            if (Platform.Current is DesktopPlatform { QuitRequested: true }) break;
        }
        soak?.Finish();
        return 0;
    }
}
