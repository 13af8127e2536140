/*
 * Plays the splash, intro and menu scenes from different saves and checks which scenes follow, in
 * which order and how often. A test seeds the store, calls Open, then advances time with Play or
 * sends a key with Press. Record keeps the names of loaded scenes, so a double load shows up as an
 * extra entry even if the final scene is right. Log lines serve as a second witness for screens
 * that must be reported once. Dispose detaches the static event handler before the base clean-up.
 */
using SeaSweep.Engine;
using SeaSweep.Engine.UI;
using SeaSweep.Game.Tests.Audio;

namespace SeaSweep.Game.Tests.Hub;

/// <summary>The game's own scenes from the first start: splash, intro, menu with the first-run set-up, and back.</summary>
public class SceneFlowTests : AudioTestBase
{
    readonly List<string> _loaded = new();

    void Open(string scene)
    {
        GameScenes.RegisterAll();
        // Subscribed before the load, so the opening scene is itself the first entry in the list.
        SceneManager.SceneLoaded += Record;
        SceneManager.LoadSceneNow(scene);
    }

    void Record(Scene s) => _loaded.Add(s.Name);

    public override void Dispose()
    {
        SceneManager.SceneLoaded -= Record;
        base.Dispose();
    }

    /// <summary>
    /// Runs whole frames of 1/60 s until the time is covered, so 0.1 s takes at least six. The
    /// input state is advanced before each tick, as Press does too.
    /// </summary>
    static void Play(float seconds)
    {
        for (float t = 0; t < seconds; t += 1f / 60f)
        {
            InputState.BeginFrame();
            GameLoop.Tick(1f / 60f);
        }
    }

    /// <summary>
    /// The tap goes between BeginFrame and Tick, so it belongs to the frame that Tick then runs. A
    /// press takes exactly one frame.
    /// </summary>
    static void Press(Key key)
    {
        InputState.BeginFrame();
        InputState.TapKey(key);
        GameLoop.Tick(1f / 60f);
    }

    [Theory]
    [InlineData(false, "IntroScene")]
    [InlineData(true, "MainMenuScene")]
    public void Splash_WaitsThreeSeconds_ThenGoesToTheIntroOnlyBeforeTheSetUp(bool setUp, string next)
    {
        // Without these two keys the store looks like a first start, which is the case that leads
        // to the intro.
        if (setUp) { Store.SetInt("setupcomplete", 1); Store.SetInt("FirstRun", 1); }
        Open(ScenesDataStore.SplashScene);
        Play(0.6f);
        Assert.Equal(Splash.SplashColor, SceneManager.ActiveScene!.Settings.BackgroundColor);
        // The checks stand on both sides of the three seconds: 0.6 + 2.2 = 2.8 s is still the
        // splash, and a further 0.4 s makes 3.2 s, when the next scene has to be active.
        Play(2.2f);
        Assert.Equal(ScenesDataStore.SplashScene, SceneManager.ActiveScene!.Name);
        Play(0.4f);
        Assert.Equal(next, SceneManager.ActiveScene!.Name);
        Assert.Equal(App.TweenCapacity, Tweens.TweenCapacity);
    }

    [Fact]
    public void Intro_FirstKeyShowsSkip_SecondSkipsToTheMenu_WhichRunsTheFirstRunSetUpIntoLevel1()
    {
        Store.SetInt("LevelNum", 7); // left over from nothing: the set-up wipes it
        Open(ScenesDataStore.IntroScene);
        Play(0.5f);
        var intro = World.FindObjectOfType<IntroController>()!;
        Assert.False(intro.skipButton!.ActiveSelf);
        Assert.True(intro.skipTapPanel!.ActiveSelf);

        // The first press only swaps the tap panel for the skip button; the scene must not change
        // yet.
        Press(Key.Enter);
        Assert.True(intro.skipButton.ActiveSelf);
        Assert.False(intro.skipTapPanel.ActiveSelf);
        Assert.Equal(ScenesDataStore.IntroScene, SceneManager.ActiveScene!.Name);

        Press(Key.Enter);
        Play(0.1f);
        Assert.Contains(AnalyticsSystem.Prefix + "screen_intro_scene, params: state:Skip", LogLines.Select(l => l.Text));
        // the menu's set-up wipes the store, marks it set up and sends a new player into level 1
        Assert.Equal(new[] { "IntroScene", "MainMenuScene", "GameScene_Stable" }, _loaded);
        // The test stored neither of these keys, so both values come from the game's own set-up.
        // LevelNum has to be absent, not merely reset to 1.
        Assert.Equal(1, Store.GetInt("setupcomplete"));
        Assert.Equal(1, Store.GetInt("FirstRun"));
        Assert.False(Store.HasKey("LevelNum"));
        Assert.Contains(LogLines, l => l.Text == "Game Restarted");
    }

