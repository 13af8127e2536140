using System.Numerics;

namespace SeaSweep.Engine;

/// <summary>
/// Keeps the camera's view of what it follows clear: a part that stands between the camera and that target is left
/// out of the picture, so passing an obstacle or a pickup the player has already passed never fills the screen.
/// "Between" is judged on the camera's forward axis: a part whose centre lies nearer than the target's plane (less
/// <see cref="Margin"/>) is left out when it is obstacle-sized, and any part wholly nearer is left out whatever its
/// size. Floors, walls and cave roofs reach past the target and stay.
/// </summary>
public static class SightLine
{
    /// <summary>How far before the target's plane the clear zone ends, in world units.</summary>
    public const float Margin = 1.5f;

    /// <summary>Parts up to this bounding radius (world units) count as obstacle-sized.</summary>
    public const float MaxPartRadius = 9f;

    /// <summary>The distance along the camera's forward axis up to which parts are left out; 0 without a target.</summary>
    public static float ClearUntil(Camera camera, Vector3 eye, Vector3 forward)
    {
        var target = camera.KeepClearTo;
        if (target == null || target.IsDestroyed || !target.GameObject.ActiveInHierarchy) return 0f;
        return MathF.Max(0f, Vector3.Dot(target.Position - eye, forward) - Margin);
    }

    /// <summary>The bounding radius a renderer uses for a part: half the sum of its scaled axes.</summary>
    public static float BoundingRadius(in Matrix4x4 world)
    {
        float sx = MathF.Abs(world.M11) + MathF.Abs(world.M12) + MathF.Abs(world.M13);
        float sy = MathF.Abs(world.M21) + MathF.Abs(world.M22) + MathF.Abs(world.M23);
        float sz = MathF.Abs(world.M31) + MathF.Abs(world.M32) + MathF.Abs(world.M33);
        return 0.5f * (sx + sy + sz);
    }

    /// <summary>Whether a part at <paramref name="along"/> (its centre's distance on the forward axis) is left out.</summary>
    public static bool IsLeftOut(float along, float radius, float clearUntil) =>
        clearUntil > 0f && (along + radius < clearUntil || (along < clearUntil && radius <= MaxPartRadius));

    /// <summary>How far ahead of the player a sign (<see cref="Text3D.FadesBeforeThePlayer"/>) is gone, and over how many units it fades.</summary>
    public const float SignGoneAhead = 10f, SignFadeSpan = 10f;

    /// <summary>
    /// How much of a world text at <paramref name="along"/> is drawn, 0 to 1. A sign fades out as the player comes up
    /// to it: close to the camera it would swell over the counters along the top. Other texts (the count over the
    /// player) are drawn whole.
    /// </summary>
    public static float TextShare(Text3D text, float along, float clearUntil)
    {
        if (!text.FadesBeforeThePlayer || clearUntil <= 0f) return 1f;
        float ahead = along - (clearUntil + Margin);
        return Math.Clamp((ahead - SignGoneAhead) / SignFadeSpan, 0f, 1f);
    }
}
