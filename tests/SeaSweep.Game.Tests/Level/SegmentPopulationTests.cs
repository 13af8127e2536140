/*
 * Checks what a segment contains after it is filled, emptied and filled again: the rows of waste,
 * the places of the obstacles and the state kept between enablings. Most tests build a
 * SegmentBench with one package and use Place, which ends with a filled segment; the
 * first-enabling test uses Make to see the state before that. Expected rows are distances from the
 * segment's start. The last test covers the tutorial hint, which also depends on enabling.
 */
using System.Numerics;
using SeaSweep.Engine;
using SeaSweep.Game;

namespace SeaSweep.Game.Tests.Level;

public class SegmentPopulationTests : GameTestBase
{
    /// <summary>
    /// Six lines of 4, 5, 4, 5, 4 and 5 items, 27 in total. Items are 4 apart within a line, and 12
    /// separates the last item of one line from the first of the next, as from 12 to 24.
    /// </summary>
    static readonly float[] Rows155 =
    {
        0, 4, 8, 12, 24, 28, 32, 36, 40, 52, 56, 60, 64, 76, 80, 84, 88, 92, 104, 108, 112, 116, 128, 132, 136, 140, 144,
    };

    [Fact]
    public void A155UnitSegment_StopsAfterTheGapOfRow32()
    {
        var bench = new SegmentBench(SegmentBench.Package(SegmentTypes.Sand, ObstacleType.BarrelsM));
        // A start other than zero shows that rows and obstacles follow the segment and not the
        // world origin.
        var segment = bench.Place(SegmentTypes.Sand, 155f, startZ: 310f);
        Assert.Equal(Rows155, SegmentBench.Rows(SegmentBench.Waste(segment), segment));
        // Each obstacle stands in the fourth row of a five-item line: 36 lies in the line from 24
        // to 40, and the next two follow 52 apart.
        Assert.Equal(new float[] { 36, 88, 140 }, segment.obstaclesSpawnerManager!.obstaclesList.Select(o => o!.Transform.Position.Z - 310f));
        // A seventh line would begin at 144 + 12 = 156, past the end at 155, so six lines are
        // recorded.
        Assert.Equal(6, segment.wasteSpawnerManager!.lineWastePosList.Count);
        // Of these entries 27 are items; the other 4 are null.
        Assert.Equal(31, segment.wasteSpawnerManager.wasteList.Count);
    }

    [Fact]
    public void A168UnitSegment_PlacesAll37Rows_AndTheLastLineStepsAway()
    {
        var bench = new SegmentBench(SegmentBench.Package(SegmentTypes.Sand, ObstacleType.BarrelsM));
        // Cells are drawn at random, so twenty segments are tried; each gets its own stretch of
        // 200, which leaves 32 units between them.
        for (int round = 0; round < 20; round++)
        {
            var segment = bench.Place(SegmentTypes.Sand, 168f, startZ: round * 200f);
            var rows = SegmentBench.Rows(SegmentBench.Waste(segment), segment);
            // The end itself still counts as inside: the last item sits at exactly 168.
            Assert.Equal(Rows155.Concat(new float[] { 156, 160, 164, 168 }), rows);
            var lines = segment.wasteSpawnerManager!.lineWastePosList;
            Assert.Equal(7, lines.Count);
            Assert.NotEqual(lines[5], lines[6]);
            // The seventh line has no obstacle line after it, and its cell is a neighbour of the
            // sixth line's, diagonals included, never the same one.
            Assert.True(Math.Abs(lines[5].X - lines[6].X) <= 1 && Math.Abs(lines[5].Y - lines[6].Y) <= 1);
            Assert.Equal(new[] { 4, 5, 4, 5, 4, 5, 4 }, segment.wasteSpawnerManager.linesCountList);
        }
    }

    [Theory]
    [InlineData(SegmentTypes.SandBonus)]
    public void ABonusSegment_PlacesThreeObstaclesAndNoWaste(SegmentTypes kind)
    {
        var bench = new SegmentBench(SegmentBench.Package(kind, ObstacleType.KelpMid));
        var segment = bench.Place(kind);
        Assert.True(segment.isBonus);
        Assert.Empty(SegmentBench.Waste(segment));
        // The list still has entries, but they are null, as the empty result above shows; code
        // that reads its Count as a number of items would be wrong here.
        Assert.Equal(35, segment.wasteSpawnerManager!.wasteList.Count);
        Assert.Empty(segment.wasteSpawnerManager.lineWastePosList);
        // Bonus obstacles keep the spacing of 52 but stand 12 earlier than in a normal segment: 24
        // instead of 36.
        Assert.Equal(new float[] { 24, 76, 128 }, segment.obstaclesSpawnerManager!.obstaclesList.Select(o => o!.Transform.Position.Z));
        Assert.Equal(0, bench.Pool.MadeCount(PrefabType.Collactable_Plastic));
    }

