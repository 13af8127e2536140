namespace SeaSweep.Game;

/// <summary>The game's scenes, by name and build index.</summary>
public static class ScenesDataStore
{
    public const string SplashScene = "Splash";
    public const string IntroScene = "IntroScene";
    public const string MainMenuScene = "MainMenuScene";
    public const string GameScene = "GameScene_Stable";
    public const string RecycleFactoryScene = "RecycleFactoryScene";
    public const string MrSealMiniGameScene = "MrSealMiniGameScene";
    public const string ClamSwapMiniGameScene = "ClamSwapMiniGameScene";

    /// <summary>Names in build order: the index of a name is its build index.</summary>
    public static readonly string[] BuildOrder =
    {
        SplashScene, IntroScene, MainMenuScene, GameScene, RecycleFactoryScene, MrSealMiniGameScene, ClamSwapMiniGameScene,
    };

    public static string GetSplashSceneName() => SplashScene;
    public static string GetIntroSceneName() => IntroScene;
    public static string GetMainMenuSceneName() => MainMenuScene;
    public static string GetGameSceneName() => GameScene;
    public static string GetRecycleFactorySceneName() => RecycleFactoryScene;
    public static string GetMrSealMiniGameSceneName() => MrSealMiniGameScene;
    public static string GetClamSwapMiniGameSceneName() => ClamSwapMiniGameScene;

    public static int GetBuildIndex(string sceneName) => Array.IndexOf(BuildOrder, sceneName);
}
