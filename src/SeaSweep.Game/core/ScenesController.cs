using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>Every scene change goes through here: running tweens are dropped without completing, then the scene loads.</summary>
public partial class ScenesController : Behaviour
{
    ScenesAudioTranstionController? _audio;

    protected override void Awake() => _audio = GetComponent<ScenesAudioTranstionController>();

    static void Load(string name)
    {
        Tweens.KillAll(false);
        SceneManager.LoadScene(name);
    }

    public void GoToScene(int sceneNumber)
    {
        Tweens.KillAll(false);
        SceneManager.LoadScene(sceneNumber);
    }

    public void GoToSceneName(string sceneName) => Load(sceneName);

    public void GoToGameScene()
    {
        if (_audio != null) { _audio.PlayGameStartSound(); _audio.FadeOutBackgroundMusic(); }
        Load(ScenesDataStore.GameScene);
    }

    public void GoToMainMenuScene()
    {
        _audio?.FadeOutBackgroundMusic();
        AnalyticsSystem.LogOpenScreenMainMenu();
        Load(ScenesDataStore.MainMenuScene);
    }

    public void GoToSplashScreen() => Load(ScenesDataStore.SplashScene);
    public void GoToIntroScene() => Load(ScenesDataStore.IntroScene);

    public void GoToRecycleFactoryScene()
    {
        if (_audio != null) { _audio.PlayRecycleFactroySound(); _audio.FadeOutBackgroundMusic(); }
        AnalyticsSystem.LogOpenScreenRecycleFactory();
        Load(ScenesDataStore.RecycleFactoryScene);
    }

    public void GoToMrSealGameScene()
    {
        if (_audio != null) { _audio.PlayGameStartSound(); _audio.FadeOutBackgroundMusic(); }
        AnalyticsSystem.LogStartMrSealGiveawayMiniGame();
        Load(ScenesDataStore.MrSealMiniGameScene);
    }

    public void GoToClamSwapScene()
    {
        if (_audio != null) { _audio.PlayGameStartSound(); _audio.FadeOutBackgroundMusic(); }
        AnalyticsSystem.LogStartClamSwapMiniGame();
        Load(ScenesDataStore.ClamSwapMiniGameScene);
    }
}
