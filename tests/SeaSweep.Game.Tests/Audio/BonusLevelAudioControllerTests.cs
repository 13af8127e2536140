/*
 * Drives the swap between level music and bonus music in a registered scene. BuildRun loads the
 * scene, whose builder fills the three fields, and runs 1.5 s so that the level fader has reached
 * its full volume of 0.5. Each test then starts or ends the bonus level and may run the loop past
 * the one-second fade. Starting leaves the faded level music inactive but alive, since it is
 * needed again, while ending destroys the bonus music.
 */
using SeaSweep.Engine;

namespace SeaSweep.Game.Tests.Audio;

public class BonusLevelAudioControllerTests : AudioTestBase
{
    BonusLevelAudioController _bonus = null!;
    AudioFadingController _level = null!;
    AudioFadingController _bonusMusic = null!;

    void BuildRun()
    {
        SceneManager.Register("Run", _ =>
        {
            _level = MakeMusic("LevelMusic", activator: true);
            _bonusMusic = MakeMusic("BonusMusic", active: false, activator: true);
            _bonusMusic.GetComponent<AudioSource>()!.Clip = SoundLibrary.BonusMusic;
            _bonus = new GameObject("BonusAudio").AddComponent<BonusLevelAudioController>();
            _bonus.backgroundLevelMusic = _level;
            _bonus.BonusLevelMusic = _bonusMusic;
        });
        SceneManager.LoadSceneNow("Run");
        GameLoop.RunFor(1.5f);
    }

    [Fact]
    public void StartThenEnd_SwapsLevelMusicForBonusMusicAndBack()
    {
        BuildRun();
        var levelSource = _level.audioSource!;
        Assert.Equal(0.5f, levelSource.Volume);

        _bonus.StartBonusLevel();
        Assert.True(_bonusMusic.GameObject.ActiveSelf);
        var bonusSource = _bonusMusic.audioSource!;
        Assert.True(bonusSource.IsPlaying);
        Assert.Same(SoundLibrary.BonusMusic, bonusSource.Clip);
        // Half of the one-second fade: both volumes should be near 0.25, half of the 0.5 maximum,
        // one falling and the other rising.
        GameLoop.RunFor(0.5f);
        Assert.InRange(levelSource.Volume, 0.2f, 0.3f);
        Assert.InRange(bonusSource.Volume, 0.2f, 0.3f);
        GameLoop.RunFor(1f);
        Assert.False(_level.GameObject.ActiveSelf);
        Assert.False(_level.GameObject.IsDestroyed);
        Assert.False(levelSource.IsPlaying);
        Assert.Equal(0.5f, bonusSource.Volume);

        _bonus.EndBonusLevel();
        Assert.True(_level.GameObject.ActiveSelf);
        Assert.True(levelSource.IsPlaying);
        // No frame has run since EndBonusLevel, so the fade in has to begin near zero and not at
        // the old 0.5.
        Assert.True(levelSource.Volume < 0.05f);
        GameLoop.RunFor(1.5f);
        Assert.True(_bonusMusic.GameObject.IsDestroyed);
        Assert.Equal(0.5f, levelSource.Volume);
    }

    [Fact]
    public void MusicOff_LevelMusicIsNotFaded_AndBonusMusicIsNotDestroyed()
    {
        // Must come before BuildRun, which loads the scene and runs the first fades, so that these
        // already find the music switched off.
        SettingDataStore.SetAudioSoundState(0);
        BuildRun();
        var levelSource = _level.audioSource!;

        _bonus.StartBonusLevel();
        GameLoop.RunFor(1.5f);
        Assert.True(_level.GameObject.ActiveSelf);
        Assert.True(levelSource.IsPlaying);
        Assert.True(levelSource.Mute);
        Assert.True(_bonusMusic.audioSource!.Mute);

        _bonus.EndBonusLevel();
        GameLoop.RunFor(1.5f);
        Assert.False(_bonusMusic.GameObject.IsDestroyed);
    }

    [Fact]
    public void MissingMusic_IsReported_AndTheOtherHalfStillSwitches()
    {
        BuildRun();
        _bonus.backgroundLevelMusic = null;
        _bonus.StartBonusLevel();
        Assert.True(_bonusMusic.GameObject.ActiveSelf);
        Assert.Contains(LogLines, l => l.Level == LogLevel.Warning && l.Text.Contains("backgroundLevelMusic is not set"));
    }
}
