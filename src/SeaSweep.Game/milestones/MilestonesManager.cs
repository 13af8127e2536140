using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>The milestone track.</summary>
public partial class MilestonesManager : Behaviour
{
    /// <summary>The milestone part of a new game.</summary>
    public void ResetAll() => OnResetAll();

    partial void OnResetAll();
}
