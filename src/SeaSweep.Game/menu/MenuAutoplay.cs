using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>With the bot playing, the menu goes on by itself after a moment: to the factory when a visit is due, else into the next run.</summary>
public sealed class MenuAutoplay : Behaviour
{
    public const float WaitSeconds = 1.5f;

    public MainMenuLevelUIController? path;
    public ScenesController? scenes;
    public MainMenuController? menu;

    protected override void Start()
    {
        if (GameSession.Autoplay) Invoke(GoOn, WaitSeconds, unscaled: true);
    }

    void GoOn()
    {
        if (scenes == null) return;
        // the prize panel claims by itself under the bot; leave once every prize is taken
        if (PrizePanelController.AnyOpen)
        {
            Invoke(GoOn, 0.5f, unscaled: true);
            return;
        }
        bool factory = path?.recycleFactoryObject is { ActiveSelf: true } && SceneManager.IsRegistered(ScenesDataStore.RecycleFactoryScene);
        if (factory) scenes.GoToRecycleFactoryScene();
        else
        {
            menu?.RunStarted();
            scenes.GoToGameScene();
        }
    }
}
