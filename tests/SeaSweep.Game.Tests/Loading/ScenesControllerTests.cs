/*
 * Sends a ScenesController from an origin scene to its targets and checks the scene reached, the
 * sound asked for, the music fade and the analytics lines. Setup registers the origin and the
 * named targets, loads the origin and lets the music settle; a target that is not named counts as
 * unbuilt. A request first makes the scene pending, and a later frame swaps it in, so the tests
 * read PendingSceneName straight after the call and ActiveScene after Frames.
 */
using SeaSweep.Engine;
using SeaSweep.Game.Tests.Audio;

namespace SeaSweep.Game.Tests.Loading;

public class ScenesControllerTests : AudioTestBase
{
    /// <summary>
    /// Filled by the builder of "From", so it is null until Setup has loaded that scene.
    /// </summary>
    ScenesController _switcher = null!;
    /// <summary>
    /// Serves as the witness for fades: it is at rest when Setup returns, so IsFading afterwards is
    /// the operation's doing.
    /// </summary>
    AudioFadingController _music = null!;

    /// <summary>A "From" scene with the switcher (and, when asked, its sound companion and a playing music fader); the named targets as empty scenes.</summary>
    void Setup(bool withAudio, params string[] built)
    {
        // The builder runs at the load below, not here. Index 50 keeps the origin clear of the
        // indexes 0 to 6 that the targets use.
        SceneManager.Register("From", _ =>
        {
            var go = new GameObject("Switcher");
            if (withAudio) go.AddComponent<ScenesAudioTranstionController>();
            _switcher = go.AddComponent<ScenesController>();
        }, 50);
        // The marker object proves that a target was really built and not just named as active.
        // The true build index lets GoToScene find the same scene by number.
        foreach (var name in built)
            SceneManager.Register(name, _ => new GameObject(name + "Marker"), ScenesDataStore.GetBuildIndex(name));
        MakeManager();
        SceneManager.LoadSceneNow("From");
        _music = MakeMusic("Music");
        GameLoop.RunFor(3f); // the music has faded in
        Assert.False(_music.IsFading);
    }

    /// <summary>
    /// Turns the name in a theory row into the call. The rows hold plain strings, so after a method
    /// is renamed its row no longer matches a case and throws here instead of testing nothing.
    /// </summary>
    static void Run(ScenesController s, string operation)
    {
        switch (operation)
        {
            case nameof(ScenesController.GoToGameScene): s.GoToGameScene(); break;
            case nameof(ScenesController.GoToMainMenuScene): s.GoToMainMenuScene(); break;
            case nameof(ScenesController.GoToSplashScreen): s.GoToSplashScreen(); break;
            case nameof(ScenesController.GoToIntroScene): s.GoToIntroScene(); break;
            case nameof(ScenesController.GoToRecycleFactoryScene): s.GoToRecycleFactoryScene(); break;
            case nameof(ScenesController.GoToMrSealGameScene): s.GoToMrSealGameScene(); break;
            case nameof(ScenesController.GoToClamSwapScene): s.GoToClamSwapScene(); break;
            default: throw new ArgumentException(operation);
        }
    }

