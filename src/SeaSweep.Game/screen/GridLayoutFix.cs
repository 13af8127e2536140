/*
 * Sets a grid's cell size when the behaviour starts and again whenever Fit is called, scaling each
 * time from the cell size found on the first fit.
 */
using System.Numerics;
using SeaSweep.Engine;
using SeaSweep.Engine.UI;

namespace SeaSweep.Game;

/// <summary>Fits a grid's cells to half the screen width, keeping the cells' proportions.</summary>
public sealed class GridLayoutFix : Behaviour
{
    public int cols = 2;
    Vector2? _designCell;

    protected override void Start() => Fit();

    public void Fit()
    {
        var grid = GetComponent<GridLayoutGroup>();
        if (grid == null) return;
        _designCell ??= grid.CellSize;
        int w = UIScreen.Width / 2;
        float width = w - grid.Padding.Left - grid.Padding.Right - (cols - 1) * grid.Spacing.X;
        // A zero design width cannot be divided by, so the height then stays as designed.
        float factor = _designCell.Value.X != 0 ? width / _designCell.Value.X : 1f;
        grid.CellSize = new Vector2(width, _designCell.Value.Y * factor);
    }
}
