using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>A marker on elements whose hit area designers widened; it has no behaviour of its own.</summary>
public sealed class RaycastPaddingHelper : Behaviour { }
