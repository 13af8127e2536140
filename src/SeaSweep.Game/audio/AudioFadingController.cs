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

    // The fade in progress: stepped every frame by Update (no routine object, so starting one makes nothing).
    bool _fading;
    float _from, _to, _elapsed, _duration;
    FadeEnd _end;

    /// <summary>True while a fade of this controller runs.</summary>
    public bool IsFading => _fading;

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
        StartFade(0f, SettingDataStore.GetMaxAudioVolume(), FadeEnd.None);
    }

    /// <summary>Fades to silence, then destroys the object.</summary>
    public void FadeOut()
    {
        StopFade();
        if (!MusicOn() || !HasSource()) return;
        StartFade(audioSource!.Volume, 0f, FadeEnd.Destroy);
    }

    /// <summary>Fades to silence across a scene load, then deactivates the object instead of destroying it.</summary>
    public void DontDestroyFadeOut()
    {
        StopFade();
        if (!MusicOn() || !HasSource()) return;
        DontDestroyOnLoad(GameObject);
        StartFade(audioSource!.Volume, 0f, FadeEnd.Deactivate);
    }

    enum FadeEnd { None, Destroy, Deactivate }

    void StartFade(float from, float to, FadeEnd end)
    {
        _from = from;
        _to = to;
        _end = end;
        _elapsed = 0f;
        _duration = fadingDuration;
        _fading = true;
        Step(); // the first step comes at once, as the fade is asked for
    }

    protected override void Update()
    {
        if (_fading) Step();
    }

    // One step a frame while time is left; the frame after the last step ends the fade.
    void Step()
    {
        if (_elapsed < _duration)
        {
            _elapsed += Time.DeltaTime;
            float t = _duration > 0 ? Math.Clamp(_elapsed / _duration, 0f, 1f) : 1f;
            if (audioSource != null && !audioSource.IsDestroyed) audioSource.Volume = _from + t * (_to - _from);
            return;
        }
        if (_duration <= 0 && audioSource != null && !audioSource.IsDestroyed) audioSource.Volume = _to;
        _fading = false;
        switch (_end)
        {
            case FadeEnd.Destroy: Destroy(GameObject); break;
            case FadeEnd.Deactivate: GameObject.SetActive(false); break;
        }
    }

    void StopFade() => _fading = false;

    // A switched-off object stops its fade, as a routine of the object would.
    protected override void OnDisable() => _fading = false;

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
