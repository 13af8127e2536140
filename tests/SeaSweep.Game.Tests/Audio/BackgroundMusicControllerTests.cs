/*
 * Checks that one background music object outlives scene loads: the controller that comes first
 * stays in the static instance and keeps its source running, while a copy built by a later scene
 * is gone two frames on. Once the holder is destroyed, the next controller created takes its
 * place.
 */
using SeaSweep.Engine;

namespace SeaSweep.Game.Tests.Audio;

public class BackgroundMusicControllerTests : AudioTestBase
{
    [Fact]
    public void FirstMusicKeepsPlayingAcrossScenes_LaterCopiesRemoveThemselves()
    {
        static void Music(Scene _)
        {
            var go = new GameObject("Background");
            var source = go.AddComponent<AudioSource>();
            source.Clip = SoundLibrary.MenuMusic;
            source.Loop = true;
            go.AddComponent<BackgroundMusicController>();
        }
        SceneManager.Register("Menu", Music);
        SceneManager.Register("Shop", Music);
        SceneManager.LoadSceneNow("Menu");
        Frames(2);
        var first = BackgroundMusicController.instance!;
        var source = first.GetComponent<AudioSource>()!;
        Assert.True(source.IsPlaying);
        GameLoop.RunFor(2f);
        // Taken after two seconds of play, so a restart at the scene change would leave Time far
        // below this value.
        float before = source.Time;

        SceneManager.LoadSceneNow("Shop");
        Frames(2);
        Assert.Same(first, BackgroundMusicController.instance);
        Assert.Single(World.FindObjectsOfType<BackgroundMusicController>());
        Assert.True(source.Time > before); // not restarted
        Assert.Equal(1, Backend.ActiveVoiceCount);
    }

    [Fact]
    public void AfterTheFirstGoes_TheNextOneTakesOver()
    {
        var first = new GameObject("A").AddComponent<BackgroundMusicController>();
        Behaviour.Destroy(first.GameObject);
        // The destroyed controller gets a frame to go before the second one is made.
        Frames(1);
        var second = new GameObject("B").AddComponent<BackgroundMusicController>();
        Frames(1);
        Assert.Same(second, BackgroundMusicController.instance);
        Assert.False(second.IsDestroyed);
    }
}
