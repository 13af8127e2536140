using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>Holds the desktop look of a surface; nothing reads it at run time.</summary>
public sealed class PlatformMaterial : Behaviour
{
    public Color _Desktop = Color.White;
}
