/*
 * Writes the picked value to its RectTransform's SizeDelta on each Apply call, or does nothing
 * without one.
 */
using SeaSweep.Engine.UI;

namespace SeaSweep.Game;

/// <summary>A size per aspect class.</summary>
public sealed class AspectRectTransformSizing : AspectValues
{
    protected override void Apply(ExtensionMethods.AspectRatios aspect)
    {
        var rt = GetComponent<RectTransform>();
        if (rt != null) rt.SizeDelta = Pick(aspect);
    }
}
