using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>
/// The music object every scene carries: a looping source on the music channel that fades in when it appears, and
/// the scene switcher's fader, so the music fades out across every scene change.
/// </summary>
public static class SceneMusic
{
    /// <summary>Adds a music object; when <paramref name="switcher"/> holds the scene's audio-transition component, it fades this one out on leaving.</summary>
    public static AudioFadingController Add(AudioClip? clip, string name, GameObject? switcher = null, bool active = true)
    {
        var go = new GameObject(name);
        go.SetActive(active);
        go.AddComponent(new AudioSource { Clip = clip, Loop = true, PlayOnAwake = false, Volume = 0f });
        go.AddComponent(new AudioObjectActivator { audioType = AudioType.Master });
        var fader = go.AddComponent<AudioFadingController>();
        go.AddComponent<SceneMusicHome>();
        if (clip == null) Log.Warning($"Scene music '{name}': no clip loaded; the scene stays quiet");
        var transition = switcher?.GetComponent<ScenesAudioTranstionController>();
        if (transition != null) transition.audioFadingController = fader;
        return fader;
    }
}
