/*
 * Resets the shared engine and game state around a test. The constructor clears the world, scene
 * registry and game statics first, then installs the store, headless platform and log capture.
 * Dispose detaches the capture and resets again, so an override has to call the base.
 */
using SeaSweep.Engine;
using SeaSweep.Engine.Storage;
using SeaSweep.Game;

namespace SeaSweep.Game.Tests;

/// <summary>A clean engine and game state, an empty in-memory store and captured log lines for every test.</summary>
public abstract class GameTestBase : IDisposable
{
    protected readonly MemoryKeyValueStore Store = new();
    protected readonly List<(LogLevel Level, string Text)> LogLines = new();
    readonly Action<LogLevel, string> _capture;

    protected GameTestBase()
    {
        World.Reset();
        World.RethrowExceptions = true;
        SceneManager.ClearRegistry();
        GameStatics.Reset();
        KeyValueStore.Current = Store;
        Platform.Current = new HeadlessPlatform();
        _capture = (l, t) => { lock (LogLines) LogLines.Add((l, t)); };
        Log.LineWritten += _capture;
        Log.ConsoleEnabled = false;
    }

    public virtual void Dispose()
    {
        // Removing the handler needs the same delegate that was added, hence the field.
        Log.LineWritten -= _capture;
        World.Reset();
        GameStatics.Reset();
    }

    protected IEnumerable<string> Lines(string startsWith) => LogLines.Where(l => l.Text.StartsWith(startsWith)).Select(l => l.Text);

    protected static void Frames(int n) => GameLoop.RunFrames(n);
}
