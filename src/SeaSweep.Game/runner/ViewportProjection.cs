using System.Numerics;
using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>Where a world point shows on a camera's picture, the way the renderer projects it.</summary>
public static class ViewportProjection
{
    /// <summary>
    /// x from 0 (left edge) to 1 (right edge), y from 0 (bottom) to 1 (top), z the distance in front of the camera
    /// (negative behind it). Points outside the picture give values outside 0..1.
    /// </summary>
    public static Vector3 WorldToViewport(Camera camera, Vector3 world, float? aspect = null)
    {
        var t = camera.Transform;
        var d = world - t.Position;
        float x = Vector3.Dot(d, t.Right), y = Vector3.Dot(d, t.Up), z = Vector3.Dot(d, t.Forward);
        float tan = MathF.Tan(camera.FieldOfView * 0.5f * MathX.Deg2Rad);
        float a = aspect ?? camera.Aspect;
        if (MathF.Abs(z) < 1e-4f) z = 1e-4f;
        return new Vector3(0.5f + 0.5f * x / (z * tan * a), 0.5f + 0.5f * y / (z * tan), z);
    }
}
