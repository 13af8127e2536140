using SeaSweep.Engine;
using SeaSweep.Engine.UI;

namespace SeaSweep.Game;

/// <summary>While open, draws its interface layer in camera mode with the interface camera; closed, in overlay mode.</summary>
public sealed class InfoPanel : Behaviour
{
    /// <summary>The interface camera; the main camera when not set.</summary>
    public GameObject? uiCamera;

    protected override void OnEnable()
    {
        var canvas = GetComponentInParent<Canvas>();
        if (canvas == null) return;
        canvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = uiCamera ?? Camera.Main?.GameObject;
    }

    protected override void OnDisable()
    {
        var canvas = GetComponentInParent<Canvas>();
        if (canvas != null) canvas.RenderMode = CanvasRenderMode.ScreenSpaceOverlay;
    }
}
