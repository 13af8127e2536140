using System.Numerics;

namespace SeaSweep.Engine.UI;

/// <summary>
/// The interface's event system. The host calls <see cref="Process"/> once per frame after writing <see cref="UIInput"/>
/// and before <c>GameLoop.Tick</c>, so handlers (button clicks) run before the frame's Update.
/// <para>
/// Each call lays the canvases out, finds the topmost raycast target under the pointer (canvases by sort order, then
/// draw order: children over parents, later siblings over earlier ones), skipping inactive objects, disabled graphics,
/// graphics under a group that does not block raycasts and points clipped away by a <see cref="RectMask"/>. Then:
/// </para>
/// <list type="number">
/// <item>enter and exit: every object on the path from the hit object to its root that the pointer newly covers gets
///   <see cref="IPointerEnterReceiver"/>, each one it left gets <see cref="IPointerExitReceiver"/>;</item>
/// <item>on press: <see cref="IPointerDownReceiver"/> of the nearest receiver up the tree; the nearest click and drag
///   receivers are remembered;</item>
/// <item>while pressed: once the pointer has moved <see cref="DragThreshold"/> pixels, the drag receiver gets
///   DragStarted (a click receiver other than it loses the click and is released), then Dragged on every move.
///   A control that is not usable takes no drag, so a progress bar inside a scroll view lets the view scroll;</item>
/// <item>on release: PointerReleased to the pressed object, Clicked when the pointer is still over the click receiver,
///   DragEnded to the dragged one;</item>
/// <item>the wheel: <see cref="IWheelReceiver"/> of the nearest receiver under the pointer.</item>
/// </list>
/// <see cref="IsPointerOverUI"/> tells the game's swipe layer to leave the pointer alone.
/// </summary>
public static class UIEvents
{
    // Each thread that runs a world has its own of these (tests run side by side, one world per thread);
    // made on the first use on a thread, as a [ThreadStatic] initializer would only run on the first.
    sealed class ThreadState
    {
        public readonly UIPointerEvent _event = new();
        public List<GameObject> _hovered = new(8);
        public List<GameObject> _nextHovered = new(8);
        public readonly List<Graphic> _hits = new(8);
        public GameObject? _downTarget, _clickTarget, _dragTarget;
        public bool _pressActive, _dragging;
        public Vector2 _pressPosition, _lastPosition;
        public bool _hasLastPosition;
        public float DragThreshold = 10f;
        public bool Enabled = true;
        public bool IsPointerOverUI;
        public bool PressBeganOverUI;
        public Graphic? HoveredGraphic;
    }

    [ThreadStatic] static ThreadState? t_state;

    static ThreadState TS => t_state ??= new ThreadState();

    static UIPointerEvent _event => TS._event;
    static ref List<GameObject> _hovered => ref TS._hovered;
    static ref List<GameObject> _nextHovered => ref TS._nextHovered;
    static List<Graphic> _hits => TS._hits;
    static ref GameObject? _downTarget => ref TS._downTarget;
    static ref GameObject? _clickTarget => ref TS._clickTarget;
    static ref GameObject? _dragTarget => ref TS._dragTarget;
    static ref bool _pressActive => ref TS._pressActive;
    static ref bool _dragging => ref TS._dragging;
    static ref Vector2 _pressPosition => ref TS._pressPosition;
    static ref Vector2 _lastPosition => ref TS._lastPosition;
    static ref bool _hasLastPosition => ref TS._hasLastPosition;

    /// <summary>Pixels the pointer must move while pressed before a drag starts.</summary>
    public static float DragThreshold { get => TS.DragThreshold; set => TS.DragThreshold = value; }

    /// <summary>When false, Process only refreshes the input edges; nothing is hit or called.</summary>
    public static bool Enabled { get => TS.Enabled; set => TS.Enabled = value; }

    /// <summary>Whether a raycast target lay under the pointer at the last Process.</summary>
    public static bool IsPointerOverUI { get => TS.IsPointerOverUI; private set => TS.IsPointerOverUI = value; }

    /// <summary>Whether the current (or last) press began over the interface; a swipe that began there is not a swipe.</summary>
    public static bool PressBeganOverUI { get => TS.PressBeganOverUI; private set => TS.PressBeganOverUI = value; }

