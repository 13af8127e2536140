using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>Keeps its object across scene loads; a copy that arrives with a later scene destroys its own object.</summary>
public sealed class DontDestroy : PersistentSingleton<DontDestroy>
{
    public static DontDestroy? instance => Instance;
}
