/*
 * Drives the pause, quit and fail panels by keyboard alone and checks which panel shows, the time
 * scale and the player's cell. The Key helper sends one tap and plays two frames, and each test
 * chains such taps, so the focus left by one key decides what the next one does. A time scale of 0
 * stands for paused and 1 for running. The cell is compared at the end of each test to show that
 * no menu key also steered.
 */
using SeaSweep.Engine;
using SeaSweep.Engine.UI;
using SeaSweep.Game;

namespace SeaSweep.Game.Tests.Presentation;

/// <summary>The run's panels work from the keyboard: Escape in and out of the pause, arrows and Enter on its buttons.</summary>
public class RunScreenKeysTests : RunScenePresentationBase
{
    /// <summary>
    /// Plays one frame with the tap and one without, so the key is seen as released before the next
    /// tap. It calls the game loop directly instead of Tick, so no extra Enter can slip in.
    /// </summary>
    static void Key(Key key)
    {
        InputState.BeginFrame();
        InputState.TapKey(key);
        GameLoop.Tick(Frame);
        InputState.BeginFrame();
        GameLoop.Tick(Frame);
    }

    [Fact]
    public void EscapePausesAndResumes_ArrowsAndEnterReachTheQuitQuestion_EscapeThereMeansNo()
    {
        Load(3);
        StartRun();
        Run(0.5f);
        var ui = World.FindObjectOfType<InGameUIController>(true)!;

        var pause = World.Find("PauseButton")!.GetComponent<SeaSweep.Engine.UI.Button>()!;
        Assert.True(pause.IsInteractable(), $"pause not usable; current navigator {UIFocusNavigator.Current?.Name}");
        // Written as Engine.Key because the plain name Key means the helper method in an
        // expression here.
        Key(Engine.Key.Escape);
        Assert.True(ui.pausePanelUI!.ActiveInHierarchy, $"not paused; current navigator {UIFocusNavigator.Current?.Name}");
        Assert.Equal(0, Time.TimeScale);
        Key(Engine.Key.Escape);
        Assert.False(ui.pausePanelUI.ActiveInHierarchy);
        Assert.Equal(1, Time.TimeScale);

        Key(Engine.Key.Escape);
        Key(Engine.Key.Down);                    // from Resume to the quit button below it
        Key(Engine.Key.Enter);
        Assert.True(ui.quitConfirmPanel!.ActiveInHierarchy);
        Key(Engine.Key.Escape);                  // "no"
        Assert.False(ui.quitConfirmPanel.ActiveInHierarchy);
        Assert.True(ui.pauseMainPanel!.ActiveInHierarchy);
        // No arrow is pressed first. Had the focus stayed on the quit button, Enter would open the
        // question again and the panel would not close.
        Key(Engine.Key.Enter);                   // the focus is back on Resume
        Assert.False(ui.pausePanelUI.ActiveInHierarchy);
        Assert.Equal(1, Time.TimeScale);
        Assert.Equal((2, 2), Cell);              // none of those keys steered
    }

    [Theory]
    [InlineData(Engine.Key.P, Engine.Key.P)]
    [InlineData(Engine.Key.P, Engine.Key.Escape)]
    [InlineData(Engine.Key.Escape, Engine.Key.P)]
    public void PausesWithOneKey_ClosesWithTheOther_AndPOnTheQuitQuestionMeansNo(Key opens, Key closes)
    {
        // The cases cover P with P and both mixed pairs; Escape with Escape is covered by the test
        // above.
        Load(3);
        StartRun();
        Run(0.5f);
        var ui = World.FindObjectOfType<InGameUIController>(true)!;
        Key(opens);
        Assert.True(ui.pausePanelUI!.ActiveInHierarchy);
        Key(closes);
        Assert.False(ui.pausePanelUI.ActiveInHierarchy);
        Assert.Equal(1, Time.TimeScale);

        Key(opens);
        Key(Engine.Key.Down);
        Key(Engine.Key.Enter);
        Assert.True(ui.quitConfirmPanel!.ActiveInHierarchy);
        // P here closes only the question. The time scale must still be 0, and it takes a second P
        // to resume.
        Key(Engine.Key.P);                       // "no", back to the panel, still paused
        Assert.True(ui.pauseMainPanel!.ActiveInHierarchy);
        Assert.Equal(0, Time.TimeScale);
        Key(Engine.Key.P);
        Assert.False(ui.pausePanelUI.ActiveInHierarchy);
        Assert.Equal(1, Time.TimeScale);
        Assert.Equal((2, 2), Cell);
    }

    [Fact]
    public void TheFailPanelsContinue_TakesEnter_AndTheCountdownLetsNoKeyPauseOrSteerUntilItEnds()
    {
        Load(3);
        StartRun();
        var rock = new GameObject("Rock") { Tag = PlayerCollider.ObstacleTag };
        // Three units ahead and 40 by 40 across, the rock spans all nine cells, so the run fails
        // whatever cell the player is in.
        rock.Transform.Position = new System.Numerics.Vector3(0, 10, Player.Transform.Position.Z + 3f);
        rock.AddComponent(new BoxCollider { Size = new System.Numerics.Vector3(40, 40, 1) });
        RunUntil(() => Events.Contains("FailRun"), 5f, "the fail");
        var ui = World.FindObjectOfType<InGameUIController>(true)!;
        var countdown = World.FindObjectOfType<ContinueCountDownController>(true)!;
        // Taken away so that the continued run cannot hit it again.
        World.Destroy(rock);
        Run(0.3f);

        // Continue is the right one of the two big buttons.
        Key(Engine.Key.Right);
        Key(Engine.Key.Enter);
        Assert.True(countdown.IsCounting, $"no countdown; focus on {UIFocusNavigator.Current?.Focused?.Name}");
        Assert.False(ui.failRunPanel!.ActiveInHierarchy);
        // Each key takes two frames, ten in all, so the countdown is still going at the last
        // check. The list mixes keys that pause, steer and confirm.
        foreach (var key in new[] { Engine.Key.Escape, Engine.Key.P, Engine.Key.Left, Engine.Key.Up, Engine.Key.Enter })
        {
            Key(key);
            Assert.False(ui.pausePanelUI!.ActiveInHierarchy, $"{key} paused the countdown");
            Assert.Equal(0, Time.TimeScale);
        }
        // RunUntil counts ticks and not scaled time, so its limit works while the time scale is 0.
        RunUntil(() => !countdown.IsCounting, 5f, "the end of the countdown");
        Assert.Equal(1, Time.TimeScale);
        Assert.Equal((2, 2), Cell);
        // The end of the countdown does not free the player at once. P is tried only after another
        // 1.2 s, 72 frames.
        Run(1.2f);
        Key(Engine.Key.P);
        Assert.True(ui.pausePanelUI!.ActiveInHierarchy, "P does not pause once the player is free again");
    }
}
