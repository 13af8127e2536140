namespace SeaSweep.Engine;

/// <summary>
/// A backend that makes no sound but keeps time: a voice plays for its clip's length ÷ pitch seconds of the clock
/// (the engine's unscaled time unless another clock is given), so headless runs know when a one-shot has ended.
/// Voices live in a fixed table; finished ones are reused, so it does not allocate while playing.
/// </summary>
public sealed class NullAudioBackend : IAudioBackend
{
    public const int MaxVoices = 256;
    const int SlotBits = 8;
    const int SlotMask = (1 << SlotBits) - 1;

    struct Voice
    {
        public int Id;
        public AudioClip? Clip;
        public VoiceClock Clock;
        public float Volume;
        public bool Loop;
        public bool Stopped;
    }

    readonly Voice[] _voices = new Voice[MaxVoices];
    readonly Func<double> _clock;
    int _serial;
    int _nextSlot;
    bool _warnedFull;

    public NullAudioBackend(Func<double>? clock = null) => _clock = clock ?? (static () => Time.UnscaledTime);

    public bool IsAvailable => false;

    public float MasterVolume { get; private set; } = 1f;

    /// <summary>Voices started and not yet stopped or finished.</summary>
    public int ActiveVoiceCount
    {
        get
        {
            double now = _clock();
            int n = 0;
            for (int i = 0; i < MaxVoices; i++) if (_voices[i].Id != 0 && Sounding(ref _voices[i], now, countPaused: true)) n++;
            return n;
        }
    }

    public int Play(AudioSource? source, AudioClip clip, float volume, float pitch, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        double now = _clock();
        for (int tried = 0; tried < MaxVoices; tried++)
        {
            int slot = (_nextSlot + tried) % MaxVoices;
            ref var v = ref _voices[slot];
            if (v.Id != 0 && Sounding(ref v, now, countPaused: true)) continue;
            _nextSlot = (slot + 1) % MaxVoices;
            _serial = _serial >= (int.MaxValue >> SlotBits) ? 1 : _serial + 1;
            v = new Voice
            {
                Id = (_serial << SlotBits) | slot,
                Clip = clip,
                Clock = new VoiceClock(now, pitch),
                Volume = volume,
                Loop = loop,
            };
            return v.Id;
        }
        if (!_warnedFull)
        {
            _warnedFull = true;
            Log.Warning($"NullAudioBackend: all {MaxVoices} voices are busy; '{clip.Name}' is dropped");
        }
        return 0;
    }

    public void Stop(int voice)
    {
        if (TryGet(voice, out int slot)) { _voices[slot].Stopped = true; _voices[slot].Clip = null; }
    }

    public void Pause(int voice)
    {
        if (TryGet(voice, out int slot)) _voices[slot].Clock.Pause(_clock());
    }

    public void Resume(int voice)
    {
        if (TryGet(voice, out int slot)) _voices[slot].Clock.Resume(_clock());
    }

    public void SetVolume(int voice, float volume)
    {
        if (TryGet(voice, out int slot)) _voices[slot].Volume = volume;
    }

    public void SetPitch(int voice, float pitch)
    {
        if (TryGet(voice, out int slot)) _voices[slot].Clock.SetPitch(_clock(), pitch);
    }

    public void SetLoop(int voice, bool loop)
    {
        if (!TryGet(voice, out int slot)) return;
        ref var v = ref _voices[slot];
        double now = _clock();
        // A voice already past its end has finished; turning loop on does not bring it back.
        if (loop && !Sounding(ref v, now, countPaused: true)) return;
        // A loop counts every pass; from now on only the current pass is left to play.
        if (!loop && v.Loop && v.Clip is { Length: > 0 } clip)
            v.Clock.SetPosition(now, v.Clock.Position(now) % clip.Length);
        v.Loop = loop;
    }

    public bool IsPlaying(int voice) =>
        TryGet(voice, out int slot) && !_voices[slot].Clock.IsPaused && Sounding(ref _voices[slot], _clock(), countPaused: false);

    public float GetPosition(int voice)
    {
        if (!TryGet(voice, out int slot)) return 0;
        ref var v = ref _voices[slot];
        if (v.Stopped || v.Clip == null) return 0;
        double length = v.Clip.Length;
        double p = v.Clock.Position(_clock());
        if (length <= 0) return 0;
        return (float)(v.Loop ? p % length : Math.Min(p, length));
    }

    /// <summary>The volume last given to a voice (0 for none), so tests can see what would be heard.</summary>
    public float GetVolume(int voice) => TryGet(voice, out int slot) ? _voices[slot].Volume : 0;

    /// <summary>The pitch last given to a voice (0 for none).</summary>
    public float GetPitch(int voice) => TryGet(voice, out int slot) ? _voices[slot].Clock.Pitch : 0;

    public bool IsPaused(int voice) => TryGet(voice, out int slot) && !_voices[slot].Stopped && _voices[slot].Clock.IsPaused;

    public void SetMasterVolume(float volume) => MasterVolume = volume;

    public void StopAll()
    {
        for (int i = 0; i < MaxVoices; i++) { _voices[i].Stopped = true; _voices[i].Clip = null; }
    }

    public void Update() { }

    bool TryGet(int voice, out int slot)
    {
        slot = voice & SlotMask;
        return voice > 0 && _voices[slot].Id == voice;
    }

    static bool Sounding(ref Voice v, double now, bool countPaused)
    {
        if (v.Stopped || v.Clip == null) return false;
        if (v.Clock.IsPaused) return countPaused;
        return v.Loop || v.Clock.Position(now) < v.Clip.Length;
    }
}
