using System.Collections;
using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>
/// Fades the music source of its object: in when the object is enabled, out on request (then destroyed, or
/// deactivated and kept across scene loads). With music switched off no fade runs.
/// </summary>
public sealed class AudioFadingController : Behaviour
{
    /// <summary>The object's own source, taken when it is enabled.</summary>
    public AudioSource? audioSource;

    public float fadingDuration = SettingDataStore.GetAudioFadingDuration();

    Coroutine? _fade;

    /// <summary>True while a fade of this controller runs.</summary>
    public bool IsFading => _fade is { IsRunning: true };

    protected override void OnEnable()
    {
        audioSource = GetComponent<AudioSource>();
        if (audioSource == null)
        {
            Log.Warning($"AudioFadingController on '{Name}': the object has no sound source; nothing to fade");
            return;
        }
        audioSource.Play();
        FadeIn();
    }

    public void FadeIn()
    {
        StopFade();
        if (!MusicOn() || !HasSource()) return;
        _fade = StartCoroutine(Fade(0f, SettingDataStore.GetMaxAudioVolume(), FadeEnd.None));
    }

    /// <summary>Fades to silence, then destroys the object.</summary>
    public void FadeOut()
    {
        StopFade();
        if (!MusicOn() || !HasSource()) return;
        _fade = StartCoroutine(Fade(audioSource!.Volume, 0f, FadeEnd.Destroy));
    }

    /// <summary>Fades to silence across a scene load, then deactivates the object instead of destroying it.</summary>
    public void DontDestroyFadeOut()
    {
        StopFade();
        if (!MusicOn() || !HasSource()) return;
        DontDestroyOnLoad(GameObject);
        _fade = StartCoroutine(Fade(audioSource!.Volume, 0f, FadeEnd.Deactivate));
    }

    enum FadeEnd { None, Destroy, Deactivate }

    IEnumerator Fade(float from, float to, FadeEnd end)
    {
        float duration = fadingDuration;
        float elapsed = 0f;
        while (elapsed < duration)
        {
            elapsed += Time.DeltaTime;
            float t = duration > 0 ? Math.Clamp(elapsed / duration, 0f, 1f) : 1f;
            if (audioSource != null && !audioSource.IsDestroyed) audioSource.Volume = from + t * (to - from);
            yield return null;
        }
        if (duration <= 0 && audioSource != null && !audioSource.IsDestroyed) audioSource.Volume = to;
        _fade = null;
        switch (end)
        {
            case FadeEnd.Destroy: Destroy(GameObject); break;
            case FadeEnd.Deactivate: GameObject.SetActive(false); break;
        }
    }

    void StopFade()
    {
        if (_fade == null) return;
        StopCoroutine(_fade);
        _fade = null;
    }

    static bool MusicOn() => SettingDataStore.GetAudioSoundState() == 1;

    bool HasSource()
    {
        if (audioSource != null && !audioSource.IsDestroyed) return true;
        audioSource = GetComponent<AudioSource>();
        if (audioSource != null) return true;
        Log.Warning($"AudioFadingController on '{Name}': no sound source to fade");
        return false;
    }
}