    /// <summary>
    /// The columns are the method, the scene it loads, the sound or null, whether the music fades,
    /// and the analytics event or null. Sound and fade are separate: the main menu fades the music
    /// without a sound, while the splash and intro scenes do neither. A new row also needs a case
    /// in Run.
    /// </summary>
    public static TheoryData<string, string, Clips?, bool, string?> Operations => new()
    {
        { "GoToGameScene", "GameScene_Stable", Clips.GameStart, true, null },
        { "GoToMainMenuScene", "MainMenuScene", null, true, "screen_main_menu" },
        { "GoToSplashScreen", "Splash", null, false, null },
        { "GoToIntroScene", "IntroScene", null, false, null },
        { "GoToRecycleFactoryScene", "RecycleFactoryScene", Clips.RecycleFactoryStart, true, "screen_recycle_factory" },
        { "GoToMrSealGameScene", "MrSealMiniGameScene", Clips.GameStart, true, "mini_game_start_giveaway" },
        { "GoToClamSwapScene", "ClamSwapMiniGameScene", Clips.GameStart, true, "mini_game_start_clam_swap" },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void EachOperation_LoadsItsScene_WithItsSoundFadeAndAnalytics(string operation, string scene, Clips? sound, bool fades, string? analytics)
    {
        Setup(withAudio: true, scene);
        var audio = AudioManager.Instance!;
        // Drops whatever Setup asked for, so the list holds the operation's requests alone.
        audio.Requested.Clear();

        Run(_switcher, operation);

        Assert.Equal(scene, SceneManager.PendingSceneName);
        // The pattern unwraps the nullable clip: a row with a sound expects a list of just that
        // clip, a row with null an empty list.
        Assert.Equal(sound is Clips c ? new[] { c } : Array.Empty<Clips>(), audio.Requested);
        Assert.Equal(fades, _music.IsFading);
        var expected = analytics == null ? Array.Empty<string>() : new[] { AnalyticsSystem.Prefix + analytics };
        // Whole lists are compared, so a second or unexpected analytics line fails as well.
        Assert.Equal(expected, Lines(AnalyticsSystem.Prefix));
        Frames(1);
        Assert.Equal(scene, SceneManager.ActiveScene!.Name);
        Assert.NotNull(World.Find(scene + "Marker"));
    }

    [Theory]
    [MemberData(nameof(Operations))]
    public void WithoutTheSoundCompanion_NothingPlaysOrFades_ButAnalyticsStillLog(string operation, string scene, Clips? sound, bool fades, string? analytics)
    {
        // The rows are shared between the theories; the columns this one does not need are
        // discarded.
        _ = sound; _ = fades;
        Setup(withAudio: false, scene);
        var audio = AudioManager.Instance!;
        audio.Requested.Clear();

        Run(_switcher, operation);

        Assert.Equal(scene, SceneManager.PendingSceneName);
        Assert.Empty(audio.Requested);
        Assert.False(_music.IsFading);
        // Analytics do not hang on the sound companion, so the count follows the row: one line
        // where it names an event, none otherwise.
        Assert.Equal(analytics == null ? 0 : 1, Lines(AnalyticsSystem.Prefix).Count());
    }

    [Theory]
    [MemberData(nameof(Operations))]
    public void AnUnbuiltScene_GoesToTheMainMenu_WithOneErrorLine(string operation, string scene, Clips? sound, bool fades, string? analytics)
    {
        _ = sound; _ = fades; _ = analytics;
        if (scene == ScenesDataStore.MainMenuScene) return; // the menu itself: covered below
        // Only the menu is registered, which makes each remaining row's target an unbuilt scene.
        Setup(withAudio: true, ScenesDataStore.MainMenuScene);

        Run(_switcher, operation);
        Frames(2);

        var errors = LogLines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();
        Assert.Single(errors);
        Assert.Contains(scene, errors[0]);
        Assert.Contains("main menu", errors[0]);
        Assert.Equal(ScenesDataStore.MainMenuScene, SceneManager.ActiveScene!.Name);
        // The log names the scene reached, not the one asked for: GoToRecycleFactoryScene gives
        // screen_main_menu here and no screen_recycle_factory.
        Assert.Equal(new[] { AnalyticsSystem.Prefix + "screen_main_menu" }, Lines(AnalyticsSystem.Prefix));
    }

    [Theory]
    [MemberData(nameof(Operations))]
    public void WithoutAMainMenu_AnUnbuiltScene_GivesOneErrorLine_AndEverythingStaysAsItWas(string operation, string scene, Clips? sound, bool fades, string? analytics)
    {
        _ = sound; _ = fades; _ = analytics;
        // No targets at all, so the fallback to the menu fails too and the request has to be
        // refused as a whole.
        Setup(withAudio: true);
        var audio = AudioManager.Instance!;
        audio.Requested.Clear();
        bool completed = false;
        // A scene change stops running tweens, so this one acts as a probe: still playing after
        // the two frames, it shows that no change was begun. Its 5 s are long enough that it does
        // not end by itself.
        var tween = Tweens.Float(0, 1, 5f, _ => { }).OnComplete(() => completed = true);

        Run(_switcher, operation);
        Frames(2);

        var errors = LogLines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();
        Assert.Single(errors);
        Assert.Contains(scene, errors[0]);
        Assert.Equal("From", SceneManager.ActiveScene!.Name);
        Assert.Null(SceneManager.PendingSceneName);
        Assert.Empty(audio.Requested);
        Assert.False(_music.IsFading);
        Assert.False(_music.GameObject.IsDestroyed);
        Assert.Empty(Lines(AnalyticsSystem.Prefix));
        Assert.True(tween.IsPlaying);
        Assert.False(completed);
    }

    [Theory]
    [InlineData(0, "Splash")]
    [InlineData(1, "IntroScene")]
    [InlineData(2, "MainMenuScene")]
    [InlineData(3, "GameScene_Stable")]
    [InlineData(4, "RecycleFactoryScene")]
    [InlineData(5, "MrSealMiniGameScene")]
    [InlineData(6, "ClamSwapMiniGameScene")]
    public void GoToScene_LoadsByBuildIndex(int index, string scene)
    {
        Setup(withAudio: true, ScenesDataStore.BuildOrder);
        _switcher.GoToScene(index);
        Assert.Equal(scene, SceneManager.PendingSceneName);
        // Checks the opposite direction too: the name reached by number must give the same number
        // back.
        Assert.Equal(index, ScenesDataStore.GetBuildIndex(scene));
    }

    [Fact]
    public void GoToScene_WithAnIndexNotBuilt_GivesOneErrorLine_AndGoesToTheMenu()
    {
        Setup(withAudio: true, ScenesDataStore.GameScene, ScenesDataStore.MainMenuScene);
        // Index 4 is RecycleFactoryScene, which Setup was not given here.
        _switcher.GoToScene(4);
        Frames(1);
        Assert.Single(LogLines, l => l.Level == LogLevel.Error);
        Assert.Equal(ScenesDataStore.MainMenuScene, SceneManager.ActiveScene!.Name);
    }

    [Fact]
    public void ASceneWhoseBuilderThrows_IsReplacedByTheFallback()
    {
        Setup(withAudio: true, ScenesDataStore.MainMenuScene);
        // The scene is registered, so the request is accepted and the failure comes only while it
        // is being built, after one object already exists. That object must not be left behind in
        // the fallback scene.
        SceneManager.Register("Broken", _ =>
        {
            new GameObject("HalfBuilt");
            throw new InvalidOperationException("designer data missing");
        }, 60);
        // Both settings are static; they are saved here and put back in the finally block so that
        // a failing test does not change the ones after it.
        var before = SceneManager.FallbackSceneName;
        SceneManager.FallbackSceneName = ScenesDataStore.MainMenuScene;
        bool rethrow = World.RethrowExceptions;
        // With rethrowing on, the builder's exception would come out in the test instead of
        // leading to the fallback.
        World.RethrowExceptions = false;
        try
        {
            _switcher.GoToSceneName("Broken");
            Frames(1);
        }
        finally
        {
            SceneManager.FallbackSceneName = before;
            World.RethrowExceptions = rethrow;
        }
        Assert.Equal(ScenesDataStore.MainMenuScene, SceneManager.ActiveScene!.Name);
        Assert.Null(World.Find("HalfBuilt"));
        Assert.NotNull(World.Find(ScenesDataStore.MainMenuScene + "Marker"));
        Assert.Contains(LogLines, l => l.Level == LogLevel.Error && l.Text.Contains("'Broken' could not be built"));
    }

    [Fact]
    public void ASceneChange_StopsRunningTweens_WithoutCompletingThem()
    {
        Setup(withAudio: true, ScenesDataStore.MainMenuScene);
        bool completed = false;
        var tween = Tweens.Float(0, 1, 5f, _ => { }).OnComplete(() => completed = true);
        _switcher.GoToSceneName(ScenesDataStore.MainMenuScene);
        // Checked before any frame: the request itself stops the tween. The frame after it then
        // shows that the swap does not call the completion either.
        Assert.False(tween.IsActive);
        Frames(1);
        Assert.False(completed);
    }
}
