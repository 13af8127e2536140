using System.Numerics;
using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>
/// The follow camera: behind and above the player, easing towards its lane and height so a lane change reads
/// without the picture jerking, always looking a little ahead down the track.
/// </summary>
public sealed class RunCamera : Behaviour
{
    public Transform? target;
    public float followSharpness = 6f;
    /// <summary>How much of the player's sideways and vertical offset the camera follows (1 = all of it).</summary>
    public float lateralFollow = 0.55f;
    public float verticalFollow = 0.45f;
    public Vector3 shakeOffset;

    Vector3 _smoothed;
    bool _placed;

    protected override void LateUpdate()
    {
        if (target == null || target.IsDestroyed) return;
        var p = target.Position;
        var wanted = new Vector3(p.X * lateralFollow, 10f + (p.Y - 10f) * verticalFollow + RunSettings.CameraHeightAbove, p.Z - RunSettings.CameraDistanceBehind);
        if (!_placed) { _smoothed = wanted; _placed = true; }
        float k = 1f - MathF.Exp(-followSharpness * Time.UnscaledDeltaTime);
        _smoothed = new Vector3(
            _smoothed.X + (wanted.X - _smoothed.X) * k,
            _smoothed.Y + (wanted.Y - _smoothed.Y) * k,
            wanted.Z);
        Transform.Position = _smoothed + shakeOffset;
        var lookAt = new Vector3(_smoothed.X * 0.6f, 9f + (p.Y - 10f) * 0.3f, p.Z + RunSettings.CameraLookAhead);
        var dir = Vector3.Normalize(lookAt - Transform.Position);
        float yaw = MathF.Atan2(dir.X, dir.Z) * MathX.Rad2Deg;
        float pitch = -MathF.Asin(dir.Y) * MathX.Rad2Deg;
        Transform.LocalRotation = MathX.Euler(pitch, yaw, 0);
    }
}
