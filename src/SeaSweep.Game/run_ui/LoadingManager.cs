using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>
/// Holds the run scene's loading screen up while the track is built: opens it when created, locks the player's
/// controls a moment later, and closes the wait once the track reports ready. The wait never closes before the
/// controls are locked: a track that is ready at once would otherwise start a retried run first and have the late
/// lock stop it again.
/// </summary>
public sealed class LoadingManager : Behaviour
{
    /// <summary>Real seconds after opening before the controls are locked (the player's own set-up runs first).</summary>
    public const float MovementLockDelay = 0.1f;

    public bool loadingIsDone;
    public LoadingManagerUIController? loadingManagerUIController;
    public TrackManager? trackManager;

    /// <summary>Stands in for the track's own readiness when set (tests hold the screen open with it).</summary>
    public Func<bool>? trackReadyOverride;

    bool _controlsLocked;

    protected override void Awake()
    {
        trackManager = TrackManager.Instance ?? trackManager;
        loadingManagerUIController ??= FindObjectOfType<LoadingManagerUIController>(true);
        if (loadingManagerUIController == null)
            Log.Error("LoadingManager: the scene has no loading screen; the run starts when the track is ready");
        else
            loadingManagerUIController.StartLoading();
        Invoke(LockControls, MovementLockDelay, unscaled: true);
    }

    protected override void Update()
    {
        if (loadingIsDone || !_controlsLocked || !TrackReady()) return;
        loadingIsDone = true;
        if (loadingManagerUIController != null && !loadingManagerUIController.IsDestroyed) loadingManagerUIController.EndLoading();
        else GameplayManager.Instance?.StartRun();
    }

    bool TrackReady()
    {
        if (trackReadyOverride != null) return trackReadyOverride();
        var track = trackManager != null && !trackManager.IsDestroyed ? trackManager : TrackManager.Instance;
        return track != null && track.IsLevelFinishedLoading();
    }

    void LockControls()
    {
        FindObjectOfType<PlayerControls>()?.DisableMovement();
        _controlsLocked = true;
    }
}
