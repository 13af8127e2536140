using System.Numerics;

namespace SeaSweep.Engine.UI;

/// <summary>
/// A scroll view: <see cref="Content"/> moves inside <see cref="Viewport"/> (this object unless set; put a
/// <see cref="RectMask"/> on the viewport to clip). Movement is clamped: the content never scrolls past its ends, and
/// content smaller than the viewport stays aligned with the viewport's top (and left). Dragging moves the content with
/// the pointer; on release it glides on with its velocity, losing all but <see cref="DecelerationRate"/> of it per
/// second, when <see cref="Inertia"/> is on. Movement runs on real time, so it works while the game is paused.
/// </summary>
public sealed class ScrollRect : Behaviour, IPointerDownReceiver, IDragStartReceiver, IDragReceiver, IDragEndReceiver, IWheelReceiver
{
    Vector2 _dragStartContent;
    Vector2 _dragStartPointer;
    Vector2 _previousPosition;
    bool _hasPrevious;
    float _deceleration = 0.135f;

    public RectTransform? Content { get; set; }
    public RectTransform? Viewport { get; set; }
    public bool Vertical { get; set; } = true;
    public bool Horizontal { get; set; }
    public bool Inertia { get; set; } = true;

    /// <summary>The share of the velocity kept after one second of gliding, in [0, 1).</summary>
    public float DecelerationRate
    {
        get => _deceleration;
        set => _deceleration = float.IsFinite(value) ? Math.Clamp(value, 0f, 0.999f) : 0.135f;
    }

    /// <summary>Canvas units moved per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    /// <summary>Content speed in its anchored-position units per second.</summary>
    public Vector2 Velocity { get; set; }

    public bool IsDragging { get; private set; }

    /// <summary>Fires with (horizontal, vertical) normalized positions when the content moves.</summary>
    public ValueChangedEvent<Vector2> OnValueChanged { get; } = new();

    public RectTransform ViewRect => Viewport ?? UIObjects.EnsureRect(GameObject);

    internal override void OnAttached() => UIObjects.EnsureRect(GameObject);

    /// <summary>1 at the top, 0 at the bottom; content no taller than the viewport reads 1 and ignores writes.</summary>
    public float VerticalNormalizedPosition
    {
        get
        {
            if (!Bounds(out var c, out var v)) return 1;
            float hidden = c.Height - v.Height;
            return hidden <= 0 ? 1 : MathX.Clamp01((v.YMin - c.YMin) / hidden);
        }
        set
        {
            if (!Bounds(out var c, out var v) || !float.IsFinite(value)) return;
            float hidden = c.Height - v.Height;
            if (hidden <= 0) return;
            float targetMin = v.YMin - MathX.Clamp01(value) * hidden;
            MoveCanvas(new Vector2(0, targetMin - c.YMin));
            Velocity = Vector2.Zero;
            Notify();
        }
    }

    /// <summary>0 at the left, 1 at the right; content no wider than the viewport reads 0.</summary>
    public float HorizontalNormalizedPosition
    {
        get
        {
            if (!Bounds(out var c, out var v)) return 0;
            float hidden = c.Width - v.Width;
            return hidden <= 0 ? 0 : MathX.Clamp01((v.XMin - c.XMin) / hidden);
        }
        set
        {
            if (!Bounds(out var c, out var v) || !float.IsFinite(value)) return;
            float hidden = c.Width - v.Width;
            if (hidden <= 0) return;
            float targetMin = v.XMin - MathX.Clamp01(value) * hidden;
            MoveCanvas(new Vector2(targetMin - c.XMin, 0));
            Velocity = Vector2.Zero;
            Notify();
        }
    }

    public void StopMovement() => Velocity = Vector2.Zero;

    /// <summary>Scrolls by wheel notches: positive moves towards the top of the content.</summary>
    public void ScrollWheel(float notches)
    {
        if (Content == null || !float.IsFinite(notches) || notches == 0) return;
        var delta = Vertical ? new Vector2(0, -notches * ScrollSensitivity) : new Vector2(notches * ScrollSensitivity, 0);
        StopMovement();
        MoveCanvas(delta);
        ClampContent();
        Notify();
    }

    /// <summary>Pulls the content back inside its limits; true when it had to move.</summary>
    public bool ClampContent()
    {
        if (!Bounds(out var c, out var v)) return false;
        var d = Vector2.Zero;
        if (Vertical || c.Height <= v.Height) d.Y = ClampAxis(c.YMin, c.YMax, v.YMin, v.YMax, topAligned: true);
        if (Horizontal || c.Width <= v.Width) d.X = ClampAxis(c.XMin, c.XMax, v.XMin, v.XMax, topAligned: false);
        if (d == Vector2.Zero) return false;
        MoveCanvas(d);
        if (d.X != 0) Velocity = Velocity with { X = 0 };
        if (d.Y != 0) Velocity = Velocity with { Y = 0 };
        return true;
    }

