using System.Numerics;
using SeaSweep.Engine.UI;

namespace SeaSweep.Engine;

/// <summary>
/// Delivers pointer presses to 3D objects: on a press of the primary button that did not begin over the interface,
/// the main camera's ray through the pointer picks the nearest live box collider, and every <see cref="IPickReceiver"/>
/// on that collider's object hears of it. One press picks one object.
/// </summary>
public sealed class PointerPicker : Behaviour
{
    readonly List<IPickReceiver> _receivers = new(4);

    /// <summary>The object the last press picked, or null.</summary>
    public GameObject? LastPicked { get; private set; }

    protected internal override void Update()
    {
        if (!InputState.WasButtonPressed(PointerButton.Primary)) return;
        var screen = InputState.PointerPosition;
        if (UIEvents.IsPointOverUI(screen)) return;
        var camera = Camera.Main;
        if (camera == null) return;
        Pick(Picking.ScreenPointToRay(camera, screen, new Vector2(UIScreen.Width, UIScreen.Height)));
    }

    /// <summary>Picks along a ray as a press would; true when an object was hit.</summary>
    public bool Pick(Ray ray)
    {
        LastPicked = null;
        if (!Picking.Raycast(ray, out var hit, out _)) return false;
        LastPicked = hit!.GameObject;
        _receivers.Clear();
        foreach (var c in hit.GameObject._components)
            if (c is IPickReceiver r && c is not Behaviour { IsActiveAndEnabled: false }) _receivers.Add(r);
        foreach (var r in _receivers) r.OnPicked();
        _receivers.Clear();
        return true;
    }
}
