/*
 * Fills the name-to-builder table that MakeBuilders creates; RegisterAll then registers just those
 * names that ScenesDataStore.BuildOrder also lists, so a new scene needs an entry in both places.
 */
using SeaSweep.Engine;

namespace SeaSweep.Game;

public static partial class GameScenes
{
    static void OnRegisterBuilders(Dictionary<string, Action<Scene>> builders)
    {
        builders[ScenesDataStore.SplashScene] = SplashSceneBuilder.Build;
        builders[ScenesDataStore.IntroScene] = IntroSceneBuilder.Build;
        builders[ScenesDataStore.MainMenuScene] = MainMenuSceneBuilder.Build;
        builders[ScenesDataStore.GameScene] = GameSceneBuilder.Build;
        builders[ScenesDataStore.ClamSwapMiniGameScene] = ClamSwapSceneBuilder.Build;
        builders[ScenesDataStore.MrSealMiniGameScene] = MrSealSceneBuilder.Build;
        builders[ScenesDataStore.RecycleFactoryScene] = RecycleFactorySceneBuilder.Build;
    }
}
