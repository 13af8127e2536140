using System.Numerics;
using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>
/// Small builders for looks made of primitive meshes. Every mesh is a leaf object of its own, sized by its scale;
/// groups are never scaled, so rotated children of a group keep their shape. Rotations are Euler degrees as in
/// <see cref="MathX.Euler(Vector3)"/>.
/// </summary>
public static class ShapeKit
{
    // The renderer's unit capsule is half as wide as it is tall and its torus tube is 0.3 thick;
    // sizes below are given in world units, so these ratios are folded into the scales.
    const float CapsuleUnitDiameter = 0.5f;
    const float TorusUnitTube = 0.3f;

    /// <summary>The local box each unit mesh really fills (the dome stands on y = 0; the capsule is 0.5 wide).</summary>
    public static (Vector3 Min, Vector3 Max) LocalBounds(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Capsule => (new Vector3(-0.25f, -0.5f, -0.25f), new Vector3(0.25f, 0.5f, 0.25f)),
        PrimitiveShape.Torus => (new Vector3(-0.5f, -0.15f, -0.5f), new Vector3(0.5f, 0.15f, 0.5f)),
        PrimitiveShape.HalfSphere => (new Vector3(-0.5f, 0f, -0.5f), new Vector3(0.5f, 0.5f, 0.5f)),
        PrimitiveShape.Plane => (new Vector3(-0.5f, 0f, -0.5f), new Vector3(0.5f, 0f, 0.5f)),
        _ => (new Vector3(-0.5f), new Vector3(0.5f)),
    };

    /// <summary>An empty, unscaled object: a pivot, a named part or a marker point.</summary>
    public static GameObject AddGroup(Transform parent, string name, Vector3 position, Vector3 rotation = default)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = position;
        if (rotation != Vector3.Zero) go.Transform.LocalRotation = MathX.Euler(rotation);
        return go;
    }

    public static MeshRenderer AddShape(Transform parent, PrimitiveShape shape, Vector3 position, Vector3 scale, Color color,
        Quaternion rotation, string? name = null)
    {
        var go = new GameObject(name ?? shape.ToString(), parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalRotation = rotation;
        go.Transform.LocalScale = scale;
        return go.AddComponent(new MeshRenderer(shape, color));
    }

    public static MeshRenderer AddShape(Transform parent, PrimitiveShape shape, Vector3 position, Vector3 scale, Color color,
        Vector3 rotation = default, string? name = null) =>
        AddShape(parent, shape, position, scale, color, MathX.Euler(rotation), name);

    public static MeshRenderer AddBox(Transform parent, Vector3 position, Vector3 size, Color color, Vector3 rotation = default) =>
        AddShape(parent, PrimitiveShape.Box, position, size, color, rotation);

    public static MeshRenderer AddSphere(Transform parent, Vector3 position, Vector3 size, Color color, Vector3 rotation = default) =>
        AddShape(parent, PrimitiveShape.Sphere, position, size, color, rotation);

    public static MeshRenderer AddSphere(Transform parent, Vector3 position, float diameter, Color color) =>
        AddShape(parent, PrimitiveShape.Sphere, position, new Vector3(diameter), color);

    /// <summary>A cylinder standing along its local y.</summary>
    public static MeshRenderer AddCylinder(Transform parent, Vector3 position, float diameter, float height, Color color,
        Vector3 rotation = default) =>
        AddShape(parent, PrimitiveShape.Cylinder, position, new Vector3(diameter, height, diameter), color, rotation);

    /// <summary>A cone with its tip along local +y.</summary>
    public static MeshRenderer AddCone(Transform parent, Vector3 position, float diameter, float height, Color color,
        Vector3 rotation = default) =>
        AddShape(parent, PrimitiveShape.Cone, position, new Vector3(diameter, height, diameter), color, rotation);

    /// <summary>A capsule along local y; <paramref name="length"/> includes both rounded ends.</summary>
    public static MeshRenderer AddCapsule(Transform parent, Vector3 position, float diameter, float length, Color color,
        Vector3 rotation = default)
    {
        float w = diameter / CapsuleUnitDiameter;
        return AddShape(parent, PrimitiveShape.Capsule, position, new Vector3(w, length, w), color, rotation);
    }

    /// <summary>A ring in its local x/z plane; <paramref name="thickness"/> is its height across that plane.</summary>
    public static MeshRenderer AddTorus(Transform parent, Vector3 position, float diameter, float thickness, Color color,
        Vector3 rotation = default) =>
        AddShape(parent, PrimitiveShape.Torus, position, new Vector3(diameter, thickness / TorusUnitTube, diameter), color, rotation);

    /// <summary>A dome standing on its flat side at <paramref name="position"/>.</summary>
    public static MeshRenderer AddHalfSphere(Transform parent, Vector3 position, Vector3 size, Color color, Vector3 rotation = default) =>
        AddShape(parent, PrimitiveShape.HalfSphere, position, new Vector3(size.X, size.Y * 2f, size.Z), color, rotation);

    /// <summary>A beam of a round (cylinder) or square (box) section from one point to another.</summary>
    public static MeshRenderer AddBar(Transform parent, Vector3 from, Vector3 to, float thickness, Color color,
        PrimitiveShape shape = PrimitiveShape.Cylinder)
    {
        var along = to - from;
        float length = along.Length();
        if (length < 1e-5f)
        {
            Log.Warning($"ShapeKit: a bar under '{parent.GameObject.Name}' has no length; drawn as a small cube");
            return AddShape(parent, shape, from, new Vector3(thickness), color);
        }
        return AddShape(parent, shape, (from + to) * 0.5f, new Vector3(thickness, length, thickness), color, TurnUpTo(along / length));
    }

    /// <summary>The rotation that turns local +y onto <paramref name="direction"/> (a unit vector).</summary>
    public static Quaternion TurnUpTo(Vector3 direction)
    {
        float dot = Vector3.Dot(Vector3.UnitY, direction);
        if (dot > 0.99999f) return Quaternion.Identity;
        if (dot < -0.99999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, direction));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }

    /// <summary>Lets the mesh show its own colour (0..1).</summary>
    public static MeshRenderer Glow(this MeshRenderer renderer, float emission)
    {
        renderer.Emission = Math.Clamp(emission, 0f, 1f);
        return renderer;
    }

    /// <summary>Draws the mesh blended by its colour's alpha.</summary>
    public static MeshRenderer SeeThrough(this MeshRenderer renderer)
    {
        renderer.Transparent = true;
        return renderer;
    }

    public static MeshRenderer Named(this MeshRenderer renderer, string name)
    {
        renderer.GameObject.Name = name;
        return renderer;
    }
}
