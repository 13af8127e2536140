/*
 * Acts as a probe for pointer tests: attached to an object, it turns the calls it receives into
 * text that a test compares in order.
 */
using SeaSweep.Engine.UI;

namespace SeaSweep.Engine.Tests.UI;

/// <summary>Writes every pointer call it receives as "name.Call" into a shared list.</summary>
internal sealed class PointerRecorder : Behaviour, IPointerEnterReceiver, IPointerExitReceiver, IPointerDownReceiver,
    IPointerUpReceiver, IClickReceiver, IWheelReceiver
{
    /// <summary>
    /// Tests assign one list to several recorders so that the order across objects shows; until
    /// then a recorder writes to its own.
    /// </summary>
    public List<string> Log = new();

    public void PointerEntered(UIPointerEvent e) => Log.Add(Name + ".Enter");
    public void PointerExited(UIPointerEvent e) => Log.Add(Name + ".Exit");
    public void PointerPressed(UIPointerEvent e) => Log.Add(Name + ".Down");
    public void PointerReleased(UIPointerEvent e) => Log.Add(Name + ".Up");
    public void Clicked(UIPointerEvent e) => Log.Add(Name + ".Click");
    /// <summary>
    /// The amount follows without a separator, so a delta of -2 reads "panel.Wheel-2".
    /// </summary>
    public void WheelScrolled(UIPointerEvent e) => Log.Add(Name + ".Wheel" + e.ScrollDelta);
}
