namespace SeaSweep.Engine;

/// <summary>
/// A soft, dark, see-through disc on the floor under the object, so its height above the floor can be read. The
/// higher the object, the smaller and fainter the disc; at <see cref="FadeHeight"/> it is gone. It costs the
/// simulation nothing: the renderer reads it with the meshes and draws it in their instanced batches.
/// </summary>
public sealed class BlobShadow : Component, RenderRegistry.IListed
{
    int RenderRegistry.IListed.RegistryIndex { get; set; } = -1;

    /// <summary>Radius of the disc when the object touches the floor, in world units.</summary>
    public float Radius { get; set; } = 1.5f;

    /// <summary>Height of the floor the disc lies on (world y).</summary>
    public float FloorY { get; set; }

    /// <summary>Height above the floor at which the disc has faded out.</summary>
    public float FadeHeight { get; set; } = 24f;

    /// <summary>Opacity of the disc's middle when the object touches the floor.</summary>
    public float Strength { get; set; } = 0.5f;

    /// <summary>Share of <see cref="Radius"/> left at <see cref="FadeHeight"/>: the disc shrinks towards it.</summary>
    public const float SmallestShare = 0.55f;

    public bool Enabled { get; set; } = true;

    public bool IsVisible => Enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    internal override void OnAttached() => RenderRegistry.Follow(this);
    internal override void OnHierarchyActiveChanged() => RenderRegistry.Follow(this);
    internal override void OnRemoved() => RenderRegistry.Remove(this);

    /// <summary>
    /// The disc for the object's present height: false when there is none to draw (below the floor, at or above
    /// the fade height, or switched off).
    /// </summary>
    public bool TryGetDisc(out float radius, out float alpha)
    {
        radius = alpha = 0f;
        if (!IsVisible) return false;
        return Disc(Transform.Position.Y - FloorY, Radius, FadeHeight, Strength, out radius, out alpha);
    }

    /// <summary>The disc at a height above the floor: radius and opacity fall off together, linearly.</summary>
    public static bool Disc(float height, float radius, float fadeHeight, float strength, out float discRadius, out float alpha)
    {
        discRadius = alpha = 0f;
        if (!(height >= -0.5f) || !(fadeHeight > 0f) || !(radius > 0f) || !(strength > 0f)) return false;
        float t = Math.Clamp(height / fadeHeight, 0f, 1f);
        if (t >= 1f) return false;
        float left = 1f - t;
        discRadius = radius * (SmallestShare + (1f - SmallestShare) * left);
        alpha = Math.Clamp(strength, 0f, 1f) * left;
        return alpha > 0.004f;
    }
}
