using SeaSweep.Engine;

namespace SeaSweep.Game;

public partial class ScenesAudioTranstionController
{
    /// <summary>The scene's music fader; when empty, the first live fader is used.</summary>
    public AudioFadingController? audioFadingController;

    void OnFadeOut()
    {
        var fader = audioFadingController;
        if (fader == null || fader.IsDestroyed)
        {
            FindObjectOfType<AudioFadingController>()?.FadeOut();
            return;
        }
        if (fader.GameObject.ActiveInHierarchy) fader.DontDestroyFadeOut();
    }
}
