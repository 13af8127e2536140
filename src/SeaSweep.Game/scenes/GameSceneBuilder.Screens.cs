namespace SeaSweep.Game;

public static partial class GameSceneBuilder
{
    static void AddRunScreens(RunSceneParts parts)
    {
        parts.Canvas ??= UiKit.Canvas("RunCanvas");
        var ui = RunScreensLayout.Build(parts.Canvas, parts.Managers.GetComponent<PauseManager>());
        // Escape and P press the same control a tap would.
        parts.Gestures.pauseButton = ui.PauseButton?.GetComponent<SeaSweep.Engine.UI.Button>();
    }
}
