using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>The shop's rules over the catalogue.</summary>
public partial class ShopManager : Behaviour
{
    /// <summary>The catalogue part of a new game.</summary>
    public void ResetAll() => OnResetAll();

    partial void OnResetAll();
}
