/*
 * Plain mutable values with no validation; a new instance starts with fog off.
 */
using System.Numerics;

namespace SeaSweep.Engine;

/// <summary>Per-scene environment: fog, ambient and sun light, and the clear colour.</summary>
public sealed class SceneSettings
{
    public bool FogEnabled { get; set; }
    public Color FogColor { get; set; } = new(0.05f, 0.35f, 0.45f);
    public float FogDensity { get; set; } = 0.01f;
    public Color AmbientColor { get; set; } = new(0.45f, 0.55f, 0.6f);
    public Color SunColor { get; set; } = new(1f, 0.97f, 0.9f);
    /// <summary>
    /// Unit length by default: the raw vector measures sqrt(1.25), about 1.118, giving roughly
    /// (-0.27, -0.89, 0.36). An assigned vector is not normalised.
    /// </summary>
    public Vector3 SunDirection { get; set; } = Vector3.Normalize(new Vector3(-0.3f, -1f, 0.4f));
    public Color BackgroundColor { get; set; } = new(0.05f, 0.3f, 0.42f);
}
