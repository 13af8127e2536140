/*
 * Drives the pause, quit and tutorial states of the run by pressing named buttons or tapping keys,
 * then reads which panels are shown, the time scale and the log. Three tests work on the scene
 * made by BuildScreens, which must come before StartRun because it also fills Ui. The last one
 * loads the registered run scene instead and looks up the controllers itself. Key presses go
 * through Tap, which gives each press an input frame of its own.
 */
using SeaSweep.Engine;
using SeaSweep.Engine.Track;
using SeaSweep.Game;

namespace SeaSweep.Game.Tests.RunScreens;

public class PausePanelTests : RunScreensTestBase
{
    [Fact]
    public void Pause_ShowsThePausePanelAndStopsTheRun_Resume_HidesItAndGoesOn()
    {
        BuildScreens();
        Gameplay.StartRun();
        GameLoop.RunFor(0.5f);

        Press("PauseButton");
        Assert.True(Shown(Ui.pausePanelUI));
        Assert.True(Shown(Ui.pauseMainPanel));
        Assert.False(Shown(Ui.inGamePanel));
        Assert.Equal(0, Time.TimeScale);
        Assert.Equal(Text(LocalizationKeys.InGamePaused), World.Find("PausePanel")!.Transform.FindDeep("Title")!.GameObject.GetComponent<SeaSweep.Engine.UI.Label>()!.Text);
        // The position is kept while the run is paused: a further second of frames at time scale 0
        // must leave it exactly equal, and half a second after Resume must carry the player past
        // it.
        float z = Player.Transform.Position.Z;
        GameLoop.RunFor(1f);
        Assert.Equal(z, Player.Transform.Position.Z);

        Press("ResumeButton");
        Assert.False(Shown(Ui.pausePanelUI));
        Assert.True(Shown(Ui.inGamePanel));
        Assert.Equal(1, Time.TimeScale);
        GameLoop.RunFor(0.5f);
        Assert.True(Player.Transform.Position.Z > z);
        // One press must count once, so a PauseRun or ResumeRun raised twice by a single press
        // fails here.
        Assert.Equal(1, Count("PauseRun"));
        Assert.Equal(1, Count("ResumeRun"));
    }

    [Fact]
    public void Quit_AsksFirst_No_GoesBack_Yes_AbandonsTheRun_AndAMissingMainMenuKeepsTheScene()
    {
        BuildScreens();
        Gameplay.StartRun();
        Press("PauseButton");

        Press("QuitButton");
        Assert.True(Shown(Ui.quitConfirmPanel));
        Assert.False(Shown(Ui.pauseMainPanel));
        Press("No");
        Assert.False(Shown(Ui.quitConfirmPanel));
        Assert.True(Shown(Ui.pauseMainPanel));

        Press("QuitButton");
        Press("Yes");
        Frames(2);

        Assert.False(GameplayManager.sameRun);
        Assert.Single(Lines("ANALYTICS LOG EVENT - runner_quit"));
        // RegisterNextScenes is not called in this test, so the main menu cannot be loaded: Yes
        // still ends the run and logs its quit event, but the load leaves one error naming the
        // scene, and Run stays active.
        var error = Assert.Single(Errors);
        Assert.Contains(ScenesDataStore.MainMenuSceneName, error);
        Assert.Equal("Run", SceneManager.ActiveScene!.Name);
    }

    [Fact]
    public void DuringATutorialStep_ThePauseControlCannotBeUsed_NorByItsKey()
    {
        // The gesture layer is added in the extra callback because that runs after the screens are
        // laid out; ButtonNamed would fail if PauseButton did not exist yet.
        BuildScreens(extra: () =>
        {
            var gestures = new GameObject("Gestures").AddComponent<GestureLayer>();
            gestures.pauseButton = ButtonNamed("PauseButton");
        });
        Gameplay.StartRun();

        Ui.StartTutorialUI();
        Assert.False(ButtonNamed("PauseButton").IsInteractable());
        // Escape is tried during the tutorial step and P after it; only the second may open the
        // panel and stop time.
        Tap(Key.Escape);
        Assert.False(Shown(Ui.pausePanelUI));

        Ui.EndTutorialUI();
        Tap(Key.P);
        Assert.True(Shown(Ui.pausePanelUI));
        Assert.Equal(0, Time.TimeScale);
    }

    [Fact]
    public void InTheRealRunScene_EscapePausesTheRun_AndTheRunShowsItsCounters()
    {
        // Saved values go in before the scene loads; the level 3 stored here is the one the
        // caption is compared with further down.
        Store.SetInt("setupcomplete", 1);
        Store.SetInt("LevelNum", 3);
        GameSession.Autoplay = true;
        try
        {
            SoundLibrary.LoadSilent();
            GameScenes.RegisterAll();
            SceneManager.LoadSceneNow(ScenesDataStore.GameSceneName);
            // Waits at most 600 ticks of 1/60 s, ten seconds of game time, and leaves as soon as
            // the run has started.
            for (int i = 0; i < 600 && !GameplayManager.sameRun; i++)
            {
                InputState.BeginFrame();
                // Enter is tapped at ticks 10, 40, 70 and so on, but only once the level has
                // loaded, so a slow load merely moves the start to a later tap.
                if (i % 30 == 10 && TrackManager.Instance?.IsLevelFinishedLoading() == true) InputState.TapKey(Key.Enter);
                GameLoop.Tick(1f / 60f);
            }
            Assert.True(GameplayManager.sameRun, "the run never started");
            GameLoop.RunFor(3f);

            var ui = InGameUIController.Instance!;
            Assert.True(Shown(ui.inGamePanel));
            var score = World.FindObjectOfType<InGameUIScoreController>()!;
            Assert.Equal(ScoreManager.Instance!.GetScoreBase().ToString(), score.inGameScoreText!.Text);
            var level = World.FindObjectOfType<InGameLevelManagerUIController>()!;
            Assert.Equal(InGameLevelManagerUIController.LevelCaption(3), level.levelText!.Text);
            Assert.True(level.segmentProgressSlider!.MaxValue > 0);

            Tap(Key.Escape);
            Assert.True(Shown(ui.pausePanelUI));
            Assert.Equal(0, Time.TimeScale);
        }
        finally
        {
            // Autoplay is static, so it is cleared even when an assertion throws; otherwise it
            // would carry over into later tests.
            GameSession.Autoplay = false;
        }
    }

    /// <summary>
    /// Holds the tap for one game frame. The closing BeginFrame starts fresh input, so frames run
    /// by the caller afterwards do not see the same key press again.
    /// </summary>
    void Tap(Key key)
    {
        InputState.BeginFrame();
        InputState.TapKey(key);
        Frames(1);
        InputState.BeginFrame();
    }
}
