using SeaSweep.Engine;
using SeaSweep.Engine.UI;

namespace SeaSweep.Game;

/// <summary>While open, draws its interface layer in overlay mode; on closing it puts the layer's mode back.</summary>
public sealed class GoalPanel : Behaviour
{
    CanvasRenderMode _previous = CanvasRenderMode.ScreenSpaceCamera;
    Canvas? _canvas;

    protected override void OnEnable()
    {
        _canvas = Layer();
        if (_canvas == null) return;
        _previous = _canvas.RenderMode;
        _canvas.RenderMode = CanvasRenderMode.ScreenSpaceOverlay;
    }

    protected override void OnDisable()
    {
        if (_canvas == null || _canvas.IsDestroyed) return;
        _canvas.RenderMode = _previous;
        if (_previous == CanvasRenderMode.ScreenSpaceCamera) _canvas.WorldCamera = Camera.Main?.GameObject;
    }

    Canvas? Layer() => GetComponentInParent<Canvas>();
}
