using System.Numerics;
using SeaSweep.Engine;
using SeaSweep.Engine.UI;

namespace SeaSweep.Game;

/// <summary>
/// Lets position tweens written for world-sized interface units move an interface element: every frame the element's
/// anchored position is its resting place plus the object's local position times <see cref="unitsPerLocal"/>. The
/// hearts' hop (0.4 up) and the display's slide (to −5) are then 40 and 500 canvas units.
/// </summary>
public sealed class LocalPositionToAnchor : Behaviour
{
    public float unitsPerLocal = 100f;
    Vector2 _rest;
    bool _hasRest;

    protected override void Awake() => Capture();

    /// <summary>Takes the current anchored position as the resting place.</summary>
    public void Capture()
    {
        if (GameObject.GetComponent<RectTransform>() is not { } rect) return;
        _rest = rect.AnchoredPosition;
        _hasRest = true;
    }

    protected override void LateUpdate()
    {
        if (!_hasRest || GameObject.GetComponent<RectTransform>() is not { } rect) return;
        var p = Transform.LocalPosition;
        rect.AnchoredPosition = _rest + new Vector2(p.X, p.Y) * unitsPerLocal;
    }
}
