using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using SeaSweep.Desktop.Audio;
using SeaSweep.Desktop.Input;
using SeaSweep.Desktop.Rendering;
using SeaSweep.Desktop.Text;
using SeaSweep.Engine;
using SeaSweep.Engine.Storage;

namespace SeaSweep.Desktop;

/// <summary>The game in a raylib window: one engine tick per displayed frame, then the world and the interface are drawn.</summary>
public static class WindowHost
{
    public const int MinWidth = 800;
    public const int MinHeight = 450;

    /// <summary>Milliseconds from process start to the first presented frame of the last run.</summary>
    public static double StartupMs { get; private set; }

    /// <summary>The open window and what draws in it, made before the game's state is there.</summary>
    public sealed class Opened
    {
        internal readonly FontChoice Fonts;
        internal readonly FrameDrawer Frame;

        internal Opened(FontChoice fonts, FrameDrawer frame)
        {
            Fonts = fonts;
            Frame = frame;
        }
    }

    /// <summary>
    /// Opens the window, its faces and its renderer: nothing here reads the game's state, so the store can open on a
    /// worker meanwhile. Null (logged) when no window can be opened.
    /// </summary>
    public static Opened? Open(HostOptions options)
    {
        // GLFW without a display crashes inside raylib; ask first and say what to do instead
        if (DisplayProblem(Environment.GetEnvironmentVariable) is string problem)
        {
            Log.Error(problem);
            return null;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | (options.Msaa ? ConfigFlags.Msaa4xHint : 0));
        InitWindowSavingCapturesInDataFolder(options.Width, options.Height);
        UnixFiles.ReleaseDisplayProbe();
        if (!Raylib.IsWindowReady())
        {
            Log.Error("The window could not be opened (no display?). Use --headless to run without one.");
            return null;
        }
        Raylib.SetWindowMinSize(MinWidth, MinHeight);
        Raylib.SetExitKey(KeyboardKey.Null);
        Input.MouseButtonEvents.TryInstall();
        Raylib.SetTargetFPS(options.Frames != null && options.FixedDt != null ? 0 : 60);
        if (options.Fullscreen) ToggleFullscreen();

        var fonts = new FontChoice();
        fonts.Init();
        var frame = new FrameDrawer();
        frame.Init(fonts.Fonts);
        return new Opened(fonts, frame);
    }

