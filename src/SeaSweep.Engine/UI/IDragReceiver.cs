namespace SeaSweep.Engine.UI;

/// <summary>Called by <see cref="UIEvents"/> when the pointer moved during a drag this object started.</summary>
public interface IDragReceiver
{
    void Dragged(UIPointerEvent e);
}
