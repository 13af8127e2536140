using System.Collections;
using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>
/// The splash screen: the background turns the studio green, and 3 s of game time later the game goes on to the intro
/// on the very first start, or to the main menu once the first-run set-up has been done.
/// </summary>
public sealed class Splash : Behaviour
{
    public static readonly Color SplashColor = new(0.44f, 0.61f, 0.07f, 1f);
    public const float WaitSeconds = 3f;
    public const float ColorSeconds = 0.5f;

    bool _left;

    protected override void Awake()
    {
        var settings = GameObject.Scene?.Settings;
        if (settings == null) return;
        Tweens.ColorTo(() => settings.BackgroundColor, c => settings.BackgroundColor = c, SplashColor, ColorSeconds);
    }

    protected override void Start() => StartCoroutine(WaitThenLeave());

    IEnumerator WaitThenLeave()
    {
        yield return new WaitForSeconds(WaitSeconds);
        Leave();
    }

    /// <summary>Goes on at once (a key or a click on the splash); only the first call counts.</summary>
    public void Leave()
    {
        if (_left) return;
        _left = true;
        var scenes = FindObjectOfType<ScenesController>();
        bool setUp = DataStore.IsSetupComplete();
        if (scenes == null)
        {
            SceneManager.LoadScene(setUp ? ScenesDataStore.MainMenuScene : ScenesDataStore.IntroScene);
            return;
        }
        if (setUp) scenes.GoToMainMenuScene();
        else scenes.GoToIntroScene();
    }
}
