using System.Diagnostics;
using SeaSweep.Engine;
using SeaSweep.Game;

namespace SeaSweep.Desktop.Audio;

/// <summary>
/// The window's sound: silent clips of the right lengths at once, then the device and the synthesized samples once
/// the synthesis started before the window is done; a sound check plays every effect when asked.
/// </summary>
public sealed class DesktopSound : IDisposable
{
    RaylibAudioBackend? _audio;
    bool _soundCheck;
    int _soundCheckPlayed;
    Task<Dictionary<SoundId, byte[]>>? _pendingSounds;
    readonly Stopwatch _soundWait = Stopwatch.StartNew();

    /// <summary>The synthesized sounds by id, once loaded (empty without a sound device).</summary>
    public static readonly Dictionary<SoundId, AudioClip> LoadedSounds = new();

    /// <summary>Raised once the device sounds exist, so the game's sound table can use them.</summary>
    public static event Action<IReadOnlyDictionary<SoundId, AudioClip>>? SoundsLoaded;

    public void Start(HostOptions options)
    {
        _soundCheck = options.SoundCheck;
        // Silent clips of the right lengths at once; the device and the real samples follow when the synthesis is done.
        SoundLibrary.LoadSilent();
        if (!options.NoSound) _pendingSounds = SoundRendering.Start();
    }

    /// <summary>Once the synthesized sounds are ready: opens the device, loads them and gives the game's clips their samples.</summary>
    public void OpenWhenReady()
    {
        if (_pendingSounds is not { IsCompleted: true } task) return;
        _pendingSounds = null;
        if (!task.IsCompletedSuccessfully)
        {
            Log.Error($"Sounds could not be synthesized: {task.Exception?.GetBaseException().Message}; the game goes on in silence");
            return;
        }
        var audio = new RaylibAudioBackend();
        if (!audio.Open()) return;
        _audio = audio;
        var sw = Stopwatch.StartNew();
        foreach (var (id, wav) in task.Result) LoadedSounds[id] = audio.Load(id, id.ToString(), wav);
        // The clips the game already holds (silent until now) get the device's sounds, so nobody has to ask again.
        foreach (var clip in SoundLibrary.AllEffects)
            if (SoundLibrary.Get(clip) is { } held && LoadedSounds.TryGetValue(SoundLibrary.SoundOf(clip), out var real))
                held.BackendHandle = real.BackendHandle;
        GiveHandle(SoundLibrary.LevelMusic, SoundId.LevelMusic);
        GiveHandle(SoundLibrary.BonusMusic, SoundId.BonusMusic);
        GiveHandle(SoundLibrary.MenuMusic, SoundId.MenuMusic);

        // Loops already going on the silent backend start again on the device; one-shots that were due are past.
        var loops = new List<AudioSource>();
        foreach (var source in World.FindObjectsOfType<AudioSource>())
            if (source.IsPlaying && source.Loop && source.Clip != null) loops.Add(source);
        AudioOutput.Backend = audio;
        foreach (var source in loops) source.Play();
        SoundsLoaded?.Invoke(LoadedSounds);
        Log.Info($"Sounds synthesized and loaded {_soundWait.ElapsedMilliseconds} ms after the window opened (loading {sw.ElapsedMilliseconds} ms)");
    }

    static void GiveHandle(AudioClip? held, SoundId id)
    {
        if (held != null && LoadedSounds.TryGetValue(id, out var real)) held.BackendHandle = real.BackendHandle;
    }

    /// <summary>Once a frame: the output follows its sources, and the sound check plays its next effect.</summary>
    public void Update()
    {
        AudioOutput.Update();
        if (_soundCheck && _audio != null && Time.FrameCount % 4 == 0 && _soundCheckPlayed < 19)
        {
            var id = (SoundId)_soundCheckPlayed;
            if (_audio.Play(null, LoadedSounds[id], 0.5f, 1f, false) > 0) _soundCheckPlayed++;
            if (_soundCheckPlayed == 19) Console.Out.WriteLine($"Sound check: played {_soundCheckPlayed} sounds");
        }
    }

    public void Dispose() => _audio?.Dispose();
}
