using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>The sounds and the music fade that go with a scene change.</summary>
public partial class ScenesAudioTranstionController : Behaviour
{
    public void PlayGameStartSound() => AudioManager.Instance?.PlaySFX(Clips.GameStart);
    public void PlayRecycleFactroySound() => AudioManager.Instance?.PlaySFX(Clips.RecycleFactoryStart);
    public void FadeOutBackgroundMusic() => OnFadeOut();
}
