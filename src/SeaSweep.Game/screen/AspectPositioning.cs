/*
 * Moves its RectTransform to the picked value whenever AspectAdaptive calls Apply; without a
 * RectTransform, nothing happens.
 */
using SeaSweep.Engine.UI;

namespace SeaSweep.Game;

/// <summary>An anchored position per aspect class.</summary>
public sealed class AspectPositioning : AspectValues
{
    protected override void Apply(ExtensionMethods.AspectRatios aspect)
    {
        var rt = GetComponent<RectTransform>();
        if (rt != null) rt.AnchoredPosition = Pick(aspect);
    }
}
