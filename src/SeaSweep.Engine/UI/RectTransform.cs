using System.Numerics;

namespace SeaSweep.Engine.UI;

/// <summary>
/// Where an interface element sits inside its parent rectangle: anchors and pivot as fractions of the parent,
/// the pivot's offset from the anchors' reference point, and the size beyond the anchors' span.
/// <para>
/// Units are canvas units (the canvas's reference pixels), x right and y up, as designers write them. The parent is the
/// nearest RectTransform up the Transform chain (plain objects in between are looked through). Scale and rotation come
/// from the object's Transform (LocalScale x, y and the rotation about z, counter-clockwise in degrees), so scale and
/// rotation tweens work on interface elements; the Transform's position is not used.
/// </para>
/// <para>Screen results (<see cref="GetWorldRect"/>) are in pixels with the origin at the top-left, y down.</para>
/// </summary>
public sealed class RectTransform : Component
{
    Vector2 _anchorMin = new(0.5f, 0.5f);
    Vector2 _anchorMax = new(0.5f, 0.5f);
    Vector2 _pivot = new(0.5f, 0.5f);
    Vector2 _anchoredPosition;
    Vector2 _sizeDelta = new(100, 100);

    public Vector2 AnchorMin { get => _anchorMin; set => _anchorMin = Sanitize(value); }
    public Vector2 AnchorMax { get => _anchorMax; set => _anchorMax = Sanitize(value); }
    public Vector2 Pivot { get => _pivot; set => _pivot = Sanitize(value); }

    /// <summary>The pivot's offset from the point between the anchors that the pivot selects.</summary>
    public Vector2 AnchoredPosition { get => _anchoredPosition; set => _anchoredPosition = Sanitize(value); }

