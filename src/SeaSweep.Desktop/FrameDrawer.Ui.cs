using SeaSweep.Desktop.UI;
using SeaSweep.Engine;
using SeaSweep.Engine.UI;
using Raylib_cs;

namespace SeaSweep.Desktop;

public sealed partial class FrameDrawer
{
    UIRenderer? _ui;
    Rendering.ModelViewRenderer? _models;
    int _lastW, _lastH;

    /// <summary>Raised when the drawing area changes size (layouts that depend on the aspect re-apply).</summary>
    public static event Action<int, int>? Resized;

    void InitUi()
    {
        TextLayout.DefaultMeasurer = new FontMeasurer(_fonts);
        _ui = new UIRenderer(_fonts);
        _models = new Rendering.ModelViewRenderer(_scene);
        _ui.PrepareModels = _models.Prepare;
        _ui.ModelHook = it => _models.Draw(it);
        UIScreen.Set(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    /// <summary>Before the tick: the interface takes this frame's screen size and says when it changed.</summary>
    public void BeforeTick()
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        UIScreen.Set(w, h);
        if (w != _lastW || h != _lastH)
        {
            bool first = _lastW == 0;
            _lastW = w; _lastH = h;
            if (!first) Resized?.Invoke(w, h);
        }
    }
}
