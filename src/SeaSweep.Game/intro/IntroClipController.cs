using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>
/// Loads the scene that follows the intro when its clip stops: once, on the frame the clip changes from playing to
/// stopped. An index left unset (or pointing back at the splash) goes to the main menu instead of looping the splash.
/// </summary>
public sealed class IntroClipController : Behaviour
{
    public IntroCinematic? clip;

    /// <summary>Build index of the scene after the clip; -1 until the scene sets it.</summary>
    public int nextSenceNumber = -1;

    public ScenesController? scenesController;

    bool _wasPlaying;

    protected override void Awake()
    {
        clip ??= GetComponent<IntroCinematic>();
        scenesController ??= FindObjectOfType<ScenesController>();
    }

    protected override void Update()
    {
        bool playing = clip != null && !clip.IsDestroyed && clip.IsPlaying;
        if (_wasPlaying && !playing) ClipEnded();
        _wasPlaying = playing;
    }

    void ClipEnded()
    {
        var intro = FindObjectOfType<IntroController>();
        if (intro != null && !intro.TryLeave()) return;
        int splash = ScenesDataStore.GetBuildIndex(ScenesDataStore.SplashScene);
        if (nextSenceNumber < 0 || nextSenceNumber == splash || !SceneManager.IsRegistered(nextSenceNumber))
        {
            Log.Warning($"IntroClipController: next scene index {nextSenceNumber} is not usable; going to the main menu");
            if (scenesController != null) scenesController.GoToMainMenuScene();
            else SceneManager.LoadScene(ScenesDataStore.MainMenuScene);
            return;
        }
        if (scenesController != null) scenesController.GoToScene(nextSenceNumber);
        else SceneManager.LoadScene(nextSenceNumber);
    }
}
