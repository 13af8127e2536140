using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>
/// The camera that follows the player's lane with a soft delay: a lane change sets a target for the rig's side value
/// or vertical arm, and each physics step eases the rig towards it, slowly at first, arriving exactly when the
/// axis's moving time is up.
/// </summary>
public sealed class FirstPersonCameraController : Behaviour
{
    /// <summary>The rig's vertical arm length for vertical lanes 1 to 3.</summary>
    public List<float> cameraVerticalPos = new();

    /// <summary>The rig's side value for horizontal lanes 1 to 3.</summary>
    public List<float> cameraHorizentolPos = new();

    /// <summary>The follow camera whose rig values are moved; the scene's rig when not set.</summary>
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

    FollowCameraRig? _rig;

    protected override void Start()
    {
        var rig = Rig();
        if (rig == null) return;
        // The rig starts on the values of the cell the player starts in.
        var lanes = FindObjectOfType<PlayerLaneController>(true);
        int vertical = lanes?.GetCurrentVerticalLane() ?? 2, horizontal = lanes?.GetCurrentHorizontalLane() ?? 2;
        if (Has(cameraVerticalPos, vertical)) rig.verticalArmLength = cameraVerticalPos[vertical - 1];
        if (Has(cameraHorizentolPos, horizontal)) rig.cameraSide = cameraHorizentolPos[horizontal - 1];
        currentCameraVerticalPos = targetCameraVerticalPos = rig.verticalArmLength;
        currentCameraHorizentolPos = targetCameraHorizentolPos = rig.cameraSide;
    }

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

    protected override void FixedUpdate()
    {
        var rig = Rig();
        if (rig == null) return;
        float step = Time.DeltaTime;
        if (canMoveVertical)
        {
            currentVerTime += step;
            currentCameraVerticalPos = Approach(rig.verticalArmLength, targetCameraVerticalPos, currentVerTime, cameraVerticalMovingTime);
            rig.verticalArmLength = currentCameraVerticalPos;
            if (currentVerTime >= cameraVerticalMovingTime) canMoveVertical = false;
        }
        if (canMoveHorzintol)
        {
            currentHorTime += step;
            currentCameraHorizentolPos = Approach(rig.cameraSide, targetCameraHorizentolPos, currentHorTime, cameraHorizentolMovingTime);
            rig.cameraSide = currentCameraHorizentolPos;
            if (currentHorTime >= cameraHorizentolMovingTime) canMoveHorzintol = false;
        }
    }

    // Each step starts from where the rig is, so the move eases in and lands on the target when the time is up.
    static float Approach(float current, float target, float time, float movingTime)
    {
        float k = movingTime > 0f ? MathX.Clamp01(time / movingTime) : 1f;
        return current + (target - current) * k;
    }

    FollowCameraRig? Rig()
    {
        if (_rig != null && !_rig.IsDestroyed) return _rig;
        _rig = virtualCamera != null && !virtualCamera.IsDestroyed ? virtualCamera.GetComponent<FollowCameraRig>() : null;
        _rig ??= FindObjectOfType<FollowCameraRig>(true);
        return _rig;
    }

    static bool Has(List<float> values, int laneIndex) => laneIndex >= 1 && laneIndex <= values.Count;

    bool TryLaneValue(List<float> values, int laneIndex, string field, out float value)
    {
        value = 0f;
        if (Has(values, laneIndex))
        {
            value = values[laneIndex - 1];
            return true;
        }
        Log.Warning($"FirstPersonCameraController on '{Name}': no {field} value for lane {laneIndex}; the camera stays");
        return false;
    }
}
