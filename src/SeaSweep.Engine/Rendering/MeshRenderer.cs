namespace SeaSweep.Engine;

/// <summary>Draws a primitive mesh with the object's transform. Like shapes and colours are drawn together.</summary>
public sealed class MeshRenderer : Component, RenderRegistry.IListed
{
    int RenderRegistry.IListed.RegistryIndex { get; set; } = -1;
    public PrimitiveShape Shape { get; set; } = PrimitiveShape.Box;
    public Color Color { get; set; } = Color.White;
    /// <summary>0 = fully lit by sun and ambient; 1 = shows its own colour (glowing pearls, light rays).</summary>
    public float Emission { get; set; }
    /// <summary>Drawn with alpha blending after opaque meshes (light rays, bubbles, glass).</summary>
    public bool Transparent { get; set; }
    public bool Enabled { get; set; } = true;
    /// <summary>Not fogged (UI-layer models).</summary>
    public bool IgnoreFog { get; set; }

    public bool IsVisible => Enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    internal override void OnAttached() => RenderRegistry.Follow(this);
    internal override void OnHierarchyActiveChanged() => RenderRegistry.Follow(this);
    internal override void OnRemoved() => RenderRegistry.Remove(this);

    public MeshRenderer() { }
    public MeshRenderer(PrimitiveShape shape, Color color) { Shape = shape; Color = color; }
}
