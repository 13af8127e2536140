using SeaSweep.Engine;
using SeaSweep.Engine.UI;
using SeaSweep.Game;

namespace SeaSweep.Game.Tests.Presentation;

/// <summary>The run's panels work from the keyboard: Escape in and out of the pause, arrows and Enter on its buttons.</summary>
public class RunScreenKeysTests : RunScenePresentationBase
{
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
        Key(Engine.Key.Enter);                   // the focus is back on Resume
        Assert.False(ui.pausePanelUI.ActiveInHierarchy);
        Assert.Equal(1, Time.TimeScale);
        Assert.Equal((2, 2), Cell);              // none of those keys steered
    }
}
