using System.Numerics;
using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>
/// The 3 × 3 grid of heights and lanes every row offers. A cell is a 2-vector: x the height index (0 top),
/// y the lane index (0 left); grids are bool[height, lane].
/// </summary>
public static class SegmentGridManager
{
    public const int Size = 3;

    public static Vector2 GetArrayPosition(Vector2 point)
    {
        int i = Math.Clamp((int)point.X, 0, Size - 1);
        int j = Math.Clamp((int)point.Y, 0, Size - 1);
        return new Vector2(PlayerDataStore.GetPositionX(j), PlayerDataStore.GetPositionY(Size - 1 - i));
    }

    /// <summary>True where the block pattern's component is 0: the cells an obstacle leaves free.</summary>
    public static bool[,] CreateBlockArray(IReadOnlyList<Vector3> blockArray)
    {
        var grid = new bool[Size, Size];
        for (int i = 0; i < Size; i++)
        {
            var v = i < blockArray.Count ? blockArray[i] : Vector3.Zero;
            grid[i, 0] = v.X == 0;
            grid[i, 1] = v.Y == 0;
            grid[i, 2] = v.Z == 0;
        }
        return grid;
    }

    public static List<Vector2> GetPossiblePlasticPos(bool[,] blockArray)
    {
        var cells = new List<Vector2>(Size * Size);
        for (int i = 0; i < Size; i++)
            for (int j = 0; j < Size; j++)
                if (blockArray[i, j]) cells.Add(new Vector2(i, j));
        return cells;
    }

    public static Vector2 GetRandomPoint(bool[,] blockArray)
    {
        int count = 0;
        for (int i = 0; i < Size; i++)
            for (int j = 0; j < Size; j++)
                if (blockArray[i, j]) count++;
        if (count == 0)
        {
            Log.Error("SegmentGridManager: a grid without a single free cell; using the middle cell");
            return new Vector2(1, 1);
        }
        // The same cell, in the same row-by-row order, as picking from the list of free cells.
        int pick = Rng.Range(0, count);
        for (int i = 0; i < Size; i++)
            for (int j = 0; j < Size; j++)
                if (blockArray[i, j] && pick-- == 0) return new Vector2(i, j);
        return new Vector2(1, 1);
    }

    // Scratch grids: the waste path asks for a cell on every line of every segment, in the run.
    [ThreadStatic] static bool[,]? _grid;
    [ThreadStatic] static bool[,]? _allowed;

    static bool[,] Cleared(ref bool[,]? grid)
    {
        grid ??= new bool[Size, Size];
        Array.Clear(grid);
        return grid;
    }

    static void FillAllowed(bool[,] blockArray, bool[,] allowed, int pointsNum)
    {
        for (int i = 0; i < Size; i++)
            for (int j = 0; j < Size; j++)
                allowed[i, j] = blockArray[i, j] || IsAllowed(blockArray, i, j, pointsNum);
    }

    public static bool[,] SetAllowdArray(bool[,] blockArray, int pointsNum)
    {
        var allowed = new bool[Size, Size];
        FillAllowed(blockArray, allowed, pointsNum);
        return allowed;
    }

    public static bool IsAllowed(bool[,] blockArray, int ii, int jj, int pointsNum)
    {
        int count = 0;
        for (int i = ii - 1; i <= ii + 1; i++)
        {
            if (i < 0 || i >= Size) continue;
            for (int j = jj - 1; j <= jj + 1; j++)
            {
                if (j < 0 || j >= Size || !blockArray[i, j]) continue;
                if (++count >= pointsNum) return true;
            }
        }
        return false;
    }

    /// <summary>A random cell touching the given one (diagonals included), never the cell itself.</summary>
    public static Vector2 GetRandomPlasticPos(Vector2 point)
    {
        var grid = Cleared(ref _grid);
        Mark(grid, point);
        var allowed = Cleared(ref _allowed);
        FillAllowed(grid, allowed, 1);
        allowed[Index(point.X), Index(point.Y)] = false;
        return GetRandomPoint(allowed);
    }

    /// <summary>A random cell among the two given ones and every cell touching both, so a line can link them.</summary>
    public static Vector2 GetRandomPlasticPos(Vector2 point1, Vector2 point2)
    {
        var grid = Cleared(ref _grid);
        Mark(grid, point1);
        Mark(grid, point2);
        var allowed = Cleared(ref _allowed);
        FillAllowed(grid, allowed, 2);
        return GetRandomPoint(allowed);
    }

    static void Mark(bool[,] grid, Vector2 point) => grid[Index(point.X), Index(point.Y)] = true;

    static int Index(float value) => Math.Clamp((int)value, 0, Size - 1);
}
