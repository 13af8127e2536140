using System.Numerics;
using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>
/// The run's follow camera rig: it keeps a set distance behind its target along the track, at the side value and
/// height (the vertical arm) the lane camera gives it, looking a little down and ahead. Its pose is read by the
/// scene camera while the rig's object is active; switching the object off hands the picture to nobody, so the
/// camera stays where it was.
/// </summary>
public sealed class FollowCameraRig : Component
{
    public Transform? followTarget;

    /// <summary>Height of the camera above the sand (world y).</summary>
    public float verticalArmLength = 14f;

    /// <summary>Sideways place of the camera (world x); 0 is over the middle lane.</summary>
    public float cameraSide;

    public float cameraDistance = 20f;
    public float lookAhead = 28f;

    /// <summary>How far below the camera the aim point lies; sets the fixed downward tilt.</summary>
    public float lookDrop = 9.5f;

    /// <summary>How much of the side value the aim point follows: below 1 the camera turns a little towards the middle.</summary>
    public float lookSideFollow = 0.55f;

    public CameraNoise? noise;

    /// <summary>The pose the camera should take now. False without a live target.</summary>
    public bool Evaluate(double time, out Vector3 position, out Quaternion rotation)
    {
        position = default;
        rotation = Quaternion.Identity;
        if (followTarget == null || followTarget.IsDestroyed) return false;
        float z = followTarget.Position.Z;
        var eye = new Vector3(cameraSide, verticalArmLength, z - cameraDistance);
        var aim = new Vector3(cameraSide * lookSideFollow, verticalArmLength - lookDrop, z + lookAhead);
        var dir = Vector3.Normalize(aim - eye);
        float yaw = MathF.Atan2(dir.X, dir.Z) * MathX.Rad2Deg;
        float pitch = -MathF.Asin(Math.Clamp(dir.Y, -1f, 1f)) * MathX.Rad2Deg;
        var shake = Vector3.Zero;
        var turn = Vector3.Zero;
        noise?.Sample(time, out shake, out turn);
        rotation = MathX.Euler(pitch + turn.X, yaw + turn.Y, turn.Z);
        position = eye + Vector3.Transform(shake, rotation);
        return true;
    }
}
