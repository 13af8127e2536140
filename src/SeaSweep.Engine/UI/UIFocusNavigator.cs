using System.Numerics;

namespace SeaSweep.Engine.UI;

/// <summary>
/// Keyboard and gamepad focus for the controls of one panel, placed on the panel's object. While the panel is open,
/// the navigator opened last takes the keys: arrows (the host maps the d-pad onto them) move the focus to the nearest
/// usable control in that direction, Tab and Shift+Tab go through the controls in tree order (wrapping), Enter or Space
/// (the gamepad's A) clicks the focused control as a pointer click would, Escape (the gamepad's B) presses
/// <see cref="BackButton"/> and raises <see cref="OnBack"/>. Left and right change a focused usable slider instead of
/// moving. Keys it uses are consumed, so the game's own readers never see them.
/// <para>
/// The focused control shows as highlighted; the host draws a ring round <see cref="TryGetFocusRing"/>'s rectangle.
/// The ring hides when the pointer is pressed and comes back with the next navigation key, so mouse players see
/// plain buttons and keyboard players always see what Enter will press.
/// </para>
/// </summary>
public sealed class UIFocusNavigator : Behaviour
{
    // Each thread that runs a world has its own of these (tests run side by side, one world per thread);
    // made on the first use on a thread, as a [ThreadStatic] initializer would only run on the first.
    sealed class ThreadState
    {
        public readonly List<UIFocusNavigator> _open = new();
        public readonly UIPointerEvent _submitEvent = new();
        public bool KeyboardMode = true;
    }

    [ThreadStatic] static ThreadState? t_state;

    static ThreadState TS => t_state ??= new ThreadState();

    static List<UIFocusNavigator> _open => TS._open;
    static UIPointerEvent _submitEvent => TS._submitEvent;
    readonly List<Selectable> _candidates = new(16);
    readonly List<IClickReceiver> _receivers = new(4);
    Selectable? _focused;

    /// <summary>Where the focus goes when the panel opens; the first usable control when unset or unusable.</summary>
    public Selectable? FirstSelected { get; set; }

    /// <summary>Pressed by Escape / B, when set and usable.</summary>
    public Button? BackButton { get; set; }

    /// <summary>A second key that acts as Escape does (the pause panel's P, which also opened it); none when unset.</summary>
    public Key BackKey { get; set; }

    /// <summary>Raised by Escape / B (after <see cref="BackButton"/>).</summary>
    public UIEvent OnBack { get; } = new();

    /// <summary>Keep the last focus when the panel opens again, instead of going back to <see cref="FirstSelected"/>.</summary>
    public bool RememberFocus { get; set; }

    /// <summary>Whether the last input was a key (the ring shows) rather than a pointer press (it hides).</summary>
    public static bool KeyboardMode { get => TS.KeyboardMode; set => TS.KeyboardMode = value; }

    /// <summary>The navigator that takes the keys: the one opened last among those still open.</summary>
    public static UIFocusNavigator? Current
    {
        get
        {
            for (int i = _open.Count - 1; i >= 0; i--)
            {
                var n = _open[i];
                if (n.IsDestroyed) { _open.RemoveAt(i); continue; }
                if (n.IsActiveAndEnabled) return n;
            }
            return null;
        }
    }

    /// <summary>The focused control: the last one focused while it stays usable, else the first usable one.</summary>
    public Selectable? Focused => IsActiveAndEnabled ? EnsureFocus() : null;

    /// <summary>
    /// The focused control's screen rectangle (pixels, top-left origin) and its corner radius in pixels, when the
    /// current navigator has a focus and the ring is to be shown.
    /// </summary>
    public static bool TryGetFocusRing(out UIRect screenRect, out float cornerRadius)
    {
        screenRect = default;
        cornerRadius = 0;
        var nav = Current;
        if (nav == null || !KeyboardMode) return false;
        var f = nav.EnsureFocus();
        if (f == null) return false;
        screenRect = f.RectTransform.GetWorldRect();
        var rect = f.RectTransform;
        float scale = rect.Rect.Width > 0 ? screenRect.Width / rect.Rect.Width : 1f;
        if (f.TargetGraphic is Image img) cornerRadius = img.EffectiveCornerRadius * scale;
        return screenRect.Width > 0 && screenRect.Height > 0;
    }

    protected internal override void Awake() => InputStage.Add(this, ReadKeys, InputStage.InterfaceOrder);

    protected internal override void OnEnable()
    {
        _open.Remove(this);
        _open.Add(this);
        // The controls under the panel wake after it: the first focus is taken when it is first needed.
        if (!RememberFocus || !Usable(_focused)) SetFocused(null);
    }

    protected internal override void OnDisable()
    {
        _open.Remove(this);
        _focused?.SetFocus(false);
        if (!RememberFocus) _focused = null;
    }

    protected internal override void OnDestroy() => InputStage.Remove(this, ReadKeys);

    /// <summary>Moves the focus to a control (null clears it).</summary>
    public void Focus(Selectable? selectable) => SetFocused(selectable);

