namespace SeaSweep.Engine.UI;

/// <summary>Called by <see cref="UIEvents"/> when the button went down and came up over the same receiver, without a drag taken by another object.</summary>
public interface IClickReceiver
{
    void Clicked(UIPointerEvent e);
}