    public static int Run(Opened window, HostOptions options, string startScene, long startTicks)
    {
        // Desktop services beside the drawing, each called here in the order a frame needs them.
        var fonts = window.Fonts;
        var frame = window.Frame;
        var input = new DesktopInput();
        input.StickFlick += SeaSweep.Game.GestureLayer.Inject;
        var sound = new DesktopSound();
        sound.Start(options);
        using var trace = options.InputTrace != null ? new Input.InputTrace(options.InputTrace) : null;

        SceneLoadLog.Attach();
        SceneManager.LoadSceneNow(startScene);
        var presses = new PressDriver(options.Presses);
        bool focused = true;
        long frameNo = 0;
        bool first = true;
        bool rehearsalReported = false;
        var frameTimes = new List<double>(options.Frames ?? 1024);
        long lastTick = Stopwatch.GetTimestamp();
        while (!Raylib.WindowShouldClose())
        {
            long nowTick = Stopwatch.GetTimestamp();
            if (frameNo > 60) frameTimes.Add(Stopwatch.GetElapsedTime(lastTick, nowTick).TotalMilliseconds);
            lastTick = nowTick;
            if (Platform.Current is DesktopPlatform { QuitRequested: true }) break;
            HandleWindowKeys();
            bool nowFocused = Raylib.IsWindowFocused();
            if (nowFocused != focused)
            {
                focused = nowFocused;
                Platform.RaisePause(!focused);
                if (!focused) KeyValueStore.Current.Flush();
            }

            float dt = options.FixedDt ?? Raylib.GetFrameTime();
            // Input is read before the tick so the game sees this frame's presses.
            sound.OpenWhenReady();
            input.Poll();
            fonts.FollowLanguage();
            frame.BeforeTick();
            input.PollInterface();
            GameLoop.Tick(dt);
            presses.AfterTick(frameNo);

            bool last = options.Frames is int n && frameNo + 1 >= n;
            Raylib.BeginDrawing();
            frame.DrawWorld(dt);
            sound.Update();
            // Checked again just before the interface is drawn, so a language change made in this tick draws in it.
            fonts.FollowLanguage();
            frame.DrawInterface();
            Raylib.EndDrawing();
            trace?.FrameShown(frameNo);
            if (first)
            {
                first = false;
                StartupMs = Stopwatch.GetElapsedTime(startTicks).TotalMilliseconds;
                Log.Info(string.Create(CultureInfo.InvariantCulture, $"First frame after {StartupMs:0} ms"));
                // After the first frame, so the start does not wait for it; from the splash only, whose seconds it
                // takes (a start straight into a level would have it beside the run).
                if (!options.NoRehearsal && startScene == SeaSweep.Game.GameScenes.DefaultStartScene) SeaSweep.Game.CodeRehearsal.Start();
            }
            if (!rehearsalReported && SeaSweep.Game.CodeRehearsal.IsDone)
            {
                rehearsalReported = true;
                SeaSweep.Game.CodeRehearsal.LogOutcome($", by frame {frameNo}");
            }
            frameNo++;
            if (last)
            {
                if (options.Screenshot != null) SaveScreenshot(options.Screenshot);
                break;
            }
        }
        if (frameTimes.Count > 0)
        {
            frameTimes.Sort();
            double median = frameTimes[frameTimes.Count / 2];
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"Frames: {frameTimes.Count} timed, median {median:0.00} ms ({1000 / median:0.0} frames/s)"));
        }
        KeyValueStore.Current.Flush();
        frame.Shutdown();
        sound.Dispose();
        fonts.Dispose();
        frame.Dispose(); // GPU resources go before the context does
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>Why no window can be opened here, or null when an X display answers (or the system is not X11's).</summary>
    public static string? DisplayProblem(Func<string, string?> env)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        const string Instead = "Run with --headless to play without a window, or start a virtual display with Xvfb: "
            + "xvfb-run -a -s \"-screen 0 1280x720x24\" SeaSweep.Desktop ...";
        string? display = env("DISPLAY");
        if (string.IsNullOrWhiteSpace(display))
        {
            return string.IsNullOrWhiteSpace(env("WAYLAND_DISPLAY"))
                ? $"No display: DISPLAY is not set, so no window can be opened. {Instead}"
                : $"Only a Wayland display is there, and the window needs X11 (XWayland is not running: DISPLAY is not set). {Instead}";
        }
        if (!UnixFiles.XServerAnswers(display))
            return $"No display: no X server answers on DISPLAY={display}, so no window can be opened. {Instead}";
        return null;
    }

    /// <summary>
    /// raylib's own F12 screenshot and Ctrl+F12 recording write into the folder that is current when the window
    /// opens: that is made the data folder for the moment of opening, so they never litter the folder the game was
    /// started from.
    /// </summary>
    static void InitWindowSavingCapturesInDataFolder(int width, int height)
    {
        string? before = null;
        try
        {
            before = Directory.GetCurrentDirectory();
            Directory.SetCurrentDirectory(Platform.Current.PersistentDataPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Warning($"F12 pictures: cannot enter the data folder ({e.Message}); they go to the current folder");
            before = null;
        }
        try
        {
            Raylib.InitWindow(width, height, "SeaSweep");
        }
        finally
        {
            if (before != null)
                try { Directory.SetCurrentDirectory(before); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning($"Could not return to {before}: {e.Message}"); }
        }
    }

    static void HandleWindowKeys()
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter))) ToggleFullscreen();
    }

    static int _windowedW = 1280, _windowedH = 720;

    static void ToggleFullscreen()
    {
        if (!Raylib.IsWindowFullscreen())
        {
            _windowedW = Raylib.GetScreenWidth();
            _windowedH = Raylib.GetScreenHeight();
            int monitor = Raylib.GetCurrentMonitor();
            Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            Raylib.ToggleFullscreen();
        }
        else
        {
            Raylib.ToggleFullscreen();
            Raylib.SetWindowSize(_windowedW, _windowedH);
        }
    }

    /// <summary>Saves the last drawn frame as a PNG (the folder part of the path is kept, unlike raylib's own screenshot).</summary>
    public static void SaveScreenshot(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            var image = Raylib.LoadImageFromScreen();
            bool ok = Raylib.ExportImage(image, full);
            Raylib.UnloadImage(image);
            if (ok) Log.Info($"Screenshot saved to {full}");
            else Log.Error($"Screenshot could not be written to {full}");
        }
        catch (Exception e)
        {
            Log.Error($"Screenshot failed: {e.Message}");
        }
    }
}