    /// <summary>Focus to the nearest usable control in a screen direction (straight directions only); false if none.</summary>
    public bool Move(SwipeDirection direction)
    {
        var from = EnsureFocus();
        if (from == null) return false;
        var d = direction switch
        {
            SwipeDirection.Up => new Vector2(0, -1),
            SwipeDirection.Down => new Vector2(0, 1),
            SwipeDirection.Left => new Vector2(-1, 0),
            SwipeDirection.Right => new Vector2(1, 0),
            _ => Vector2.Zero,
        };
        if (d == Vector2.Zero) return false;
        var origin = from.RectTransform.GetWorldRect().Center;
        Collect(_candidates);
        Selectable? best = null;
        float bestScore = float.MaxValue;
        foreach (var c in _candidates)
        {
            if (c == from) continue;
            var delta = c.RectTransform.GetWorldRect().Center - origin;
            float along = Vector2.Dot(delta, d);
            if (along <= 0.5f) continue;
            float across = MathF.Abs(delta.X * d.Y - delta.Y * d.X);
            // Straight ahead wins over a closer control far off to the side.
            float score = along + 2f * across;
            if (score < bestScore) { bestScore = score; best = c; }
        }
        if (best == null) return false;
        SetFocused(best);
        return true;
    }

    /// <summary>The next (or previous) usable control in tree order, wrapping round; false if there is none.</summary>
    public bool Next(bool backwards = false)
    {
        Collect(_candidates);
        if (_candidates.Count == 0) return false;
        int at = _focused == null ? -1 : _candidates.IndexOf(_focused);
        int n = _candidates.Count;
        int next = at < 0 ? (backwards ? n - 1 : 0) : ((at + (backwards ? -1 : 1)) % n + n) % n;
        SetFocused(_candidates[next]);
        return true;
    }

    /// <summary>Clicks the focused control as a pointer click over it would; false if nothing is focused.</summary>
    public bool Submit()
    {
        var f = EnsureFocus();
        if (f == null) return false;
        _receivers.Clear();
        foreach (var c in f.GameObject._components)
            if (c is IClickReceiver r && UIObjects.IsActive(c)) _receivers.Add(r);
        _submitEvent.Position = f.RectTransform.GetWorldRect().Center;
        _submitEvent.PressPosition = _submitEvent.Position;
        foreach (var r in _receivers) r.Clicked(_submitEvent);
        _receivers.Clear();
        return true;
    }

    /// <summary>Presses the back control and raises <see cref="OnBack"/>; false when neither is there.</summary>
    public bool Back()
    {
        bool acted = false;
        var b = BackButton;
        if (b != null && !b.IsDestroyed && b.GameObject.ActiveInHierarchy && b.IsInteractable())
        {
            b.OnClick.Invoke();
            acted = true;
        }
        if (OnBack.ListenerCount > 0)
        {
            OnBack.Invoke();
            acted = true;
        }
        return acted;
    }

    /// <summary>The usable controls under this panel, in tree order.</summary>
    public void Collect(List<Selectable> into)
    {
        GameObject.CollectInChildren(into);
        into.RemoveAll(s => !Usable(s));
    }

    void ReadKeys()
    {
        if (UIInput.AnyButtonDown) KeyboardMode = false;
        if (Current != this) return;
        if (Take(Key.Up)) Move(SwipeDirection.Up);
        if (Take(Key.Down)) Move(SwipeDirection.Down);
        if (Take(Key.Left)) SlideOrMove(-1, SwipeDirection.Left);
        if (Take(Key.Right)) SlideOrMove(1, SwipeDirection.Right);
        if (Take(Key.Tab)) Next(InputState.IsKeyDown(Key.Shift));
        if (Take(Key.Enter, always: true)) Submit();
        if (Take(Key.Space, always: true)) Submit();
        if (InputState.WasKeyPressed(Key.Escape) && Back()) InputState.ConsumeKey(Key.Escape);
        if (BackKey != Key.None && InputState.WasKeyPressed(BackKey) && Back()) InputState.ConsumeKey(BackKey);
    }

    /// <summary>
    /// Consumes a press of the key and says whether to act on it. After mouse use the first navigation key only brings
    /// the ring back (the focus is not where the player looks); Enter and Space act at once.
    /// </summary>
    bool Take(Key key, bool always = false)
    {
        if (!InputState.WasKeyPressed(key)) return false;
        bool wasShown = KeyboardMode;
        KeyboardMode = true;
        InputState.ConsumeKey(key);
        if (wasShown || always) return true;
        EnsureFocus();
        return false;
    }

    void SlideOrMove(int sign, SwipeDirection direction)
    {
        if (Focused is Slider s && s.Interactable)
        {
            float step = s.WholeNumbers ? 1f : (s.MaxValue - s.MinValue) / 10f;
            s.Value += sign * step;
            return;
        }
        Move(direction);
    }

    Selectable? EnsureFocus()
    {
        if (Usable(_focused)) return _focused;
        Selectable? pick = Usable(FirstSelected) && IsUnder(FirstSelected!) ? FirstSelected : null;
        if (pick == null)
        {
            Collect(_candidates);
            pick = _candidates.Count > 0 ? _candidates[0] : null;
        }
        SetFocused(pick);
        return pick;
    }

    void SetFocused(Selectable? s)
    {
        if (_focused == s) return;
        _focused?.SetFocus(false);
        _focused = s;
        s?.SetFocus(true);
    }

    bool IsUnder(Selectable s)
    {
        for (var t = s.Transform; t != null; t = t.Parent) if (t == Transform) return true;
        return false;
    }

    static bool Usable(Selectable? s) =>
        s != null && !s.IsDestroyed && s.GameObject.ActiveInHierarchy && s.IsInteractable();
}
