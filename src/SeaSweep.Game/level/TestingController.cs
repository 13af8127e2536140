using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>A developer switch a test scene may hold: every vent obstacle then runs the chosen pattern.</summary>
public sealed class TestingController : Behaviour
{
    public ventPatterns selectedVentPattern = ventPatterns.randomPattern;
}
