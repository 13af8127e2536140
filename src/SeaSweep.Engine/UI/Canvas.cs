using System.Numerics;

namespace SeaSweep.Engine.UI;

/// <summary>
/// The root of an interface tree. Its rectangle is the whole screen measured in canvas units: the screen size
/// (<see cref="UIScreen"/>) divided by <see cref="ScaleFactor"/>. With scale-with-screen the factor is
/// exp(lerp(ln(w / refW), ln(h / refH), match)): match 0 keeps the reference width, 1 the reference height, and values
/// between blend the two in log space so that doubling one side and halving the other cancel out.
/// <para>
/// Canvases draw in ascending <see cref="SortOrder"/> (higher on top; equal orders in the order they were made).
/// A canvas under another canvas is an ordinary element of its parent's tree: its own scaling and order are not used.
/// </para>
/// </summary>
public sealed class Canvas : Behaviour
{
    // Each thread that runs a world has its own of these (tests run side by side, one world per thread);
    // made on the first use on a thread, as a [ThreadStatic] initializer would only run on the first.
    sealed class ThreadState
    {
        public readonly List<Canvas> _registry = new(16);
    }

    [ThreadStatic] static ThreadState? t_state;

    static ThreadState TS => t_state ??= new ThreadState();

    static List<Canvas> _registry => TS._registry;
    static readonly Vector2 DefaultReference = new(1920, 1080);

    Vector2 _reference = DefaultReference;
    float _match = 0.5f;
    float _constantScale = 1f;

    public int SortOrder { get; set; }
    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenSpaceOverlay;

    /// <summary>The camera object of camera mode (kept for the screens' switches; drawing does not depend on it).</summary>
    public GameObject? WorldCamera { get; set; }

    public float PlaneDistance { get; set; } = 100f;

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;

    public Vector2 ReferenceResolution
    {
        get => _reference;
        set
        {
            if (!(value.X > 0 && value.Y > 0 && float.IsFinite(value.X) && float.IsFinite(value.Y)))
            {
                Log.Warning($"Canvas '{Name}': reference resolution {value} must be positive; using {DefaultReference}");
                value = DefaultReference;
            }
            _reference = value;
        }
    }

    /// <summary>0 = match the width, 1 = match the height; clamped to [0, 1].</summary>
    public float MatchWidthOrHeight
    {
        get => _match;
        set => _match = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0.5f;
    }

    public float ConstantScaleFactor
    {
        get => _constantScale;
        set => _constantScale = value > 0 && float.IsFinite(value) ? value : 1f;
    }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor
    {
        get
        {
            if (ScaleMode == CanvasScaleMode.ConstantPixelSize) return _constantScale;
            float lw = MathF.Log(UIScreen.Width / _reference.X);
            float lh = MathF.Log(UIScreen.Height / _reference.Y);
            return MathF.Exp(lw + (lh - lw) * _match);
        }
    }

    /// <summary>The canvas's size in canvas units.</summary>
    public Vector2 CanvasSize
    {
        get
        {
            float s = ScaleFactor;
            return new Vector2(UIScreen.Width / s, UIScreen.Height / s);
        }
    }

    public Vector2 ScreenSize => new(UIScreen.Width, UIScreen.Height);

    public RectTransform RectTransform => GameObject.GetComponent<RectTransform>()!;

    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() != null) return false;
            return true;
        }
    }

    /// <summary>A screen pixel (top-left origin, y down) in canvas units (lower-left origin, y up).</summary>
    public Vector2 ScreenToCanvas(Vector2 screen)
    {
        float s = ScaleFactor;
        return new Vector2(screen.X / s, (UIScreen.Height - screen.Y) / s);
    }

    public Vector2 CanvasToScreen(Vector2 canvasPoint)
    {
        float s = ScaleFactor;
        return new Vector2(canvasPoint.X * s, UIScreen.Height - canvasPoint.Y * s);
    }

    /// <summary>Runs every layout group and size fitter of the active canvases now.</summary>
    public static void ForceUpdateCanvases() => UILayout.RebuildAll();

    /// <summary>The active, enabled root canvases in draw order (lowest sort order first).</summary>
    public static IReadOnlyList<Canvas> ActiveRootCanvases
    {
        get { var list = new List<Canvas>(); CollectRoots(list); return list; }
    }

    internal static void CollectRoots(List<Canvas> into)
    {
        into.Clear();
        for (int i = _registry.Count - 1; i >= 0; i--)
            if (!UIObjects.IsLive(_registry[i].GameObject) || _registry[i].IsDestroyed) _registry.RemoveAt(i);
        foreach (var c in _registry)
        {
            if (!c.IsActiveAndEnabled || !c.IsRootCanvas) continue;
            // insertion keeps equal sort orders in creation order
            int at = into.Count;
            while (at > 0 && into[at - 1].SortOrder > c.SortOrder) at--;
            into.Insert(at, c);
        }
    }

    internal override void OnAttached()
    {
        UIObjects.EnsureRect(GameObject);
        _registry.Add(this);
    }

    internal override void OnRemoved() => _registry.Remove(this);
}
