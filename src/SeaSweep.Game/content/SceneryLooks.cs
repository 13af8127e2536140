using System.Numerics;
using SeaSweep.Engine;
using static SeaSweep.Game.ShapeKit;

namespace SeaSweep.Game;

/// <summary>
/// The small parts scenery pieces are made of: rocks, corals, sponges, sea fans, anemones, seaweed, shells, starfish,
/// sand ripples and dunes, and the three arcs. Positions are local to the piece; each part is a handful of meshes.
/// Seaweed returns its pivot so the piece can sway it.
/// </summary>
public static class SceneryLooks
{
    /// <summary>The sand of the track's floor is at y = 0 out to this distance from the middle; beyond lies the lower seabed.</summary>
    public const float FloorEdge = SegmentGeometry.FloorWidth / 2f;
    public const float SeabedY = -0.9f;

    /// <summary>The ground height at a distance from the track's middle.</summary>
    public static float Ground(float x) => MathF.Abs(x) < FloorEdge ? 0f : SeabedY;

    public static Vector3 OnGround(float x, float z) => new(x, Ground(x), z);

    public static void Boulder(Transform parent, Vector3 at, Vector3 size, Color color, float turn = 0f) =>
        AddSphere(parent, at + new Vector3(0, size.Y * 0.3f, 0), size, color, new Vector3(0, turn, 0)).Named("Rock");

    /// <summary>Two rocks leaning together, half sunk in the sand, one of them mossy now and then.</summary>
    public static void RockCluster(Transform parent, Vector3 at, float size, RandomGenerator rng)
    {
        var g = AddGroup(parent, "Rocks", at, new Vector3(0, rng.Range(0f, 360f), 0)).Transform;
        float pick = rng.Value;
        var main = pick < 0.4f ? SceneryPalette.Rock : pick < 0.75f ? SceneryPalette.RockWarm : Color.Lerp(SceneryPalette.Rock, SceneryPalette.Moss, 0.6f);
        Boulder(g, Vector3.Zero, new Vector3(size, size * 0.7f, size * 0.85f), main);
        Boulder(g, new Vector3(size * 0.55f, 0, size * 0.2f), new Vector3(size * 0.6f, size * 0.45f, size * 0.55f), SceneryPalette.RockDark, 30f);
    }

    /// <summary>A staghorn coral: a stout trunk with branches turned up and out.</summary>
    public static void BranchCoral(Transform parent, Vector3 at, float height, Color color, float turn)
    {
        var g = AddGroup(parent, "BranchCoral", at, new Vector3(0, turn, 0)).Transform;
        float w = height * 0.18f;
        AddCapsule(g, new Vector3(0, height * 0.3f, 0), w, height * 0.62f, color).Named("Coral");
        AddCapsule(g, new Vector3(height * 0.2f, height * 0.55f, 0), w * 0.8f, height * 0.55f, color, new Vector3(0, 0, -35)).Named("Coral");
        AddCapsule(g, new Vector3(-height * 0.16f, height * 0.62f, -height * 0.06f), w * 0.75f, height * 0.5f, LookPalette.Shade(color, 1.1f), new Vector3(-18, 0, 32)).Named("Coral");
    }

    /// <summary>A round brain coral with a lighter ridge.</summary>
    public static void BrainCoral(Transform parent, Vector3 at, float size, Color color)
    {
        AddHalfSphere(parent, at, new Vector3(size, size * 0.6f, size), color).Named("BrainCoral");
        AddTorus(parent, at + new Vector3(0, size * 0.3f, 0), size * 0.62f, size * 0.12f, LookPalette.Shade(color, 1.15f)).Named("Ridge");
    }

    /// <summary>A table coral: a short stem carrying a wide flat plate.</summary>
    public static void TableCoral(Transform parent, Vector3 at, float width, Color color)
    {
        AddCylinder(parent, at + new Vector3(0, width * 0.22f, 0), width * 0.18f, width * 0.44f, LookPalette.Shade(color, 0.85f)).Named("Stem");
        AddCylinder(parent, at + new Vector3(0, width * 0.46f, 0), width, width * 0.08f, color, new Vector3(4, 0, -3)).Named("Table");
    }

    /// <summary>A flat, upright sea fan facing the track.</summary>
    public static void SeaFan(Transform parent, Vector3 at, float height, Color color, float lean = 0f)
    {
        AddCylinder(parent, at + new Vector3(0, height * 0.12f, 0), height * 0.06f, height * 0.24f, SceneryPalette.RockDark).Named("Stem");
        // A thin disc stood on edge, its face to the track (a flat round shape keeps its shading true).
        AddShape(parent, PrimitiveShape.Cylinder, at + new Vector3(0, height * 0.55f, 0), new Vector3(height * 0.85f, height * 0.05f, height * 0.85f), color,
            new Vector3(lean, 0, 90)).Named("Fan");
    }

