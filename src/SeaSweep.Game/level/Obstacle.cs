using System.Numerics;
using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>Which of its row's nine cells an obstacle blocks, and whether the waste line through it may stay.</summary>
public sealed class Obstacle : Behaviour
{
    public bool spawnPlastic = true;

    /// <summary>One vector per height index (top first); x, y, z stand for the lanes left to right; 0 = free.</summary>
    public Vector3[] blockArray = { Vector3.Zero, Vector3.Zero, Vector3.Zero };

    public bool[,] _blockArray = new bool[3, 3];
    public List<Vector2> possiblePlasticPos = new();
    public bool isArraySet;

    protected override void Awake() => SetArrays();

    void SetArrays()
    {
        _blockArray = SegmentGridManager.CreateBlockArray(blockArray);
        possiblePlasticPos = SegmentGridManager.GetPossiblePlasticPos(_blockArray);
        isArraySet = true;
        if (possiblePlasticPos.Count == 0) Log.Error($"Obstacle '{Name}' blocks all nine cells; its waste goes to the middle cell");
    }

    public Vector2 GetRandomPlasticPos()
    {
        if (!isArraySet) SetArrays();
        if (possiblePlasticPos.Count == 0) return new Vector2(1, 1);
        return possiblePlasticPos[Rng.Range(0, possiblePlasticPos.Count)];
    }

    /// <summary>Is the cell (height index, lane index) blocked by this obstacle?</summary>
    public bool IsBlocked(int heightIndex, int laneIndex)
    {
        if (!isArraySet) SetArrays();
        return !_blockArray[heightIndex, laneIndex];
    }
}
