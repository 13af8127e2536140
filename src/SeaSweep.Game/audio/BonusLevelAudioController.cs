using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>Swaps the level music for the bonus-section music and back.</summary>
public sealed class BonusLevelAudioController : Behaviour
{
    public AudioFadingController? backgroundLevelMusic;
    public AudioFadingController? BonusLevelMusic;

    /// <summary>The level music fades out (kept, then deactivated) and the bonus music starts and fades in.</summary>
    public void StartBonusLevel()
    {
        if (Usable(backgroundLevelMusic, nameof(backgroundLevelMusic))) backgroundLevelMusic!.DontDestroyFadeOut();
        if (Usable(BonusLevelMusic, nameof(BonusLevelMusic))) BonusLevelMusic!.GameObject.SetActive(true);
    }

    /// <summary>The bonus music fades out and goes; the level music comes back and fades in.</summary>
    public void EndBonusLevel()
    {
        if (Usable(BonusLevelMusic, nameof(BonusLevelMusic))) BonusLevelMusic!.FadeOut();
        if (Usable(backgroundLevelMusic, nameof(backgroundLevelMusic))) backgroundLevelMusic!.GameObject.SetActive(true);
    }

    bool Usable(AudioFadingController? music, string field)
    {
        if (music != null && !music.IsDestroyed) return true;
        Log.Warning($"BonusLevelAudioController on '{Name}': {field} is {(music == null ? "not set" : "gone")}; the music is not switched");
        return false;
    }
}
