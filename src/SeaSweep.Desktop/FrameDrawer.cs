using SeaSweep.Desktop.Rendering;
using SeaSweep.Engine;
using Raylib_cs;

namespace SeaSweep.Desktop;

/// <summary>
/// Everything drawn in one frame, in order: the world, world texts, then the interface. The desktop services it
/// starts and polls (sound, input, fonts) are in FrameDrawer.Parts.cs, the interface in FrameDrawer.Ui.cs; the parts
/// call each other directly, so a missing one does not compile.
/// </summary>
public sealed partial class FrameDrawer : IDisposable
{
    readonly SceneRenderer _scene = new();

    public SceneRenderer Scene => _scene;

    public void Init(HostOptions options)
    {
        _scene.Init();
        _scene.ExtraWorldPass = Rendering.ParticleDrawer.Push;
        ScreenCapture.Renderer = r => CaptureRenderer.Render(_scene, r);
        OnInit(options);
    }

    /// <summary>Input is read before the tick so the game sees this frame's presses.</summary>
    public void BeforeTick() => OnBeforeTick();

    public void Draw(float dt)
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        _scene.Draw(SceneManager.ActiveScene, w, h, Time.UnscaledDeltaTime > 0 ? Time.UnscaledDeltaTime : dt);
        OnDrawOverlay(w, h);
        // Screenshots asked for in this frame's tick: drawn through their own camera after the frame.
        if (ScreenCapture.HasPending) ScreenCapture.RenderPending();
    }

    public void Shutdown()
    {
        ScreenCapture.Renderer = null;
        ScreenCapture.Clear();
        OnShutdown();
    }

    public void Dispose() => _scene.Dispose();
}
