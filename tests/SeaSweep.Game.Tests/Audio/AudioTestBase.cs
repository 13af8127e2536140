/*
 * Installs a NullAudioBackend and silent clips before each test, and puts another new backend into
 * the static AudioOutput afterwards, so the voices of one test do not reach the next. MakeManager
 * and MakeMusic build their objects inside a World.BeginBuild scope that ends only on return, once
 * the fields are set. Tick then moves the game loop on by hand.
 */
using SeaSweep.Engine;

namespace SeaSweep.Game.Tests.Audio;

/// <summary>A silent backend that keeps time and a library of silent clips with the real lengths.</summary>
public abstract class AudioTestBase : GameTestBase
{
    protected readonly NullAudioBackend Backend = new();

    protected AudioTestBase()
    {
        AudioOutput.Backend = Backend;
        SoundLibrary.LoadSilent();
    }

    public override void Dispose()
    {
        AudioOutput.Backend = new NullAudioBackend();
        base.Dispose();
    }

    protected static AudioManager MakeManager(int? sources = null)
    {
        using (World.BeginBuild())
        {
            var manager = new GameObject("Audio").AddComponent<AudioManager>();
            if (sources is int n) manager.audioSourceCounts = n;
            return manager;
        }
    }

    /// <summary>A looping music object: source, fader and (optionally) its channel switch.</summary>
    protected static AudioFadingController MakeMusic(string name, bool active = true, bool activator = false)
    {
        using (World.BeginBuild())
        {
            var go = new GameObject(name);
            // Switched off before any component is added, so the source and fader are attached to
            // an object that is already inactive.
            if (!active) go.SetActive(false);
            var source = go.AddComponent<AudioSource>();
            source.Clip = SoundLibrary.LevelMusic;
            source.Loop = true;
            source.PlayOnAwake = false;
            var fader = go.AddComponent<AudioFadingController>();
            if (activator) go.AddComponent<AudioObjectActivator>().audioType = AudioType.Master;
            return fader;
        }
    }

    protected static void Tick(float seconds) => GameLoop.Tick(seconds);
}
