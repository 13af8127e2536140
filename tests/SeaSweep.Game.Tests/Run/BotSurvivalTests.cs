/*
 * Plays the bot through thirty levels in a row for each seed index and checks that it finishes
 * them all without losing too many hearts. Each level writes its settings to the store, clears old
 * subscriptions, loads the scene and ticks frames until a run event arrives. Failures and lost
 * hearts are gathered across the levels and judged only at the end, so one failed level doesn't
 * hide the later ones.
 */
using SeaSweep.Engine;
using SeaSweep.Engine.Track;
using SeaSweep.Game;
using Xunit.Abstractions;

namespace SeaSweep.Game.Tests.Run;

/// <summary>The bot through levels 1 to 30 with caves and walls open, in the real run scene, three variants of each level.</summary>
public class BotSurvivalTests : GameTestBase
{
    readonly ITestOutputHelper _out;
    public BotSurvivalTests(ITestOutputHelper output) => _out = output;

    /// <summary>
    /// Both settings are static and would carry over into later tests, so they go back to their
    /// defaults here.
    /// </summary>
    public override void Dispose()
    {
        GameSession.Autoplay = false;
        GameSession.LevelSeedIndex = 0;
        base.Dispose();
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Bot_FinishesLevels1To30_WithCavesAndWalls_LosingAtMostAHeartABonus(int seedIndex)
    {
        GameSession.Autoplay = true;
        GameSession.LevelSeedIndex = seedIndex;
        SoundLibrary.LoadSilent();
        GameScenes.RegisterAll();
        var failed = new List<string>();
        int heartsLost = 0, bonuses = 0;
        for (int level = 1; level <= 30; level++)
        {
            Store.SetInt("setupcomplete", 1);
            Store.SetInt("LevelNum", level);
            Store.SetInt("CaveSegmentState", 1);
            Store.SetInt("WallSegmentState", 1);
            var events = new List<string>();
            // Clearing comes before the load and the new subscriptions; otherwise handlers from
            // the previous level would still be registered, writing to that level's list.
            EventManager.ClearAll();
            SceneManager.LoadSceneNow(ScenesDataStore.GameScene);
            EventManager.RunEnded.Subscribe(() => events.Add("RunEnded"));
            EventManager.FailRun.Subscribe(() => events.Add("FailRun"));
            // The limit is 30000 frames, or 500 seconds of game time at 60 frames a second; a
            // level that hits it has no event and counts as failed.
            for (int i = 0; i < 30000 && events.Count == 0; i++)
            {
                InputState.BeginFrame();
                // Enter is tapped every half second, only once loading is done and the runner
                // isn't following yet; a missing runner counts as following, so nothing is tapped.
                if (i % 30 == 0 && GameplayManager.Instance != null && TrackManager.Instance?.IsLevelFinishedLoading() == true && !(TrackManager.Instance.runner?.Follow ?? true))
                    InputState.TapKey(Key.Enter);
                GameLoop.Tick(1f / 60f);
            }
            var player = World.FindObjectOfType<PlayerController>()!;
            if (events.FirstOrDefault() != "RunEnded") failed.Add($"level {level}: {string.Join(",", events)} at z={player.Transform.Position.Z:0}; {string.Join(" | ", LogLines.Where(l => l.Text.Contains("runner_fail")).Select(l => l.Text).TakeLast(1))}");
            // Level 1 is left out, so 29 bonus sections are counted and at most 29 hearts may be
            // lost in total.
            if (level > 1) { bonuses++; heartsLost += 3 - player.playerHearts; }
        }
        _out.WriteLine($"seed {seedIndex}: failed {failed.Count}, hearts lost {heartsLost} in {bonuses} bonus sections");
        Assert.True(failed.Count == 0, string.Join("\n", failed));
        Assert.True(heartsLost <= bonuses, $"{heartsLost} hearts lost in {bonuses} bonus sections");
    }
}
