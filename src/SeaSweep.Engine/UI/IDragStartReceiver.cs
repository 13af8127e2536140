namespace SeaSweep.Engine.UI;

/// <summary>Called by <see cref="UIEvents"/> when the pointer moved beyond the drag threshold while pressed (the nearest drag receiver up the tree from where the press began).</summary>
public interface IDragStartReceiver
{
    void DragStarted(UIPointerEvent e);
}
