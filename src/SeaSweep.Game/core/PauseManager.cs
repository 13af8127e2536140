/*
 * Freezes and unfreezes the game by setting the engine's time scale to 0 or 1, driven by the run's
 * event bus. The two Activate methods only raise PauseRun or ResumeRun; the handlers subscribed in
 * Awake then change the scale. StartRun also unfreezes.
 */
using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>Pauses and resumes the run; owns the time scale while a run scene is loaded.</summary>
public sealed class PauseManager : SceneSingleton<PauseManager>
{
    /// <summary>The pause and resume controls, set by the scene.</summary>
    public GameObject? pauseButton;
    public GameObject? resumeButton;

    readonly Action _pause;
    readonly Action _unpause;

    public PauseManager()
    {
        _pause = PauseGame;
        _unpause = UnpauseGame;
    }

    protected override void Awake()
    {
        base.Awake();
        Time.TimeScale = 1;
        EventManager.PauseRun.Subscribe(_pause);
        EventManager.ResumeRun.Subscribe(_unpause);
        EventManager.StartRun.Subscribe(_unpause);
    }

    protected override void OnDestroy()
    {
        // Leaving while paused would otherwise leave the scale at 0. The handler lists outlive the
        // scene, so a handler not removed here would still be called after this object is gone.
        Time.TimeScale = 1;
        EventManager.PauseRun.Unsubscribe(_pause);
        EventManager.ResumeRun.Unsubscribe(_unpause);
        EventManager.StartRun.Unsubscribe(_unpause);
        base.OnDestroy();
    }

    public void ActivatePauseEvent()
    {
        AnalyticsSystem.LogPauseRunner(DataStore.GetCurrentLevelNum());
        EventManager.ActivateEvent(EventTypes.PauseRun);
    }

    public void ActivateUnpauseEvent() => EventManager.ActivateEvent(EventTypes.ResumeRun);

    public void PauseGame() => Time.TimeScale = 0;

    public void UnpauseGame() => Time.TimeScale = 1;
}
