using SeaSweep.Engine;

namespace SeaSweep.Game;

public static partial class GameScenes
{
    static partial void OnRegisterBuilders(Dictionary<string, Action<Scene>> builders)
    {
        builders[ScenesDataStore.GameScene] = GameSceneBuilder.Build;
    }
}
