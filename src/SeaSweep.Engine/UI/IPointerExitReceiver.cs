namespace SeaSweep.Engine.UI;

/// <summary>Called by <see cref="UIEvents"/> when the pointer left the object and all its descendants.</summary>
public interface IPointerExitReceiver
{
    void PointerExited(UIPointerEvent e);
}