    public static Graphic? HoveredGraphic { get => TS.HoveredGraphic; private set => TS.HoveredGraphic = value; }
    public static GameObject? HoveredObject => HoveredGraphic?.GameObject;
    public static GameObject? PressedObject => _downTarget ?? _clickTarget;
    public static GameObject? DraggedObject => _dragging ? _dragTarget : null;
    public static bool IsDragging => _dragging;

    public static void Process()
    {
        UIInput.BeginFrame();
        if (!Enabled) return;
        Canvas.ForceUpdateCanvases();
        DropDeadTargets();

        var pos = UIInput.PointerPosition;
        var hit = UIInput.PointerPresent ? Raycast(pos) : null;
        var hitGo = hit?.GameObject;
        HoveredGraphic = hit;
        IsPointerOverUI = hit != null;

        _event.Position = pos;
        _event.Delta = _hasLastPosition ? pos - _lastPosition : Vector2.Zero;
        _event.Hovered = hitGo;
        _event.ScrollDelta = UIInput.ScrollDelta;
        _lastPosition = pos;
        _hasLastPosition = true;

        UpdateHover(hitGo);

        if (UIInput.GetButtonDown(0)) Press(hitGo, pos);
        if (_pressActive) Move(pos);
        if (UIInput.GetButtonUp(0) && _pressActive) Release(hitGo);

        if (UIInput.ScrollDelta != 0)
        {
            var target = Nearest<IWheelReceiver>(hitGo);
            if (target != null) Send<IWheelReceiver>(target, static (r, e) => r.WheelScrolled(e));
        }
    }

    /// <summary>The topmost raycast target at a screen point.</summary>
    public static Graphic? Raycast(Vector2 screenPoint)
    {
        var v = new RaycastVisitor { Point = screenPoint };
        UITree.Walk(ref v);
        return v.Hit;
    }

    /// <summary>Every raycast target at a screen point, topmost first.</summary>
    public static void RaycastAll(Vector2 screenPoint, List<Graphic> results)
    {
        results.Clear();
        var v = new RaycastVisitor { Point = screenPoint, All = results };
        UITree.Walk(ref v);
        results.Reverse();
    }

    public static bool IsPointOverUI(Vector2 screenPoint) => Raycast(screenPoint) != null;

    /// <summary>Forgets hover, press and drag (tests; a scene load leaves nothing behind anyway).</summary>
    public static void Reset()
    {
        _hovered.Clear();
        _nextHovered.Clear();
        _hits.Clear();
        _downTarget = _clickTarget = _dragTarget = null;
        _pressActive = _dragging = false;
        _hasLastPosition = false;
        IsPointerOverUI = false;
        PressBeganOverUI = false;
        HoveredGraphic = null;
        DragThreshold = 10f;
        Enabled = true;
    }

    // ---------- phases ----------

    static void UpdateHover(GameObject? hitGo)
    {
        _nextHovered.Clear();
        for (var t = hitGo?.Transform; t != null; t = t.Parent) _nextHovered.Add(t.GameObject);

        // deepest first out, outermost first in
        for (int i = 0; i < _hovered.Count; i++)
        {
            var go = _hovered[i];
            if (!_nextHovered.Contains(go) && UIObjects.IsLive(go)) Send<IPointerExitReceiver>(go, static (r, e) => r.PointerExited(e));
        }
        for (int i = _nextHovered.Count - 1; i >= 0; i--)
        {
            var go = _nextHovered[i];
            if (!_hovered.Contains(go)) Send<IPointerEnterReceiver>(go, static (r, e) => r.PointerEntered(e));
        }
        (_hovered, _nextHovered) = (_nextHovered, _hovered);
    }

    static void Press(GameObject? hitGo, Vector2 pos)
    {
        PressBeganOverUI = hitGo != null;
        _pressPosition = pos;
        _event.PressPosition = pos;
        _dragging = false;
        _event.IsDragging = false;
        _downTarget = Nearest<IPointerDownReceiver>(hitGo);
        _clickTarget = Nearest<IClickReceiver>(hitGo);
        _dragTarget = Nearest<IDragReceiver>(hitGo, skipUnusableControls: true);
        _pressActive = true;
        _event.Pressed = _downTarget ?? _clickTarget;
        if (_downTarget != null) Send<IPointerDownReceiver>(_downTarget, static (r, e) => r.PointerPressed(e));
    }

