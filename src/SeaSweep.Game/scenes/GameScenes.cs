using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>Registers every scene that is built, in build order; the gallery comes after the game's own scenes.</summary>
public static partial class GameScenes
{
    public const string Gallery = "Gallery";

    /// <summary>Builders of the game's scenes by name; scenes not built yet are absent.</summary>
    public static readonly IReadOnlyDictionary<string, Action<Scene>> Builders = MakeBuilders();

    public static string DefaultStartScene =>
        SceneManager.IsRegistered(ScenesDataStore.SplashScene) ? ScenesDataStore.SplashScene
        : SceneManager.IsRegistered(ScenesDataStore.GameScene) ? ScenesDataStore.GameScene
        : Gallery;

    public static void RegisterAll()
    {
        SceneManager.ClearRegistry();
        for (int i = 0; i < ScenesDataStore.BuildOrder.Length; i++)
        {
            var name = ScenesDataStore.BuildOrder[i];
            if (Builders.TryGetValue(name, out var build)) SceneManager.Register(name, build, i);
        }
        SceneManager.Register(Gallery, GalleryScene.Build, 100);
        SceneManager.FallbackSceneName = ScenesDataStore.MainMenuScene;
    }

    static Dictionary<string, Action<Scene>> MakeBuilders()
    {
        var builders = new Dictionary<string, Action<Scene>>();
        OnRegisterBuilders(builders);
        return builders;
    }
}
