using System.Globalization;
using SeaSweep.Engine;
using SeaSweep.Game;

namespace SeaSweep.Desktop;

/// <summary>Plays runs back to back: when a run ends or fails, prints one line and loads the run scene again at the stored level.</summary>
public sealed class SoakDriver
{
    readonly int _runs;
    readonly TextWriter _out;
    int _finished;
    int _level;
    bool _pendingReload;
    readonly Action _onEnded, _onFailed;

    public bool Done => _finished >= _runs;

    /// <summary>A run that neither ends nor fails in this many frames (ten minutes of play) is stuck.</summary>
    public const long MaxFramesPerRun = 36000;

    /// <summary>Frames since the current run's scene was loaded (the host counts them).</summary>
    public long FramesInRun;
    public int ErrorCount { get; private set; }

    public SoakDriver(int runs, TextWriter output)
    {
        _runs = runs;
        _out = output;
        _onEnded = () => Report("finished");
        _onFailed = () => Report("failed");
        EventManager.RunEnded.Subscribe(_onEnded);
        EventManager.FailRun.Subscribe(_onFailed);
        _level = DataStore.GetCurrentLevelNum();
        SceneManager.SceneLoaded += _ => { _level = DataStore.GetCurrentLevelNum(); _pendingReload = false; FramesInRun = 0; };
    }

    void Report(string result)
    {
        if (_pendingReload || Done) return;
        var score = ScoreSnapshot.Read();
        _out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"run level={_level} result={result} score={score.Score} pearls={score.Pearls} multiplier={score.Multiplier}"));
        _out.Flush();
        _finished++;
        _pendingReload = true;
        if (!Done)
        {
            // A failed level is retried: the stored level stays, and the run restarts by itself.
            Scheduler.Delay(null, 1.5f, () => SceneManager.LoadScene(ScenesDataStore.GameScene), unscaled: true);
        }
    }

    public void Finish()
    {
        EventManager.RunEnded.Unsubscribe(_onEnded);
        EventManager.FailRun.Unsubscribe(_onFailed);
    }
}
