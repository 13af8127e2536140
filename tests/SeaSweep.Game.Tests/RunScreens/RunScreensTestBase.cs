/*
 * Builds the run scene together with its screens for the derived tests, and lets them press
 * buttons and read texts by name. A test calls BuildScreens first: Ui, End, LevelUi and Countdown
 * are null until then. Screen size, time scale and forced language are static state shared between
 * tests, so Dispose puts them back.
 */
using SeaSweep.Engine;
using SeaSweep.Engine.UI;
using SeaSweep.Game;
using SeaSweep.Game.Tests.Runner;

namespace SeaSweep.Game.Tests.RunScreens;

/// <summary>The runner's test scene with the real text table, a scene switcher and the run's screens on a canvas.</summary>
public abstract class RunScreensTestBase : RunnerTestBase
{
    protected InGameUIController Ui = null!;
    protected InGameEndScreenController End = null!;
    protected InGameLevelManagerUIController LevelUi = null!;
    protected ContinueCountDownController Countdown = null!;

    protected RunScreensTestBase()
    {
        UIScreen.Set(1280, 720);
        Time.TimeScale = 1;
    }

    public override void Dispose()
    {
        GameSession.ForcedLanguage = null;
        Time.TimeScale = 1;
        UIScreen.Reset();
        base.Dispose();
    }

    protected void BuildScreens(int level = 3, Languages language = Languages.English, Action? extra = null)
    {
        // The language is forced before the scene is built, so that LocalizationSystem already
        // finds it when it is created inside the callback.
        GameSession.ForcedLanguage = language.ToString();
        BuildRun(level, () =>
        {
            var loc = new GameObject("Localization");
            loc.AddComponent<CSVReader>();
            loc.AddComponent<LocalizationSystem>();
            new GameObject("Scenes").AddComponent<ScenesController>();
            Ui = RunScreensLayout.Build(UiKit.Canvas("RunCanvas"), Pause);
            // Runs last in the scene's construction, so a test's own objects can refer to Ui and
            // to buttons by name.
            extra?.Invoke();
        });
        // The searches include inactive objects, because a screen that is hidden at the start of a
        // run would otherwise come back as null.
        End = World.FindObjectOfType<InGameEndScreenController>(true)!;
        LevelUi = World.FindObjectOfType<InGameLevelManagerUIController>(true)!;
        Countdown = World.FindObjectOfType<ContinueCountDownController>(true)!;
    }

    /// <summary>Stands in for the scenes the run leads to, so a load can be seen to happen.</summary>
    protected static void RegisterNextScenes()
    {
        foreach (var name in new[] { ScenesDataStore.MainMenuSceneName, ScenesDataStore.RecycleFactorySceneName, ScenesDataStore.ClamSwapSceneName })
            SceneManager.Register(name, _ => new GameObject("Stand-in"));
    }

    protected static Button ButtonNamed(string name)
    {
        // Hidden buttons are found too, which lets a test inspect one; Press makes its own check
        // that the button is visible.
        var go = World.Find(name, includeInactive: true);
        Assert.True(go != null, $"no object named {name}");
        return go!.GetComponent<Button>()!;
    }

    /// <summary>Presses a control as a tap would: only when it is shown and usable.</summary>
    protected static void Press(string name)
    {
        var button = ButtonNamed(name);
        // Invoking OnClick directly passes by the pointer handling, so visibility and usability
        // have to be asserted here, or a hidden button could be pressed.
        Assert.True(button.GameObject.ActiveInHierarchy && button.IsInteractable(), $"{name} cannot be pressed");
        button.OnClick.Invoke();
    }

    protected static string Text(string key) => LocalizationSystem.instance!.GetIDString(key);

    /// <summary>
    /// A null object counts as not shown, and so does an active one under an inactive parent.
    /// </summary>
    protected static bool Shown(GameObject? go) => go != null && go.ActiveInHierarchy;

    /// <summary>
    /// Evaluated anew on each enumeration, so it includes errors logged after an earlier read.
    /// </summary>
    protected IEnumerable<string> Errors => LogLines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);
}
