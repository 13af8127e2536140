namespace SeaSweep.Engine.UI;

/// <summary>Called by <see cref="UIEvents"/> when the button that went down over the object came up again, wherever the pointer is.</summary>
public interface IPointerUpReceiver
{
    void PointerReleased(UIPointerEvent e);
}
