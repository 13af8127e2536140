namespace SeaSweep.Engine.UI;

/// <summary>
/// Something the host draws inside its rectangle. The drawn colour is <see cref="Color"/> × <see cref="TintColor"/>
/// (the tint is what buttons animate, so code that sets <see cref="Color"/> is never overwritten) × the alphas of the
/// enclosing canvas groups. A disabled graphic is neither drawn nor hit.
/// </summary>
public abstract class Graphic : Behaviour
{
    RectTransform? _rect;

    public Color Color { get; set; } = Color.White;

    /// <summary>The colour-tint multiplier set by a control's state (normal, highlighted, pressed, disabled).</summary>
    public Color TintColor { get; set; } = Color.White;

    /// <summary>Whether the pointer can hit this graphic. Transparent graphics still catch the pointer when set.</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => _rect ??= UIObjects.EnsureRect(GameObject);

    public Canvas? Canvas => RectTransform.Canvas;

    internal override void OnAttached() => _rect = UIObjects.EnsureRect(GameObject);
}
