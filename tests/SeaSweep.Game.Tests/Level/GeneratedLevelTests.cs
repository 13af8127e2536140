/*
 * Builds levels 1 to 50 and runs each to its end, checking segments at the moment the track places
 * them. The OnPlaced callback sends a bonus segment to CheckBonus and another managed segment to
 * CheckOrdinary, which returns its last line cell so that the next ordinary segment can be checked
 * against it. CheckCollection compares the planned list of definitions with what the level number
 * calls for. The callback has to be set before StartLevel, so that nothing placed during the build
 * goes unchecked.
 */
using System.Numerics;
using SeaSweep.Engine;
using SeaSweep.Engine.Track;
using SeaSweep.Game;

namespace SeaSweep.Game.Tests.Level;

/// <summary>Whole levels as the shipped content generates them, checked segment by segment as the track places them.</summary>
public class GeneratedLevelTests : GameTestBase
{
    /// <summary>Distances from the segment start of each waste line's rows in a 155-unit segment (line 6 falls past its end).</summary>
    static readonly float[][] LineRows =
    {
        new float[] { 0, 4, 8, 12 },
        new float[] { 24, 28, 32, 36, 40 },
        new float[] { 52, 56, 60, 64 },
        new float[] { 76, 80, 84, 88, 92 },
        new float[] { 104, 108, 112, 116 },
        new float[] { 128, 132, 136, 140, 144 },
    };
    static readonly float[] ObstacleRows = { 36, 88, 140 };
    /// <summary>
    /// Twelve units nearer the segment start than the ordinary rows, for example 36 - 12 = 24.
    /// </summary>
    static readonly float[] BonusObstacleRows = { 24, 76, 128 };

    public static IEnumerable<object[]> Levels => Enumerable.Range(1, 50).Select(l => new object[] { l });

