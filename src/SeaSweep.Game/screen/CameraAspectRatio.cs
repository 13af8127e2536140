/*
 * Picks a field of view for the display's aspect class and writes it to the main camera, each time
 * the base class calls Apply on enable or resize.
 */
using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>The main camera's field of view per aspect class (six classes; the others keep the scene's value).</summary>
public sealed class CameraAspectRatio : AspectAdaptive
{
    public float Sixteen9 = 60, Four3 = 60, Thirtyseven18 = 60, Five3 = 60, FortyOne59 = 60, TwentyOne9 = 60;

    protected override void Apply(ExtensionMethods.AspectRatios aspect)
    {
        var cam = Camera.Main;
        if (cam == null) return;
        float? fov = aspect switch
        {
            ExtensionMethods.AspectRatios.Sixteen9 => Sixteen9,
            ExtensionMethods.AspectRatios.Four3 => Four3,
            ExtensionMethods.AspectRatios.Thirtyseven18 => Thirtyseven18,
            ExtensionMethods.AspectRatios.Five3 => Five3,
            ExtensionMethods.AspectRatios.FortyOneFiftyNine => FortyOne59,
            ExtensionMethods.AspectRatios.TwentyOneNine => TwentyOne9,
            _ => null,
        };
        // Null (safe area, foldable and 1.6 classes) leaves the camera as it is, so after a resize
        // the previous class's value stays.
        if (fov is float f) cam.FieldOfView = f;
    }
}
