namespace SeaSweep.Engine.UI;

/// <summary>
/// Base of the controls: usable or not, hover and press state, and the colour tint of its target graphic
/// (by default the graphic on the same object). A control is usable when <see cref="Interactable"/> is set, it is
/// active and enabled, and no canvas group above it forbids interaction.
/// </summary>
public abstract class Selectable : Behaviour, IPointerEnterReceiver, IPointerExitReceiver, IPointerDownReceiver, IPointerUpReceiver
{
    bool _interactable = true;
    Graphic? _target;
    bool _targetSet;
    Color _fadeFrom = Color.White, _fadeTo = Color.White;
    float _fadeTime, _fadeLength;
    SelectionState _applied = (SelectionState)(-1);

    public bool Interactable
    {
        get => _interactable;
        set { if (_interactable == value) return; _interactable = value; Refresh(false); }
    }

    /// <summary>The graphic tinted by state; the graphic on the same object unless set.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetSet ? _target : GameObject.GetComponent<Graphic>();
        set { _target = value; _targetSet = true; Refresh(true); }
    }

    public ColorTint Colors { get; set; } = ColorTint.Default;

    public bool IsPointerInside { get; private set; }

    /// <summary>The keyboard focus of a <see cref="UIFocusNavigator"/> is on this control; it shows as highlighted.</summary>
    public bool HasFocus { get; private set; }
    public bool IsPointerDown { get; private set; }

    public RectTransform RectTransform => UIObjects.EnsureRect(GameObject);

    public SelectionState State =>
        !IsInteractable() ? SelectionState.Disabled
        : IsPointerDown && IsPointerInside ? SelectionState.Pressed
        : IsPointerInside || HasFocus ? SelectionState.Highlighted
        : SelectionState.Normal;

    internal void SetFocus(bool focused)
    {
        if (HasFocus == focused) return;
        HasFocus = focused;
        Refresh(false);
    }

    public bool IsInteractable() => _interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(GameObject);

    internal override void OnAttached() => UIObjects.EnsureRect(GameObject);

    protected internal override void OnEnable() => Refresh(true);

    protected internal override void OnDisable()
    {
        IsPointerInside = false;
        IsPointerDown = false;
        var g = TargetGraphic;
        if (g != null) g.TintColor = Colors.For(SelectionState.Normal);
        _applied = (SelectionState)(-1);
        _fadeLength = 0;
    }

    protected internal override void Update()
    {
        Refresh(false);
        if (_fadeLength <= 0) return;
        _fadeTime += Time.UnscaledDeltaTime;
        var g = TargetGraphic;
        if (g == null) { _fadeLength = 0; return; }
        float t = _fadeTime / _fadeLength;
        g.TintColor = Color.Lerp(_fadeFrom, _fadeTo, t);
        if (t >= 1) _fadeLength = 0;
    }

    /// <summary>Brings the tint in line with the state; at once when asked or when the fade time is 0.</summary>
    protected void Refresh(bool instant)
    {
        if (_gameObject == null) return;
        var state = State;
        if (state == _applied && !instant) return;
        _applied = state;
        var g = TargetGraphic;
        if (g == null) return;
        var to = Colors.For(state);
        if (instant || Colors.FadeDuration <= 0)
        {
            g.TintColor = to;
            _fadeLength = 0;
            return;
        }
        _fadeFrom = g.TintColor;
        _fadeTo = to;
        _fadeTime = 0;
        _fadeLength = Colors.FadeDuration;
    }

    public virtual void PointerEntered(UIPointerEvent e) { IsPointerInside = true; Refresh(false); }
    public virtual void PointerExited(UIPointerEvent e) { IsPointerInside = false; Refresh(false); }

    public virtual void PointerPressed(UIPointerEvent e)
    {
        if (!IsInteractable()) return;
        IsPointerDown = true;
        Refresh(false);
    }

    public virtual void PointerReleased(UIPointerEvent e) { IsPointerDown = false; Refresh(false); }
}
