/*
 * Checks the music fader's volume curve frame by frame and what becomes of its object once a fade
 * ends. Full volume is 0.5 and a fade takes one second, so a quarter-second frame changes the
 * volume by 0.125. FadeOut ends by destroying the object; DontDestroyFadeOut moves it to the
 * persistent scene and ends by deactivating it. With music switched off, none of this happens. The
 * last test drives the same fades through the scene switcher.
 */
using SeaSweep.Engine;

namespace SeaSweep.Game.Tests.Audio;

// Frames of a quarter second are exact in binary, so the fade steps can be compared exactly.
public class AudioFadingControllerTests : AudioTestBase
{
    const float Quarter = 0.25f;

    /// <summary>
    /// Each volume is read after its tick, so the first entry is the state one frame on, not the
    /// current one.
    /// </summary>
    static List<float> VolumesOver(AudioSource source, int frames)
    {
        var seen = new List<float>();
        for (int i = 0; i < frames; i++) { Tick(Quarter); seen.Add(source.Volume); }
        return seen;
    }

    [Fact]
    public void Enabling_PlaysAndFadesInLinearlyToHalfVolume()
    {
        var fader = MakeMusic("Music");
        var source = fader.audioSource!;
        Assert.Same(fader.GetComponent<AudioSource>(), source);
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.Volume);
        // Four steps reach 0.5, and the fifth sample shows that the volume then holds.
        Assert.Equal(new[] { 0.125f, 0.25f, 0.375f, 0.5f, 0.5f }, VolumesOver(source, 5));
        Assert.False(fader.IsFading);
    }

    [Fact]
    public void FadeOut_GoesLinearlyFromTheCurrentVolume_ThenDestroysTheObject()
    {
        var fader = MakeMusic("Music");
        // Five frames complete the fade-in, so the fade-out starts from 0.5.
        VolumesOver(fader.audioSource!, 5);
        // The call's own frame is the first step.
        fader.FadeOut();
        Assert.Equal(0.375f, fader.audioSource!.Volume);
        Assert.Equal(new[] { 0.25f, 0.125f, 0f }, VolumesOver(fader.audioSource!, 3));
        // The frame that reaches silence leaves the object alive; it goes one frame later.
        Assert.False(fader.GameObject.IsDestroyed);
        Tick(Quarter);
        Assert.True(fader.GameObject.IsDestroyed);
    }

    [Fact]
    public void DontDestroyFadeOut_SurvivesASceneLoad_ThenDeactivatesInsteadOfDestroying()
    {
        AudioFadingController fader = null!;
        // The fader is built inside the scene's builder, so the variable is set only once "Menu"
        // has been loaded.
        SceneManager.Register("Menu", _ => fader = MakeMusic("Music"));
        SceneManager.Register("Run", _ => { });
        SceneManager.LoadSceneNow("Menu");
        VolumesOver(fader.audioSource!, 5);

        fader.DontDestroyFadeOut();
        // The move happens in the call itself, so a scene load on the very next frame cannot take
        // the object along.
        Assert.Same(SceneManager.PersistentScene, fader.GameObject.Scene);
        Assert.Equal(0.375f, fader.audioSource!.Volume);
        // This tick brings the volume to 0.25, and the samples after the load carry on from there
        // without a jump.
        Tick(Quarter);
        SceneManager.LoadSceneNow("Run");
        Assert.Equal(new[] { 0.125f, 0f }, VolumesOver(fader.audioSource!, 2));
        Assert.True(fader.GameObject.ActiveSelf);
        Tick(Quarter);
        Assert.False(fader.GameObject.IsDestroyed);
        Assert.False(fader.GameObject.ActiveSelf);
        Assert.False(fader.audioSource!.IsPlaying);
    }

    [Fact]
    public void LaterFade_CancelsTheRunningOne()
    {
        var fader = MakeMusic("Music");
        VolumesOver(fader.audioSource!, 5);
        fader.FadeOut();
        Tick(Quarter);
        Tick(Quarter);
        fader.FadeIn();
        // Eight frames are longer than a whole fade and well past the point where the cancelled
        // fade-out, two steps from silence, would have destroyed the object.
        VolumesOver(fader.audioSource!, 8);
        Assert.False(fader.GameObject.IsDestroyed);
        Assert.True(fader.GameObject.ActiveSelf);
        Assert.Equal(0.5f, fader.audioSource!.Volume);
    }

    [Fact]
    public void MusicOff_SkipsEveryFade_AndNeverDestroysOrDeactivates()
    {
        // Switched off before the fader exists, because enabling it is what would start the
        // fade-in.
        SettingDataStore.SetAudioSoundState(0);
        var fader = MakeMusic("Music", activator: true);
        Frames(1);
        var source = fader.audioSource!;
        Assert.True(source.IsPlaying);
        Assert.True(source.Mute);
        // The volume is still 1: a skipped fade does not even set the starting volume of 0.
        Assert.Equal(1f, source.Volume);
        Assert.False(fader.IsFading);

        fader.FadeOut();
        Frames(120);
        Assert.False(fader.GameObject.IsDestroyed);
        fader.DontDestroyFadeOut();
        Frames(120);
        Assert.True(fader.GameObject.ActiveSelf);
        Assert.NotSame(SceneManager.PersistentScene, fader.GameObject.Scene);
        Assert.Equal(1f, source.Volume);
    }

    [Fact]
    public void SceneChange_FadesTheSceneFaderOverTheLoad_OrTheFirstLiveFaderWhenNoneIsSet()
    {
        var withRef = new GameObject("Switcher").AddComponent<ScenesAudioTranstionController>();
        var kept = MakeMusic("Kept");
        withRef.audioFadingController = kept;
        withRef.FadeOutBackgroundMusic();
        Assert.Same(SceneManager.PersistentScene, kept.GameObject.Scene);
        // Longer than the one-second fade plus its closing frame. The object ends inactive but not
        // destroyed, so a set fader takes the path that survives the load.
        GameLoop.RunFor(1.5f);
        Assert.False(kept.GameObject.IsDestroyed);
        Assert.False(kept.GameObject.ActiveSelf);

        var plain = new GameObject("Switcher2").AddComponent<ScenesAudioTranstionController>();
        // The switcher has no fader of its own, and "Kept" is inactive by now, so "Found" is the
        // one it picks. This path ends in destruction.
        var found = MakeMusic("Found");
        plain.FadeOutBackgroundMusic();
        GameLoop.RunFor(1.5f);
        Assert.True(found.GameObject.IsDestroyed);

        // A set fader that is inactive is left alone.
        withRef.FadeOutBackgroundMusic();
        GameLoop.RunFor(1.5f);
        Assert.False(kept.GameObject.IsDestroyed);
    }
}
