using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>Starts, ends, fails and quits the run over the event bus; the only place where a run changes the level number.</summary>
public sealed class GameplayManager : Behaviour
{
    /// <summary>Set by the first EndRun of this scene; a second one is ignored.</summary>
    public bool RunStarted;

    /// <summary>True from StartRun until EndRun or QuitRun; survives scene loads so a failed level restarts without the tap.</summary>
    public static bool sameRun;

    public static GameplayManager? Instance { get; private set; }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void StartRun()
    {
        AnalyticsSystem.LogStartRunner(DataStore.GetCurrentLevelNum());
        EventManager.ActivateEvent(EventTypes.StartRun);
        sameRun = true;
    }

    public void EndRun()
    {
        if (RunStarted) return;
        RunStarted = true;
        sameRun = false;
        var plan = LevelGeneratorManager.Instance;
        if (plan != null && plan.hasPrevState) Rng.State = plan.prevState;
        AdComplete();
    }

    public void AdComplete()
    {
        DataStore.SetCurrentLevelNum(DataStore.GetCurrentLevelNum() + 1);
        EventManager.ActivateEvent(EventTypes.RunEnded);
        int r = Rng.Range(0, 100);
        AudioManager.Instance?.PlaySFX(r <= 50 ? Clips.Winning2 : Clips.Winning);
    }

    public void FailRun()
    {
        AudioManager.Instance?.PlaySFX(Clips.Losing);
        EventManager.ActivateEvent(EventTypes.FailRun);
    }

    public void QuitRun()
    {
        sameRun = false;
        AnalyticsSystem.LogQuitRunner(DataStore.GetCurrentLevelNum());
    }
}
