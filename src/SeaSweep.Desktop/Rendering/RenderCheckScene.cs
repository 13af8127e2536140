using System.Numerics;
using SeaSweep.Engine;
using SeaSweep.Engine.UI;

namespace SeaSweep.Desktop.Rendering;

/// <summary>
/// A picture whose pixels are known, for the window tests: a red cube left of the centre and a green one right of
/// it (both glowing, so the light does not change their colour), no fog, and a blue interface block in the bottom
/// left corner. A renderer that draws nothing, mirrors the world, skips the interface or stops half way fails on it.
/// Two yellow world texts: one high in the middle, in open water, and one behind the left cube, which must hide it.
/// </summary>
public static class RenderCheckScene
{
    public const string Name = "RenderCheck";

    public static readonly Color Background = new(0.1f, 0.2f, 0.3f);
    public static readonly Color Left = new(1f, 0.1f, 0.1f);
    public static readonly Color Right = new(0.1f, 1f, 0.1f);
    public static readonly Color Block = new(0.1f, 0.3f, 1f);
    public static readonly Color Label = new(1f, 0.9f, 0.1f);

    public static void Build(Scene scene)
    {
        var s = scene.Settings;
        s.FogEnabled = false;
        s.BackgroundColor = Background;

        var cam = new GameObject("Main Camera");
        cam.AddComponent(new Camera { FieldOfView = 60 });
        Cube("Left", new Vector3(-4, 0, 20), Left);
        Cube("Right", new Vector3(4, 0, 20), Right);
        WorldText("OpenLabel", new Vector3(0, 3.2f, 15));
        WorldText("HiddenLabel", new Vector3(-4, 0, 30));

        var canvas = UIFactory.CreateCanvas("Canvas", referenceResolution: new Vector2(1280, 720));
        var block = UIFactory.CreateImage("Block", canvas.Transform, Block);
        var rt = block.GameObject.GetComponent<RectTransform>()!;
        rt.SetAnchors(Vector2.Zero, Vector2.Zero);
        rt.Pivot = Vector2.Zero;
        rt.AnchoredPosition = Vector2.Zero;
        rt.SizeDelta = new Vector2(200, 100);
    }

    static void WorldText(string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        go.AddComponent(new Text3D { Text = "XX", Size = 2f, Color = Label, OutlineColor = Label });
    }

    static void Cube(string name, Vector3 at, Color color)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        go.Transform.LocalScale = new Vector3(4);
        go.AddComponent(new MeshRenderer(PrimitiveShape.Box, color) { Emission = 1f });
    }
}
