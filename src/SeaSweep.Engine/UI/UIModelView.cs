using System.Numerics;

namespace SeaSweep.Engine.UI;

/// <summary>
/// Shows a 3D object inside this rectangle, as a small camera would see it: looking at the target from
/// <see cref="CameraDistance"/> units with the model turned by <see cref="Rotation"/> (degrees). The host renders it
/// in the interface's draw order, clipped like any graphic.
/// </summary>
public sealed class UIModelView : Behaviour
{
    public GameObject? Target { get; set; }
    public float CameraDistance { get; set; } = 10f;
    public Vector3 Rotation { get; set; }
    public float FieldOfView { get; set; } = 30f;

    /// <summary>Clear colour behind the model; fully transparent draws over what lies beneath.</summary>
    public Color Background { get; set; } = Color.Clear;

    internal override void OnAttached() => UIObjects.EnsureRect(GameObject);
}
