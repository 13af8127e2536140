using System.Numerics;

namespace SeaSweep.Engine.UI;

/// <summary>
/// Places children in cells of <see cref="CellSize"/> with <see cref="Spacing"/> between them, row by row from
/// <see cref="StartCorner"/>, inside the padding. The block of cells is aligned by <see cref="LayoutGroup.ChildAlignment"/>.
/// Every child is given the cell's size.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    int _count = 2;

    public Vector2 CellSize { get; set; } = new(100, 100);
    public Vector2 Spacing { get; set; }
    public GridCorner StartCorner { get; set; } = GridCorner.UpperLeft;
    public GridConstraint Constraint { get; set; } = GridConstraint.Flexible;

    /// <summary>Columns (or rows) for the fixed constraints; at least 1.</summary>
    public int ConstraintCount
    {
        get => _count;
        set
        {
            if (value < 1) Log.Warning($"GridLayoutGroup '{Name}': constraint count {value} is below 1; using 1");
            _count = Math.Max(1, value);
        }
    }

    /// <summary>Columns and rows for a number of cells in the current rectangle.</summary>
    public (int Columns, int Rows) GridSize(int cells)
    {
        if (cells <= 0) return (0, 0);
        int cols;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                cols = _count;
                break;
            case GridConstraint.FixedRowCount:
                cols = (cells + _count - 1) / _count;
                break;
            default:
                float inner = RectTransform.Rect.Width - Padding.Horizontal;
                float step = CellSize.X + Spacing.X;
                cols = step > 0 ? (int)MathF.Floor((inner + Spacing.X + 0.001f) / step) : cells;
                cols = Math.Max(1, cols);
                break;
        }
        cols = Math.Min(cols, cells);
        int rows = (cells + cols - 1) / cols;
        return (cols, rows);
    }

    public override Vector2 PreferredSize()
    {
        var (cols, rows) = GridSize(LaidOutChildren().Count);
        return new Vector2(
            Padding.Horizontal + cols * CellSize.X + Math.Max(0, cols - 1) * Spacing.X,
            Padding.Vertical + rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y);
    }

    public override void Arrange()
    {
        var kids = LaidOutChildren();
        if (kids.Count == 0) return;
        var (cols, rows) = GridSize(kids.Count);
        var own = RectTransform.Rect;
        float blockW = cols * CellSize.X + (cols - 1) * Spacing.X;
        float blockH = rows * CellSize.Y + (rows - 1) * Spacing.Y;
        var align = AlignmentFractions();
        float startX = Padding.Left + (own.Width - Padding.Horizontal - blockW) * align.X;
        float startY = Padding.Top + (own.Height - Padding.Vertical - blockH) * align.Y;
        bool fromRight = StartCorner is GridCorner.UpperRight or GridCorner.LowerRight;
        bool fromBottom = StartCorner is GridCorner.LowerLeft or GridCorner.LowerRight;

        for (int i = 0; i < kids.Count; i++)
        {
            int col = i % cols, row = i / cols;
            if (fromRight) col = cols - 1 - col;
            if (fromBottom) row = rows - 1 - row;
            Put(kids[i], startX + col * (CellSize.X + Spacing.X), startY + row * (CellSize.Y + Spacing.Y), CellSize);
        }
    }
}
