/*
 * Pins down the 3 by 3 grid that waste lines are laid on: where its cells lie, how obstacle
 * patterns block them, and which cell a random draw may return. Cells are written as (height,
 * lane), and a grid entry of true means free. The draw tests seed Rng and collect 400 results in a
 * set, so they check the whole range of possible answers, not one lucky pick.
 */
using System.Numerics;
using SeaSweep.Engine;
using SeaSweep.Game;

namespace SeaSweep.Game.Tests.Level;

public class SegmentGridTests : GameTestBase
{
    [Theory]
    [InlineData(0, 0, -7.5f, 15f)]
    [InlineData(2, 2, 7.5f, 5f)]
    [InlineData(1, 1, 0f, 10f)]
    [InlineData(2, 0, -7.5f, 5f)]
    public void CellsSitOnThePlayersLanes(int height, int lane, float x, float y) =>
        Assert.Equal(new Vector2(x, y), SegmentGridManager.GetArrayPosition(new Vector2(height, lane)));

    [Fact]
    public void FreePattern_ListsAllNineCellsInGridOrder()
    {
        // One vector describes one height, and zero components leave their lanes free.
        var grid = SegmentGridManager.CreateBlockArray(new[] { Vector3.Zero, Vector3.Zero, Vector3.Zero });
        var cells = SegmentGridManager.GetPossiblePlasticPos(grid);
        Assert.Equal(9, cells.Count);
        Assert.Equal(new[] { new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 2), new Vector2(1, 0) }, cells.Take(4));
    }

    [Fact]
    public void BlockPatternComponents_BlockTheirLanes()
    {
        // The vector's index is the height and its X, Y and Z are lanes 0, 1 and 2, so (1, 0, 1)
        // at index 1 blocks (1,0) and (1,2). With the 2 at index 2, three of nine cells are
        // blocked and six remain.
        var grid = SegmentGridManager.CreateBlockArray(new[] { Vector3.Zero, new Vector3(1, 0, 1), new Vector3(0, 0, 2) });
        Assert.False(grid[1, 0]);
        Assert.True(grid[1, 1]);
        Assert.False(grid[1, 2]);
        Assert.False(grid[2, 2]); // any value but 0 blocks
        Assert.Equal(6, SegmentGridManager.GetPossiblePlasticPos(grid).Count);
    }

    public static TheoryData<Vector2, Vector2[]> Neighbours => new()
    {
        { new Vector2(0, 0), new[] { new Vector2(0, 1), new Vector2(1, 0), new Vector2(1, 1) } },
        { new Vector2(1, 1), new[] { new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 2), new Vector2(1, 0), new Vector2(1, 2), new Vector2(2, 0), new Vector2(2, 1), new Vector2(2, 2) } },
        { new Vector2(0, 1), new[] { new Vector2(0, 0), new Vector2(0, 2), new Vector2(1, 0), new Vector2(1, 1), new Vector2(1, 2) } },
    };

    [Theory]
    [MemberData(nameof(Neighbours))]
    public void OneCell_GivesEveryNeighbourAndNeverItself(Vector2 cell, Vector2[] expected)
    {
        Rng.InitState(3);
        var seen = new HashSet<Vector2>();
        // With at most eight candidates, 400 draws make it very unlikely that a permitted cell is
        // missed; the fixed seed keeps the outcome repeatable.
        for (int i = 0; i < 400; i++) seen.Add(SegmentGridManager.GetRandomPlasticPos(cell));
        Assert.Equal(expected.OrderBy(v => v.X).ThenBy(v => v.Y), seen.OrderBy(v => v.X).ThenBy(v => v.Y));
    }

    public static TheoryData<Vector2, Vector2, Vector2[]> Links => new()
    {
        { new Vector2(0, 0), new Vector2(0, 2), new[] { new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 2), new Vector2(1, 1) } },
        { new Vector2(0, 0), new Vector2(0, 1), new[] { new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 0), new Vector2(1, 1) } },
        { new Vector2(0, 0), new Vector2(2, 2), new[] { new Vector2(0, 0), new Vector2(1, 1), new Vector2(2, 2) } },
        { new Vector2(1, 1), new Vector2(1, 1), new[] { new Vector2(1, 1) } },
    };

    [Theory]
    [MemberData(nameof(Links))]
    public void TwoCells_GiveThemAndEveryCellTouchingBoth(Vector2 a, Vector2 b, Vector2[] expected)
    {
        Rng.InitState(4);
        var seen = new HashSet<Vector2>();
        for (int i = 0; i < 400; i++) seen.Add(SegmentGridManager.GetRandomPlasticPos(a, b));
        Assert.Equal(expected.OrderBy(v => v.X).ThenBy(v => v.Y), seen.OrderBy(v => v.X).ThenBy(v => v.Y));
    }

    [Fact]
    public void GridWithoutFreeCell_LogsAndFallsBackToTheMiddle()
    {
        // One in each component blocks the lanes of all three heights, so there is nothing to draw
        // from and the caller still gets a usable cell.
        var full = SegmentGridManager.CreateBlockArray(new[] { Vector3.One, Vector3.One, Vector3.One });
        Assert.Equal(new Vector2(1, 1), SegmentGridManager.GetRandomPoint(full));
        Assert.Contains(LogLines, l => l.Level == LogLevel.Error && l.Text.Contains("without a single free cell"));
    }
}
