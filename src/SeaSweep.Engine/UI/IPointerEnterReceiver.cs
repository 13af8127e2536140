namespace SeaSweep.Engine.UI;

/// <summary>Called by <see cref="UIEvents"/> when the pointer came over the object or one of its descendants.</summary>
public interface IPointerEnterReceiver
{
    void PointerEntered(UIPointerEvent e);
}
