namespace SeaSweep.Engine;

/// <summary>Mouse buttons; a touch is the primary button.</summary>
public enum PointerButton
{
    Primary = 0,
    Secondary = 1,
    Middle = 2,
}
