using System.Numerics;

namespace SeaSweep.Game;

/// <summary>One 2D value per aspect class, set by the scene; the derived component decides what the value moves.</summary>
public abstract class AspectValues : AspectAdaptive
{
    public Vector2 Sixteen9, Four3, Thirtyseven18, Thirtyseven18SafeArea, Five3, FortyOne59, Foldable, OnePointSix, TwentyOne9;

    public Vector2 Pick(ExtensionMethods.AspectRatios a) => a switch
    {
        ExtensionMethods.AspectRatios.Sixteen9 => Sixteen9,
        ExtensionMethods.AspectRatios.Four3 => Four3,
        ExtensionMethods.AspectRatios.Thirtyseven18 => Thirtyseven18,
        ExtensionMethods.AspectRatios.Thirtyseven18SafeAreas => Thirtyseven18SafeArea,
        ExtensionMethods.AspectRatios.Five3 => Five3,
        ExtensionMethods.AspectRatios.FortyOneFiftyNine => FortyOne59,
        ExtensionMethods.AspectRatios.Foldable => Foldable,
        ExtensionMethods.AspectRatios.OnePointSix => OnePointSix,
        _ => TwentyOne9,
    };
}
