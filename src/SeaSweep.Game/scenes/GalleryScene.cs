/*
 * Sets fog, a camera and a floor, then fills a grid with each primitive shape in five rows going
 * away from the camera. It finishes by calling OnBuildExtras, which adds the bubbles, the
 * interface and the model.
 */
using System.Numerics;
using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>A showcase for people and tests: lit primitives in fog, particles, widgets, rich text and every language.</summary>
public static partial class GalleryScene
{
    public static void Build(Scene scene)
    {
        var s = scene.Settings;
        s.FogEnabled = true;
        s.FogColor = new Color(0.04f, 0.32f, 0.42f);
        s.FogDensity = 0.012f;
        // Matching the fog colour lets distant shapes melt into the backdrop instead of standing
        // out against it.
        s.BackgroundColor = s.FogColor;

        var cam = new GameObject("Main Camera");
        cam.Transform.Position = new Vector3(0, 9, -22);
        cam.Transform.LocalRotation = MathX.Euler(14, 0, 0);
        cam.AddComponent(new Camera { FieldOfView = 55 });

        var floor = new GameObject("Floor");
        floor.Transform.LocalScale = new Vector3(200, 1, 400);
        floor.AddComponent(new MeshRenderer(PrimitiveShape.Plane, new Color(0.86f, 0.74f, 0.52f)));

        var shapes = Enum.GetValues<PrimitiveShape>();
        var colors = new[]
        {
            new Color(0.72f, 0.36f, 0.2f), new Color(0.95f, 0.9f, 0.85f), new Color(0.2f, 0.5f, 0.95f), new Color(0.9f, 0.2f, 0.25f),
            new Color(0.35f, 0.7f, 0.3f), new Color(0.6f, 0.6f, 0.62f), new Color(1f, 0.8f, 0.3f), new Color(0.8f, 0.5f, 0.9f),
        };
        // Rows stand 14 apart, from z 0 to 56, so the same shapes can be compared at growing fog
        // depth.
        for (int row = 0; row < 5; row++)
            for (int i = 0; i < shapes.Length; i++)
            {
                var go = new GameObject($"{shapes[i]}_{row}");
                // Centres the row on x 0; four shapes would stand at -6.3, -2.1, 2.1 and 6.3.
                go.Transform.Position = new Vector3((i - (shapes.Length - 1) / 2f) * 4.2f, 2.2f, row * 14f);
                go.Transform.LocalScale = new Vector3(2.6f);
                go.Transform.LocalRotation = MathX.Euler(row * 12, row * 25 + i * 10, 0);
                // The remainder wraps the palette for any number of shapes and shifts it by one
                // per row. Only the second shape of the nearest row glows.
                go.AddComponent(new MeshRenderer(shapes[i], colors[(i + row) % colors.Length]) { Emission = i == 1 && row == 0 ? 0.6f : 0 });
            }
        OnBuildExtras(scene);
    }
}
