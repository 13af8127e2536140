/*
 * Follows the music of one run on level 2: the level track, the bonus track, the level track again
 * and then the way out to the menu. After each swap 1.2 simulated seconds pass before the volumes
 * and active states are checked, which leaves time for the change to finish. The level music is
 * only switched off during the bonus and comes back, whereas the bonus music is destroyed when it
 * ends.
 */
using SeaSweep.Engine;
using SeaSweep.Game.Tests.Audio;

namespace SeaSweep.Game.Tests.Hub;

public class RunMusicTests : AudioTestBase
{
    [Fact]
    public void TheRunPlaysItsLevelMusic_SwapsToTheBonusMusicAndBack()
    {
        Store.SetInt("setupcomplete", 1);
        Store.SetInt("LevelNum", 2);
        GameScenes.RegisterAll();
        SceneManager.LoadSceneNow(ScenesDataStore.GameScene);
        GameLoop.RunFor(1.5f);

        var swap = World.FindObjectOfType<BonusLevelAudioController>()!;
        var level = swap.backgroundLevelMusic!;
        var bonus = swap.BonusLevelMusic!;
        Assert.Same(SoundLibrary.LevelMusic, level.audioSource!.Clip);
        Assert.True(level.audioSource.IsPlaying);
        Assert.Equal(0.5f, level.audioSource.Volume, 3);
        Assert.False(bonus.GameObject.ActiveSelf);

        var player = World.FindObjectOfType<PlayerController>()!;
        player.StartBonusLevel();
        // The test never assigns this reference, so the player has to hold the scene's own
        // controller by itself.
        Assert.Same(swap, player.bonusLevelAudioController);
        GameLoop.RunFor(1.2f);
        Assert.False(level.GameObject.ActiveSelf);
        Assert.True(bonus.audioSource!.IsPlaying);
        Assert.Same(SoundLibrary.BonusMusic, bonus.audioSource.Clip);
        Assert.Equal(0.5f, bonus.audioSource.Volume, 3);

        swap.EndBonusLevel();
        GameLoop.RunFor(1.2f);
        Assert.True(bonus.IsDestroyed);
        Assert.True(level.GameObject.ActiveSelf);
        Assert.Equal(0.5f, level.audioSource.Volume, 3);

        // leaving the run fades the level music out over the load, and nothing of it stays behind
        World.FindObjectOfType<ScenesController>()!.GoToMainMenuScene();
        GameLoop.RunFor(0.1f);
        Assert.False(level.IsDestroyed);
        GameLoop.RunFor(1.2f);
        // Alive at 0.1 s and gone by 1.3 s: neither an abrupt stop nor a leftover object passes.
        Assert.True(level.IsDestroyed);
    }
}
