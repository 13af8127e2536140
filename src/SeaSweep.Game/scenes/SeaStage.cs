using System.Numerics;
using SeaSweep.Engine;
using static SeaSweep.Game.ShapeKit;

namespace SeaSweep.Game;

/// <summary>
/// The underwater set the screens outside the run stand in: water and fog, a sand floor with ripples, rocks, corals,
/// seaweed that sways, bubbles and a few light shafts. The menu, the intro, the factory and the mini games build on it,
/// so they all look like the same sea. The camera looks along +z from <see cref="CameraPosition"/>.
/// </summary>
public static class SeaStage
{
    public static readonly Vector3 CameraPosition = new(0, 9, -26);

    public sealed class Parts
    {
        public required Camera Camera;
        public required GameObject Root;
        public readonly List<Transform> Seaweed = new();
    }

    public static Parts Build(Scene scene, int seed = 7, float fogDensity = 0.011f)
    {
        var s = scene.Settings;
        s.FogEnabled = true;
        s.FogColor = new Color(0.06f, 0.36f, 0.5f);
        s.FogDensity = fogDensity;
        s.BackgroundColor = new Color(0.08f, 0.44f, 0.58f);
        s.AmbientColor = new Color(0.45f, 0.58f, 0.64f);
        s.SunColor = new Color(1f, 0.96f, 0.88f);
        s.SunDirection = Vector3.Normalize(new Vector3(-0.35f, -1f, 0.5f));

        var camObject = new GameObject("Main Camera") { Tag = "MainCamera" };
        camObject.Transform.Position = CameraPosition;
        camObject.Transform.LocalRotation = MathX.Euler(12, 0, 0);
        var camera = camObject.AddComponent(new Camera { FieldOfView = 55, FarClip = 400 });

        var root = new GameObject("Sea");
        var t = root.Transform;
        var parts = new Parts { Camera = camera, Root = root };
        var rng = new RandomGenerator(seed);

        AddShape(t, PrimitiveShape.Plane, new Vector3(0, 0, 120), new Vector3(420, 1, 420), SceneryPalette.Sand, name: "Floor");
        for (int i = 0; i < 7; i++)
            SceneryLooks.Ripple(t, 4 + i * 11f, -60, 60, SceneryPalette.SandLight);
        SceneryLooks.Dune(t, new Vector3(-55, -1, 120), new Vector3(90, 14, 40), SceneryPalette.DuneFar);
        SceneryLooks.Dune(t, new Vector3(60, -1, 140), new Vector3(110, 18, 46), SceneryPalette.DuneFar);

        // Dressing on both sides, kept out of the middle where each screen puts its own subject.
        for (int i = 0; i < 9; i++)
        {
            float side = i % 2 == 0 ? -1 : 1;
            float x = side * rng.Range(14f, 40f);
            float z = rng.Range(0f, 70f);
            switch (i % 5)
            {
                case 0: SceneryLooks.RockCluster(t, new Vector3(x, 0, z), rng.Range(3f, 6f), rng); break;
                case 1: SceneryLooks.BranchCoral(t, new Vector3(x, 0, z), rng.Range(4f, 7f), SceneryPalette.CoralPink, rng.Range(0f, 360f)); break;
                case 2: SceneryLooks.BrainCoral(t, new Vector3(x, 0, z), rng.Range(3f, 5f), SceneryPalette.CoralPurple); break;
                case 3: SceneryLooks.TableCoral(t, new Vector3(x, 0, z), rng.Range(4f, 6f), SceneryPalette.CoralOrange); break;
                default: SceneryLooks.Sponges(t, new Vector3(x, 0, z), rng.Range(3f, 5f), SceneryPalette.Sponge); break;
            }
        }
        foreach (var (x, z, h) in new[] { (-20f, 8f, 11f), (-26f, 22f, 15f), (22f, 12f, 13f), (31f, 30f, 16f), (-12f, 40f, 12f), (14f, 46f, 10f) })
            parts.Seaweed.Add(SceneryLooks.Seaweed(t, new Vector3(x, 0, z), h, rng.Range(0f, 360f)));
        SceneryLooks.Starfish(t, new Vector3(-8, 0.05f, 2), 1.6f, 30, SceneryPalette.Starfish);
        SceneryLooks.Shell(t, new Vector3(9, 0, 4), 1.3f, 200);
        root.AddComponent(new SeaweedSway { blades = parts.Seaweed });

        var bubbles = new GameObject("Bubbles");
        bubbles.Transform.Position = new Vector3(0, 0, -30);
        Effects.AmbientBubbles(bubbles.Transform);
        Effects.LightRays(bubbles.Transform, s.SunDirection);
        return parts;
    }
}
