/*
 * Plays levels in a row with the scenery pool present and checks the dressing of every main
 * segment as it is placed. The OnPlaced callback judges single segments, while Sample compares the
 * pool's counts with the pieces the live spawners hold and records the highest use of each kind.
 * Both run during the level loop, and the closing assertions rely on the totals they gathered.
 * EndLevel has to come before those assertions, because they expect no piece to be in use any
 * more.
 */
using SeaSweep.Engine;
using SeaSweep.Game;
using SeaSweep.Game.Tests.Level;

namespace SeaSweep.Game.Tests.Scenery;

/// <summary>Whole levels dressed as the run scene dresses them: every segment its piece, and the pool never grows past need.</summary>
public class SceneryPoolTests : GameTestBase
{
    [Fact]
    public void Over_twenty_segments_each_is_dressed_for_its_kind_and_the_pool_stays_at_its_peak()
    {
        Store.SetInt("CaveSegmentState", 1);
        Store.SetInt("WallSegmentState", 1);
        var scene = LevelScene.Create();
        using (World.BeginBuild()) SceneryContent.AddSceneryObjects();
        var pool = World.FindObjectOfType<EnvironmentPool>()!;
        var peak = new Dictionary<EnvironmentPrefab, int>();
        var dressedKinds = new HashSet<SegmentTypes>();
        int mainSegments = 0, dressed = 0;

        // Segments without a SegmentManager are skipped and do not count. Cave and CaveEnd count
        // as main segments but return before the dressed tally, which is why the two minimums at
        // the end differ (20 and 14).
        scene.OnPlaced = seg =>
        {
            var m = seg.GetComponent<SegmentManager>();
            if (m == null) return;
            mainSegments++;
            var piece = seg.GetComponent<EnvironmentSpawnerManager>()!.environmentsObject;
            if (m.segmentType is SegmentTypes.Cave or SegmentTypes.CaveEnd)
            {
                Assert.Null(piece);
                return;
            }
            Assert.NotNull(piece);
            Assert.True(piece!.ActiveInHierarchy);
            Assert.Equal(ExpectedType(m.segmentType), piece.GetComponent<EnvironmentObject>()!.GetEnvironmentType());
            Assert.Equal(seg.SceneryPoint!.Position, piece.Transform.Position);
            dressed++;
            dressedKinds.Add(m.segmentType);
        };

        void Sample()
        {
            foreach (var kind in pool.KnownKinds) peak[kind] = Math.Max(peak.GetValueOrDefault(kind), pool.InUseCount(kind));
            // Every piece in use is held by exactly one live spawner, and every spawner's piece is in use.
            var held = World.FindObjectsOfType<EnvironmentSpawnerManager>()
                .Where(s => s.IsActiveAndEnabled && s.environmentsObject != null).Select(s => s.environmentsObject!).ToList();
            // No duplicates, no inactive pieces and equal totals together prove a one-to-one
            // match: a piece that leaked from its spawner would make the pool's sum larger than
            // the held list.
            Assert.Equal(held.Count, held.Distinct().Count());
            Assert.All(held, p => Assert.True(p.ActiveSelf, $"{p.Name} is held but free"));
            Assert.Equal(pool.KnownKinds.Sum(pool.InUseCount), held.Count);
        }

        for (int level = 3; mainSegments < 24 && level < 40; level++)
        {
            Store.SetInt("LevelNum", level);
            scene.StartLevel(speed: 500f);
            Sample();
            scene.RunThrough(Sample);
        }
        scene.EndLevel();

        Assert.True(mainSegments >= 20);
        Assert.True(dressed >= 14);
        Assert.Contains(SegmentTypes.Sand, dressedKinds);
        Assert.True(dressedKinds.Count >= 3, $"only {string.Join(", ", dressedKinds)} were dressed");
        foreach (var kind in pool.KnownKinds)
        {
            // If at most two pieces of a kind were ever in use together, making a third means a
            // free one was passed over. Sample enters every known kind, so an unused kind has a
            // peak of 0 and may have made nothing.
            Assert.True(pool.MadeCount(kind) <= Math.Max(peak[kind], 0), $"{kind}: made {pool.MadeCount(kind)}, at most {peak[kind]} in use");
            Assert.Equal(0, pool.InUseCount(kind));
        }
        Assert.True(pool.KnownKinds.Sum(pool.MadeCount) < mainSegments, "pieces were not reused");
        Assert.DoesNotContain(LogLines, l => l.Level >= LogLevel.Warning);
    }

    static EnvironmentType ExpectedType(SegmentTypes segment) => segment switch
    {
        SegmentTypes.Wall => EnvironmentType.wall_Environment,
        SegmentTypes.WallStart => EnvironmentType.wall_startEnvironment,
        SegmentTypes.WallEnd => EnvironmentType.wall_endEnvironment,
        SegmentTypes.CaveStart => EnvironmentType.cave_startEnvironment,
        _ => EnvironmentType.sand_Environment,
    };
}
