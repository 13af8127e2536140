using System.Numerics;
using Raylib_cs;
using SeaSweep.Engine;
using SeaSweep.Engine.UI;

namespace SeaSweep.Desktop.Rendering;

/// <summary>
/// 3D models shown inside interface rectangles (shop cards, the menu's creature). Each preview owns a cell of one
/// shared atlas texture and is drawn there before the interface, then the cell is drawn in the interface's order like
/// an image. A preview is rendered again only when what it shows changed (its parts' placement, colours, its turn or
/// its size); all the previews that did change are rendered in a single pass into the atlas, because on a software
/// renderer every switch of render target costs about as much as the drawing itself. A still card costs nothing.
/// </summary>
public sealed class ModelViewRenderer(SceneRenderer scene) : IDisposable
{
    public const int AtlasSize = 2048;
    const int Pad = 2;

    sealed class Slot
    {
        public int X, Y, W, H;      // the cell in the atlas, y up from the bottom as GL counts it
        public ulong Signature, Pending;
        public int RenderedFrame;
        public bool Rendered;
        public int LastFrame;
        public RenderTexture2D? Own; // a preview too large for the atlas keeps a texture of its own
    }

    readonly Dictionary<GameObject, Slot> _slots = new();
    readonly List<(GameObject Key, Slot Slot, UIDrawItem Item)> _dirty = new(32);
    readonly List<(GameObject Key, Slot Slot, UIDrawItem Item)> _shown = new(32);
    readonly List<(GameObject Key, Slot Slot, UIDrawItem Item)> _changed = new(32);

    /// <summary>Previews already shown that render again in one frame at most (new ones always render at once).</summary>
    public const int MaxRefreshesPerFrame = 4;
    readonly List<GameObject> _drop = new(16);
    readonly List<MeshRenderer> _parts = new(64);
    RenderTexture2D _atlas;
    bool _hasAtlas;
    int _shelfX, _shelfY, _shelfH, _frame;

    /// <summary>Previews rendered in the last frame (the rest were reused as they were).</summary>
    public int LastRendered { get; private set; }

    /// <summary>Render-target passes in the last frame: one for the atlas when anything changed, plus one per oversized preview.</summary>
    public int LastPasses { get; private set; }

    /// <summary>Renders into the atlas every model item of the list whose picture changed.</summary>
    public void Prepare(UIDrawList list)
    {
        _frame++;
        _shown.Clear();
        _dirty.Clear();
        bool repack = false;
        foreach (var it in list.Items)
        {
            if (it.Kind is not (UIDrawKind.ModelView or UIDrawKind.Model)) continue;
            var key = it.GameObject;
            int w = Math.Max(8, (int)MathF.Ceiling(it.Rect.Width)), h = Math.Max(8, (int)MathF.Ceiling(it.Rect.Height));
            if (!_slots.TryGetValue(key, out var slot)) _slots[key] = slot = new Slot { X = -1 };
            slot.LastFrame = _frame;
            _shown.Add((key, slot, it));
            ulong sig = Signature(it, w, h);
            if (slot.W != w || slot.H != h)
            {
                ReleaseOwn(slot);
                slot.W = w;
                slot.H = h;
                slot.Rendered = false;
                if (!Place(slot)) repack = true;
            }
            slot.Pending = sig;
            if (!slot.Rendered) _dirty.Add((key, slot, it));
            else if (slot.Signature != sig) _changed.Add((key, slot, it));
        }
        if (repack)
        {
            Repack();
            _dirty.Clear();
            _changed.Clear();
            _dirty.AddRange(_shown);
        }
        // Turning previews change every frame: the longest-waiting few render again, the others show their last
        // picture one frame more, so a shelf of turning models costs a bounded share of the frame.
        if (_changed.Count > MaxRefreshesPerFrame) _changed.Sort(static (a, b) => a.Slot.RenderedFrame.CompareTo(b.Slot.RenderedFrame));
        for (int i = 0; i < _changed.Count && i < MaxRefreshesPerFrame; i++) _dirty.Add(_changed[i]);
        _changed.Clear();
        Render();
        _totalRendered += LastRendered;
        _totalPasses += LastPasses;
        Sweep();
        _shown.Clear();
    }

