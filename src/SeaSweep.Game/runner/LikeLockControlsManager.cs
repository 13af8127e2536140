using System.Numerics;
using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>Moves the player straight to a chosen cell of a grid of targets, whatever the steering state.</summary>
public sealed class LikeLockControlsManager : Behaviour
{
    /// <summary>Target cells: x the vertical lane, y the horizontal lane, both 1 to 3.</summary>
    public List<Vector2> movePosList = new();
    public PlayerMovement? playerMovement;

    protected override void Awake() => playerMovement = FindObjectOfType<PlayerMovement>(true);

    public void MoveTo(int index)
    {
        if (index < 0 || index >= movePosList.Count)
        {
            Log.Error($"LikeLockControlsManager on '{Name}': no target cell {index} (there are {movePosList.Count})");
            return;
        }
        if (playerMovement == null || playerMovement.IsDestroyed) playerMovement = FindObjectOfType<PlayerMovement>(true);
        if (playerMovement == null)
        {
            Log.Error($"LikeLockControlsManager on '{Name}': no player to move");
            return;
        }
        playerMovement.GetToPoint(movePosList[index], true);
    }
}
