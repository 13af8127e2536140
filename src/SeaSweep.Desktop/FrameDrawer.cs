using SeaSweep.Desktop.Rendering;
using SeaSweep.Desktop.Text;
using SeaSweep.Engine;
using Raylib_cs;

namespace SeaSweep.Desktop;

/// <summary>
/// Everything drawn in one frame, in order: the world, world texts, then the interface (FrameDrawer.Ui.cs). The
/// desktop services (sound, input, fonts) are their own classes, which the window host calls itself.
/// </summary>
public sealed partial class FrameDrawer : IDisposable
{
    readonly SceneRenderer _scene = new();
    FontManager _fonts = null!;

    public SceneRenderer Scene => _scene;

    public void Init(FontManager fonts)
    {
        _fonts = fonts;
        _scene.Init();
        _scene.ExtraWorldPass = Rendering.ParticleDrawer.Push;
        ScreenCapture.Renderer = r => CaptureRenderer.Render(_scene, r);
        _scene.TextDrawHook = (text, at, size, color, outline) =>
            _fonts.DrawCentered(text, at, size, SceneRenderer.ToRaylib(color), true, SceneRenderer.ToRaylib(outline));
        InitUi();
    }

    /// <summary>The world and its texts.</summary>
    public void DrawWorld(float dt)
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        _scene.Draw(SceneManager.ActiveScene, w, h, Time.UnscaledDeltaTime > 0 ? Time.UnscaledDeltaTime : dt);
    }

    /// <summary>The interface over the world, then the screenshots asked for in this frame's tick.</summary>
    public void DrawInterface()
    {
        _ui?.Draw();
        // Screenshots asked for in this frame's tick: drawn through their own camera after the frame.
        if (ScreenCapture.HasPending) ScreenCapture.RenderPending();
    }

    public void Shutdown()
    {
        ScreenCapture.Renderer = null;
        ScreenCapture.Clear();
        _models?.Dispose();
    }

    public void Dispose() => _scene.Dispose();
}