    /// <summary>Draws a prepared model where its item sits (render textures are upside down: the source is flipped).</summary>
    public void Draw(in UIDrawItem it)
    {
        if (!_slots.TryGetValue(it.GameObject, out var slot) || !slot.Rendered) return;
        var dst = new Rectangle(it.Rect.X, it.Rect.Y, it.Rect.Width, it.Rect.Height);
        byte a = (byte)Math.Clamp(it.Color.A * 255f, 0, 255);
        var tint = new Raylib_cs.Color((byte)255, (byte)255, (byte)255, a);
        if (slot.Own is { } own)
            Raylib.DrawTexturePro(own.Texture, new Rectangle(0, 0, own.Texture.Width, -own.Texture.Height), dst, Vector2.Zero, 0, tint);
        else
            Raylib.DrawTexturePro(_atlas.Texture, new Rectangle(slot.X, slot.Y, slot.W, -slot.H), dst, Vector2.Zero, 0, tint);
    }

    // ---------- what a preview shows ----------

    /// <summary>Everything the picture depends on, folded into 64 bits: size, camera, turn and every visible part.</summary>
    ulong Signature(in UIDrawItem it, int w, int h)
    {
        ulong s = 14695981039346656037UL;
        s = Mix(s, w);
        s = Mix(s, h);
        GameObject root;
        if (it.Kind == UIDrawKind.ModelView && it.Source is UIModelView view)
        {
            s = Mix(s, 1);
            if (view.Target == null) return s;
            root = view.Target;
            s = Mix(s, view.Rotation.X); s = Mix(s, view.Rotation.Y); s = Mix(s, view.Rotation.Z);
            s = Mix(s, view.CameraDistance); s = Mix(s, view.FieldOfView);
            s = Mix(s, view.Background.R); s = Mix(s, view.Background.G); s = Mix(s, view.Background.B); s = Mix(s, view.Background.A);
        }
        else
        {
            root = it.GameObject;
            var q = root.Transform.LocalRotation;
            s = Mix(s, q.X); s = Mix(s, q.Y); s = Mix(s, q.Z); s = Mix(s, q.W);
        }
        _parts.Clear();
        root.CollectInChildren(_parts);
        Matrix4x4.Invert(root.Transform.LocalToWorld, out var toRoot);
        foreach (var r in _parts)
        {
            if (!r.Enabled || r.IsDestroyed) continue;
            var m = r.Transform.LocalToWorld * toRoot;
            s = Mix(s, (int)r.Shape);
            s = Mix(s, m.M11); s = Mix(s, m.M12); s = Mix(s, m.M13);
            s = Mix(s, m.M21); s = Mix(s, m.M22); s = Mix(s, m.M23);
            s = Mix(s, m.M31); s = Mix(s, m.M32); s = Mix(s, m.M33);
            s = Mix(s, m.M41); s = Mix(s, m.M42); s = Mix(s, m.M43);
            s = Mix(s, r.Color.R); s = Mix(s, r.Color.G); s = Mix(s, r.Color.B); s = Mix(s, r.Color.A);
            s = Mix(s, r.Emission);
            s = Mix(s, r.Transparent ? 1 : 0);
        }
        _parts.Clear();
        return s;
    }

    static ulong Mix(ulong s, float v) => Mix(s, BitConverter.SingleToInt32Bits(v));

    static ulong Mix(ulong s, int v)
    {
        s ^= (uint)v;
        return s * 1099511628211UL;
    }

    // ---------- the atlas ----------

    /// <summary>Gives the slot a cell on the current shelf or a new one; false when the atlas is full.</summary>
    bool Place(Slot slot)
    {
        int w = slot.W + 2 * Pad, h = slot.H + 2 * Pad;
        if (w > AtlasSize || h > AtlasSize) return true; // its own texture, made when it renders
        if (_shelfX + w > AtlasSize)
        {
            _shelfY += _shelfH;
            _shelfX = 0;
            _shelfH = 0;
        }
        if (_shelfY + h > AtlasSize) return false;
        slot.X = _shelfX + Pad;
        slot.Y = _shelfY + Pad;
        _shelfX += w;
        _shelfH = Math.Max(_shelfH, h);
        return true;
    }