    /// <summary>The move that brings [cMin, cMax] back over [vMin, vMax]; short content aligns with the start edge.</summary>
    static float ClampAxis(float cMin, float cMax, float vMin, float vMax, bool topAligned)
    {
        const float eps = 0.001f;
        if (cMax - cMin <= vMax - vMin + eps)
        {
            float target = topAligned ? vMax - cMax : vMin - cMin;
            return MathF.Abs(target) < eps ? 0 : target;
        }
        if (cMin > vMin + eps) return vMin - cMin;
        if (cMax < vMax - eps) return vMax - cMax;
        return 0;
    }

    // ---------- pointer ----------

    public void PointerPressed(UIPointerEvent e) => StopMovement();

    public void DragStarted(UIPointerEvent e)
    {
        if (Content == null) return;
        IsDragging = true;
        StopMovement();
        _dragStartContent = Content.AnchoredPosition;
        _dragStartPointer = e.PressPosition;
    }

    public void Dragged(UIPointerEvent e)
    {
        if (Content == null || !IsDragging) return;
        float s = ViewRect.ScaleFactor();
        var pointer = new Vector2(e.Position.X - _dragStartPointer.X, _dragStartPointer.Y - e.Position.Y) / s;
        var scale = ParentScale();
        var offset = new Vector2(Horizontal ? pointer.X / scale.X : 0, Vertical ? pointer.Y / scale.Y : 0);
        Content.AnchoredPosition = _dragStartContent + offset;
        ClampContent();
        Notify();
    }

    public void DragEnded(UIPointerEvent e) => IsDragging = false;

    public void WheelScrolled(UIPointerEvent e) => ScrollWheel(e.ScrollDelta);

    // ---------- frame ----------

    protected internal override void OnDisable()
    {
        IsDragging = false;
        Velocity = Vector2.Zero;
        _hasPrevious = false;
    }

    protected internal override void LateUpdate()
    {
        if (Content == null) return;
        UILayout.Rebuild(Content);
        float dt = Time.UnscaledDeltaTime;
        var pos = Content.AnchoredPosition;
        if (IsDragging)
        {
            if (dt > 0 && _hasPrevious)
            {
                var now = (pos - _previousPosition) / dt;
                Velocity = Vector2.Lerp(Velocity, now, MathF.Min(1f, dt * 10f));
            }
        }
        else if (Inertia && Velocity != Vector2.Zero && dt > 0)
        {
            Velocity *= MathF.Pow(_deceleration, dt);
            if (Velocity.Length() < 1f) Velocity = Vector2.Zero;
            Content.AnchoredPosition = pos + new Vector2(Horizontal ? Velocity.X : 0, Vertical ? Velocity.Y : 0) * dt;
        }
        else if (!Inertia) Velocity = Vector2.Zero;
        ClampContent();
        if (_hasPrevious && Content.AnchoredPosition != _previousPosition && !IsDragging) Notify();
        _previousPosition = Content.AnchoredPosition;
        _hasPrevious = true;
    }

    // ---------- geometry ----------

    bool Bounds(out UIRect content, out UIRect view)
    {
        content = view = default;
        if (Content == null || Content.IsDestroyed) return false;
        UILayout.Rebuild(Content);
        content = Content.GetCanvasRect();
        view = ViewRect.GetCanvasRect();
        return true;
    }

    /// <summary>Canvas units per anchored-position unit of the content (its parents' scale).</summary>
    Vector2 ParentScale()
    {
        var parent = Content?.ParentRect;
        if (parent == null) return Vector2.One;
        var m = parent.GetLocalToCanvas();
        float sx = new Vector2(m.M11, m.M12).Length(), sy = new Vector2(m.M21, m.M22).Length();
        return new Vector2(sx > 1e-6f ? sx : 1, sy > 1e-6f ? sy : 1);
    }

    void MoveCanvas(Vector2 canvasDelta)
    {
        if (Content == null) return;
        var scale = ParentScale();
        Content.AnchoredPosition += new Vector2(canvasDelta.X / scale.X, canvasDelta.Y / scale.Y);
    }

    void Notify()
    {
        if (OnValueChanged.ListenerCount > 0) OnValueChanged.Invoke(new Vector2(HorizontalNormalizedPosition, VerticalNormalizedPosition));
    }
}
