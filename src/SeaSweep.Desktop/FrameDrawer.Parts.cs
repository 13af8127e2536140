using System.Diagnostics;
using SeaSweep.Desktop.Audio;
using SeaSweep.Desktop.Input;
using SeaSweep.Desktop.Text;
using SeaSweep.Engine;
using SeaSweep.Game;

namespace SeaSweep.Desktop;

public sealed partial class FrameDrawer
{
    readonly FontManager _fonts = new();
    readonly DesktopInput _input = new();
    RaylibAudioBackend? _audio;
    bool _soundCheck;
    int _soundCheckPlayed;

    public FontManager Fonts => _fonts;
    public DesktopInput Input => _input;

    /// <summary>The synthesized sounds by id, once loaded (empty without a sound device).</summary>
    public static readonly Dictionary<SoundId, AudioClip> LoadedSounds = new();

    void OnInit(HostOptions options)
    {
        _fonts.Init();
        _scene.TextDrawHook = (text, at, size, color, outline) =>
            _fonts.DrawCentered(text, at, size, Rendering.SceneRenderer.ToRaylib(color), true, Rendering.SceneRenderer.ToRaylib(outline));
        _input.StickFlick += SeaSweep.Game.GestureLayer.Inject;
        _soundCheck = options.SoundCheck;
        // Silent clips of the right lengths at once; the device and the real samples follow when the synthesis is done.
        SeaSweep.Game.SoundLibrary.LoadSilent();
        if (!options.NoSound) _pendingSounds = SoundRendering.Start();
        OnInitUi(options);
    }

    Task<Dictionary<SoundId, byte[]>>? _pendingSounds;
    readonly Stopwatch _soundWait = Stopwatch.StartNew();

    /// <summary>Once the synthesized sounds are ready: opens the device, loads them and gives the game's clips their samples.</summary>
    void OpenAudioWhenReady()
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
        foreach (var clip in SeaSweep.Game.SoundLibrary.AllEffects)
            if (SeaSweep.Game.SoundLibrary.Get(clip) is { } held && LoadedSounds.TryGetValue(SeaSweep.Game.SoundLibrary.SoundOf(clip), out var real))
                held.BackendHandle = real.BackendHandle;
        GiveHandle(SeaSweep.Game.SoundLibrary.LevelMusic, SoundId.LevelMusic);
        GiveHandle(SeaSweep.Game.SoundLibrary.BonusMusic, SoundId.BonusMusic);
        GiveHandle(SeaSweep.Game.SoundLibrary.MenuMusic, SoundId.MenuMusic);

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

    /// <summary>Raised once the device sounds exist, so the game's sound table can use them.</summary>
    public static event Action<IReadOnlyDictionary<SoundId, AudioClip>>? SoundsLoaded;

    void OnBeforeTick()
    {
        OpenAudioWhenReady();
        _input.Poll();
        OnBeforeTickUi();
    }

    void OnDrawOverlay(int width, int height)
    {
        AudioOutput.Update();
        if (_soundCheck && _audio != null && Time.FrameCount % 4 == 0 && _soundCheckPlayed < 19)
        {
            var id = (SoundId)_soundCheckPlayed;
            if (_audio.Play(null, LoadedSounds[id], 0.5f, 1f, false) > 0) _soundCheckPlayed++;
            if (_soundCheckPlayed == 19) Console.Out.WriteLine($"Sound check: played {_soundCheckPlayed} sounds");
        }
        OnDrawUi(width, height);
    }

    void OnShutdown()
    {
        _models?.Dispose();
        _audio?.Dispose();
        _fonts.Dispose();
    }
}
