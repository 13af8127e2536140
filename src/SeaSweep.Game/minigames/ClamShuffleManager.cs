using System.Numerics;
using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>
/// The sequence of swaps: one pair of neighbouring clams at a time (in list order, wrapping), the next swap starting
/// when both clams of the current one have arrived.
/// </summary>
public sealed class ClamShuffleManager : Behaviour
{
    public const int FirstAttemptMoves = 15;
    public const int LaterMoves = 10;

    public List<ClamController> clams = new();
    public List<Vector3> clamsPositionsList = new();
    public int MoveCount = 10;
    public int newMove;
    public ClamMiniGameManager? manager;

    /// <summary>Swaps made in the current shuffle, as (a, b) list positions (tests and the log read them).</summary>
    public readonly List<(int A, int B)> Swaps = new();

    protected override void Awake()
    {
        manager ??= FindObjectOfType<ClamMiniGameManager>();
        SetClamPositions();
    }

    public void SetClamPositions()
    {
        clamsPositionsList.Clear();
        foreach (var clam in clams) clamsPositionsList.Add(clam.Transform.Position);
    }

    public void StartShuffling()
    {
        SetClamPositions();
        MoveCount = manager == null || manager.firstAttempt ? FirstAttemptMoves : LaterMoves;
        newMove = 0;
        Swaps.Clear();
        GetNewMove();
    }

    public void GetNewMove()
    {
        if (MoveCount == 0)
        {
            FinishedShuffling();
            return;
        }
        int n = clams.Count;
        if (n < 2)
        {
            Log.Error($"ClamShuffleManager on '{Name}': {n} clams cannot be swapped; the shuffle ends");
            MoveCount = 0;
            FinishedShuffling();
            return;
        }
        int a = Rng.Range(0, n);
        int r = Rng.Range(0, 100);
        int b = r <= 50 ? a - 1 : a + 1;
        if (b < 0) b = n - 1;
        else if (b >= n) b = 0;
        clams[a].SetShuffleGoal(clamsPositionsList[b], 1);
        clams[b].SetShuffleGoal(clamsPositionsList[a], -1);
        (clamsPositionsList[a], clamsPositionsList[b]) = (clamsPositionsList[b], clamsPositionsList[a]);
        Swaps.Add((a, b));
        MoveCount--;
        newMove = 0;
    }

    public void MoveCompleted()
    {
        newMove++;
        if (newMove == 2) GetNewMove();
    }

    public void FinishedShuffling() => manager?.FinishedShuffling();
}
