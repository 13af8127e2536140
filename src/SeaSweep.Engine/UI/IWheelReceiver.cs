namespace SeaSweep.Engine.UI;

/// <summary>Called by <see cref="UIEvents"/> when the wheel turned over the object (the nearest receiver up the tree gets it).</summary>
public interface IWheelReceiver
{
    void WheelScrolled(UIPointerEvent e);
}
