namespace SeaSweep.Game;

/// <summary>The game's scenes, by name and build index.</summary>
public static class ScenesDataStore
{
    public const string SplashSceneName = "Splash";
    public const string IntroSceneName = "IntroScene";
    public const string MainMenuSceneName = "MainMenuScene";
    public const string GameSceneName = "GameScene_Stable";
    public const string RecycleFactorySceneName = "RecycleFactoryScene";
    public const string MrSealSceneName = "MrSealMiniGameScene";
    public const string ClamSwapSceneName = "ClamSwapMiniGameScene";

    // Short names the scene builders and hosts use.
    public const string SplashScene = SplashSceneName;
    public const string IntroScene = IntroSceneName;
    public const string MainMenuScene = MainMenuSceneName;
    public const string GameScene = GameSceneName;
    public const string RecycleFactoryScene = RecycleFactorySceneName;
    public const string MrSealMiniGameScene = MrSealSceneName;
    public const string ClamSwapMiniGameScene = ClamSwapSceneName;

    /// <summary>Names in build order: the index of a name is its build index.</summary>
    public static readonly string[] BuildOrder =
    {
        SplashSceneName, IntroSceneName, MainMenuSceneName, GameSceneName, RecycleFactorySceneName, MrSealSceneName, ClamSwapSceneName,
    };

    public static string GetSplashSceneName() => SplashSceneName;
    public static string GetIntroScene() => IntroSceneName;
    public static string GetMainMenuScene() => MainMenuSceneName;
    public static string GetGameScene() => GameSceneName;
    public static string GetRecycleFactoryScene() => RecycleFactorySceneName;
    public static string GetMrSealScene() => MrSealSceneName;
    public static string GetClamSwapScene() => ClamSwapSceneName;

    /// <summary>The build index of a scene name, or -1 for a name that is not one of the game's scenes.</summary>
    public static int GetBuildIndex(string sceneName) => Array.IndexOf(BuildOrder, sceneName);
}
