/*
 * Plays clips through raylib and tracks each play as a numbered voice. Open has to succeed first;
 * Load then returns a clip whose handle holds the raylib data, and Play refuses a clip without it
 * by returning 0. Play stores a voice under a new id, and the other calls look it up by that id
 * and do nothing for one no longer held. Update has to run regularly, because it feeds the music
 * streams and drops voices that have ended.
 */
using Raylib_cs;
using SeaSweep.Engine;
using SeaSweep.Engine.Audio.Synth;
using SeaSweep.Game;

namespace SeaSweep.Desktop.Audio;

/// <summary>
/// Sound through raylib's device. Effects are loaded sounds with a few aliases each so they can overlap; looping clips
/// (music) are streams. Without a device it reports itself unavailable and the host keeps the silent backend.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    const int AliasesPerSound = 4;

    sealed class LoadedSound
    {
        public Sound Main;
        public Sound[] Aliases = Array.Empty<Sound>();
        /// <summary>
        /// Index into Aliases of the slot the next play takes.
        /// </summary>
        public int Next;
        public bool IsMusic;
        public Music Music;
        public byte[]? MusicBytes; // raylib streams from this memory: keep it alive
    }

    /// <summary>
    /// One play of a clip. Sound and Music are structs, so this holds its own copies of them, while
    /// the audio buffers behind them stay shared with the LoadedSound.
    /// </summary>
    sealed class Voice
    {
        public Sound Sound;
        public Music Music;
        public bool IsMusic;
        public float Volume = 1, Pitch = 1;
        public bool Loop, Paused;
    }

    readonly Dictionary<int, Voice> _voices = new();
    readonly List<int> _finished = new();
    /// <summary>
    /// Starts at 1 because Play returns 0 for "nothing was played".
    /// </summary>
    int _nextVoice = 1;
    float _master = 1;

    public bool IsAvailable { get; private set; }

    /// <summary>Opens the device; false (with one warning line) when there is none.</summary>
    public bool Open()
    {
        Raylib.InitAudioDevice();
        IsAvailable = Raylib.IsAudioDeviceReady();
        if (!IsAvailable) Log.Warning("No sound device: the game goes on in silence");
        return IsAvailable;
    }

    /// <summary>Loads a synthesized sound (a WAV image) for playing; returns the clip the game plays.</summary>
    public AudioClip Load(SoundId id, string name, byte[] wav)
    {
        // Takes off the 44-byte WAV header and counts two bytes per mono sample: 2044 bytes are
        // 1000 samples, divided by the rate to get seconds. Max keeps an array shorter than the
        // header from giving a negative length.
        float length = Math.Max(0, wav.Length - 44) / 2f / SoundSynth.DefaultSampleRate;
        var loaded = new LoadedSound { IsMusic = SoundCatalog.IsLoop(id) };
        if (loaded.IsMusic)
        {
            loaded.MusicBytes = wav;
            loaded.Music = Raylib.LoadMusicStreamFromMemory(".wav", wav);
            loaded.Music.Looping = true;
        }
        else
        {
            var wave = Raylib.LoadWaveFromMemory(".wav", wav);
            loaded.Main = Raylib.LoadSoundFromWave(wave);
            // The sound has its own copy of the samples by now, so the wave can be freed.
            Raylib.UnloadWave(wave);
            // An invalid sound leaves Aliases empty, which Play checks before it picks a slot.
            if (Raylib.IsSoundValid(loaded.Main))
            {
                loaded.Aliases = new Sound[AliasesPerSound];
                // The main sound is slot 0, so only three further aliases are made for four
                // overlapping plays.
                loaded.Aliases[0] = loaded.Main;
                for (int i = 1; i < AliasesPerSound; i++) loaded.Aliases[i] = Raylib.LoadSoundAlias(loaded.Main);
            }
        }
        return new AudioClip(name, length, SoundSynth.DefaultSampleRate, 1, loaded);
    }

    public int Play(AudioSource? source, AudioClip clip, float volume, float pitch, bool loop)
    {
        if (!IsAvailable || clip.BackendHandle is not LoadedSound loaded) return 0;
        var v = new Voice { Volume = volume, Pitch = Math.Max(0.01f, pitch), Loop = loop };
        if (loaded.IsMusic)
        {
            v.IsMusic = true;
            v.Music = loaded.Music;
            v.Music.Looping = loop;
            // Plays of one music clip share a single stream, so it is rewound to start from the
            // beginning.
            Raylib.SeekMusicStream(v.Music, 0);
            Raylib.PlayMusicStream(v.Music);
        }
        else
        {
            if (loaded.Aliases.Length == 0) return 0;
            v.Sound = loaded.Aliases[loaded.Next];
            // Slots are taken in turn, 0, 1, 2, 3, then 0 again, so a fifth play restarts the
            // oldest slot.
            loaded.Next = (loaded.Next + 1) % loaded.Aliases.Length;
            Raylib.PlaySound(v.Sound);
        }
        int id = _nextVoice++;
        _voices[id] = v;
        // A reused slot still carries the volume and pitch of its previous play, so both are set
        // again.
        Apply(v);
        return id;
    }

    /// <summary>
    /// Sends volume and pitch to raylib. The master factor is multiplied in only here, so v.Volume
    /// stays as the caller set it: 0.5 under a master of 0.4 plays at 0.2.
    /// </summary>
    void Apply(Voice v)
    {
        if (v.IsMusic)
        {
            Raylib.SetMusicVolume(v.Music, v.Volume * _master);
            Raylib.SetMusicPitch(v.Music, v.Pitch);
        }
        else
        {
            Raylib.SetSoundVolume(v.Sound, v.Volume * _master);
            Raylib.SetSoundPitch(v.Sound, v.Pitch);
        }
    }

    public void Stop(int voice)
    {
        // Removing the entry first makes a second Stop with the same id do nothing.
        if (!_voices.Remove(voice, out var v)) return;
        if (v.IsMusic) Raylib.StopMusicStream(v.Music); else Raylib.StopSound(v.Sound);
    }

    public void Pause(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        v.Paused = true;
        if (v.IsMusic) Raylib.PauseMusicStream(v.Music); else Raylib.PauseSound(v.Sound);
    }

    public void Resume(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        v.Paused = false;
        if (v.IsMusic) Raylib.ResumeMusicStream(v.Music); else Raylib.ResumeSound(v.Sound);
    }

    public void SetVolume(int voice, float volume) { if (_voices.TryGetValue(voice, out var v)) { v.Volume = volume; Apply(v); } }
    public void SetPitch(int voice, float pitch) { if (_voices.TryGetValue(voice, out var v)) { v.Pitch = Math.Max(0.01f, pitch); Apply(v); } }
    public void SetLoop(int voice, bool loop)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        v.Loop = loop;
        // UpdateMusicStream is given this voice's copy of the struct, so the flag has to change
        // there.
        if (v.IsMusic) v.Music.Looping = loop;
    }

    public bool IsPlaying(int voice)
    {
        // A paused voice counts as not playing, though it is kept for Resume.
        if (!_voices.TryGetValue(voice, out var v) || v.Paused) return false;
        return v.IsMusic ? Raylib.IsMusicStreamPlaying(v.Music) : Raylib.IsSoundPlaying(v.Sound);
    }

    public float GetPosition(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v)) return 0;
        // Effects report 0; only streams have a position here.
        return v.IsMusic ? Raylib.GetMusicTimePlayed(v.Music) : 0;
    }

    public void SetMasterVolume(float volume)
    {
        _master = volume;
        foreach (var v in _voices.Values) Apply(v);
    }

    public void StopAll()
    {
        // Works on a copy of the ids, because Stop removes entries from the dictionary.
        foreach (var id in _voices.Keys.ToArray()) Stop(id);
    }

    public void Update()
    {
        if (!IsAvailable) return;
        _finished.Clear();
        foreach (var (id, v) in _voices)
        {
            if (v.IsMusic)
            {
                // Refills the stream's buffers; without regular calls the music would run dry.
                Raylib.UpdateMusicStream(v.Music);
                // Paused voices are spared here and below, since raylib reports them as not
                // playing and Resume still needs their entry.
                if (!v.Loop && !v.Paused && !Raylib.IsMusicStreamPlaying(v.Music)) _finished.Add(id);
            }
            else if (!v.Paused && !Raylib.IsSoundPlaying(v.Sound)) _finished.Add(id);
        }
        // Removal waits until the loop over the voices is done.
        foreach (var id in _finished) _voices.Remove(id);
    }

    public void Dispose()
    {
        if (!IsAvailable) return;
        StopAll();
        Raylib.CloseAudioDevice();
        // Makes a second Dispose return early and any later Play return 0.
        IsAvailable = false;
    }
}
