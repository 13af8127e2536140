/*
 * Runs an audio source over a silent backend and checks what its voices do while frames pass. Each
 * test builds a source with Make, drives time with GameLoop, and reads voice state from the
 * recorder's Inner backend. The constructor resets the world and the audio output first and
 * installs the recorder last, so the sources made afterwards open their voices on this test's own
 * backend. Time moves in steps of 0.05 s, which is why lengths are compared to one or two decimals
 * only.
 */
using SeaSweep.Engine.Tests.Animation;

namespace SeaSweep.Engine.Tests.Audio;

public class AudioSourceTests
{
    readonly RecordingAudioBackend _backend = new();

    public AudioSourceTests()
    {
        World.Reset();
        World.RethrowExceptions = true;
        AudioOutput.Reset();
        AudioOutput.Backend = _backend;
    }

    static readonly AudioClip Pickup = new("pickup", 1f);
    static readonly AudioClip Music = new("music", 4f);

    static AudioSource Make(string name = "src")
    {
        var s = new GameObject(name).AddComponent<AudioSource>();
        // Turning this off after AddComponent is still in time, because playing on awake waits for
        // the first frame. Tests made this way start from silence.
        s.PlayOnAwake = false;
        return s;
    }

    /// <summary>Runs frames of 0.05 s until the source stops, up to a limit; returns the seconds it played.</summary>
    static float PlayedFor(AudioSource s, float limit = 10f)
    {
        // The sum grows by one whole frame per tick, so the result is a multiple of 0.05. A source
        // that never stops ends the loop at the limit instead of hanging the test.
        float t = 0;
        while (s.IsPlaying && t < limit)
        {
            GameLoop.Tick(0.05f);
            t += 0.05f;
        }
        return t;
    }

    /// <summary>
    /// The expected seconds are the clip length divided by the pitch: the 1 s clip at pitch 2 lasts
    /// 0.5 s, or ten frames, and at pitch 0.5 it lasts 2 s.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(2f, 0.5f)]
    [InlineData(0.5f, 2f)]
    public void OneClip_PlaysForItsLengthOverPitch_OnRealTime(float pitch, float seconds)
    {
        var s = Make();
        s.Clip = Pickup;
        s.Pitch = pitch;
        Time.TimeScale = 0; // a paused game does not hold its sounds
        s.Play();
        Assert.True(s.IsPlaying);
        Assert.Equal(seconds, PlayedFor(s), 2);
    }

    [Fact]
    public void PitchChangedMidway_ReachesTheVoice_AndTheRestPlaysAtTheNewRate()
    {
        var s = Make();
        s.Clip = new AudioClip("long", 2f);
        s.Play();
        GameLoop.RunFor(0.5f, 0.05f);
        Assert.Equal(0.5f, s.Time, 2);

        s.Pitch = 2f;
        Assert.Equal(2f, _backend.Inner.GetPitch(_backend.LastVoice));
        // 1.5 clip seconds are left, at twice the rate.
        Assert.Equal(0.75f, PlayedFor(s), 2);
    }

