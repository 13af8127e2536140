using SeaSweep.Engine;
using SeaSweep.Engine.Storage;

namespace SeaSweep.Game;

/// <summary>Starts, ends, fails and quits the run over the event bus; the only place where a run changes the level number.</summary>
public sealed class GameplayManager : SceneSingleton<GameplayManager>
{
    /// <summary>Set by the first EndRun of this scene; a second one is ignored.</summary>
    public bool RunStarted;

    /// <summary>True from StartRun until EndRun or QuitRun; survives scene loads so a failed level restarts without the tap.</summary>
    public static bool sameRun { get => GameStatics.V.SameRun; set => GameStatics.V.SameRun = value; }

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
        // one write: a kill or a closed window on the end screen keeps both the next level and its reward, or neither
        bool kept = KeyValueStore.Atomic(() =>
        {
            DataStore.SetCurrentLevelNum(DataStore.GetCurrentLevelNum() + 1);
            var score = ScoreManager.Instance;
            if (score != null && !score.IsDestroyed) score.EndLevelScore();
            else Log.Error("GameplayManager: no score manager in the scene; the level pays nothing");
        });
        if (!kept) Log.Error("GameplayManager: the finished level and its reward were not stored");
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
