/*
 * Drives real scenes frame by frame with autoplay on, from a store seeded to level 2. Record
 * collects scene names in load order, and PlayUntil ticks until a condition on the test's state
 * holds. Dispose detaches the static event handler and turns the static autoplay flag off before
 * the base clean-up.
 */
using SeaSweep.Engine;
using SeaSweep.Game.Tests.Audio;

namespace SeaSweep.Game.Tests.Hub;

/// <summary>Whole loops with the bot through the real scenes: a level, the screen it leads to, and back to the menu.</summary>
public class LoopTests : AudioTestBase
{
    readonly List<string> _loaded = new();
    void Record(Scene s) => _loaded.Add(s.Name);

    public override void Dispose()
    {
        SceneManager.SceneLoaded -= Record;
        GameSession.Autoplay = false;
        base.Dispose();
    }

    void PlayUntil(Func<bool> done, int maxFrames)
    {
        // The condition is tested before each tick, so no frame runs once it holds, and maxFrames
        // ends a stuck run.
        for (int i = 0; i < maxFrames && !done(); i++)
        {
            InputState.BeginFrame();
            GameLoop.Tick(1f / 60f);
        }
        Assert.True(done(), "scenes so far: " + string.Join(" → ", _loaded));
    }

    [Fact]
    public void Level2_LeadsToTheClamGame_AndAChoiceThere_BackToTheMenu_AtLevel3()
    {
        Store.SetInt("setupcomplete", 1);
        Store.SetInt("FirstRun", 1);
        Store.SetInt("LevelNum", 2);
        GameSession.Autoplay = true;
        GameScenes.RegisterAll();
        SceneManager.SceneLoaded += Record;
        SceneManager.LoadSceneNow(ScenesDataStore.MainMenuScene);

        PlayUntil(() => _loaded.Contains(ScenesDataStore.ClamSwapMiniGameScene), 60 * 400);
        Assert.Equal(3, Store.GetInt("LevelNum"));
        // The starting menu is already in the list, so a count of 2 means the return to it.
        PlayUntil(() => _loaded.Count(n => n == ScenesDataStore.MainMenuScene) >= 2, 60 * 30);

        Assert.Equal(new[] { "MainMenuScene", "GameScene_Stable", "ClamSwapMiniGameScene", "MainMenuScene" }, _loaded.Take(4));
        Assert.Single(LogLines, l => l.Text.Contains("mini_game_end_clam_swap"));
        Assert.DoesNotContain(LogLines, l => l.Level == LogLevel.Error);
    }
}
