/*
 * Lets the bot play ten levels frame by frame and checks that milestones are claimed in track
 * order and that their unlocks appear in later runs. A scene handler notes the claims made before
 * each run and the waste at each menu visit, while the frame loop samples the running level for
 * crabs and caves. The asserts then compare these records. Claims are read back from the log, so
 * the test depends on the wording of the claim line.
 */
using SeaSweep.Engine;
using SeaSweep.Game.Tests.Audio;

namespace SeaSweep.Game.Tests.Milestones;

/// <summary>The bot plays levels 1 to 10 from a new game, through the menu between levels, with the shipped track.</summary>
public class MilestoneBotRunTests : AudioTestBase
{
    public override void Dispose()
    {
        // The flag is static and would otherwise leave the bot on for later tests.
        GameSession.Autoplay = false;
        base.Dispose();
    }

    [Fact]
    public void LevelsOneToTen_ClaimTheFirstMilestonesInTrackOrder_AndTheRunsShowWhatTheyUnlocked()
    {
        GameScenes.RegisterAll();
        GameDataManager.SetUpNewGame();
        GameSession.Autoplay = true;
        var track = MilestoneTrackLoader.Load();
        var titles = track.Select(m => Milestone.Text(m.milestoneTitle)).ToList();
        var caveLevels = new List<int>();
        var crabLevels = new List<int>();
        var claimsBeforeRun = new Dictionary<int, int>();
        int lastMenuWaste = 0;
        int lastLevel = 0;
        bool inRun = false;
        // Waste is noted as the menu loads, so what the bot collects in a later run does not count
        // as reached. A level that is started again overwrites its claim count.
        SceneManager.SceneLoaded += s =>
        {
            inRun = s.Name == ScenesDataStore.GameScene;
            if (inRun) claimsBeforeRun[DataStore.GetCurrentLevelNum()] = Claims().Count;
            if (s.Name == ScenesDataStore.MainMenuScene) lastMenuWaste = DataStore.GetTotalWasteCollected();
        };

        SceneManager.LoadSceneNow(ScenesDataStore.GameScene);
        // The cap is 43,200 frames of 1/60 second, or 12 minutes of game time, so a stuck bot ends
        // the loop and fails the level check below.
        for (int frame = 0; frame < 60 * 60 * 12 && DataStore.GetCurrentLevelNum() <= 10; frame++)
        {
            GameLoop.Tick(1f / 60f);
            // Sampling every 30th frame looks at the level twice per game second and spares the
            // object search on the others.
            if (!inRun || frame % 30 != 0) continue;
            int level = DataStore.GetCurrentLevelNum();
            var plan = LevelGeneratorManager.Instance;
            // The generator can be missing or already destroyed around a scene change, so both are
            // ruled out before its collection is read.
            if (plan != null && !plan.IsDestroyed && plan.LevelCollection.Any(d => d.Name == "Cave") && !caveLevels.Contains(level)) caveLevels.Add(level);
            bool crabShown = World.FindObjectsOfType<EnvironmentCreatureObject>().Any(c => c.environmentCreature == EnvironmentCreatures.Crab && c.GameObject.ActiveInHierarchy);
            if (crabShown && !crabLevels.Contains(level)) crabLevels.Add(level);
            lastLevel = level;
        }

        Assert.True(DataStore.GetCurrentLevelNum() > 10, $"the bot got to level {DataStore.GetCurrentLevelNum()}");
        var claims = Claims();
        Assert.True(claims.Count >= 4, $"{claims.Count} milestones claimed in ten levels");
        // in track order, every milestone the waste had reached by the last menu visit
        Assert.Equal(titles.Take(claims.Count), claims);
        long sum = 0;
        // Costs add up along the track. With costs of 10, 20 and 30 and 35 waste, the sums are 10,
        // 30 and 60, so 2 are reached. The lambda changes sum, so the query may run just once.
        int reached = track.TakeWhile(m => (sum += m.GetWasteCost()) <= lastMenuWaste).Count();
        Assert.Equal(reached, claims.Count);
        // the first milestone comes with the menu after level 1
        Assert.True(claimsBeforeRun[2] >= 1, "no milestone before level 2");

        // what the claims unlocked shows in the runs after them: the crab in the scenery, then the cave stretches
        int crabFrom = claimsBeforeRun.Where(e => e.Value >= 1).Min(e => e.Key);
        // The second milestone on the track unlocks the caves. If two claims were first in place
        // before level 3, caves may show from level 3 on.
        int caveFrom = claimsBeforeRun.Where(e => e.Value >= 2).Min(e => e.Key);
        Assert.DoesNotContain(crabLevels, l => l < crabFrom);
        Assert.Contains(crabLevels, l => l >= crabFrom);
        Assert.DoesNotContain(caveLevels, l => l < caveFrom);
        // Caves must show in the very first run after the unlock, while the crab may turn up in
        // any run from its unlock on.
        Assert.Contains(caveFrom, caveLevels);
        Assert.Equal(1, Store.GetInt("CaveSegmentState"));
        // A cave claim sets this key to 1, so 0 here means the runs have used up the first-time
        // state.
        Assert.Equal(0, Store.GetInt("CaveSegmentFirstTimeState"));
        Assert.True(lastLevel >= 10);
    }

    /// <summary>
    /// The title is whatever follows "milestone:" in the log line, trimmed, in the order the claims
    /// were logged.
    /// </summary>
    List<string> Claims() => LogLines.Select(l => l.Text).Where(t => t.Contains("claim_milestone"))
        .Select(t => t[(t.IndexOf("milestone:", StringComparison.Ordinal) + "milestone:".Length)..].Trim()).ToList();
}
