/*
 * Walks obstacle rows with FairnessChecker and expects no unfair row in generated levels, and a
 * precise reason for rows built to be unfair. LevelRowRecorder supplies rows from real level
 * generation, while Bonus builds small levels by hand from obstacle types and distances. Hazard
 * reads a row's shape from an instantiated obstacle, so hand-built rows have the same geometry as
 * the templates. Vents depend on time, so one test checks the masks over their patterns and
 * another compares the published schedule with the live colliders step by step.
 */
using SeaSweep.Engine;
using SeaSweep.Engine.Track;
using SeaSweep.Game;

namespace SeaSweep.Game.Tests.Level;

/// <summary>The fairness check over generated levels, and the faults it must see.</summary>
public class FairnessTests : GameTestBase
{
    /// <summary>
    /// A distance from the start of the bonus, not a world position; Bonus adds it to its own
    /// start.
    /// </summary>
    const float FirstBonusRowAfterStart = 155f - LevelContent.BonusStartZ + 24f;

    [Fact]
    public void GeneratedLevels_1To60_SandOnlyAndAllUnlocked_ThreeSeeds_HaveNoUnfairRow()
    {
        using var recorder = new LevelRowRecorder();
        var checker = new FairnessChecker();
        var unfair = new List<UnfairRow>();
        int bonusRows = 0, ventRows = 0;
        for (int level = 1; level <= 60; level++)
            foreach (bool unlocked in new[] { false, true })
                for (int s = 0; s < 3; s++)
                {
                    // The one flag is passed for both unlock options, so they are tested both off
                    // or both on, never mixed. The seed depends on level and index, which keeps a
                    // failure repeatable.
                    var rows = recorder.Record(level, unlocked, unlocked, FairnessRun.SeedFor(level, s));
                    // Level 1 has no bonus: 18 rows. From level 2 on, 6 bonus rows are added,
                    // making 24.
                    Assert.Equal(level > 1 ? 24 : 18, rows.Rows.Count);
                    Assert.Equal(level > 1, rows.BonusStartZ.HasValue && rows.BonusEndZ.HasValue);
                    bonusRows += rows.Rows.Count(r => r.Kind == SegmentTypes.SandBonus);
                    ventRows += rows.Rows.Count(r => r.Hazard.HasVents);
                    unfair.AddRange(checker.Walk(rows));
                }
        Assert.True(unfair.Count == 0, string.Join("\n", unfair.Take(20)));
        // Levels 2 to 60, two unlock states, three seeds and 6 rows each: 59 * 2 * 3 * 6 = 2124.
        // The exact count keeps the test from passing because bonus rows went missing.
        Assert.Equal(59 * 2 * 3 * 6, bonusRows);
        Assert.True(ventRows > 100, $"only {ventRows} vent rows were walked");
        // 60 * 2 * 3 * 18 = 6480 ordinary rows and 2124 bonus rows make 8604, so the checker has
        // to have looked at each recorded row.
        Assert.Equal(60 * 2 * 3 * 18 + bonusRows, checker.RowsChecked);
    }

    /// <summary>Every bonus row after every other, and each right after the hold: the draw can put any two together.</summary>
    [Fact]
    public void EveryPairOfBonusTypes_CanBeSwumThrough()
    {
        var bonusTypes = ObstaclePackageLoader.Load()
            .Where(p => p.allowedSegmentTypesToSpawnInList.Contains(SegmentTypes.SandBonus))
            .SelectMany(p => p.obstaclePackageTypesList).Distinct().ToList();
        // Guards against an almost empty run: at least ten types give at least 100 ordered pairs,
        // including a type followed by itself.
        Assert.True(bonusTypes.Count >= 10);
        var checker = new FairnessChecker();
        foreach (var first in bonusTypes)
            foreach (var second in bonusTypes)
            {
                // 51 units apart across two sections, 52 within one.
                var level = Bonus((first, FirstBonusRowAfterStart), (second, FirstBonusRowAfterStart + 51f));
                Assert.Empty(checker.Walk(level));
            }
    }

