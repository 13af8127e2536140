/*
 * Drives one run's lifecycle (start, pause, resume, fail, finish, quit) through real manager
 * components in a small scene built for the purpose. Each test calls BuildRunScene, which fills
 * _gameplay and _pause and subscribes a recorder that writes to _events, and then calls the
 * managers as the game would. The results are read from the time scale, the event record, the
 * stored level, the requested sounds, the log and the random generator. Stored values such as
 * LevelNum are set before BuildRunScene, so that the scene is built on them.
 */
using SeaSweep.Engine;
using SeaSweep.Game;

namespace SeaSweep.Game.Tests.Core;

public class RunSpineTests : GameTestBase
{
    /// <summary>
    /// Each entry joins the event's name to the level stored at the moment of delivery, so the list
    /// shows both the order of events and whether the level had already moved on.
    /// </summary>
    readonly List<string> _events = new();
    GameplayManager _gameplay = null!;
    PauseManager _pause = null!;

    void BuildRunScene()
    {
        // The fields are assigned inside this callback, so they are usable only after LoadSceneNow
        // below has built the scene.
        SceneManager.Register("Run", _ =>
        {
            new GameObject("Audio").AddComponent<AudioManager>();
            new GameObject("Currency").AddComponent<CurrencyManager>();
            new GameObject("Plan").AddComponent<LevelGeneratorManager>();
            var managers = new GameObject("Managers");
            _gameplay = managers.AddComponent<GameplayManager>();
            _pause = managers.AddComponent<PauseManager>();
        });
        SceneManager.LoadSceneNow("Run");
        foreach (var e in new[] { EventTypes.StartRun, EventTypes.PauseRun, EventTypes.ResumeRun, EventTypes.RunEnded, EventTypes.FailRun })
            EventManager.Subscribe(e, () => _events.Add(e + " level=" + DataStore.GetCurrentLevelNum()));
        Frames(1);
    }

    [Fact]
    public void StartPauseResumeFail_DriveTimeScaleAndEvents()
    {
        BuildRunScene();
        Time.TimeScale = 0; // a previous scene may have left it paused
        _gameplay.StartRun();
        Assert.Equal(1, Time.TimeScale);
        Assert.True(GameplayManager.sameRun);

        _pause.ActivatePauseEvent();
        Assert.Equal(0, Time.TimeScale);
        _pause.ActivateUnpauseEvent();
        Assert.Equal(1, Time.TimeScale);

        _gameplay.FailRun();
        Assert.Equal(new[] { "StartRun level=1", "PauseRun level=1", "ResumeRun level=1", "FailRun level=1" }, _events);
        Assert.True(GameplayManager.sameRun); // a failed run restarts without the tap
        Assert.Equal(Clips.Losing, AudioManager.Instance!.Requested[^1]);
        Assert.Contains("ANALYTICS LOG EVENT - runner_start, params: level:1", Lines("ANALYTICS"));
        Assert.Contains("ANALYTICS LOG EVENT - runner_paused, params: level:1", Lines("ANALYTICS"));
    }

    [Fact]
    public void CompletingALevel_AdvancesLevelOnce_BeforeRunEndedHandlers()
    {
        Store.SetInt("LevelNum", 5);
        BuildRunScene();
        _gameplay.StartRun();
        _gameplay.EndRun();
        _gameplay.EndRun(); // a second finish volume, or the last bonus heart lost after the finish
        Assert.Equal(6, DataStore.GetCurrentLevelNum());
        // The level is read inside the handler: 6 here means the new level was stored before
        // RunEnded went out, and the single entry means the second EndRun raised nothing.
        Assert.Equal(new[] { "StartRun level=5", "RunEnded level=6" }, _events);
        Assert.False(GameplayManager.sameRun);
        Assert.Contains(AudioManager.Instance!.Requested, c => c is Clips.Winning or Clips.Winning2);
    }

    [Fact]
    public void QuitClearsSameRun_AndLogs()
    {
        BuildRunScene();
        _gameplay.StartRun();
        _gameplay.QuitRun();
        Assert.False(GameplayManager.sameRun);
        Assert.Contains("ANALYTICS LOG EVENT - runner_quit, params: level:1", Lines("ANALYTICS"));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    public void RandomAfterCompletedLevel_ContinuesInterruptedSequence_WhateverTheLevel(int level)
    {
        Rng.InitState(1234);
        // Saving the state lets the test look at the next ten draws and then rewind, so the scene
        // starts from the same point in the sequence.
        var probe = Rng.State;
        var expected = new List<int>();
        for (int i = 0; i < 10; i++) expected.Add(Rng.Range(0, 1000));

        Rng.State = probe;
        Store.SetInt("LevelNum", level);
        BuildRunScene();
        // These draws come before StartRun, so the state that EndRun brings back must have been
        // captured earlier, while the scene was being built.
        for (int i = 0; i < 17; i++) Rng.Range(0, 10); // the level's own draws
        _gameplay.StartRun();
        // The winning sound's choice (and its volume) draw right after the state is restored.
        _gameplay.EndRun();
        var after = new List<int>();
        for (int i = 0; i < 4; i++) after.Add(Rng.Range(0, 1000));
        // The offset is how many draws the sound used up: with 2, the four new values equal
        // expected[2] to expected[5]. No match gives -1 and fails.
        int offset = Enumerable.Range(1, 3).FirstOrDefault(k => expected.Skip(k).Take(4).SequenceEqual(after), -1);
        Assert.True(offset > 0, $"after the level: {string.Join(",", after)}; before: {string.Join(",", expected)}");
    }

    [Fact]
    public void PauseManagerGone_RestoresTimeScaleAndUnsubscribes()
    {
        BuildRunScene();
        _pause.ActivatePauseEvent();
        Assert.Equal(0, Time.TimeScale);
        Behaviour.Destroy(_pause);
        Frames(1);
        Assert.Equal(1, Time.TimeScale);
        // A handler left subscribed would set the time scale back to 0 here.
        EventManager.ActivateEvent(EventTypes.PauseRun);
        Assert.Equal(1, Time.TimeScale);
    }
}