    /// <summary>A cluster of tube sponges.</summary>
    public static void Sponges(Transform parent, Vector3 at, float height, Color color)
    {
        AddCylinder(parent, at + new Vector3(0, height * 0.5f, 0), height * 0.3f, height, color).Named("Sponge");
        AddCylinder(parent, at + new Vector3(height * 0.3f, height * 0.35f, height * 0.1f), height * 0.24f, height * 0.7f, LookPalette.Shade(color, 0.9f), new Vector3(0, 0, -12)).Named("Sponge");
    }

    /// <summary>A sea anemone: a soft column under a crown of glowing tips.</summary>
    public static void Anemone(Transform parent, Vector3 at, float size)
    {
        AddCylinder(parent, at + new Vector3(0, size * 0.3f, 0), size * 0.5f, size * 0.6f, SceneryPalette.AnemoneStem).Named("Column");
        AddHalfSphere(parent, at + new Vector3(0, size * 0.58f, 0), new Vector3(size, size * 0.45f, size), SceneryPalette.AnemoneTip).Glow(0.25f).Named("Crown");
    }

    /// <summary>A scallop shell lying on the sand.</summary>
    public static void Shell(Transform parent, Vector3 at, float size, float turn)
    {
        AddHalfSphere(parent, at, new Vector3(size, size * 0.35f, size * 0.85f), SceneryPalette.ShellOuter, new Vector3(0, turn, 0)).Named("Shell");
        AddSphere(parent, at + new Vector3(0, size * 0.05f, 0), new Vector3(size * 0.35f, size * 0.2f, size * 0.3f), SceneryPalette.ShellInner).Named("Hinge");
    }

    /// <summary>A five-armed starfish flat on the sand.</summary>
    public static void Starfish(Transform parent, Vector3 at, float size, float turn, Color color)
    {
        var g = AddGroup(parent, "Starfish", at + new Vector3(0, 0.08f, 0), new Vector3(0, turn, 0)).Transform;
        for (int i = 0; i < 5; i++)
        {
            float a = i * 72f;
            var dir = new Vector3(MathF.Sin(a * MathX.Deg2Rad), 0, MathF.Cos(a * MathX.Deg2Rad));
            AddCapsule(g, dir * size * 0.28f, size * 0.22f, size * 0.6f, color, new Vector3(90, a, 0)).Named("Arm");
        }
    }

    /// <summary>A pale band of sand across the floor, as the current leaves them; it lets the eye feel the speed.</summary>
    public static void Ripple(Transform parent, float z, float fromX, float toX, Color color)
    {
        float width = toX - fromX;
        // A flat band just above the sand: a squashed round shape would be shaded as if it stood on edge.
        AddShape(parent, PrimitiveShape.Plane, new Vector3((fromX + toX) * 0.5f, Ground((fromX + toX) * 0.5f) + 0.03f, z), new Vector3(width, 1f, 2.2f), color)
            .Glow(0.1f).Named("Ripple");
    }

    /// <summary>A big soft dune or hill far off the track; the fog turns it into a silhouette.</summary>
    public static void Dune(Transform parent, Vector3 at, Vector3 size, Color color) =>
        AddHalfSphere(parent, at, size, color).Named("Dune");

    /// <summary>A tall rock spire standing behind a wall, for the skyline.</summary>
    public static void Spire(Transform parent, Vector3 at, float height, float width, Color color, float lean = 0f)
    {
        AddCone(parent, at + new Vector3(0, height * 0.5f, 0), width, height, color, new Vector3(0, 0, lean)).Named("Spire");
        AddSphere(parent, at + new Vector3(0, width * 0.15f, 0), new Vector3(width * 1.3f, width * 0.6f, width * 1.2f), SceneryPalette.RockDark).Named("Rock");
    }

    /// <summary>
    /// A clump of seaweed: three blades on a pivot at the sand. The pivot is returned so the piece can sway it.
    /// </summary>
    public static Transform Seaweed(Transform parent, Vector3 at, float height, float turn)
    {
        var pivot = AddGroup(parent, "Seaweed", at, new Vector3(0, turn, 0)).Transform;
        AddCapsule(pivot, new Vector3(0, height * 0.5f, 0), height * 0.09f, height, SceneryPalette.Seaweed, new Vector3(0, 0, 4)).Named("Blade");
        AddCapsule(pivot, new Vector3(height * 0.12f, height * 0.38f, 0.2f), height * 0.08f, height * 0.76f, SceneryPalette.SeaweedLight, new Vector3(6, 0, -14)).Named("Blade");
        AddCapsule(pivot, new Vector3(-height * 0.1f, height * 0.33f, -0.2f), height * 0.08f, height * 0.66f, SceneryPalette.SeaweedDark, new Vector3(-8, 0, 16)).Named("Blade");
        return pivot;
    }

