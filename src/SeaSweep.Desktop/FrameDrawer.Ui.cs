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

    void OnInitUi(HostOptions options)
    {
        TextLayout.DefaultMeasurer = new FontMeasurer(_fonts);
        _ui = new UIRenderer(_fonts);
        _models = new Rendering.ModelViewRenderer(_scene);
        _ui.PrepareModels = _models.Prepare;
        _ui.ModelHook = it => _models.Draw(it);
        UIScreen.Set(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    int _fontLanguage;

    // The interface language decides which face draws texts that name no font of their own; a CJK or Thai face
    // loads on first use. Checked again just before drawing, so a change made in this frame's tick draws in it.
    void SyncFontLanguage()
    {
        int language = SeaSweep.Game.LocalizationSystem.instance is { IsDestroyed: false } loc ? (int)loc.currentLanguage : 1;
        if (language < 1 || language > 13) language = 1;
        if (language != _fontLanguage)
        {
            _fontLanguage = language;
            _fonts.SetLanguage(language);
        }
    }

    void OnBeforeTickUi()
    {
        SyncFontLanguage();
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        UIScreen.Set(w, h);
        if (w != _lastW || h != _lastH)
        {
            bool first = _lastW == 0;
            _lastW = w; _lastH = h;
            if (!first) Resized?.Invoke(w, h);
        }
        UIInput.PointerPosition = Raylib.GetMousePosition(); // the buttons came with the device input
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) UIInput.AddScroll(wheel);
        UIEvents.Process();
    }

    void OnDrawUi(int width, int height)
    {
        SyncFontLanguage();
        _ui?.Draw();
    }
}