    /// <summary>The atlas is full of old cells: forget the previews not shown this frame and lay the shown ones out again.</summary>
    void Repack()
    {
        _shelfX = _shelfY = _shelfH = 0;
        _drop.Clear();
        foreach (var (key, slot) in _slots) if (slot.LastFrame != _frame) _drop.Add(key);
        foreach (var key in _drop) Forget(key);
        _drop.Clear();
        foreach (var (_, slot) in _slots)
        {
            slot.Rendered = false;
            if (slot.Own == null && !Place(slot)) slot.X = -1; // still no room: it waits for a smaller window
        }
    }

    void Render()
    {
        LastRendered = 0;
        LastPasses = 0;
        if (_dirty.Count == 0) return;
        bool atlasPass = false;
        foreach (var (_, slot, _) in _dirty)
            if (slot.Own == null && slot.X >= 0 && slot.W + 2 * Pad <= AtlasSize && slot.H + 2 * Pad <= AtlasSize) { atlasPass = true; break; }
        if (atlasPass)
        {
            EnsureAtlas();
            Raylib.BeginTextureMode(_atlas);
            Rlgl.EnableScissorTest();
            foreach (var (key, slot, it) in _dirty)
            {
                if (slot.Own != null || slot.X < 0 || slot.W + 2 * Pad > AtlasSize || slot.H + 2 * Pad > AtlasSize) continue;
                Rlgl.Scissor(slot.X - Pad, slot.Y - Pad, slot.W + 2 * Pad, slot.H + 2 * Pad);
                var bg = it.Kind == UIDrawKind.ModelView && it.Source is UIModelView v ? SceneRenderer.ToRaylib(v.Background) : new Raylib_cs.Color(0, 0, 0, 0);
                Rlgl.ClearColor(bg.R, bg.G, bg.B, bg.A);
                Rlgl.ClearScreenBuffers();
                Rlgl.Viewport(slot.X, slot.Y, slot.W, slot.H);
                DrawOne(it, slot.W, slot.H);
                Done(slot);
            }
            Rlgl.DisableScissorTest();
            Raylib.EndTextureMode();
            LastPasses++;
        }
        foreach (var (key, slot, it) in _dirty)
        {
            if (slot.W + 2 * Pad <= AtlasSize && slot.H + 2 * Pad <= AtlasSize) continue;
            slot.Own ??= NewTarget(slot.W, slot.H);
            Raylib.BeginTextureMode(slot.Own.Value);
            var bg = it.Kind == UIDrawKind.ModelView && it.Source is UIModelView v ? SceneRenderer.ToRaylib(v.Background) : new Raylib_cs.Color(0, 0, 0, 0);
            Raylib.ClearBackground(bg);
            DrawOne(it, slot.W, slot.H);
            Raylib.EndTextureMode();
            Done(slot);
            LastPasses++;
        }
        _dirty.Clear();
    }

    void Done(Slot slot)
    {
        slot.Rendered = true;
        slot.Signature = slot.Pending;
        slot.RenderedFrame = _frame;
        LastRendered++;
    }

    void DrawOne(in UIDrawItem it, int w, int h)
    {
        if (it.Kind == UIDrawKind.ModelView && it.Source is UIModelView view)
        {
            if (view.Target != null) scene.DrawModel(view.Target, w, h, MathX.Euler(view.Rotation), view.CameraDistance, view.FieldOfView);
        }
        else
        {
            // A model hanging under a rectangle: framed to fill it, turned as the model itself is turned.
            var turn = it.GameObject.Transform.LocalRotation;
            var (target, distance) = Frame(it.GameObject, turn, w, h, FieldOfView);
            scene.DrawModel(it.GameObject, w, h, turn, distance, FieldOfView, target: target);
        }
    }