    /// <summary>A glowing crystal cluster for the cave walls, so the dark reads as a place.</summary>
    /// <param name="side">+1 on the right wall, −1 on the left: the crystals lean out of the wall towards the track.</param>
    public static void Crystals(Transform parent, Vector3 at, float size, float side)
    {
        AddCone(parent, at, size * 0.5f, size * 1.6f, SceneryPalette.Crystal, new Vector3(0, 0, side * 20f)).Glow(0.85f).Named("Crystal");
        AddCone(parent, at + new Vector3(0, -size * 0.3f, size * 0.4f), size * 0.35f, size, SceneryPalette.Crystal, new Vector3(25, 0, side * 40f)).Glow(0.85f).Named("Crystal");
    }

    /// <summary>A stalactite hanging from a cave roof at <paramref name="roofY"/>; it ends <paramref name="length"/> below it.</summary>
    public static void Stalactite(Transform parent, float x, float z, float roofY, float length, float width) =>
        AddCone(parent, new Vector3(x, roofY - length * 0.5f, z), width, length, SceneryPalette.RockDark, new Vector3(180, 0, 0)).Named("Stalactite");

    // ------------------------------------------------------------------ arcs

    /// <summary>
    /// The three arcs beside the track, from plain to grand, all standing across the view at the same spot:
    /// 0 a weathered rock arch, 1 the same arch overgrown with coral, 2 a glowing coral gate. All three start shown;
    /// the arc spawner picks one.
    /// </summary>
    public static List<GameObject> Arcs(Transform parent, Vector3 at, float diameter)
    {
        float thick = diameter * 0.16f;
        var plain = new GameObject("Arc0", parent);
        plain.Transform.LocalPosition = at;
        Ring(plain.Transform, diameter, thick, SceneryPalette.ArcStone);
        Boulder(plain.Transform, new Vector3(-diameter * 0.5f, 0, 1.5f), new Vector3(4f, 3f, 3.5f), SceneryPalette.Rock);
        Boulder(plain.Transform, new Vector3(diameter * 0.52f, 0, -1f), new Vector3(3.5f, 2.5f, 3f), SceneryPalette.RockDark);

        var overgrown = new GameObject("Arc1", parent);
        overgrown.Transform.LocalPosition = at;
        Ring(overgrown.Transform, diameter, thick, SceneryPalette.ArcStone);
        BrainCoral(overgrown.Transform, new Vector3(-diameter * 0.2f, diameter * 0.46f, 0), thick * 1.3f, SceneryPalette.CoralPurple);
        BranchCoral(overgrown.Transform, new Vector3(diameter * 0.18f, diameter * 0.45f, 0), thick * 1.6f, SceneryPalette.CoralOrange, 20f);
        BranchCoral(overgrown.Transform, new Vector3(-diameter * 0.5f, 0, 1f), thick * 1.8f, SceneryPalette.CoralPink, 70f);
        Sponges(overgrown.Transform, new Vector3(diameter * 0.5f, 0, 0.5f), thick * 1.4f, SceneryPalette.Sponge);

        var grand = new GameObject("Arc2", parent);
        grand.Transform.LocalPosition = at;
        Ring(grand.Transform, diameter, thick, SceneryPalette.ArcCoral).Glow(0.3f);
        Ring(grand.Transform, diameter * 0.72f, thick * 0.45f, SceneryPalette.ArcGlow).Glow(0.7f);
        for (int i = 0; i < 5; i++)
        {
            float a = (30f + i * 30f) * MathX.Deg2Rad;
            var p = new Vector3(MathF.Cos(a) * diameter * 0.5f, MathF.Sin(a) * diameter * 0.5f + thick * 0.4f, 0);
            AddSphere(grand.Transform, p, thick * 0.55f, LookPalette.Pearl).Glow(0.9f).Named("Pearl");
        }
        Anemone(grand.Transform, new Vector3(-diameter * 0.5f, 0, 1.2f), thick * 1.6f);
        Anemone(grand.Transform, new Vector3(diameter * 0.5f, 0, -0.8f), thick * 1.4f);
        return new List<GameObject> { plain, overgrown, grand };
    }

    // A ring stood upright across the view and half sunk in the sand: what shows is an arch.
    static MeshRenderer Ring(Transform parent, float diameter, float thickness, Color color) =>
        AddTorus(parent, Vector3.Zero, diameter, thickness, color, new Vector3(90, 0, 0)).Named("Arch");
}
