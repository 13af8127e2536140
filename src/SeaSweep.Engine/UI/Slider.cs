/*
 * Turns a pointer position or an assigned number into a bounded value and mirrors it in the
 * anchors of a fill and a handle. Value changes from every route, whether code, new bounds or the
 * pointer, pass through Set, which limits the number, stores it, redraws and then may raise the
 * event. Pointer input first becomes a fraction in SetFromPointer, and UpdateVisuals turns the
 * stored value back into a fraction for drawing. Both apply the direction the same way, so a
 * change to one must be matched in the other.
 */
using System.Numerics;

namespace SeaSweep.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, shown by stretching <see cref="FillRect"/> from
/// the start to the value (its anchors on the sliding axis) and moving <see cref="HandleRect"/> there. Pressing or
/// dragging over it sets the value from the pointer along the handle's parent (else the fill's parent, else the
/// slider itself). Progress bars are sliders with <see cref="Selectable.Interactable"/> off.
/// </summary>
public sealed class Slider : Selectable, IDragStartReceiver, IDragReceiver, IDragEndReceiver
{
    float _min, _max = 1, _value;
    bool _whole;
    SliderDirection _direction;
    RectTransform? _fill, _handle;

    public ValueChangedEvent<float> OnValueChanged { get; } = new();

    /// <summary>
    /// Setting a bound runs the current value through Set again, so narrowing the range can move
    /// the value and raise OnValueChanged.
    /// </summary>
    public float MinValue { get => _min; set { _min = Finite(value, 0); Set(_value, true); } }
    public float MaxValue { get => _max; set { _max = Finite(value, 1); Set(_value, true); } }

    public bool WholeNumbers { get => _whole; set { _whole = value; Set(_value, true); } }

    public SliderDirection Direction { get => _direction; set { _direction = value; UpdateVisuals(); } }

    public RectTransform? FillRect { get => _fill; set { _fill = value; UpdateVisuals(); } }
    public RectTransform? HandleRect { get => _handle; set { _handle = value; UpdateVisuals(); } }

    public float Value { get => _value; set => Set(value, true); }

    /// <summary>The value as a fraction of the range (0 when the range is empty).</summary>
    public float NormalizedValue
    {
        get => _max == _min ? 0 : MathX.InverseLerp(_min, _max, _value);
        // With a range of 0 to 10 and WholeNumbers on, 0.34 becomes 3.4 and is stored as 3, so
        // reading the fraction back gives 0.3.
        set => Value = MathX.LerpUnclamped(_min, _max, MathX.Clamp01(Finite(value, 0)));
    }

    public bool IsDragging { get; private set; }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    /// <summary>
    /// Accepts bounds in either order, since Math.Clamp throws when its minimum exceeds its
    /// maximum.
    /// </summary>
    void Set(float value, bool notify)
    {
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        float v = Math.Clamp(Finite(value, lo), lo, hi);
        if (_whole) v = MathF.Round(v);
        bool changed = v != _value;
        _value = v;
        // Runs even when the value is unchanged, because a new bound alters the fraction it stands
        // for. Handlers invoked afterwards see the stored value and moved graphics.
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(v);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    /// <summary>
    /// Only anchors on the sliding axis change. For RightToLeft at 0.25 the fill spans X 0.75 to 1
    /// and the handle sits at 0.75.
    /// </summary>
    public void UpdateVisuals()
    {
        float n = NormalizedValue;
        bool vertical = _direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        bool reversed = _direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        if (_fill != null)
        {
            var min = _fill.AnchorMin;
            var max = _fill.AnchorMax;
            if (vertical) { min.Y = reversed ? 1 - n : 0; max.Y = reversed ? 1 : n; }
            else { min.X = reversed ? 1 - n : 0; max.X = reversed ? 1 : n; }
            _fill.SetAnchors(min, max);
        }
        if (_handle != null)
        {
            float at = reversed ? 1 - n : n;
            var min = _handle.AnchorMin;
            var max = _handle.AnchorMax;
            if (vertical) { min.Y = at; max.Y = at; } else { min.X = at; max.X = at; }
            _handle.SetAnchors(min, max);
        }
    }

    public override void PointerPressed(UIPointerEvent e)
    {
        base.PointerPressed(e);
        // Checked again because the base method returns silently when the control is not usable.
        if (IsInteractable()) SetFromPointer(e.Position);
    }

    public void DragStarted(UIPointerEvent e) { if (IsInteractable()) IsDragging = true; }

    public void Dragged(UIPointerEvent e)
    {
        if (IsInteractable()) SetFromPointer(e.Position);
    }

    /// <summary>
    /// Has no usability check, so the flag clears even if the slider was made non-interactable
    /// during the drag.
    /// </summary>
    public void DragEnded(UIPointerEvent e) => IsDragging = false;

    protected internal override void OnDisable()
    {
        base.OnDisable();
        IsDragging = false;
    }

    void SetFromPointer(Vector2 screen)
    {
        // Measures along the handle's parent, as the handle itself moves with the value.
        var area = _handle?.ParentRect ?? _fill?.ParentRect ?? RectTransform;
        var r = area.Rect;
        var p = area.ScreenToLocal(screen);
        bool vertical = _direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        float n = vertical ? MathX.InverseLerp(r.YMin, r.YMax, p.Y) : MathX.InverseLerp(r.XMin, r.XMax, p.X);
        if (_direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom) n = 1 - n;
        NormalizedValue = n;
    }

    /// <summary>
    /// Keeps NaN out of Set, where it would pass through Math.Clamp and compare as changed every
    /// time.
    /// </summary>
    static float Finite(float v, float fallback) => float.IsFinite(v) ? v : fallback;
}
