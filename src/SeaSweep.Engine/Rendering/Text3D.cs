namespace SeaSweep.Engine;

/// <summary>A text standing in the world (the bonus section's multipliers), facing along the object's -z towards an approaching player.</summary>
public sealed class Text3D : Component
{
    public string Text { get; set; } = "";
    public float Size { get; set; } = 4f;
    public Color Color { get; set; } = Color.White;
    public Color OutlineColor { get; set; } = new(0, 0, 0, 0.6f);
    public bool Enabled { get; set; } = true;

    /// <summary>A sign along the way (a gate's label): it fades out as the player comes up to it (<see cref="SightLine.TextShare"/>).</summary>
    public bool FadesBeforeThePlayer { get; set; }
    internal override void OnAttached() => RenderRegistry.Add(this);
    internal override void OnRemoved() => RenderRegistry.Remove(this);

    public bool IsVisible => Enabled && !IsDestroyed && GameObject.ActiveInHierarchy && Text.Length > 0;
}
