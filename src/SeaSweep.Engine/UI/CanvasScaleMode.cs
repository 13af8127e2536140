namespace SeaSweep.Engine.UI;

public enum CanvasScaleMode
{
    /// <summary>Scale follows the screen against the reference resolution (see <see cref="Canvas.MatchWidthOrHeight"/>).</summary>
    ScaleWithScreenSize = 0,
    /// <summary>A fixed number of pixels per canvas unit (<see cref="Canvas.ConstantScaleFactor"/>).</summary>
    ConstantPixelSize = 1,
}
