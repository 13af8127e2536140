using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>
/// Plays the game's sound effects on a fixed pool of sources on its own object. Lives for the whole game; a manager
/// that arrives with a later scene removes itself.
/// </summary>
public class AudioManager : PersistentSingleton<AudioManager>
{
    public const int DefaultSourceCount = 15;
    public const float MinRandomVolume = 0.5f;
    public const float MaxRandomVolume = 0.75f;

    // Requested is a diagnostic trail; past this many entries the older half goes.
    const int RequestedLimit = 4096;

    /// <summary>Size of the pool; read once, when the manager wakes.</summary>
    public int audioSourceCounts = DefaultSourceCount;

    /// <summary>The pool, in creation order: the first one not playing takes the next sound.</summary>
    public readonly List<AudioSource> AudioSources = new();

    /// <summary>Parallel lists: the clip of an id is the entry of AudioClips at the id's first place in AudioClipEnums.</summary>
    public List<AudioClip> AudioClips = new();
    public List<Clips> AudioClipEnums = new();

    /// <summary>The clips asked for, newest last, dropped ones included (diagnostics and tests).</summary>
    public readonly List<Clips> Requested = new(RequestedLimit);

    bool[]? _warnedMissing;

    protected override void OnInstanceAwake()
    {
        UseLibrary();
        CreatePool();
        // The effects switch reaches the pool through the channel activator, as it reaches any other source.
        if (GetComponent<AudioObjectActivator>() == null) GameObject.AddComponent(new AudioObjectActivator { audioType = AudioType.SFX });
    }

    /// <summary>When the scene gave no clips, takes every clip the sound library holds.</summary>
    public void UseLibrary()
    {
        if (AudioClips.Count > 0 || AudioClipEnums.Count > 0)
        {
            if (AudioClips.Count != AudioClipEnums.Count)
                Log.Warning($"AudioManager on '{Name}': {AudioClips.Count} clips for {AudioClipEnums.Count} ids; ids past the last clip play nothing");
            return;
        }
        foreach (var id in SoundLibrary.AllEffects)
        {
            if (!SoundLibrary.TryGet(id, out var clip)) continue;
            AudioClips.Add(clip);
            AudioClipEnums.Add(id);
        }
    }

    void CreatePool()
    {
        int count = audioSourceCounts;
        if (count < 1)
        {
            Log.Warning($"AudioManager on '{Name}': a pool of {count} sources cannot play anything; using {DefaultSourceCount}");
            count = DefaultSourceCount;
        }
        AudioSources.Capacity = Math.Max(AudioSources.Capacity, count);
        for (int i = 0; i < count; i++)
        {
            var source = GameObject.AddComponent<AudioSource>();
            source.PlayOnAwake = false;
            AudioSources.Add(source);
        }
    }

    /// <summary>Plays a clip at a random volume in [0.5, 0.75] (a draw from the global generator); the source keeps its last pitch.</summary>
    public virtual void PlaySFX(Clips clip)
    {
        Record(clip);
        var source = GetFreeSource();
        if (source == null) return;
        var audioClip = ClipOf(clip);
        source.Clip = audioClip;
        // The draw is made even when the clip is missing, so the random sequence does not depend on which clips are loaded.
        source.Volume = Rng.Range(MinRandomVolume, MaxRandomVolume);
        if (audioClip != null) source.Play();
    }

    /// <summary>Plays a clip at a given volume; the source keeps its last pitch.</summary>
    public virtual void PlaySFX(Clips clip, float Volume)
    {
        Record(clip);
        var source = GetFreeSource();
        if (source == null) return;
        var audioClip = ClipOf(clip);
        source.Clip = audioClip;
        source.Volume = Volume;
        if (audioClip != null) source.Play();
    }

    /// <summary>Sets volume and pitch on a free source and plays the clip on it once.</summary>
    public virtual void PlaySFX(Clips clip, float Volume, float Pitch)
    {
        Record(clip);
        var source = GetFreeSource();
        if (source == null) return;
        source.Volume = Volume;
        source.Pitch = Pitch;
        var audioClip = ClipOf(clip);
        if (audioClip != null) source.PlayOneShot(audioClip);
    }

    /// <summary>The click of buttons.</summary>
    public void PlayUISound() => PlaySFX(Clips.UIClick);

    /// <summary>The first source of the pool that is not playing; null when all are busy.</summary>
    public AudioSource? GetFreeSource()
    {
        var pool = AudioSources;
        for (int i = 0; i < pool.Count; i++)
        {
            var s = pool[i];
            if (!s.IsDestroyed && !s.IsPlaying) return s;
        }
        return null;
    }

    /// <summary>The clip set for an id, or null (logged once per id).</summary>
    public AudioClip? ClipOf(Clips clip)
    {
        int i = AudioClipEnums.IndexOf(clip);
        if (i >= 0 && i < AudioClips.Count && AudioClips[i] != null) return AudioClips[i];
        WarnMissing(clip);
        return null;
    }

    void Record(Clips clip)
    {
        if (Requested.Count >= RequestedLimit) Requested.RemoveRange(0, RequestedLimit / 2);
        Requested.Add(clip);
    }

    void WarnMissing(Clips clip)
    {
        int n = (int)clip;
        _warnedMissing ??= new bool[SoundLibrary.AllEffects.Max(c => (int)c) + 1];
        if ((uint)n < (uint)_warnedMissing.Length)
        {
            if (_warnedMissing[n]) return;
            _warnedMissing[n] = true;
        }
        Log.Warning($"AudioManager on '{Name}': no clip for {clip}; it plays nothing");
    }
}
