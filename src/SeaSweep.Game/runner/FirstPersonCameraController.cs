using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>
/// The camera that follows the player's lane with a soft delay. The lane changes set its targets here; the rig motion
/// towards them belongs to the camera work.
/// </summary>
public sealed class FirstPersonCameraController : Behaviour
{
    /// <summary>The rig's vertical arm length for vertical lanes 1 to 3.</summary>
    public List<float> cameraVerticalPos = new();

    /// <summary>The rig's side value for horizontal lanes 1 to 3.</summary>
    public List<float> cameraHorizentolPos = new();

    public GameObject? virtualCamera;
    public float cameraHorizentolMovingTime = 1f;
    public float cameraVerticalMovingTime = 2.5f;
    public float currentHorTime;
    public float currentVerTime;
    public float targetCameraHorizentolPos;
    public float targetCameraVerticalPos;
    public float currentCameraHorizentolPos;
    public float currentCameraVerticalPos;
    public bool canMoveHorzintol;
    public bool canMoveVertical;

    public void SetVertical(int laneIndex)
    {
        if (!TryLaneValue(cameraVerticalPos, laneIndex, nameof(cameraVerticalPos), out float value)) return;
        targetCameraVerticalPos = value;
        currentVerTime = 0f;
        canMoveVertical = true;
    }

    public void SetHorzintol(int laneIndex)
    {
        if (!TryLaneValue(cameraHorizentolPos, laneIndex, nameof(cameraHorizentolPos), out float value)) return;
        targetCameraHorizentolPos = value;
        currentHorTime = 0f;
        canMoveHorzintol = true;
    }

    bool TryLaneValue(List<float> values, int laneIndex, string field, out float value)
    {
        value = 0f;
        if (laneIndex >= 1 && laneIndex <= values.Count)
        {
            value = values[laneIndex - 1];
            return true;
        }
        Log.Warning($"FirstPersonCameraController on '{Name}': no {field} value for lane {laneIndex}; the camera stays");
        return false;
    }
}
