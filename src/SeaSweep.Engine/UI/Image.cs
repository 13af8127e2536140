using System.Numerics;

namespace SeaSweep.Engine.UI;

/// <summary>
/// A picture, an icon or a plain coloured rectangle, with the flat look of the game's panels: rounded corners,
/// an outline and a soft drop shadow. Sizes (corner radius, outline width, shadow offset) are in canvas units.
/// </summary>
public sealed class Image : Graphic
{
    float _fillAmount = 1f;
    int _fillOrigin;

    /// <summary>A named picture the host provides; null draws the icon or the plain colour.</summary>
    public string? Sprite { get; set; }

    /// <summary>An icon id (the game keeps its list), drawn by the host in code; null for none.</summary>
    public string? Icon { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    public int FillOrigin
    {
        get => _fillOrigin;
        set => _fillOrigin = Math.Clamp(value, 0, 3);
    }

    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    public bool FillClockwise { get; set; } = true;

    /// <summary>Keeps the picture's <see cref="NativeAspect"/> inside the rectangle instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Width over height of the picture or icon; icons are square.</summary>
    public float NativeAspect { get; set; } = 1f;

    /// <summary>Divides the corner radius, as a denser picture has smaller borders.</summary>
    public float PixelsPerUnitMultiplier { get; set; } = 1f;

    public float CornerRadius { get; set; }
    public float OutlineWidth { get; set; }
    public Color OutlineColor { get; set; } = Color.Clear;
    public Vector2 ShadowOffset { get; set; }
    public Color ShadowColor { get; set; } = Color.Clear;

    public bool MirrorX { get; set; }
    public bool MirrorY { get; set; }

    /// <summary>The corner radius after the pixels-per-unit multiplier, in canvas units.</summary>
    public float EffectiveCornerRadius =>
        PixelsPerUnitMultiplier > 0 && float.IsFinite(PixelsPerUnitMultiplier) ? CornerRadius / PixelsPerUnitMultiplier : CornerRadius;

    /// <summary>Copies what a mirrored image needs from another: picture, icon, type, fill, density and colour.</summary>
    public void CopyLookFrom(Image other)
    {
        Sprite = other.Sprite;
        Icon = other.Icon;
        Type = other.Type;
        FillMethod = other.FillMethod;
        FillOrigin = other.FillOrigin;
        FillAmount = other.FillAmount;
        PixelsPerUnitMultiplier = other.PixelsPerUnitMultiplier;
        Color = other.Color;
    }
}
