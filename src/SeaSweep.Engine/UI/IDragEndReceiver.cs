namespace SeaSweep.Engine.UI;

/// <summary>Called by <see cref="UIEvents"/> when the button was released after a drag this object started.</summary>
public interface IDragEndReceiver
{
    void DragEnded(UIPointerEvent e);
}
