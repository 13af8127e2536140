using System.Numerics;
using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>
/// Every solid part of the track pieces in one place: floors, side walls, cave roofs and the few landmarks. Plain boxes
/// for now; a richer look replaces these builders without touching the pieces that call them.
/// </summary>
public static class SegmentGeometry
{
    public const float FloorWidth = 44f;
    public const float WallX = 15f;
    public const float WallHeight = 24f;
    public const float RoofY = 21f;

    public static readonly Color Sand = new(0.86f, 0.76f, 0.55f);
    public static readonly Color SandDark = new(0.74f, 0.64f, 0.45f);
    public static readonly Color Rock = new(0.31f, 0.29f, 0.27f);
    public static readonly Color RockDark = new(0.21f, 0.19f, 0.18f);
    public static readonly Color FactoryGreen = new(0.22f, 0.55f, 0.42f);
    public static readonly Color FactoryWhite = new(0.9f, 0.92f, 0.9f);
    public static readonly Color ArcCoral = new(0.95f, 0.45f, 0.4f);

    /// <summary>The sand floor from <paramref name="fromZ"/> to <paramref name="toZ"/>, with faint lane stripes.</summary>
    public static void SandFloor(Transform parent, float fromZ, float toZ)
    {
        float length = toZ - fromZ;
        float mid = (fromZ + toZ) * 0.5f;
        Box(parent, "Floor", new Vector3(0, -0.5f, mid), new Vector3(FloorWidth, 1f, length), Sand);
        // The sea floor goes on past the track to the fog, a little lower and darker.
        Box(parent, "Seabed", new Vector3(0, -1.4f, mid), new Vector3(360f, 1f, length), SandDark);
        foreach (float x in new[] { -3.75f, 3.75f })
            Box(parent, "LaneStripe", new Vector3(x, 0.02f, mid), new Vector3(0.3f, 0.05f, length), SandDark);
    }

    /// <summary>Rock walls on both sides between two distances along the piece.</summary>
    public static void SideWalls(Transform parent, float fromZ, float toZ)
    {
        float length = toZ - fromZ;
        float mid = (fromZ + toZ) * 0.5f;
        foreach (float side in new[] { -1f, 1f })
            Box(parent, "Wall", new Vector3(side * (WallX + 1.5f), WallHeight * 0.5f, mid), new Vector3(3f, WallHeight, length), Rock);
    }

    /// <summary>A rock roof over the lanes, for caves.</summary>
    public static void CaveRoof(Transform parent, float fromZ, float toZ)
    {
        float length = toZ - fromZ;
        Box(parent, "Roof", new Vector3(0, RoofY + 1.5f, (fromZ + toZ) * 0.5f), new Vector3(2f * WallX + 6f, 3f, length), RockDark);
    }

    /// <summary>A frame of rock where a wall or cave stretch opens or closes.</summary>
    public static void Gate(Transform parent, float z, bool withRoof)
    {
        foreach (float side in new[] { -1f, 1f })
            Box(parent, "GatePillar", new Vector3(side * (WallX + 0.5f), WallHeight * 0.5f, z), new Vector3(5f, WallHeight, 4f), RockDark);
        if (withRoof) Box(parent, "GateLintel", new Vector3(0, RoofY + 2f, z), new Vector3(2f * WallX + 10f, 4f, 4f), RockDark);
    }

    /// <summary>The arch the first bonus section starts under.</summary>
    public static GameObject BonusArc(Transform parent, float z)
    {
        var arc = new GameObject("StartingArc", parent);
        arc.Transform.LocalPosition = new Vector3(0, 0, z);
        foreach (float side in new[] { -1f, 1f })
            Box(arc.Transform, "ArcPillar", new Vector3(side * 12f, 9f, 0), new Vector3(2f, 18f, 2f), ArcCoral, 0.3f);
        Box(arc.Transform, "ArcTop", new Vector3(0, 18.5f, 0), new Vector3(26f, 2f, 2f), ArcCoral, 0.3f);
        return arc;
    }

    /// <summary>The recycle factory the fifth levels end at.</summary>
    public static void RecycleFactory(Transform parent, float z)
    {
        var factory = new GameObject("RecycleFactory", parent);
        factory.Transform.LocalPosition = new Vector3(0, 0, z);
        Box(factory.Transform, "Hall", new Vector3(0, 9f, 12f), new Vector3(34f, 18f, 24f), FactoryWhite);
        Box(factory.Transform, "Roof", new Vector3(0, 19f, 12f), new Vector3(36f, 2f, 26f), FactoryGreen);
        Box(factory.Transform, "Door", new Vector3(0, 6f, -0.2f), new Vector3(12f, 12f, 0.5f), RockDark);
        Box(factory.Transform, "Chimney", new Vector3(11f, 26f, 18f), new Vector3(4f, 14f, 4f), FactoryGreen);
    }

    /// <summary>Floor arrows of the diagonal-swipe hint.</summary>
    public static GameObject DiagonalHint(Transform parent, float z)
    {
        var hint = new GameObject("DigonalTutorial", parent);
        hint.Transform.LocalPosition = new Vector3(0, 0.1f, z);
        foreach (float side in new[] { -1f, 1f })
            Box(hint.Transform, "Arrow", new Vector3(side * 3f, 0, 0), new Vector3(1f, 0.1f, 8f), FactoryWhite, 0.5f, new Vector3(0, side * 35f, 0));
        return hint;
    }

    static void Box(Transform parent, string name, Vector3 position, Vector3 size, Color color, float emission = 0f, Vector3 rotation = default)
    {
        var box = new GameObject(name, parent);
        box.Transform.LocalPosition = position;
        box.Transform.LocalScale = size;
        if (rotation != Vector3.Zero) box.Transform.LocalRotation = MathX.Euler(rotation);
        box.AddComponent(new MeshRenderer(PrimitiveShape.Box, color) { Emission = emission });
    }
}