    [Fact]
    public void FirstEnabling_PlacesNothing_AndDisablingAnUnfilledSegmentReturnsNothing()
    {
        var bench = new SegmentBench(SegmentBench.Package(SegmentTypes.Sand, ObstacleType.BarrelsM));
        var segment = bench.Make(SegmentTypes.Sand);
        // After Make the segment has had its first enabling only, so firstLoad is set and nothing
        // has been generated; the disable below has nothing to give back.
        Assert.True(segment.firstLoad);
        Assert.False(segment.isGenerated);
        SegmentBench.SetEnabled(segment, false);
        Assert.Equal(0, bench.Pool.MadeCount(PrefabType.Collactable_Plastic));
        Assert.Equal(0, bench.Obstacles.MadeCount(ObstacleType.BarrelsM));
        SegmentBench.SetEnabled(segment, true);
        Assert.True(segment.isGenerated);
        Assert.Equal(27, bench.Pool.MadeCount(PrefabType.Collactable_Plastic));
    }

    [Fact]
    public void ReEnabledSegment_ShowsItsRemainingWasteAgain_WithItemsThePoolHasHandedOut()
    {
        var bench = new SegmentBench(SegmentBench.Package(SegmentTypes.Sand, ObstacleType.BarrelsL, ObstacleType.BigAnchorR, ObstacleType.Metals));
        var segment = bench.Place(SegmentTypes.Sand);
        var taken = SegmentBench.Waste(segment).Take(3).ToList();
        foreach (var item in taken) item.GetComponent<Collectable>()!.Collect();
        // Values are copied into a list now, because the objects go back to the pool and may carry
        // other positions and looks by the time they are compared.
        var before = SegmentBench.Waste(segment)
            .Select(w => (w.Transform.Position, w.GetComponent<Collectable>()!.lineID, w.GetComponent<PlasticObjectRandomizer>()!.GetShownPlastic()))
            .OrderBy(x => x.Position.Z).ToList();
        var obstaclesBefore = segment.obstaclesSpawnerManager!.obstaclesList.Select(o => (o!.Name, o.Transform.Position)).ToList();

        SegmentBench.SetEnabled(segment, false);
        Assert.All(segment.obstaclesSpawnerManager.obstaclesList, o => Assert.False(o!.ActiveSelf));
        // The 3 collected items and the 24 still in the segment make up the 27 free ones.
        Assert.Equal(27, bench.Pool.FreeCount(PrefabType.Collactable_Plastic));

        // Another segment takes items from the pool meanwhile.
        var other = bench.Place(SegmentTypes.Sand, startZ: 500f);
        SegmentBench.SetEnabled(segment, true);

        var after = SegmentBench.Waste(segment);
        Assert.Equal(before, after
            .Select(w => (w.Transform.Position, w.GetComponent<Collectable>()!.lineID, w.GetComponent<PlasticObjectRandomizer>()!.GetShownPlastic()))
            .OrderBy(x => x.Position.Z).ToList());
        Assert.All(after, w => Assert.True(w.ActiveInHierarchy && !bench.Pool.IsFree(w)));
        // Sharing an object would mean the segment had kept its old references instead of asking
        // the pool again.
        Assert.Empty(after.Intersect(SegmentBench.Waste(other)));
        Assert.Equal(obstaclesBefore, segment.obstaclesSpawnerManager.obstaclesList.Select(o => (o!.Name, o.Transform.Position)));
        Assert.All(segment.obstaclesSpawnerManager.obstaclesList, o => Assert.True(o!.ActiveSelf));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TutorialSegment_ShowsTheDiagonalHint_OnAPhoneAndOnTheDesktop(bool desktop)
    {
        Platform.Current = new HeadlessPlatform { IsDesktop = desktop };
        var hint = new GameObject("hint");
        var tutorial = new GameObject("tutorial").AddComponent(new TutorialSegmentManager { DigonalTutorialObject = hint });
        Assert.True(hint.ActiveSelf);
        // Hiding the hint by hand makes the last check depend on the re-enabling, not on the hint
        // still being active from before.
        hint.SetActive(false);
        tutorial.Enabled = false;
        tutorial.Enabled = true;
        Assert.True(hint.ActiveSelf);
    }
}
