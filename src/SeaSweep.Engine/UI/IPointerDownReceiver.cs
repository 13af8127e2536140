namespace SeaSweep.Engine.UI;

/// <summary>Called by <see cref="UIEvents"/> when the primary button went down over the object (the nearest receiver up the tree gets it).</summary>
public interface IPointerDownReceiver
{
    void PointerPressed(UIPointerEvent e);
}
