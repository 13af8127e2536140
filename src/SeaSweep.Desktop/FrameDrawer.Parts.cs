using System.Diagnostics;
using SeaSweep.Desktop.Audio;
using SeaSweep.Desktop.Input;
using SeaSweep.Desktop.Text;
using SeaSweep.Engine;
using SeaSweep.Engine.Audio.Synth;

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

    partial void OnInit(HostOptions options)
    {
        _fonts.Init();
        _scene.TextDrawHook = (text, at, size, color, outline) =>
            _fonts.DrawCentered(text, at, size, Rendering.SceneRenderer.ToRaylib(color), true, Rendering.SceneRenderer.ToRaylib(outline));
        _input.StickFlick += SeaSweep.Game.GestureLayer.Inject;
        _soundCheck = options.SoundCheck;
        if (!options.NoSound) OpenAudio();
        if (_audio == null) SeaSweep.Game.SoundLibrary.LoadSilent();
        OnInitUi(options);
    }

    void OpenAudio()
    {
        _audio = new RaylibAudioBackend();
        if (!_audio.Open()) { _audio = null; return; }
        var sw = Stopwatch.StartNew();
        foreach (var id in Enum.GetValues<SoundId>()) LoadedSounds[id] = _audio.Load(id, id.ToString());
        AudioOutput.Backend = _audio;
        SeaSweep.Game.SoundLibrary.Load((id, _) => LoadedSounds.GetValueOrDefault(id));
        SoundsLoaded?.Invoke(LoadedSounds);
        Log.Info($"Sounds synthesized and loaded in {sw.ElapsedMilliseconds} ms");
    }

    /// <summary>Raised once the device sounds exist, so the game's sound table can use them.</summary>
    public static event Action<IReadOnlyDictionary<SoundId, AudioClip>>? SoundsLoaded;

    partial void OnBeforeTick()
    {
        _input.Poll();
        OnBeforeTickUi();
    }

    partial void OnDrawOverlay(int width, int height)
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

    partial void OnShutdown()
    {
        _models?.Dispose();
        _audio?.Dispose();
        _fonts.Dispose();
    }

    partial void OnInitUi(HostOptions options);
    partial void OnBeforeTickUi();
    partial void OnDrawUi(int width, int height);
}
