namespace SeaSweep.Engine.UI;

/// <summary>
/// How a canvas is attached to the view. Both modes draw the same way here (flat, over the 3D scene); the camera mode
/// and its camera are kept so screens can switch and restore them as designed.
/// </summary>
public enum CanvasRenderMode
{
    ScreenSpaceOverlay = 0,
    ScreenSpaceCamera = 1,
}