    /// <summary>The size beyond the distance between the anchors; the whole size for point anchors.</summary>
    public Vector2 SizeDelta { get => _sizeDelta; set => _sizeDelta = Sanitize(value); }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var max = OffsetMax;
            value = Sanitize(value);
            _sizeDelta = max - value;
            _anchoredPosition = value + _sizeDelta * _pivot;
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var min = OffsetMin;
            value = Sanitize(value);
            _sizeDelta = value - min;
            _anchoredPosition = min + _sizeDelta * _pivot;
        }
    }

    /// <summary>The x and y of the Transform's local scale.</summary>
    public Vector2 LocalScale
    {
        get { var s = Transform.LocalScale; return new Vector2(s.X, s.Y); }
        set { var s = Transform.LocalScale; Transform.LocalScale = new Vector3(value.X, value.Y, s.Z); }
    }

    /// <summary>Rotation about z in degrees, counter-clockwise (y up), kept in the Transform.</summary>
    public float Rotation
    {
        get => ZAngle(Transform.LocalRotation) * MathX.Rad2Deg;
        set => Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * MathX.Deg2Rad);
    }

    /// <summary>The nearest RectTransform among the Transform's ancestors.</summary>
    public RectTransform? ParentRect
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
            {
                var rt = t.GameObject.GetComponent<RectTransform>();
                if (rt != null) return rt;
            }
            return null;
        }
    }

    /// <summary>The root canvas this element belongs to, if any.</summary>
    public Canvas? Canvas
    {
        get
        {
            Canvas? found = null;
            for (Transform? t = Transform; t != null; t = t.Parent)
            {
                var c = t.GameObject.GetComponent<Canvas>();
                if (c != null) found = c;
            }
            return found;
        }
    }

    /// <summary>True when this is the object of a root canvas: its rectangle is the whole canvas, whatever its fields say.</summary>
    public bool IsCanvasRoot
    {
        get
        {
            if (GameObject.GetComponent<Canvas>() == null) return false;
            for (var t = Transform.Parent; t != null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() != null) return false;
            return true;
        }
    }

    /// <summary>The rectangle in this element's own space: the pivot is the origin, canvas units, y up.</summary>
    public UIRect Rect { get { GetFrame(out _, out var r); return r; } }

    public Vector2 Size => Rect.Size;

    // ---------- setters that designers reach for ----------

    public void SetAnchors(Vector2 min, Vector2 max) { AnchorMin = min; AnchorMax = max; }

    /// <summary>Point anchors at one spot of the parent: the pivot sits at anchor + position and the size is exact.</summary>
    public void Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        if (pivot.HasValue) Pivot = pivot.Value;
        AnchoredPosition = position;
        SizeDelta = size;
    }

    /// <summary>Fills the parent, kept the given distances inside its edges.</summary>
    public void Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        OffsetMin = new Vector2(left, bottom);
        OffsetMax = new Vector2(-right, -top);
    }

    /// <summary>Spans the parent's width along its top edge, with a fixed height.</summary>
    public void StretchTop(float height, float inset = 0)
    {
        AnchorMin = new Vector2(0, 1);
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 1);
        AnchoredPosition = new Vector2(0, -inset);
        SizeDelta = new Vector2(0, height);
    }

    /// <summary>Spans the parent's width along its bottom edge, with a fixed height.</summary>
    public void StretchBottom(float height, float inset = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = new Vector2(1, 0);
        Pivot = new Vector2(0.5f, 0);
        AnchoredPosition = new Vector2(0, inset);
        SizeDelta = new Vector2(0, height);
    }

    /// <summary>Sets the width the rectangle has with its current anchors and parent.</summary>
    public void SetWidth(float width)
    {
        float span = ParentSpan().X * (_anchorMax.X - _anchorMin.X);
        _sizeDelta = new Vector2(Finite(width) - span, _sizeDelta.Y);
    }

    /// <summary>Sets the height the rectangle has with its current anchors and parent.</summary>
    public void SetHeight(float height)
    {
        float span = ParentSpan().Y * (_anchorMax.Y - _anchorMin.Y);
        _sizeDelta = new Vector2(_sizeDelta.X, Finite(height) - span);
    }

    public void SetSize(Vector2 size) { SetWidth(size.X); SetHeight(size.Y); }

    // ---------- space conversions ----------

    /// <summary>From this element's space (pivot origin, y up) to canvas units (origin at the canvas's lower-left corner).</summary>
    public Matrix3x2 GetLocalToCanvas() { GetFrame(out var m, out _); return m; }

    public Vector2 LocalToCanvas(Vector2 local) => Vector2.Transform(local, GetLocalToCanvas());

    public Vector2 CanvasToLocal(Vector2 canvasPoint)
    {
        if (!Matrix3x2.Invert(GetLocalToCanvas(), out var inv)) return Vector2.Zero;
        return Vector2.Transform(canvasPoint, inv);
    }

    /// <summary>A screen pixel (top-left origin, y down) in this element's space.</summary>
    public Vector2 ScreenToLocal(Vector2 screen) => CanvasToLocal(ScreenToCanvas(screen));

    public bool ContainsScreenPoint(Vector2 screen) => Rect.Contains(ScreenToLocal(screen));

    /// <summary>The pivot in canvas units. Setting it moves the element (through its anchored position) to that spot.</summary>
    public Vector2 CanvasPosition
    {
        get => GetLocalToCanvas().Translation;
        set
        {
            var parent = ParentRect;
            GetParentFrame(parent, out var pm, out var pr);
            if (!Matrix3x2.Invert(pm, out var inv)) return;
            var inParent = Vector2.Transform(Sanitize(value), inv);
            AnchoredPosition = inParent - AnchorReference(pr);
        }
    }

    /// <summary>The pivot in screen pixels.</summary>
    public Vector2 ScreenPosition => CanvasToScreen(CanvasPosition);

    /// <summary>The bounding box of the rectangle in canvas units (y up).</summary>
    public UIRect GetCanvasRect()
    {
        GetFrame(out var m, out var r);
        return Bounds(m, r);
    }

    /// <summary>The bounding box of the rectangle on screen, in pixels (top-left origin, y down), after canvas scaling.</summary>
    public UIRect GetWorldRect()
    {
        var c = GetCanvasRect();
        float s = ScaleFactor();
        float h = UIScreen.Height;
        return new UIRect(c.X * s, h - c.YMax * s, c.Width * s, c.Height * s);
    }

    /// <summary>
    /// Re-parents under another rectangle. With <paramref name="keepScreenPosition"/> the element keeps its place and
    /// size on the canvas (its anchors stay; anchored position and size delta are recomputed), as a copy moved from one
    /// panel to another must.
    /// </summary>
    public void SetParent(RectTransform? parent, bool keepScreenPosition = true)
    {
        if (!keepScreenPosition)
        {
            Transform.SetParent(parent?.Transform, false);
            return;
        }
        var pos = CanvasPosition;
        var size = Rect.Size;
        Transform.SetParent(parent?.Transform, false);
        SetSize(size);
        CanvasPosition = pos;
    }

    // ---------- the frame computation ----------

    internal float ScaleFactor() => Canvas?.ScaleFactor ?? 1f;

    Vector2 ScreenToCanvas(Vector2 screen)
    {
        float s = ScaleFactor();
        return new Vector2(screen.X / s, (UIScreen.Height - screen.Y) / s);
    }

    Vector2 CanvasToScreen(Vector2 p)
    {
        float s = ScaleFactor();
        return new Vector2(p.X * s, UIScreen.Height - p.Y * s);
    }

    Vector2 ParentSpan()
    {
        GetParentFrame(ParentRect, out _, out var pr);
        return pr.Size;
    }

    void GetParentFrame(RectTransform? parent, out Matrix3x2 toCanvas, out UIRect rect)
    {
        if (parent == null) { toCanvas = Matrix3x2.Identity; rect = default; return; }
        parent.GetFrame(out toCanvas, out rect);
    }

    internal void GetFrame(out Matrix3x2 toCanvas, out UIRect rect)
    {
        var canvas = GameObject.GetComponent<Canvas>();
        if (canvas != null && IsCanvasRoot)
        {
            RootFrame(canvas.CanvasSize, out toCanvas, out rect);
            return;
        }
        GetParentFrame(ParentRect, out var pm, out var pr);
        ComputeLocal(pr, out var local, out rect);
        toCanvas = local * pm;
    }

    internal void RootFrame(Vector2 canvasSize, out Matrix3x2 toCanvas, out UIRect rect)
    {
        var origin = canvasSize * _pivot;
        rect = new UIRect(-origin.X, -origin.Y, canvasSize.X, canvasSize.Y);
        toCanvas = Matrix3x2.CreateTranslation(origin);
    }

    Vector2 AnchorReference(UIRect parent)
    {
        float x0 = parent.X + _anchorMin.X * parent.Width, x1 = parent.X + _anchorMax.X * parent.Width;
        float y0 = parent.Y + _anchorMin.Y * parent.Height, y1 = parent.Y + _anchorMax.Y * parent.Height;
        return new Vector2(x0 + (x1 - x0) * _pivot.X, y0 + (y1 - y0) * _pivot.Y);
    }

    /// <summary>This element's rectangle and its matrix into the parent's space, given the parent's rectangle.</summary>
    internal void ComputeLocal(UIRect parent, out Matrix3x2 toParent, out UIRect rect)
    {
        float w = parent.Width * (_anchorMax.X - _anchorMin.X) + _sizeDelta.X;
        float h = parent.Height * (_anchorMax.Y - _anchorMin.Y) + _sizeDelta.Y;
        var pivotPos = AnchorReference(parent) + _anchoredPosition;
        rect = new UIRect(-_pivot.X * w, -_pivot.Y * h, w, h);

        var t = Transform;
        var s = t.LocalScale;
        var q = t.LocalRotation;
        toParent = Matrix3x2.CreateScale(s.X, s.Y);
        if (q != Quaternion.Identity)
        {
            float angle = ZAngle(q);
            if (angle != 0) toParent *= Matrix3x2.CreateRotation(angle);
        }
        toParent *= Matrix3x2.CreateTranslation(pivotPos);
    }

    /// <summary>The bounding box of a local rectangle carried through a matrix.</summary>
    internal static UIRect Bounds(in Matrix3x2 m, UIRect r)
    {
        if (m.M12 == 0 && m.M21 == 0)
        {
            float x0 = r.X * m.M11 + m.M31, x1 = r.XMax * m.M11 + m.M31;
            float y0 = r.Y * m.M22 + m.M32, y1 = r.YMax * m.M22 + m.M32;
            return UIRect.FromMinMax(MathF.Min(x0, x1), MathF.Min(y0, y1), MathF.Max(x0, x1), MathF.Max(y0, y1));
        }
        var a = Vector2.Transform(new Vector2(r.X, r.Y), m);
        var b = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
        var c = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        var d = Vector2.Transform(new Vector2(r.X, r.YMax), m);
        return UIRect.FromMinMax(
            MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)),
            MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)), MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));
    }

    /// <summary>The angle about z of a rotation (radians, counter-clockwise), from where it carries the x axis.</summary>
    internal static float ZAngle(Quaternion q)
    {
        var x = Vector3.Transform(Vector3.UnitX, q);
        if (MathF.Abs(x.X) < 1e-7f && MathF.Abs(x.Y) < 1e-7f) return 0;
        return MathF.Atan2(x.Y, x.X);
    }

    static float Finite(float v) => float.IsFinite(v) ? v : 0f;

    static Vector2 Sanitize(Vector2 v)
    {
        if (float.IsFinite(v.X) && float.IsFinite(v.Y)) return v;
        Log.Warning($"RectTransform: a non-finite value {v} was replaced by 0");
        return new Vector2(Finite(v.X), Finite(v.Y));
    }
}