    [Theory]
    [MemberData(nameof(Levels))]
    public void GeneratedLevel_FollowsThePlanAndTheGrid(int level)
    {
        // The plan seeds itself from this number when it is built, so it has to be stored before
        // StartLevel.
        Store.SetInt("LevelNum", level);
        // The milestone track opens caves and walls over the first levels.
        if (level >= 3) Store.SetInt("CaveSegmentState", 1);
        if (level >= 6) Store.SetInt("WallSegmentState", 1);
        var scene = LevelScene.Create();
        var previousLastLine = new Vector2(1, 1);
        int ordinary = 0, bonus = 0;
        scene.OnPlaced = seg =>
        {
            var m = seg.GetComponent<SegmentManager>();
            // Pieces without a SegmentManager, such as the start and the end, do not fill
            // themselves and are not counted.
            if (m == null) return;
            if (m.isBonus) { CheckBonus(seg, m); bonus++; }
            else { previousLastLine = CheckOrdinary(seg, m, previousLastLine, scene.Obstacles); ordinary++; }
        };
        scene.StartLevel();

        CheckCollection(scene, level);
        scene.RunThrough();
        // Two main definitions of three segments each give 6, and from level 2 on two bonus
        // sections of one segment each give 2.
        Assert.Equal(6, ordinary);
        Assert.Equal(level > 1 ? 2 : 0, bonus);
        Assert.DoesNotContain(LogLines, l => l.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// Walks the collection with i, one step per assertion, so at the end i is the expected length:
    /// 5 on level 1 (start, tutorial, two mains, end) and 7 later (start, two mains, lead-in, two
    /// bonus sections, end).
    /// </summary>
    static void CheckCollection(LevelScene scene, int level)
    {
        var c = scene.Content;
        var collection = scene.Track.LevelCollection;
        // Mirrors the unlock flags set by the test: level 2 allows only Sand, level 4 Sand and
        // Cave, level 6 all three.
        var mains = new[] { c.Sand, c.Cave, c.Wall }.Take(level >= 6 ? 3 : level >= 3 ? 2 : 1).ToArray();
        int i = 0;
        Assert.Same(c.StartPiece, collection[i++]);
        if (level == 1) Assert.Same(c.TutorialPiece, collection[i++]);
        // The two mains are random draws that may repeat, so only membership is checked, not which
        // one comes first.
        Assert.Contains(collection[i++], mains);
        Assert.Contains(collection[i++], mains);
        if (level > 1)
        {
            Assert.Same(c.BonusLeadIn, collection[i++]);
            Assert.Same(c.BonusSection, collection[i++]);
            Assert.Same(c.BonusSection, collection[i++]);
        }
        Assert.Same(level % 5 == 0 ? c.RecycleFactoryEndPiece : c.EndPiece, collection[i++]);
        Assert.Equal(i, collection.Length);
        Assert.Equal(i, scene.Plan.levelLength);
    }

    /// <summary>
    /// A bonus segment keeps its obstacles but carries no waste: the waste list may be empty or
    /// hold nulls, and no line cell may be recorded.
    /// </summary>
    static void CheckBonus(TrackSegment seg, SegmentManager m)
    {
        Assert.All(m.wasteSpawnerManager!.wasteList, w => Assert.Null(w));
        Assert.Empty(m.wasteSpawnerManager.lineWastePosList);
        var offsets = m.obstaclesSpawnerManager!.obstaclesList.Select(o => o!.Transform.Position.Z - seg.StartDistance);
        Assert.Equal(BonusObstacleRows, offsets);
    }

    static Vector2 CheckOrdinary(TrackSegment seg, SegmentManager m, Vector2 previousLastLine, ObstaclesPool pool)
    {
        var obstacles = m.obstaclesSpawnerManager!.obstaclesList.Select(o => o!.GetComponent<Obstacle>()!).ToList();
        Assert.Equal(ObstacleRows, obstacles.Select(o => o.Transform.Position.Z - seg.StartDistance));
        Assert.All(obstacles, o => Assert.NotEmpty(o.possiblePlasticPos));
        // IsBlocked speaks of grid cells, which match the obstacle's volumes only while it stands
        // at X = Y = 0.
        Assert.All(obstacles, o => Assert.Equal(new Vector2(0, 0), new Vector2(o.Transform.Position.X, o.Transform.Position.Y)));

        var items = m.wasteSpawnerManager!.wasteList.Where(w => w != null).Select(w => w!).ToList();
        var byLine = items.GroupBy(w => w.GetComponent<Collectable>()!.lineID).ToDictionary(g => g.Key, g => g.ToList());
        var cells = new Dictionary<int, Vector2>();
        for (int line = 0; line < LineRows.Length; line++)
        {
            int obstacleNumber = Array.IndexOf(ObstacleRows, LineRows[line].FirstOrDefault(z => ObstacleRows.Contains(z), -1));
            bool removed = obstacleNumber >= 0 && !obstacles[obstacleNumber].spawnPlastic;
            if (removed)
            {
                Assert.False(byLine.ContainsKey(line), $"line {line} should be gone with its obstacle");
                continue;
            }
            var lineItems = byLine[line];
            Assert.Equal(LineRows[line], lineItems.Select(w => w.Transform.Position.Z - seg.StartDistance).OrderBy(z => z));
            var cell = CellOf(lineItems[0].Transform.Position);
            // A line runs straight: its items share one cell, and below also one lineCount and one
            // shown plastic.
            Assert.All(lineItems, w => Assert.Equal(cell, CellOf(w.Transform.Position)));
            Assert.All(lineItems, w => Assert.Equal(lineItems.Count, w.GetComponent<Collectable>()!.lineCount));
            Assert.Single(lineItems.Select(w => w.GetComponent<PlasticObjectRandomizer>()!.GetShownPlastic()).Distinct());
            if (obstacleNumber >= 0) Assert.False(obstacles[obstacleNumber].IsBlocked((int)cell.X, (int)cell.Y), $"line {line} runs into its obstacle");
            cells[line] = cell;
        }
        // Fails if a line id turned up that LineRows has no entry for, since the loop above would
        // have passed over it.
        Assert.Equal(byLine.Keys.Count, cells.Count);

        // The lines without an obstacle link their neighbours; the first one links up with the segment before.
        // Lines next to a removed line keep their own rule but the removed cell is not checkable, so skip those pairs.
        bool Has(int line) => cells.ContainsKey(line);
        var lineIds = m.wasteSpawnerManager.lineWastePosList;
        if (Has(0) && Has(1)) Assert.True(Links(cells[0], previousLastLine, cells[1]), $"line 0 at {cells[0]} does not link {previousLastLine} and {cells[1]}");
        foreach (int even in new[] { 2, 4 })
            if (Has(even)) Assert.True(Links(cells[even], lineIds[even - 1], lineIds[even + 1]), $"line {even} does not link its neighbours");

        // No waste inside any cell an obstacle blocks: test against the live obstacle volumes themselves.
        var volumes = pool.GetComponentsInChildren<BoxCollider>().Where(b => b.CompareTag("Obstacle")).ToList();
        // Without volumes the loops below would pass without testing anything.
        Assert.NotEmpty(volumes);
        foreach (var item in items)
        {
            var p = item.Transform.Position;
            foreach (var v in volumes)
            {
                var (min, max) = v.WorldBounds;
                // Tests the item's position as a point, edges included, not the item's own box.
                bool inside = p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y && p.Z >= min.Z && p.Z <= max.Z;
                Assert.False(inside, $"waste at {p} lies inside {v.GameObject.Transform.Parent!.GameObject.Name}'s volume");
            }
        }
        return lineIds[^1];
    }

    /// <summary>
    /// Reverses GetArrayPosition by trying all nine cells. The comparison is exact, so a position
    /// even slightly off the grid throws and fails the test.
    /// </summary>
    static Vector2 CellOf(Vector3 position)
    {
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                var xy = SegmentGridManager.GetArrayPosition(new Vector2(i, j));
                if (xy.X == position.X && xy.Y == position.Y) return new Vector2(i, j);
            }
        throw new Xunit.Sdk.XunitException($"{position} is not on a grid cell");
    }

    /// <summary>
    /// True for the same cell or one sharing a side or corner: (0,0) and (1,1) touch, (0,0) and
    /// (2,0) do not.
    /// </summary>
    static bool Touch(Vector2 a, Vector2 b) => Math.Abs(a.X - b.X) <= 1 && Math.Abs(a.Y - b.Y) <= 1;

    /// <summary>
    /// A line links two others if it continues one of them or is a single step from both. Between
    /// (0,0) and (2,2), the cell (1,1) links and so does (0,0) itself, but (0,1) does not, being
    /// two columns from (2,2).
    /// </summary>
    static bool Links(Vector2 cell, Vector2 a, Vector2 b) => cell == a || cell == b || (Touch(cell, a) && Touch(cell, b));
}
