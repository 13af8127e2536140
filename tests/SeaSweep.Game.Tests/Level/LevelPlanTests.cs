/*
 * Pins down how LevelGeneratorManager turns the stored level number and unlock flags into a list
 * of level definitions. Some tests build a whole LevelScene and read the track's collection;
 * others attach a plan alone and look at its list and at the random generator. The plan seeds the
 * shared Rng from the level number, so store values are set before it is built, and comparing
 * Rng.State shows whether a draw was taken.
 */
using SeaSweep.Engine;
using SeaSweep.Engine.Track;
using SeaSweep.Game;

namespace SeaSweep.Game.Tests.Level;

public class LevelPlanTests : GameTestBase
{
    /// <summary>
    /// Stores the number before the scene is started, because the plan reads it while being built.
    /// Flags a test needs must be in the store before this call as well.
    /// </summary>
    LevelScene StartLevel(int level)
    {
        Store.SetInt("LevelNum", level);
        var scene = LevelScene.Create();
        scene.StartLevel();
        return scene;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    public void WithOnlySand_BothMainsAreSand_AndNoDrawIsTaken(int level)
    {
        Store.SetInt("LevelNum", level);
        var scene = LevelScene.Create();
        // What the seeded generator gives first, had the plan drawn nothing before the segments fill themselves.
        Rng.InitState(level);
        // Building the plan seeds the generator with the same level number, so its state equals
        // this one only if no draw followed. It is compared after the build and once more after an
        // explicit CreateLevelList.
        var probe = Rng.State;
        var plan = new GameObject("plan").AddComponent(new LevelGeneratorManager { sandLevelSegment = scene.Content.Sand, caveLevelSegment = scene.Content.Cave });
        Assert.Equal(probe, Rng.State);
        Assert.Equal(new[] { scene.Content.Sand, scene.Content.Sand }, plan.CreateLevelList());
        Assert.Equal(probe, Rng.State);
    }

    [Fact]
    public void Level1_IsStartTutorialTwoMainsEnd_WhateverTheBonusLength()
    {
        Store.SetInt("LevelNum", 1);
        var scene = LevelScene.Create();
        scene.StartLevel();
        var c = scene.Content;
        Assert.Equal(new[] { c.StartPiece, c.TutorialPiece, c.Sand, c.Sand, c.EndPiece }, scene.Track.LevelCollection);
        // The length counts the start, tutorial and end pieces as well as the two mains.
        Assert.Equal(5, scene.Plan.levelLength);
    }

    /// <summary>
    /// Levels 10 and 15 are multiples of five and end at the factory; 2 and 11 are not. No unlock
    /// flag is set, so both mains are Sand and the whole collection can be compared exactly.
    /// </summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(10, true)]
    [InlineData(11, false)]
    [InlineData(15, true)]
    public void LaterLevels_HaveTheBonus_AndEveryFifthEndsAtTheFactory(int level, bool factory)
    {
        var scene = StartLevel(level);
        var c = scene.Content;
        var expected = new[] { c.StartPiece, c.Sand, c.Sand, c.BonusLeadIn, c.BonusSection, c.BonusSection, factory ? c.RecycleFactoryEndPiece : c.EndPiece };
        Assert.Equal(expected, scene.Track.LevelCollection);
        Assert.Equal(7, scene.Plan.levelLength);
    }

    /// <summary>
    /// A first-time flag of 1 means the kind is still to be introduced. One build uses up one flag
    /// and resets it to 0, Cave before Wall, so the two kinds are introduced in separate builds.
    /// </summary>
    [Fact]
    public void CaveFirstTime_TakesEntryZero_ThenWallOnTheNextBuild()
    {
        Store.SetInt("LevelNum", 4);
        Store.SetInt("CaveSegmentFirstTimeState", 1);
        Store.SetInt("WallSegmentFirstTimeState", 1);
        var scene = LevelScene.Create();
        scene.StartLevel();
        // Index 0 is the start piece, so the plan's entry zero appears at index 1.
        Assert.Same(scene.Content.Cave, scene.Track.LevelCollection[1]);
        Assert.Same(scene.Content.Sand, scene.Track.LevelCollection[2]); // nothing unlocked for drawing
        Assert.Equal(0, Store.GetInt("CaveSegmentFirstTimeState"));
        Assert.Equal(1, Store.GetInt("WallSegmentFirstTimeState"));

        var again = scene.Plan.CreateLevelList();
        Assert.Same(scene.Content.Wall, again[0]);
        Assert.Equal(0, Store.GetInt("WallSegmentFirstTimeState"));
        // Both flags are spent by now and neither kind is unlocked for drawing, so a third build
        // falls back to Sand.
        Assert.Same(scene.Content.Sand, scene.Plan.CreateLevelList()[0]);
    }

    [Fact]
    public void UnlockedKinds_AreDrawnFromTheSeed_SoALevelAlwaysHoldsTheSameTwo()
    {
        Store.SetInt("CaveSegmentState", 1);
        Store.SetInt("WallSegmentState", 1);
        var content = new LevelContent();
        var byLevel = new Dictionary<int, HashSet<string>>();
        var kindsSeen = new HashSet<string>();
        for (int level = 2; level <= 30; level++)
        {
            // Gathers the results of three fresh plans for the same level; a set with a single
            // entry means they agreed.
            var draws = new HashSet<string>();
            for (int attempt = 0; attempt < 3; attempt++)
            {
                Store.SetInt("LevelNum", level);
                var go = new GameObject("plan");
                var plan = go.AddComponent(new LevelGeneratorManager { sandLevelSegment = content.Sand, caveLevelSegment = content.Cave, wallLevelSegment = content.Wall });
                // Seeded again right before the call, so that draws taken while the component was
                // added cannot shift the result.
                Rng.InitState(level);
                // The names are sorted, so this compares which two kinds were drawn, not their
                // order.
                draws.Add(string.Join(",", plan.CreateLevelList().Select(d => d!.Name).OrderBy(n => n)));
                Behaviour.Destroy(go);
            }
            Assert.Single(draws);
            kindsSeen.UnionWith(draws.Single().Split(','));
        }
        // Over levels 2 to 30 all three kinds have to turn up; a plan that kept giving the same
        // kinds would pass the repeat check but fail here.
        Assert.Equal(new[] { "Cave", "Sand", "Wall" }, kindsSeen.OrderBy(n => n));
    }

    [Fact]
    public void SeededLevel_IsRepeatable_ObstaclesAndWasteAlike()
    {
        // Plays the stored level in a scene of its own and writes one line per obstacle and waste
        // item, with position, in the order of placement. The world is reset at the end so that
        // the second run starts with new pools and does not reuse instances from the first.
        string Layout()
        {
            var scene = LevelScene.Create();
            var rows = new List<string>();
            scene.OnPlaced = seg =>
            {
                var m = seg.GetComponent<SegmentManager>();
                if (m == null) return;
                foreach (var o in m.obstaclesSpawnerManager!.obstaclesList) rows.Add($"{o!.Name}@{o.Transform.Position}");
                foreach (var w in m.wasteSpawnerManager!.wasteList.Where(w => w != null)) rows.Add($"{w!.GetComponent<PlasticObjectRandomizer>()!.GetShownPlastic()}@{w.Transform.Position}");
            };
            scene.StartLevel();
            scene.RunThrough();
            World.Reset();
            return string.Join("\n", rows);
        }
        Store.SetInt("LevelNum", 12);
        var first = Layout();
        var second = Layout();
        Assert.Equal(first, second);
        // Guards against two equal but nearly empty layouts. With no line removed, level 12 gives
        // 6 segments of 27 items and 3 obstacles plus 2 bonus segments of 3 obstacles, 186 rows; a
        // removed line takes away 5.
        Assert.True(first.Split('\n').Length > 100);
    }

    [Fact]
    public void TotalWaste_Is168_OnEveryLevel()
    {
        // Level 1 has no bonus sections and level 5 ends at the factory, yet the total must be the
        // same.
        foreach (int level in new[] { 1, 2, 5, 33 })
        {
            var scene = StartLevel(level);
            Assert.Equal(168, scene.Plan.GetTotalWastePerLevel());
            // Clears the pools of this level, so the next scene finds its own and not these.
            World.Reset();
        }
    }

    [Fact]
    public void RandomState_BeforeTheSeed_IsKept_AndTheLevelStartsFromItsNumber()
    {
        Rng.InitState(99);
        // The plan has to save this state in prevState before it seeds the generator, or the
        // random sequence from before the level would be lost.
        var before = Rng.State;
        Store.SetInt("LevelNum", 6);
        var plan = new GameObject("plan").AddComponent<LevelGeneratorManager>();
        Assert.Equal(before, plan.prevState);
        Rng.InitState(6);
        // This draw moves the generator on. The second plan has to seed it again for the final
        // draw to give the same number; otherwise that draw would be the next one in the sequence.
        var seeded = Rng.Range(0, 1_000_000);
        Store.SetInt("LevelNum", 6);
        new GameObject("plan2").AddComponent<LevelGeneratorManager>();
        Assert.Equal(seeded, Rng.Range(0, 1_000_000));
    }

    [Fact]
    public void MissingDefinition_IsLeftOutWithAnError_AndTheTrackStillBuilds()
    {
        Store.SetInt("LevelNum", 1);
        var content = new LevelContent();
        var track = new GameObject("track").AddComponent<TrackGenerator>();
        // The plan below is given no track of its own, so the track and this bridge are created
        // first and exist when it builds.
        new GameObject("bridge").AddComponent(new TrackManager { levelGenerator = track });
        new GameObject("plan").AddComponent(new LevelGeneratorManager
        {
            startOfLevelSegment = content.StartPiece, sandLevelSegment = content.Sand, endOfLevelSegment = content.EndPiece,
        });
        // Level 1 asks for start, tutorial, two mains and end. The tutorial is not set, so entry 1
        // is dropped and the rest closes up.
        Assert.Equal(new[] { content.StartPiece, content.Sand, content.Sand, content.EndPiece }, track.LevelCollection);
        Assert.True(track.IsReady);
        Assert.Contains(LogLines, l => l.Level == LogLevel.Error && l.Text.Contains("entry 1 of the level collection is not set"));
    }

    [Fact]
    public void BareBuilder_WithoutDefinitions_BuildsNothingAndDrawsNothing()
    {
        Store.SetInt("LevelNum", 8);
        new GameObject("plan").AddComponent<LevelGeneratorManager>();
        var after = Rng.State;
        // Seeding by hand with the same number gives the state right after the seed; equality
        // means the plan drew nothing afterwards.
        Rng.InitState(8);
        Assert.Equal(Rng.State, after);
        Assert.Contains(LogLines, l => l.Level == LogLevel.Warning && l.Text.Contains("no level definitions"));
    }
}