    static void Move(Vector2 pos)
    {
        if (_dragTarget == null) return;
        if (!_dragging)
        {
            if (Vector2.Distance(pos, _pressPosition) < DragThreshold) return;
            _dragging = true;
            _event.IsDragging = true;
            if (_clickTarget != null && _clickTarget != _dragTarget) _clickTarget = null;
            if (_downTarget != null && _downTarget != _dragTarget)
            {
                Send<IPointerUpReceiver>(_downTarget, static (r, e) => r.PointerReleased(e));
                _downTarget = null;
            }
            Send<IDragStartReceiver>(_dragTarget, static (r, e) => r.DragStarted(e));
            Send<IDragReceiver>(_dragTarget, static (r, e) => r.Dragged(e));
            return;
        }
        if (_event.Delta != Vector2.Zero) Send<IDragReceiver>(_dragTarget, static (r, e) => r.Dragged(e));
    }

    static void Release(GameObject? hitGo)
    {
        if (_downTarget != null) Send<IPointerUpReceiver>(_downTarget, static (r, e) => r.PointerReleased(e));
        if (_clickTarget != null && Nearest<IClickReceiver>(hitGo) == _clickTarget)
            Send<IClickReceiver>(_clickTarget, static (r, e) => r.Clicked(e));
        if (_dragging && _dragTarget != null) Send<IDragEndReceiver>(_dragTarget, static (r, e) => r.DragEnded(e));
        _downTarget = _clickTarget = _dragTarget = null;
        _pressActive = _dragging = false;
        _event.IsDragging = false;
        _event.Pressed = null;
    }

    static void DropDeadTargets()
    {
        if (_downTarget != null && !Usable(_downTarget)) _downTarget = null;
        if (_clickTarget != null && !Usable(_clickTarget)) _clickTarget = null;
        if (_dragTarget != null && !Usable(_dragTarget)) { _dragTarget = null; _dragging = false; }
        for (int i = _hovered.Count - 1; i >= 0; i--)
        {
            var go = _hovered[i];
            if (UIObjects.IsLive(go) && go.ActiveInHierarchy) continue;
            _hovered.RemoveAt(i);
            if (UIObjects.IsLive(go)) Send<IPointerExitReceiver>(go, static (r, e) => r.PointerExited(e));
        }
    }

    static bool Usable(GameObject go) => UIObjects.IsLive(go) && go.ActiveInHierarchy;

    // ---------- dispatch ----------

    /// <summary>The first object from <paramref name="start"/> up the tree with a live receiver of T.</summary>
    static GameObject? Nearest<T>(GameObject? start, bool skipUnusableControls = false) where T : class
    {
        for (var t = start?.Transform; t != null; t = t.Parent)
            if (HasReceiver<T>(t.GameObject, skipUnusableControls)) return t.GameObject;
        return null;
    }

    static bool HasReceiver<T>(GameObject go, bool skipUnusableControls) where T : class
    {
        var comps = go._components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not T || !UIObjects.IsActive(comps[i])) continue;
            if (skipUnusableControls && comps[i] is Selectable s && !s.IsInteractable()) continue;
            return true;
        }
        return false;
    }

    static void Send<T>(GameObject go, Action<T, UIPointerEvent> call) where T : class
    {
        var comps = go._components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not T r || !UIObjects.IsActive(comps[i])) continue;
            if (World.RethrowExceptions) { call(r, _event); continue; }
            try { call(r, _event); }
            catch (Exception e) { Log.Error($"UI handler {comps[i].GetType().Name} on '{go.Name}': {e.GetType().Name}: {e.Message}\n{e.StackTrace}"); }
        }
    }

    struct RaycastVisitor : IElementVisitor
    {
        public Vector2 Point;
        public Graphic? Hit;
        public List<Graphic>? All;

        public bool Visit(GameObject go, RectTransform? rect, in ElementState st)
        {
            if (rect == null) return go.Layer != UILayers.UI;
            if (!st.BlocksRaycasts || (st.HasClip && !st.Clip.Contains(Point))) return true;
            var comps = go._components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not Graphic g || !g.RaycastTarget || !g.IsActiveAndEnabled) continue;
                if (!st.ContainsScreenPoint(Point)) break;
                Hit = g;
                All?.Add(g);
            }
            return true;
        }
    }
}
