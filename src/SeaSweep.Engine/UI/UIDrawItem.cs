using System.Numerics;

namespace SeaSweep.Engine.UI;

/// <summary>
/// One thing to draw, in order, with everything already resolved to screen pixels (top-left origin, y down).
/// <see cref="Rect"/> is the element's box before rotation; when <see cref="Rotation"/> is not 0 the box turns about
/// its centre by that many degrees clockwise on screen. <see cref="Color"/> is final: the graphic's colour × its tint ×
/// the groups' alpha. Set a scissor to <see cref="Clip"/> when <see cref="HasClip"/>.
/// </summary>
public struct UIDrawItem
{
    public UIDrawKind Kind;
    /// <summary>The Image, Label or UIModelView; null for a <see cref="UIDrawKind.Model"/>.</summary>
    public Component? Source;
    public GameObject GameObject;
    public int CanvasSortOrder;

    public UIRect Rect;
    /// <summary>The element's pivot on screen (a model's local position is measured from here, in canvas units × <see cref="Scale"/>).</summary>
    public Vector2 Origin;
    public float Rotation;
    /// <summary>Screen pixels per canvas unit here (canvas scale × the elements' scale).</summary>
    public float Scale;
    public Color Color;
    public float GroupAlpha;
    public bool HasClip;
    public UIRect Clip;

    // image
    public ImageType ImageType;
    public string? Sprite;
    public string? Icon;
    public float CornerRadius;
    public float OutlineWidth;
    public Color OutlineColor;
    public Vector2 ShadowOffset;
    public Color ShadowColor;
    public FillMethod FillMethod;
    public float FillAmount;
    public int FillOrigin;
    public bool FillClockwise;
    /// <summary>The visible part of a horizontally or vertically filled image (the whole rectangle otherwise).</summary>
    public UIRect FillRect;
    public bool MirrorX;
    public bool MirrorY;

    // label
    public int GlyphStart;
    public int GlyphCount;
    public string? Font;
}
