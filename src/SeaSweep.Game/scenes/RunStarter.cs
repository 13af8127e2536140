using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>
/// Starts the run as soon as the track is built, for scenes without a loading screen (the loading screen's tap does
/// this when it is there).
/// </summary>
public sealed class RunStarter : Behaviour
{
    bool _started;

    protected override void Update()
    {
        if (_started) return;
        var track = TrackManager.Instance;
        if (track == null || !track.IsLevelFinishedLoading()) return;
        _started = true;
        GameplayManager.Instance?.StartRun();
    }
}
