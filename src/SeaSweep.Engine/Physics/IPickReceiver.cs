namespace SeaSweep.Engine;

/// <summary>A component told when the pointer presses the box collider on its object.</summary>
public interface IPickReceiver
{
    void OnPicked();
}
