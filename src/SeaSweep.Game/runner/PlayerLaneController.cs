/*
 * Holds the lane numbers that PlayerMovement steers by. A move is a pair of calls:
 * CanMoveVerticlly or CanMoveHorizontally tests the new lane, then the matching move method stores
 * it and informs the camera. Nothing here moves the player; PlayerMovement reads the world
 * position of the new lane and travels there.
 */
using SeaSweep.Engine;
using SeaSweep.Engine.Track;

namespace SeaSweep.Game;

/// <summary>
/// The player's cell in the lane grid: horizontal lanes 1 (left) to 3 (right), vertical lanes 1 (bottom) to 3 (top).
/// Changing a lane tells the following camera and plays the lane sound; range checks are the caller's.
/// </summary>
public sealed class PlayerLaneController : Behaviour
{
    public int currentVerticalLane = 2;
    public int verticalLanesCount;
    public int currentHorizontalLane = 2;
    public int horizontalLanesCount;
    public bool lockVerticalMovement;

    public TrackManager? trackManager;
    public FirstPersonCameraController? firstPersonCameraController;

    protected override void Awake()
    {
        trackManager = TrackManager.Instance;
        firstPersonCameraController = FindObjectOfType<FirstPersonCameraController>(true);
    }

    protected override void Start()
    {
        // Fills the manager in only when Awake ran before its instance was available.
        trackManager ??= TrackManager.Instance ?? FindObjectOfType<TrackManager>(true);
        int count = trackManager?.runner?.LaneCount ?? GetComponentInParent<LaneRunner>()?.LaneCount ?? 0;
        if (count <= 0)
        {
            count = PlayerDataStore.lanesPositionX.Length;
            Log.Warning($"PlayerLaneController on '{Name}': no lane runner to read the lane count from; using {count}");
        }
        // One count serves both axes, so the grid is always square.
        verticalLanesCount = count;
        horizontalLanesCount = count;
    }

    public void MoveVerticlly(int direction)
    {
        currentVerticalLane += direction;
        LaneCamera()?.SetVertical(currentVerticalLane);
        AudioManager.Instance?.PlaySFX(Clips.ChangeLane);
    }

    public void MoveHorizontally(int direction)
    {
        currentHorizontalLane += direction;
        LaneCamera()?.SetHorzintol(currentHorizontalLane);
        AudioManager.Instance?.PlaySFX(Clips.ChangeLane);
    }

    public bool CanMoveVerticlly(int direction)
    {
        if (lockVerticalMovement) return false;
        int lane = currentVerticalLane + direction;
        // With three lanes, a step of 1 from lane 3 gives 4 and is refused, while -1 gives 2 and
        // passes.
        return lane >= 1 && lane <= verticalLanesCount;
    }

    public bool CanMoveHorizontally(int direction)
    {
        int lane = currentHorizontalLane + direction;
        return lane >= 1 && lane <= horizontalLanesCount;
    }

    /// <summary>
    /// X means the vertical lane here and Y the horizontal one, the same order as the point given
    /// to PlayerMovement.GetToPoint. The position getters below use x and y in the world sense
    /// instead.
    /// </summary>
    public int GetIndexX() => currentVerticalLane;
    public int GetIndexY() => currentHorizontalLane;
    public int GetCurrentVerticalLane() => currentVerticalLane;
    public int GetCurrentHorizontalLane() => currentHorizontalLane;

    /// <summary>World x of the current horizontal lane.</summary>
    public float GetIndexXPosition() => PlayerDataStore.GetPositionX(currentHorizontalLane - 1);

    /// <summary>World height of the current vertical lane.</summary>
    public float GetIndexYPosition() => PlayerDataStore.GetPositionY(currentVerticalLane - 1);

    /// <summary>
    /// Only height changes are refused in the bonus level; sideways moves stay open.
    /// </summary>
    public void StartBonusLevel() => lockVerticalMovement = true;
    public void EndBonusLevel() => lockVerticalMovement = false;

    FirstPersonCameraController? LaneCamera()
    {
        // A destroyed camera is dropped to null so the callers' null checks skip it; it is not
        // searched for again.
        if (firstPersonCameraController != null && firstPersonCameraController.IsDestroyed) firstPersonCameraController = null;
        return firstPersonCameraController;
    }
}