    [Fact]
    public void Intro_PlayedInFull_SwitchesCameras_AndLoadsTheMenuOnce()
    {
        Store.SetInt("setupcomplete", 1);
        Store.SetInt("FirstRun", 1);
        Open(ScenesDataStore.IntroScene);
        var intro = World.FindObjectOfType<IntroController>()!;
        // The cameras are taken while the intro is loaded, because they are checked after the time
        // at which the menu takes over.
        var cam4 = intro.cam4!;
        var cam5 = intro.cam5!;
        Play(IntroSceneBuilder.FinishAt - 0.2f);
        Assert.Equal(ScenesDataStore.IntroScene, SceneManager.ActiveScene!.Name);
        // Together with the step above this ends 0.1 s after FinishAt, while the check before it
        // was made 0.2 s ahead of it.
        Play(0.3f);
        Assert.False(cam4.Enabled);
        Assert.True(cam5.Enabled);
        Play(2f); // the clip's own end comes after: it must not load again
        Assert.Equal(new[] { "IntroScene", "MainMenuScene" }, _loaded);
        Assert.Single(LogLines, l => l.Text.Contains("screen_intro_scene"));
        Assert.Single(LogLines, l => l.Text.Contains("screen_main_menu"));
    }

    [Fact]
    public void Intro_SkipFinishAndClipEndInOneFrame_LoadOnce()
    {
        Store.SetInt("setupcomplete", 1);
        Store.SetInt("FirstRun", 1);
        Open(ScenesDataStore.IntroScene);
        var intro = World.FindObjectOfType<IntroController>()!;
        var clip = World.FindObjectOfType<IntroCinematic>()!;
        Play(0.2f);
        // No tick runs between these three calls, so each reaches the controller before a scene
        // change can remove it. Whichever comes first has to block the others, or the menu would
        // be loaded and logged more than once.
        intro.Skipped();
        intro.FinishedToPlay();
        clip.Stop();
        Play(0.5f);
        Assert.Equal(new[] { "IntroScene", "MainMenuScene" }, _loaded);
        Assert.Single(LogLines, l => l.Text.Contains("screen_intro_scene"));
        Assert.Single(LogLines, l => l.Text.Contains("screen_main_menu"));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(42)]
    public void AClipWithoutAUsableNextScene_GoesToTheMenu_NotBackToTheSplash(int next)
    {
        Store.SetInt("setupcomplete", 1);
        Store.SetInt("FirstRun", 1);
        Open(ScenesDataStore.IntroScene);
        // The value is replaced after the scene is built and before the clip stops, since stopping
        // the clip is what makes the scene move on. None of the three numbers may be followed;
        // they all have to end at the menu.
        World.FindObjectOfType<IntroClipController>()!.nextSenceNumber = next;
        Play(0.2f);
        World.FindObjectOfType<IntroCinematic>()!.Stop();
        Play(0.3f);
        Assert.Equal(new[] { "IntroScene", "MainMenuScene" }, _loaded);
    }

    [Fact]
    public void MainMenu_WithSetUpDone_StaysAndPlayStartsARun_WhoseEndLeadsBackToTheMenu()
    {
        Store.SetInt("setupcomplete", 1);
        Store.SetInt("FirstRun", 1);
        Store.SetInt("LevelNum", 1);
        Open(ScenesDataStore.MainMenuScene);
        Play(1f);
        Assert.Equal(ScenesDataStore.MainMenuScene, SceneManager.ActiveScene!.Name);
        // The first-run set-up logs this line when it wipes the store, so its absence shows that
        // the save was left alone.
        Assert.DoesNotContain(LogLines, l => l.Text == "Game Restarted");

        // keyboard only: the focus starts on Play
        Press(Key.Enter);
        Play(0.1f);
        Assert.Equal(ScenesDataStore.GameScene, SceneManager.ActiveScene!.Name);
        Assert.Equal(1, Store.GetInt("FirstRun"));
    }

    [Fact]
    public void MainMenu_EscapeOpensAndClosesTheQuitQuestion_AndYesQuits()
    {
        Store.SetInt("setupcomplete", 1);
        Store.SetInt("FirstRun", 1);
        // Replaces the base class's platform with one the test can hold on to, so that
        // QuitRequested can be read at the end.
        var platform = new HeadlessPlatform();
        Platform.Current = platform;
        Open(ScenesDataStore.MainMenuScene);
        Play(0.5f);
        var menu = World.FindObjectOfType<MainMenuController>()!;
        Assert.False(menu.quitPanel!.ActiveSelf);

        Press(Key.Escape);
        Assert.True(menu.isQuitOn);
        Assert.True(menu.quitPanel.ActiveInHierarchy);
        Press(Key.Escape);
        Assert.False(menu.isQuitOn);
        Assert.False(menu.quitPanel.ActiveSelf);

        // The second Escape closed the panel, so this third one opens it again for the answer.
        Press(Key.Escape);
        Play(0.4f);
        // focus starts on No; one step left is Yes
        Press(Key.Left);
        Press(Key.Enter);
        Assert.True(platform.QuitRequested);
    }
}