    /// <summary>
    /// Each entry holds the first type, the second type, the first row's distance after the bonus
    /// start, and the exact reason expected.
    /// </summary>
    public static IEnumerable<object[]> Faults => new[]
    {
        // The old lead-in: the first bonus row 69 units after the start, the bottom-middle cell blocked.
        new object[] { ObstacleType.BarrelsM, ObstacleType.BarrelsL, 69f, "no free cell reachable from (1, 2) after the hold" },
        // The whole bottom row blocked while heights are locked.
        new object[] { ObstacleType.BarrelsL, ObstacleType.AnchorMetalLR, FirstBonusRowAfterStart, "no free cell" },
        // Only the left lane after only the right lane: two lanes in 0.4 s.
        new object[] { ObstacleType.BigAnchorL, ObstacleType.BigAnchorR, FirstBonusRowAfterStart, "no free cell reachable from (1, 3)" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void UnfairBonusRows_AreReported_WithWhy(ObstacleType first, ObstacleType second, float firstAt, string reason)
    {
        var level = Bonus((first, firstAt), (second, firstAt + 52f));
        // Exactly one row may be reported; a fault that also condemned its neighbour would fail
        // here.
        var unfair = Assert.Single(new FairnessChecker().Walk(level));
        Assert.Equal(reason, unfair.Reason);
        // Only the first case has BarrelsL second, and there the opening row is the unfair one. In
        // the other two the second row is reported.
        Assert.Equal(second == ObstacleType.BarrelsL ? first : second, unfair.Row.Type);
        Assert.Contains("type=" + unfair.Row.Type, unfair.ToString());
        // The level and seed are the fixed values that Bonus puts into its rows.
        Assert.Contains("level=2 seed=7", unfair.ToString());
    }

    [Fact]
    public void VentRows_AreFairByTheirTiming_NotBecauseTheZonesAreIgnored()
    {
        var hazard = Hazard(ObstacleType.WallVent3);
        // With every zone up at once no cell is left...
        Assert.Equal(0, hazard.ClearMask(null, 0f, 0f));
        // ...but at every point of both patterns the zones that are up leave one, so the row is fair.
        var checker = new FairnessChecker();
        var masks = checker.Masks(hazard, DataStore.GetBaseSpeed(), 20);
        // More than one mask shows that the timing was really sampled; a single one would say
        // nothing about the patterns.
        Assert.True(masks.Length > 1);
        Assert.DoesNotContain(0, masks);
        var level = new LevelRows { Level = 11, Seed = 11 };
        level.Rows.Add(new ObstacleRow { Kind = SegmentTypes.Wall, Type = ObstacleType.WallVent3, Z = 300f, Hazard = hazard });
        Assert.Empty(checker.Walk(level));
    }

    /// <summary>The vents' published schedule covers every step in which a real vent's zone is live, inside its swept box.</summary>
    [Theory]
    [InlineData(ObstacleType.VentGround, ventPatterns.patternA)]
    [InlineData(ObstacleType.VentGround, ventPatterns.patternB)]
    [InlineData(ObstacleType.WallVent3, ventPatterns.patternA)]
    [InlineData(ObstacleType.VentCaveR, ventPatterns.patternB)]
    [InlineData(ObstacleType.VentWall, ventPatterns.patternA)]
    public void VentSchedule_CoversTheRealZones(ObstacleType type, ventPatterns pattern)
    {
        using (World.BeginBuild())
        {
            // The expected schedule below is worked out for the base speed, so the runner has to
            // report that same speed.
            var runner = new GameObject("Runner").AddComponent(new LaneRunner { FollowSpeed = DataStore.GetBaseSpeed(), Follow = false });
            new GameObject("TrackManager").AddComponent(new TrackManager { runner = runner });
            new GameObject("Testing").AddComponent(new TestingController { selectedVentPattern = pattern });
        }
        var obstacle = World.Instantiate(ObstacleTemplates.Create(type), null);
        obstacle.Transform.Position = new System.Numerics.Vector3(0, 0, 50);
        var system = obstacle.GetComponent<ObstacleVentSystem>()!;
        var hazard = RowHazard.Read(obstacle, type);
        Frames(1);
        // Worked out apart from the obstacle, from the default settings, the pattern and the
        // speed, and then held against the cycle the real vent system uses.
        var expected = VentSchedule.ForSpeed(ObstacleVentSystemDataStore.Defaults, pattern, DataStore.GetBaseSpeed());
        Assert.Equal(expected.CycleSeconds, system.Schedule!.CycleSeconds, 4);
        // The schedule counts from the first puff, not from the start of the world, so this is
        // subtracted from the clock in each step.
        double start = system.PuffStartTime;
        int liveSteps = 0;
        for (int step = 0; step < 700; step++)
        {
            Frames(1);
            float t = (float)(Time.TimeSinceStart - start);
            foreach (var zone in hazard.Zones)
            {
                var collider = system.ventsList[zone.Vent].trigger!.GetComponent<BoxCollider>()!;
                // Only live zones are tested. The schedule may claim a zone is up when its
                // collider is not live, but not the other way round.
                if (!collider.IsLive) continue;
                liveSteps++;
                Assert.True(expected.IsUp(zone.Vent, zone.RiseDistance, t, t), $"vent {zone.Vent} live at {t:0.000} s outside the schedule");
                var (min, max) = collider.WorldBounds;
                var origin = obstacle.Transform.Position;
                // Both corners are taken relative to the obstacle and measured from the swept
                // box's lower corner; the smaller value must not be negative. The 1e-3 allows for
                // rounding. At the upper side a box ending at 1.0005 in a zone ending at 1 gives
                // 0.0005 - 0.001, below zero, and passes; 1.002 gives 0.001 and fails.
                var inside = System.Numerics.Vector3.Min(min - origin - zone.Min, max - origin - zone.Min) + new System.Numerics.Vector3(1e-3f);
                var below = System.Numerics.Vector3.Max(min - origin - zone.Max, max - origin - zone.Max) - new System.Numerics.Vector3(1e-3f);
                Assert.True(inside.X >= 0 && inside.Y >= 0 && inside.Z >= 0 && below.X <= 0 && below.Y <= 0 && below.Z <= 0,
                    $"vent {zone.Vent} box {min - origin}..{max - origin} leaves its swept box {zone.Min}..{zone.Max}");
            }
        }
        // Without this the test would pass if no collider ever went live. Each live zone counts,
        // so one step can add several.
        Assert.True(liveSteps > 60, $"only {liveSteps} live zone steps seen");
    }

    /// <summary>
    /// The rows are added in the order given, so callers list them by rising distance. Level 2 and
    /// seed 7 are only labels here, as nothing is generated.
    /// </summary>
    static LevelRows Bonus(params (ObstacleType Type, float AfterStart)[] rows)
    {
        const float start = 1000f;
        var level = new LevelRows { Level = 2, Seed = 7, BonusStartZ = start, BonusEndZ = start + 500f };
        foreach (var (type, after) in rows)
            level.Rows.Add(new ObstacleRow { Kind = SegmentTypes.SandBonus, Package = "test", Type = type, Z = start + after, Hazard = Hazard(type) });
        return level;
    }

    /// <summary>
    /// The instance stays in the world after its hazard has been read; the base class's reset
    /// removes it at the end of the test.
    /// </summary>
    static RowHazard Hazard(ObstacleType type)
    {
        var obstacle = World.Instantiate(ObstacleTemplates.Create(type), null);
        return RowHazard.Read(obstacle, type);
    }
}
