/*
 * Opens the real main menu on a headless platform and gives the settings tests their means to
 * press, wait and look things up. A test fills the store, calls OpenMenu, usually then
 * OpenSettings, and presses controls by name; each press runs one frame. Screen size, link
 * addresses and hooks are static, so the constructor sets them and Dispose puts them back.
 */
using SeaSweep.Engine;
using SeaSweep.Engine.UI;
using SeaSweep.Game.Tests.Audio;

namespace SeaSweep.Game.Tests.Settings;

/// <summary>The real main menu at 1280 × 720 with its settings screens, driven by keys as a player would.</summary>
public abstract class SettingsTestBase : AudioTestBase
{
    protected SettingsTestBase()
    {
        UIScreen.Set(1280, 720);
        GameSession.ForcedLanguage = null;
        LinkSettings.Current = LinkSettings.LoadFile(LinkSettings.DefaultPath);
    }

    public override void Dispose()
    {
        UIScreen.Reset();
        GameSession.ForcedLanguage = null;
        LinkSettings.Current = null!;
        MainMenuController.RefreshNotifications = null;
        base.Dispose();
    }

    protected HeadlessPlatform Device => (HeadlessPlatform)Platform.Current;

    /// <summary>
    /// The store must be filled before the scene loads. With no language given, a "currentLanguage"
    /// the test stored itself stays in force.
    /// </summary>
    protected void OpenMenu(Languages? language = null)
    {
        Store.SetInt("setupcomplete", 1);
        Store.SetInt("FirstRun", 1);
        if (language is Languages l) Store.SetInt("currentLanguage", (int)l);
        GameScenes.RegisterAll();
        SceneManager.LoadSceneNow(ScenesDataStore.MainMenuScene);
        Play(0.5f);
    }

    protected static void Play(float seconds)
    {
        // Fixed steps of 1/60 s make runs repeatable; 0.4 s is about 24 frames.
        for (float t = 0; t < seconds; t += 1f / 60f)
        {
            InputState.BeginFrame();
            GameLoop.Tick(1f / 60f);
        }
    }

    protected static void Press(Key key)
    {
        InputState.BeginFrame();
        // The tap falls between the start of the input frame and the tick, so that tick sees it.
        InputState.TapKey(key);
        GameLoop.Tick(1f / 60f);
    }

    protected static Button Control(string name) =>
        World.FindObjectsOfType<Button>(true).Single(b => b.Name == name && !b.IsDestroyed);

    protected static GameObject Panel(string name) =>
        World.FindObjectsOfType<UIFocusNavigator>(true).Single(n => n.Name == name).GameObject;

    /// <summary>Focuses a control of the panel on top and presses Enter, in one frame.</summary>
    protected static void PressControl(string name)
    {
        var nav = UIFocusNavigator.Current!;
        var control = Control(name);
        // Fails with the control's name instead of pressing something a player could not see.
        Assert.True(control.GameObject.ActiveInHierarchy, name + " is not shown");
        nav.Focus(control);
        UIFocusNavigator.KeyboardMode = true;
        Press(Key.Enter);
    }

    protected static void OpenSettings()
    {
        // Calls the click handler directly, so opening the settings does not depend on the focus
        // or switch on keyboard mode.
        Control("SettingsButton").OnClick.Invoke();
        Play(0.4f);
        Assert.True(Panel("SettingsPanel").ActiveSelf);
    }

    protected static string PathOf(Component c)
    {
        var parts = new List<string>();
        // Walks up from the component and inserts at the front, so the path reads from the root
        // down.
        for (var t = c.Transform; t != null; t = t.Parent) parts.Insert(0, t.GameObject.Name);
        return string.Join("/", parts);
    }

    /// <summary>
    /// The query runs anew at each use, so it includes lines logged since the last check.
    /// </summary>
    protected IEnumerable<string> Analytics => LogLines.Select(l => l.Text).Where(t => t.StartsWith(AnalyticsSystem.Prefix));
}
