/*
 * Checks where the grid and vertical layout groups put their children and what sizes they report
 * or assign. The grid tests share the Grid helper, which builds a panel with fixed cell size,
 * spacing and padding; a test then adjusts the group, runs Canvas.ForceUpdateCanvases and only
 * then reads positions through FromPanelTopLeft. That forced update stands in for a frame, so
 * settings have to be made before it. The constructor resets the UI fixture ahead of each test.
 */
using System.Numerics;
using SeaSweep.Engine.UI;

namespace SeaSweep.Engine.Tests.UI;

public class LayoutGroupTests
{
    public LayoutGroupTests() => UIFixture.Reset();

    /// <summary>
    /// Cells are 100 × 80 with gaps of 10 and 20, so columns repeat every 110 units and rows every
    /// 100. The first cell starts at (5, 7) from the padding, and the expected numbers in the grid
    /// tests build on these.
    /// </summary>
    static (GridLayoutGroup Grid, List<RectTransform> Cells) Grid(int cells, float width = 400, float height = 600)
    {
        var canvas = UIFixture.Canvas();
        var panel = UIFixture.Box("panel", canvas.Transform, 100, 200, width, height);
        var grid = panel.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100, 80);
        grid.Spacing = new Vector2(10, 20);
        grid.Padding = new UIPadding(5, 0, 7, 0);
        var list = new List<RectTransform>();
        for (int i = 0; i < cells; i++)
        {
            var c = UIFactory.CreateRect("cell" + i, panel.Transform);
            // A centred pivot means the group has to allow for the pivot when it places a cell;
            // the tests compare corners, not anchored positions.
            c.Pivot = new Vector2(0.5f, 0.5f);
            list.Add(c);
        }
        return (grid, list);
    }

    /// <summary>A cell's top-left corner on the canvas measured from the panel's top-left, y down.</summary>
    static Vector2 FromPanelTopLeft(RectTransform cell)
    {
        var panel = cell.ParentRect!.GetCanvasRect();
        var r = cell.GetCanvasRect();
        // Canvas y grows upward, so the distance down from the panel's top is the difference of
        // the two upper edges.
        return new Vector2(r.X - panel.X, panel.YMax - r.YMax);
    }

    [Fact]
    public void FixedColumns_PlaceCellsRowByRowFromTheUpperLeft()
    {
        var (grid, cells) = Grid(5);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 2;
        Canvas.ForceUpdateCanvases();

        for (int i = 0; i < 5; i++)
        {
            // The remainder gives the column and the whole quotient the row: i = 3 is column 1,
            // row 1, at (115, 107).
            Assert.Equal(new Vector2(5 + i % 2 * 110, 7 + i / 2 * 100), FromPanelTopLeft(cells[i]));
            Assert.Equal(new Vector2(100, 80), cells[i].Size);
        }
        // Two columns take 2 × 100 + 10 = 210, and five cells need three rows, 3 × 80 + 2 × 20 =
        // 280, plus the padding.
        Assert.Equal(new Vector2(5 + 210, 7 + 280), grid.PreferredSize());
    }

    [Fact]
    public void FlexibleColumns_FitTheWidth_AndInactiveChildrenLeaveNoGap()
    {
        var (grid, cells) = Grid(5);          // inner width 395: three columns of 100 with 10 between
        // The four cells left close up: cells[2] takes the second slot and cells[4] wraps alone
        // onto row two. A fourth column would need 430 units.
        cells[1].GameObject.SetActive(false);
        Canvas.ForceUpdateCanvases();

        Assert.Equal(new Vector2(5, 7), FromPanelTopLeft(cells[0]));
        Assert.Equal(new Vector2(115, 7), FromPanelTopLeft(cells[2]));
        Assert.Equal(new Vector2(225, 7), FromPanelTopLeft(cells[3]));
        Assert.Equal(new Vector2(5, 107), FromPanelTopLeft(cells[4]));
        Assert.Equal((3, 2), grid.GridSize(4));
    }

    [Fact]
    public void CentredAlignment_CentresTheBlockOfCells()
    {
        var (grid, cells) = Grid(2, width: 405, height: 300);
        // Only the left padding remains, so the block is centred in what lies right of it: (400 -
        // 210) / 2 = 95 across and (300 - 80) / 2 = 110 down.
        grid.Padding = new UIPadding(5, 0, 0, 0);
        grid.ChildAlignment = UIAlignment.MiddleCenter;
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 2;
        Canvas.ForceUpdateCanvases();
        // block 210 × 80 in a 400 × 300 inner box
        Assert.Equal(new Vector2(5 + 95, 110), FromPanelTopLeft(cells[0]));
    }

    [Fact]
    public void BadConstraintCount_IsLoggedAndTreatedAsOne()
    {
        var (grid, cells) = Grid(3);
        var warnings = new List<string>();
        void OnLine(LogLevel l, string m) { if (l == LogLevel.Warning) warnings.Add(m); }
        Log.LineWritten += OnLine;
        // The warning comes from the setter, so the handler listens only around it and is removed
        // even on a throw; the log event is static and would otherwise keep calling it.
        try { grid.ConstraintCount = 0; }
        finally { Log.LineWritten -= OnLine; }
        grid.Constraint = GridConstraint.FixedColumnCount;
        Canvas.ForceUpdateCanvases();
        Assert.Single(warnings);
        // One column puts the third cell at row 2: 7 + 2 × 100 = 207.
        Assert.Equal(new Vector2(5, 207), FromPanelTopLeft(cells[2]));
    }

    [Fact]
    public void VerticalList_WithSizeFitter_StacksAndGrows()
    {
        var canvas = UIFixture.Canvas();
        var content = UIFactory.CreateRect("content", canvas.Transform);
        content.StretchTop(0);
        var v = content.GameObject.AddComponent<VerticalLayoutGroup>();
        v.Spacing = 10;
        v.Padding = new UIPadding(0, 0, 20, 20);
        content.GameObject.AddComponent<ContentSizeFitter>();
        var a = UIFactory.CreateRect("a", content.Transform);
        a.SizeDelta = new Vector2(300, 100);
        var b = UIFactory.CreateRect("b", content.Transform);
        b.SizeDelta = new Vector2(300, 50);
        // The preferred height wins over the 50 in SizeDelta, while a has no LayoutElement and
        // counts with its own 100. The top of b therefore lies 20 + 100 + 10 = 130 below the
        // content's top.
        b.GameObject.AddComponent<LayoutElement>().PreferredHeight = 150;

        Canvas.ForceUpdateCanvases();

        Assert.Equal(20 + 100 + 10 + 150 + 20, content.Size.Y, 3);
        Assert.Equal(1080 - 20, a.GetCanvasRect().YMax, 3);
        Assert.Equal(1080 - 130, b.GetCanvasRect().YMax, 3);
        Assert.Equal(150, b.Size.Y, 3);
    }
}
