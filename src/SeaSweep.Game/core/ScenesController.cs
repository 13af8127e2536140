/*
 * Changes scenes in a fixed order: check that the target is registered, play its sound and fade
 * the music where it has them, log the visit, then drop tweens and load. The check comes first so
 * that a refused change starts none of the target's effects. A failed check ends in Fallback,
 * which either takes the menu's own route or stays put.
 */
using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>
/// Every scene change goes through here: running tweens are dropped without completing, then the scene loads.
/// A scene that is not in the build is never a dead end: the change goes to the main menu instead (one error line).
/// Only when the menu itself is missing does the player stay where they are, with the music still playing.
/// </summary>
public partial class ScenesController : Behaviour
{
    ScenesAudioTranstionController? _audio;

    protected override void Awake() => _audio = GetComponent<ScenesAudioTranstionController>();

    /// <summary>
    /// Null when the object has no audio component or it was destroyed, so callers skip the sounds
    /// and still change scene.
    /// </summary>
    ScenesAudioTranstionController? Audio => _audio != null && !_audio.IsDestroyed ? _audio : null;

    public void GoToScene(int sceneNumber)
    {
        if (!SceneManager.IsRegistered(sceneNumber))
        {
            // No name is known for a bare number, so null is passed; it never equals the menu's
            // name, and only the menu's registration decides the outcome.
            Fallback($"build index {sceneNumber}", null);
            return;
        }
        Tweens.KillAll(false);
        SceneManager.LoadScene(sceneNumber);
    }

    public void GoToSceneName(string sceneName)
    {
        if (CanLoad(sceneName)) Load(sceneName);
    }

    public void GoToGameScene()
    {
        if (!CanLoad(ScenesDataStore.GameSceneName)) return;
        Audio?.PlayGameStartSound();
        Audio?.FadeOutBackgroundMusic();
        Load(ScenesDataStore.GameSceneName);
    }

    /// <summary>
    /// Fallback lands here too, so a redirect fades the music and logs the menu like an ordinary
    /// visit.
    /// </summary>
    public void GoToMainMenuScene()
    {
        if (!CanLoad(ScenesDataStore.MainMenuSceneName)) return;
        Audio?.FadeOutBackgroundMusic();
        AnalyticsSystem.LogOpenScreenMainMenu();
        Load(ScenesDataStore.MainMenuSceneName);
    }

    public void GoToSplashScreen()
    {
        if (CanLoad(ScenesDataStore.SplashSceneName)) Load(ScenesDataStore.SplashSceneName);
    }

    public void GoToIntroScene()
    {
        if (CanLoad(ScenesDataStore.IntroSceneName)) Load(ScenesDataStore.IntroSceneName);
    }

    public void GoToRecycleFactoryScene()
    {
        if (!CanLoad(ScenesDataStore.RecycleFactorySceneName)) return;
        Audio?.PlayRecycleFactroySound();
        Audio?.FadeOutBackgroundMusic();
        AnalyticsSystem.LogOpenScreenRecycleFactory();
        Load(ScenesDataStore.RecycleFactorySceneName);
    }

    public void GoToMrSealGameScene()
    {
        if (!CanLoad(ScenesDataStore.MrSealSceneName)) return;
        Audio?.PlayGameStartSound();
        Audio?.FadeOutBackgroundMusic();
        AnalyticsSystem.LogStartMrSealGiveawayMiniGame();
        Load(ScenesDataStore.MrSealSceneName);
    }

    public void GoToClamSwapScene()
    {
        if (!CanLoad(ScenesDataStore.ClamSwapSceneName)) return;
        Audio?.PlayGameStartSound();
        Audio?.FadeOutBackgroundMusic();
        AnalyticsSystem.LogStartClamSwapMiniGame();
        Load(ScenesDataStore.ClamSwapSceneName);
    }

    /// <summary>
    /// False means Fallback has already run and may have loaded the menu, so the caller must return
    /// without loading anything.
    /// </summary>
    bool CanLoad(string? sceneName)
    {
        if (!string.IsNullOrEmpty(sceneName) && SceneManager.IsRegistered(sceneName)) return true;
        Fallback($"'{sceneName}'", sceneName);
        return false;
    }

    void Fallback(string what, string? sceneName)
    {
        const string menu = ScenesDataStore.MainMenuSceneName;
        // Keeps Fallback from calling itself endlessly: GoToMainMenuScene runs CanLoad again,
        // which passes only if the menu is registered. With the splash scene missing and the menu
        // present, the path is Fallback, GoToMainMenuScene, Load.
        if (sceneName == menu || !SceneManager.IsRegistered(menu))
        {
            Log.Error($"ScenesController: scene {what} is not built yet; staying in '{SceneManager.ActiveScene?.Name ?? "(none)"}'");
            return;
        }
        Log.Error($"ScenesController: scene {what} is not built yet; going to the main menu instead");
        GoToMainMenuScene();
    }

    /// <summary>
    /// Makes no check of its own; call it only after CanLoad returned true for the same name.
    /// </summary>
    static void Load(string sceneName)
    {
        Tweens.KillAll(false);
        SceneManager.LoadScene(sceneName);
    }
}
