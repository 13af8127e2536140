using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>Put on the loading screen so the scene knows the tap starts the run.</summary>
public sealed class LoadingManagerMarker : Behaviour { }