    [Fact]
    public void VolumeAndMute_ReachThePlayingVoices_OneShotsKeepTheirScale()
    {
        var s = Make();
        s.Clip = Music;
        s.Loop = true;
        s.Volume = 0.8f;
        s.Play();
        int main = _backend.LastVoice;
        // LastVoice knows only the newest Play, so each id has to be read before the next sound
        // starts.
        s.PlayOneShot(Pickup, 0.5f);
        int shot = _backend.LastVoice;
        Assert.Equal(0.8f, _backend.Inner.GetVolume(main), 3);
        Assert.Equal(0.4f, _backend.Inner.GetVolume(shot), 3);

        s.Volume = 0.5f;
        Assert.Equal(0.5f, _backend.Inner.GetVolume(main), 3);
        // A one-shot's volume is the source volume times its own scale: 0.8 * 0.5 gave 0.4 above,
        // and 0.5 * 0.5 gives 0.25 here.
        Assert.Equal(0.25f, _backend.Inner.GetVolume(shot), 3);

        s.Mute = true;
        Assert.Equal(0f, _backend.Inner.GetVolume(main));
        Assert.Equal(0f, _backend.Inner.GetVolume(shot));
        Assert.True(s.IsPlaying);
        s.Mute = false;
        Assert.Equal(0.5f, _backend.Inner.GetVolume(main), 3);

        s.Volume = 3f;
        Assert.Equal(1f, s.Volume);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void PitchNotAboveZero_IsLoggedAndRaisedToTheMinimum(float pitch)
    {
        var s = Make("pitchy");
        // The quotes are part of the mark, so only lines that name this source in quotes are
        // counted.
        using var log = new LogWatch("'pitchy'");
        s.Pitch = pitch;
        Assert.Equal(AudioSource.MinPitch, s.Pitch);
        Assert.Single(log.Warnings);

        s.Pitch = 0.001f; // tiny but valid: raised without a warning
        Assert.Equal(AudioSource.MinPitch, s.Pitch);
        Assert.Single(log.Warnings);
    }

    [Fact]
    public void DisablingOrDestroying_StopsEveryVoice()
    {
        var s = Make();
        s.Clip = Music;
        s.Loop = true;
        s.Play();
        s.PlayOneShot(Pickup);
        Assert.Equal(2, _backend.Inner.ActiveVoiceCount);

        // Disabling, deactivating and destroying are tried in turn. Make turned PlayOnAwake off,
        // so Play has to be called again after each return.
        s.Enabled = false;
        Assert.False(s.IsPlaying);
        Assert.Equal(0, _backend.Inner.ActiveVoiceCount);

        s.Enabled = true;
        s.Play();
        s.GameObject.SetActive(false);
        Assert.Equal(0, _backend.Inner.ActiveVoiceCount);

        s.GameObject.SetActive(true);
        s.Play();
        Behaviour.Destroy(s.GameObject);
        // Destroy takes effect at the end of a frame, so one tick must pass before the voices are
        // counted.
        GameLoop.Tick(0.05f);
        Assert.Equal(0, _backend.Inner.ActiveVoiceCount);
    }

    [Fact]
    public void Pause_HoldsThePosition_UnPauseGoesOnFromIt()
    {
        var s = Make();
        s.Clip = Pickup;
        s.Play();
        GameLoop.RunFor(0.4f, 0.05f);
        s.Pause();
        Assert.False(s.IsPlaying);
        Assert.True(s.IsPaused);
        // Two seconds is longer than the whole clip, so a voice that kept running would have ended
        // by now.
        GameLoop.RunFor(2f, 0.05f);
        Assert.Equal(0.4f, s.Time, 2);

        s.UnPause();
        Assert.True(s.IsPlaying);
        Assert.Equal(0.6f, PlayedFor(s), 2);
    }

    [Fact]
    public void OneShots_OverlapAndCountAsPlaying_UntilTheLastEnds()
    {
        var s = Make();
        s.PlayOneShot(Pickup);
        GameLoop.RunFor(0.5f, 0.05f);
        s.PlayOneShot(Pickup);
        Assert.Equal(2, _backend.Inner.ActiveVoiceCount);

        // The first shot is now 1.1 s old and over; the second has played 0.6 s and has 0.4 s
        // left.
        GameLoop.RunFor(0.6f, 0.05f);
        Assert.True(s.IsPlaying);
        Assert.Equal(1, _backend.Inner.ActiveVoiceCount);
        Assert.Equal(0.4f, PlayedFor(s), 2);
    }

    [Fact]
    public void LoopingClip_GoesOnAndItsTimeWraps()
    {
        var s = Make();
        s.Clip = Music;
        s.Loop = true;
        s.Play();
        GameLoop.RunFor(9f, 0.05f);
        Assert.True(s.IsPlaying);
        // Nine seconds over a 4 s clip is two full rounds and 1 s, so 3 s remain once looping is
        // turned off.
        Assert.Equal(1f, s.Time, 1);

        s.Loop = false;
        Assert.Equal(3f, PlayedFor(s), 1);
    }

    [Fact]
    public void PlayOnAwake_UsesTheClipSetRightAfterAdding_AndPlaysAgainOnEachEnable()
    {
        var s = new GameObject("music").AddComponent<AudioSource>();
        s.Clip = Music;
        var quiet = new GameObject("quiet").AddComponent<AudioSource>();
        quiet.PlayOnAwake = false;
        quiet.Clip = Music;
        // Nothing plays before the first frame, which leaves room to set the clip after the
        // component is added.
        Assert.False(s.IsPlaying);

        GameLoop.Tick(0.05f);
        Assert.True(s.IsPlaying);
        Assert.False(quiet.IsPlaying);

        GameLoop.RunFor(1f, 0.05f);
        s.GameObject.SetActive(false);
        s.GameObject.SetActive(true);
        // No frame runs between the two SetActive calls, so a position of 0 shows that enabling
        // started the clip afresh, not from 1 s.
        Assert.Equal(0f, s.Time, 2);
        Assert.True(s.IsPlaying);
    }

    [Fact]
    public void ReplacingTheBackend_StopsTheOldVoices()
    {
        var s = Make();
        s.Clip = Music;
        s.Loop = true;
        s.Play();
        var next = new NullAudioBackend();
        AudioOutput.Backend = next;
        Assert.Equal(0, _backend.Inner.ActiveVoiceCount);
        Assert.False(s.IsPlaying);

        s.Play();
        Assert.Equal(1, next.ActiveVoiceCount);
        Assert.True(s.IsPlaying);
    }
}
