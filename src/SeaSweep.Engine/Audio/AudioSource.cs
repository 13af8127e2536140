namespace SeaSweep.Engine;

/// <summary>
/// Plays clips on <see cref="AudioOutput.Backend"/>: one main clip (<see cref="Play"/>) and any number of one-shots
/// over it. Volume, pitch, mute and loop changes reach the voices already playing. Sounds run on real time, so they go
/// on while the game is paused unless the game pauses or stops them. Disabling or destroying the source stops them.
/// <para>Play on awake happens at the first frame (so a clip set right after adding the component counts) and on
/// every later enable.</para>
/// </summary>
public sealed class AudioSource : Behaviour
{
    /// <summary>Lowest pitch a voice is given; a pitch of 0 or less would never end.</summary>
    public const float MinPitch = 0.01f;

    struct OneShot
    {
        public int Voice;
        public float VolumeScale;
    }

    float _volume = 1f;
    float _pitch = 1f;
    bool _loop;
    bool _mute;
    int _voice;
    IAudioBackend? _voiceBackend;
    bool _paused;
    readonly List<OneShot> _oneShots = new(2);

    /// <summary>The clip <see cref="Play"/> plays; changing it does not touch a voice already playing.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            if (float.IsNaN(value))
            {
                Log.Warning($"AudioSource on '{Name}': volume NaN is ignored");
                return;
            }
            _volume = Math.Clamp(value, 0f, 1f);
            ForwardVolume();
        }
    }

    /// <summary>Playback rate; 2 plays an octave up in half the time. Values below <see cref="MinPitch"/> are raised to it.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            if (!(value > 0))
            {
                Log.Warning($"AudioSource on '{Name}': pitch {value} is not above 0; using {MinPitch}");
                value = MinPitch;
            }
            else if (float.IsPositiveInfinity(value))
            {
                Log.Warning($"AudioSource on '{Name}': an infinite pitch is ignored");
                return;
            }
            _pitch = Math.Max(value, MinPitch);
            ForwardPitch();
        }
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (_voice != 0) _voiceBackend?.SetLoop(_voice, value);
        }
    }

    /// <summary>Silences the source without stopping it, so timing goes on.</summary>
    public bool Mute
    {
        get => _mute;
        set
        {
            if (_mute == value) return;
            _mute = value;
            ForwardVolume();
        }
    }

    public bool PlayOnAwake { get; set; } = true;

    /// <summary>The main clip or a one-shot is sounding (false while paused).</summary>
    public bool IsPlaying
    {
        get
        {
            if (_paused) return false;
            var backend = _voiceBackend;
            if (backend == null) return false;
            if (_voice != 0 && backend.IsPlaying(_voice)) return true;
            for (int i = 0; i < _oneShots.Count; i++)
                if (backend.IsPlaying(_oneShots[i].Voice)) return true;
            return false;
        }
    }

    public bool IsPaused => _paused;

    /// <summary>Seconds into the main clip (within the current pass when looping); 0 when it is not playing or paused.</summary>
    public float Time
    {
        get
        {
            if (_voice == 0 || _voiceBackend == null) return 0;
            if (!_paused && !_voiceBackend.IsPlaying(_voice)) return 0;
            return _voiceBackend.GetPosition(_voice);
        }
    }

    /// <summary>Plays <see cref="Clip"/> from its start, replacing the main clip if it is playing; one-shots go on.</summary>
    public void Play()
    {
        if (Clip == null)
        {
            Log.Warning($"AudioSource on '{Name}': Play without a clip");
            return;
        }
        if (_paused) ResumeOneShots();
        StopMain();
        _paused = false;
        var backend = Backend();
        _voice = backend.Play(this, Clip, EffectiveVolume(1f), _pitch, _loop);
    }

    /// <summary>Plays a clip once over whatever this source plays, at the source's volume × the scale and its pitch.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (clip == null)
        {
            Log.Warning($"AudioSource on '{Name}': PlayOneShot without a clip");
            return;
        }
        if (float.IsNaN(volumeScale) || volumeScale < 0)
        {
            Log.Warning($"AudioSource on '{Name}': one-shot volume scale {volumeScale} is not a number ≥ 0; using 1");
            volumeScale = 1f;
        }
        var backend = Backend();
        if (_paused)
        {
            // A new sound un-pauses the source: everything paused resumes with it.
            _paused = false;
            if (_voice != 0) backend.Resume(_voice);
            ResumeOneShots();
        }
        PruneOneShots(backend);
        int voice = backend.Play(this, clip, EffectiveVolume(volumeScale), _pitch, false);
        if (voice != 0) _oneShots.Add(new OneShot { Voice = voice, VolumeScale = volumeScale });
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        var backend = _voiceBackend;
        if (backend != null)
            for (int i = 0; i < _oneShots.Count; i++) backend.Stop(_oneShots[i].Voice);
        _oneShots.Clear();
        _paused = false;
    }

    /// <summary>Holds every voice of this source where it is.</summary>
    public void Pause()
    {
        if (_paused || _voiceBackend == null) return;
        _paused = true;
        if (_voice != 0) _voiceBackend.Pause(_voice);
        for (int i = 0; i < _oneShots.Count; i++) _voiceBackend.Pause(_oneShots[i].Voice);
    }

    public void UnPause()
    {
        if (!_paused) return;
        _paused = false;
        if (_voice != 0) _voiceBackend?.Resume(_voice);
        ResumeOneShots();
    }

    protected internal override void Start()
    {
        if (PlayOnAwake && Clip != null) Play();
    }

    protected internal override void OnEnable()
    {
        if (_started && PlayOnAwake && Clip != null) Play();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy() => Stop();

    IAudioBackend Backend()
    {
        var current = AudioOutput.Backend;
        if (!ReferenceEquals(current, _voiceBackend))
        {
            // The voices belong to a backend that has been replaced (and stopped them).
            _voice = 0;
            _oneShots.Clear();
            _voiceBackend = current;
        }
        return current;
    }

    float EffectiveVolume(float scale) => _mute ? 0f : _volume * scale;

    void StopMain()
    {
        if (_voice != 0) _voiceBackend?.Stop(_voice);
        _voice = 0;
    }

    void ResumeOneShots()
    {
        if (_voiceBackend == null) return;
        for (int i = 0; i < _oneShots.Count; i++) _voiceBackend.Resume(_oneShots[i].Voice);
    }

    void PruneOneShots(IAudioBackend backend)
    {
        for (int i = _oneShots.Count - 1; i >= 0; i--)
            if (!backend.IsPlaying(_oneShots[i].Voice)) _oneShots.RemoveAt(i);
    }

    void ForwardVolume()
    {
        var backend = _voiceBackend;
        if (backend == null) return;
        if (_voice != 0) backend.SetVolume(_voice, EffectiveVolume(1f));
        for (int i = 0; i < _oneShots.Count; i++) backend.SetVolume(_oneShots[i].Voice, EffectiveVolume(_oneShots[i].VolumeScale));
    }

    void ForwardPitch()
    {
        var backend = _voiceBackend;
        if (backend == null) return;
        if (_voice != 0) backend.SetPitch(_voice, _pitch);
        for (int i = 0; i < _oneShots.Count; i++) backend.SetPitch(_oneShots[i].Voice, _pitch);
    }
}
