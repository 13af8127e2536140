/*
 * Checks the component that applies the player's sound switches to the audio sources on its own
 * object. Its channel decides which stored switch counts: SFX follows the effects switch, Master
 * the music switch. Switched off, the sources are muted and keep their volume; switched on, they
 * are unmuted and set to the channel's full volume, 1 for SFX and 0.5 for Master. This happens in
 * the first frame and again on RefreshAudioObject.
 */
using SeaSweep.Engine;

namespace SeaSweep.Game.Tests.Audio;

public class AudioObjectActivatorTests : AudioTestBase
{
    [Theory]
    [InlineData(AudioType.SFX, 1, 1, false, 1f)]
    [InlineData(AudioType.SFX, 0, 1, true, 0.3f)]
    [InlineData(AudioType.SFX, 1, 0, false, 1f)]
    [InlineData(AudioType.Master, 1, 1, false, 0.5f)]
    [InlineData(AudioType.Master, 1, 0, true, 0.3f)]
    [InlineData(AudioType.Master, 0, 1, false, 0.5f)]
    public void Start_AppliesItsChannelSwitch_ToEverySourceOfItsObject(AudioType channel, int sfxState, int musicState, bool muted, float volume)
    {
        // Both switches are stored before the component's first frame, when it reads them.
        Store.SetInt("SFXSoundState", sfxState);
        Store.SetInt("AudioSoundState", musicState);
        var go = new GameObject("Sounds");
        var sources = new[] { go.AddComponent<AudioSource>(), go.AddComponent<AudioSource>() };
        foreach (var s in sources) s.Volume = 0.3f;
        // A source on a child object must keep its 0.3 and stay unmuted in every case.
        var child = new GameObject("Child", go.Transform).AddComponent<AudioSource>();
        child.Volume = 0.3f;
        go.AddComponent<AudioObjectActivator>().audioType = channel;
        Frames(1);
        Assert.All(sources, s => { Assert.Equal(muted, s.Mute); Assert.Equal(volume, s.Volume); });
        Assert.False(child.Mute);
        Assert.Equal(0.3f, child.Volume);
    }

    [Fact]
    public void EffectsSwitch_MutesTheManagersPoolAtOnce_AndTurningItOnRestoresFullVolume()
    {
        AudioActivatorScene(out var manager, out var activator);
        manager.PlaySFX(Clips.Winning);
        var playing = manager.AudioSources[0];
        Assert.True(Backend.ActiveVoiceCount == 1);

        SettingDataStore.SetSFXSoundState(0);
        activator.RefreshAudioObject();
        Assert.All(manager.AudioSources, s => Assert.True(s.Mute));
        Assert.True(playing.IsPlaying); // muted, not stopped

        // Switching back on writes full volume to the whole pool, replacing the random volume that
        // PlaySFX gave the first source.
        SettingDataStore.SetSFXSoundState(1);
        activator.RefreshAudioObject();
        Assert.All(manager.AudioSources, s => { Assert.False(s.Mute); Assert.Equal(1f, s.Volume); });
    }

    /// <summary>
    /// Puts manager and activator on the same object, because the activator reaches only sources
    /// there, and the pool's sources are among them.
    /// </summary>
    static void AudioActivatorScene(out AudioManager manager, out AudioObjectActivator activator)
    {
        using (World.BeginBuild())
        {
            manager = new GameObject("Audio").AddComponent<AudioManager>();
            activator = manager.GameObject.AddComponent<AudioObjectActivator>();
            activator.audioType = AudioType.SFX;
        }
        Frames(1);
    }
}
