using System.Numerics;

namespace SeaSweep.Engine.UI;

/// <summary>What a walk of the interface knows at one element: where it is and what its groups and masks say.</summary>
internal struct ElementState
{
    public Canvas Canvas;
    public float Scale;           // screen pixels per canvas unit
    public float ScreenHeight;
    public Matrix3x2 ToCanvas;    // element space (pivot origin, y up) to canvas units
    public UIRect LocalRect;
    public float Alpha;
    public bool BlocksRaycasts;
    public bool Interactable;
    public bool HasClip;
    public UIRect Clip;           // screen pixels

    public readonly Vector2 ToScreen(Vector2 canvasPoint) => new(canvasPoint.X * Scale, ScreenHeight - canvasPoint.Y * Scale);

    public readonly Vector2 ScreenToCanvas(Vector2 screen) => new(screen.X / Scale, (ScreenHeight - screen.Y) / Scale);

    /// <summary>The element's bounding box on screen.</summary>
    public readonly UIRect ScreenBounds()
    {
        var c = RectTransform.Bounds(ToCanvas, LocalRect);
        return new UIRect(c.X * Scale, ScreenHeight - c.YMax * Scale, c.Width * Scale, c.Height * Scale);
    }

    public readonly bool ContainsScreenPoint(Vector2 screen)
    {
        if (!Matrix3x2.Invert(ToCanvas, out var inv)) return false;
        return LocalRect.Contains(Vector2.Transform(ScreenToCanvas(screen), inv));
    }
}
