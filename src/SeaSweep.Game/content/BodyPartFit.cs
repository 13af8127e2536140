using System.Numerics;

namespace SeaSweep.Game;

/// <summary>
/// How one body part of a creature is shaped, in the space of its place object, so that a single accessory model
/// fits every creature: hats find the top, goggles the eyes, a scarf the neck, a held tool the fin's tip.
/// Points left unset follow from <see cref="Center"/> and <see cref="Radii"/>.
/// </summary>
public sealed class BodyPartFit
{
    Vector3? _top, _side, _eyeRight, _neck, _tip;
    Vector2? _neckSize;
    float? _hatWidth;

    /// <summary>Centre of the part's main rounded shape.</summary>
    public Vector3 Center { get; init; }

    /// <summary>Half-extents of that shape.</summary>
    public Vector3 Radii { get; init; } = new(0.5f);

    /// <summary>Where something worn on top sits (a hat, a backpack).</summary>
    public Vector3 Top { get => _top ?? Center + new Vector3(0, Radii.Y, 0); init => _top = value; }

    /// <summary>The outward direction at <see cref="Top"/>.</summary>
    public Vector3 TopNormal { get; init; } = Vector3.UnitY;

    /// <summary>A point on the right-hand flank (a satchel hangs here).</summary>
    public Vector3 Side { get => _side ?? Center + new Vector3(Radii.X, 0, 0); init => _side = value; }

    /// <summary>How wide a hat on <see cref="Top"/> is made.</summary>
    public float HatWidth { get => _hatWidth ?? 2f * MathF.Min(Radii.X, Radii.Z); init => _hatWidth = value; }

    /// <summary>Centre of the right eye; the left one mirrors it across x = 0.</summary>
    public Vector3 EyeRight { get => _eyeRight ?? Center + new Vector3(Radii.X * 0.5f, Radii.Y * 0.2f, Radii.Z * 0.75f); init => _eyeRight = value; }

    public float EyeSize { get; init; } = 0.25f;

    /// <summary>Centre of the ring where head meets body.</summary>
    public Vector3 Neck { get => _neck ?? Center + new Vector3(0, 0, Radii.Z * 0.8f); init => _neck = value; }

    /// <summary>Width and height of that ring.</summary>
    public Vector2 NeckSize { get => _neckSize ?? new Vector2(Radii.X * 1.2f, Radii.Y * 1.2f); init => _neckSize = value; }

    /// <summary>The direction the neck ring faces (the body's forward).</summary>
    public Vector3 NeckAxis { get; init; } = Vector3.UnitZ;

    /// <summary>The body's long axis: straps wrap around it.</summary>
    public Vector3 LongAxis { get; init; } = Vector3.UnitZ;

    /// <summary>The end of a fin or tail, where a tool is held.</summary>
    public Vector3 Tip { get => _tip ?? Center + new Vector3(Radii.X, 0, 0); init => _tip = value; }

    /// <summary>A generic part for showing an accessory on its own (shop cards).</summary>
    public static BodyPartFit Default(BodyPart part) => part switch
    {
        BodyPart.Head => new BodyPartFit { Radii = new Vector3(0.5f, 0.45f, 0.5f), EyeRight = new Vector3(0.28f, 0.1f, 0.38f), EyeSize = 0.24f },
        BodyPart.body => new BodyPartFit { Radii = new Vector3(0.6f, 0.5f, 1f) },
        BodyPart.fin_left => new BodyPartFit { Tip = Vector3.Zero },
        _ => new BodyPartFit { Tip = Vector3.Zero },
    };
}