    const float FieldOfView = 30f;

    /// <summary>
    /// Where to look and from how far so the whole model fills the rectangle: its silhouette is taken as the upright
    /// cylinder it sweeps when turning about its vertical axis, so a turning model keeps its size through the turn.
    /// </summary>
    (Vector3 Target, float Distance) Frame(GameObject root, Quaternion turn, int w, int h, float fieldOfView)
    {
        _parts.Clear();
        root.CollectInChildren(_parts);
        Matrix4x4.Invert(root.Transform.LocalToWorld, out var toRoot);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        int n = 0;
        foreach (var r in _parts)
        {
            if (!r.Enabled || r.IsDestroyed) continue;
            var m = r.Transform.LocalToWorld * toRoot;
            var e = HalfExtents(m);
            min = Vector3.Min(min, m.Translation - e);
            max = Vector3.Max(max, m.Translation + e);
            n++;
        }
        if (n == 0)
        {
            _parts.Clear();
            return (Vector3.Zero, 10f);
        }
        var c = (min + max) * 0.5f;
        float radius = 0.05f;
        foreach (var r in _parts)
        {
            if (!r.Enabled || r.IsDestroyed) continue;
            var m = r.Transform.LocalToWorld * toRoot;
            var e = HalfExtents(m);
            float dx = m.Translation.X - c.X, dz = m.Translation.Z - c.Z;
            radius = MathF.Max(radius, MathF.Sqrt(dx * dx + dz * dz) + MathF.Sqrt(e.X * e.X + e.Z * e.Z));
        }
        _parts.Clear();
        float halfHeight = MathF.Max(0.05f, (max.Y - min.Y) * 0.5f);
        float tan = MathF.Tan(fieldOfView * MathX.Deg2Rad / 2f);
        float aspect = h > 0 ? (float)w / h : 1f;
        // The near side of the cylinder is closer than its axis, and looks larger: step back by its radius.
        float distance = MathF.Max(radius / (tan * aspect), halfHeight / tan) + radius;
        return (Vector3.Transform(c, turn), distance * 1.04f);
    }

    /// <summary>Half the size, along the model's axes, of a unit primitive placed by this matrix.</summary>
    static Vector3 HalfExtents(in Matrix4x4 m) => 0.5f * new Vector3(
        MathF.Abs(m.M11) + MathF.Abs(m.M21) + MathF.Abs(m.M31),
        MathF.Abs(m.M12) + MathF.Abs(m.M22) + MathF.Abs(m.M32),
        MathF.Abs(m.M13) + MathF.Abs(m.M23) + MathF.Abs(m.M33));

    void EnsureAtlas()
    {
        if (_hasAtlas) return;
        _atlas = NewTarget(AtlasSize, AtlasSize);
        _hasAtlas = true;
        Raylib.BeginTextureMode(_atlas);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        Raylib.EndTextureMode();
    }

    static RenderTexture2D NewTarget(int w, int h)
    {
        var rt = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
        return rt;
    }

    /// <summary>Previews whose object is gone give their cell up (the space comes back at the next repack).</summary>
    void Sweep()
    {
        _drop.Clear();
        foreach (var (key, _) in _slots) if (key.IsDestroyed) _drop.Add(key);
        foreach (var key in _drop) Forget(key);
        _drop.Clear();
    }

    void Forget(GameObject key)
    {
        if (_slots.Remove(key, out var slot)) ReleaseOwn(slot);
    }

    static void ReleaseOwn(Slot slot)
    {
        if (slot.Own is { } own) Raylib.UnloadRenderTexture(own);
        slot.Own = null;
    }

    long _totalRendered, _totalPasses;

    public void Dispose()
    {
        if (_frame > 0) Log.Info($"Model previews: {_totalRendered} renders in {_totalPasses} passes over {_frame} frames");
        foreach (var slot in _slots.Values) ReleaseOwn(slot);
        _slots.Clear();
        if (_hasAtlas) Raylib.UnloadRenderTexture(_atlas);
        _hasAtlas = false;
    }
}
