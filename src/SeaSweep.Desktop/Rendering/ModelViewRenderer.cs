using System.Numerics;
using Raylib_cs;
using SeaSweep.Engine;
using SeaSweep.Engine.UI;

namespace SeaSweep.Desktop.Rendering;

/// <summary>
/// 3D models shown inside interface rectangles: each is rendered into a texture of its own (own depth buffer) before
/// the interface is drawn, then the texture is drawn in the interface's order like an image.
/// </summary>
public sealed class ModelViewRenderer(SceneRenderer scene) : IDisposable
{
    readonly Dictionary<GameObject, RenderTexture2D> _targets = new();
    readonly HashSet<GameObject> _used = new();

    /// <summary>Renders every model item of the list into its texture.</summary>
    public void Prepare(UIDrawList list)
    {
        _used.Clear();
        foreach (var it in list.Items)
        {
            if (it.Kind is not (UIDrawKind.ModelView or UIDrawKind.Model)) continue;
            var key = it.GameObject;
            int w = Math.Max(8, (int)MathF.Ceiling(it.Rect.Width)), h = Math.Max(8, (int)MathF.Ceiling(it.Rect.Height));
            if (_targets.TryGetValue(key, out var rt) && (rt.Texture.Width != w || rt.Texture.Height != h))
            {
                Raylib.UnloadRenderTexture(rt);
                _targets.Remove(key);
            }
            if (!_targets.TryGetValue(key, out rt))
            {
                rt = Raylib.LoadRenderTexture(w, h);
                Raylib.SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
                _targets[key] = rt;
            }
            _used.Add(key);
            Raylib.BeginTextureMode(rt);
            if (it.Kind == UIDrawKind.ModelView && it.Source is UIModelView view && view.Target != null)
            {
                Raylib.ClearBackground(SceneRenderer.ToRaylib(view.Background));
                scene.DrawModel(view.Target, w, h, MathX.Euler(view.Rotation), view.CameraDistance, view.FieldOfView);
            }
            else
            {
                Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
                // A model hanging under a rectangle: framed to fill it, turned as the model itself is turned.
                var rot = it.GameObject.Transform.LocalRotation;
                scene.DrawModel(it.GameObject, w, h, rot, 10f, 30f, fit: true);
            }
            Raylib.EndTextureMode();
        }
        foreach (var key in _targets.Keys.Where(k => !_used.Contains(k) && k.IsDestroyed).ToList())
        {
            Raylib.UnloadRenderTexture(_targets[key]);
            _targets.Remove(key);
        }
    }

    /// <summary>Draws a prepared model where its item sits (render textures are upside down: the source is flipped).</summary>
    public void Draw(in UIDrawItem it)
    {
        if (!_targets.TryGetValue(it.GameObject, out var rt)) return;
        var src = new Rectangle(0, 0, rt.Texture.Width, -rt.Texture.Height);
        var dst = new Rectangle(it.Rect.X, it.Rect.Y, it.Rect.Width, it.Rect.Height);
        byte a = (byte)Math.Clamp(it.Color.A * 255f, 0, 255);
        Raylib.DrawTexturePro(rt.Texture, src, dst, Vector2.Zero, 0, new Raylib_cs.Color((byte)255, (byte)255, (byte)255, a));
    }

    public void Dispose()
    {
        foreach (var rt in _targets.Values) Raylib.UnloadRenderTexture(rt);
        _targets.Clear();
    }
}
