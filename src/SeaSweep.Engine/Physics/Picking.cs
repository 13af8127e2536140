using System.Numerics;

namespace SeaSweep.Engine;

/// <summary>
/// Picking objects with the pointer: the camera ray through a screen point, the inverse of the projection the
/// renderer draws with (the world keeps +x to the right of a camera looking along +z, so x is mirrored on screen),
/// and ray tests against box colliders in each box's own space, so rotated and squashed boxes are exact.
/// </summary>
public static class Picking
{
    /// <summary>The ray from the camera through a screen pixel (top-left origin, y down) of a screen of the given size.</summary>
    public static Ray ScreenPointToRay(Camera camera, Vector2 screen, Vector2 screenSize)
    {
        var t = camera.Transform;
        float tan = MathF.Tan(camera.FieldOfView * 0.5f * MathX.Deg2Rad);
        float aspect = screenSize.Y > 0 ? screenSize.X / screenSize.Y : camera.Aspect;
        float u = screenSize.X > 0 ? screen.X / screenSize.X * 2f - 1f : 0f;
        float v = screenSize.Y > 0 ? 1f - screen.Y / screenSize.Y * 2f : 0f;
        var dir = t.Forward + t.Right * (u * tan * aspect) + t.Up * (v * tan);
        return new Ray(t.Position, Vector3.Normalize(dir));
    }

    /// <summary>Where a world point shows on a screen of the given size (pixels, top-left origin); z is its depth in front of the camera.</summary>
    public static Vector3 WorldToScreenPoint(Camera camera, Vector3 world, Vector2 screenSize)
    {
        var t = camera.Transform;
        var d = world - t.Position;
        float x = Vector3.Dot(d, t.Right), y = Vector3.Dot(d, t.Up), z = Vector3.Dot(d, t.Forward);
        float tan = MathF.Tan(camera.FieldOfView * 0.5f * MathX.Deg2Rad);
        float aspect = screenSize.Y > 0 ? screenSize.X / screenSize.Y : camera.Aspect;
        if (MathF.Abs(z) < 1e-5f) z = 1e-5f;
        float u = x / (z * tan * aspect), v = y / (z * tan);
        return new Vector3((u + 1f) * 0.5f * screenSize.X, (1f - v) * 0.5f * screenSize.Y, z);
    }

    /// <summary>
    /// Distance along the ray to the box, or null when it misses. The test runs in the box's own space (the inverse
    /// of its world matrix), so a ray through the corner of a rotated box's axis-aligned bounds does not count.
    /// </summary>
    public static float? Intersect(Ray ray, BoxCollider box)
    {
        var m = box.Transform.LocalToWorld;
        if (!Matrix4x4.Invert(m, out var inv)) return null;
        var o = Vector3.Transform(ray.Origin, inv);
        var far = Vector3.Transform(ray.Origin + ray.Direction, inv);
        var d = far - o; // one world unit along the ray, in box space: the slab distances stay world distances
        var half = box.Size * 0.5f;
        var min = box.Center - half;
        var max = box.Center + half;
        float tMin = 0f, tMax = float.MaxValue;
        for (int axis = 0; axis < 3; axis++)
        {
            float oa = Component(o, axis), da = Component(d, axis), lo = Component(min, axis), hi = Component(max, axis);
            if (MathF.Abs(da) < 1e-9f)
            {
                if (oa < lo || oa > hi) return null;
                continue;
            }
            float t1 = (lo - oa) / da, t2 = (hi - oa) / da;
            if (t1 > t2) (t1, t2) = (t2, t1);
            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax) return null;
        }
        return tMin;
    }

    /// <summary>The nearest live collider the ray hits within <paramref name="maxDistance"/>, and where.</summary>
    public static bool Raycast(Ray ray, out BoxCollider? hit, out float distance, float maxDistance = float.MaxValue)
    {
        hit = null;
        distance = maxDistance;
        foreach (var box in Physics.Colliders)
        {
            if (!box.IsLive) continue;
            if (Intersect(ray, box) is float t && t <= distance)
            {
                distance = t;
                hit = box;
            }
        }
        return hit != null;
    }

    static float Component(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };
}
