using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>The scene's list of plastic kinds, reachable through the most recently created instance.</summary>
public sealed class Reference : SceneSingleton<Reference>, IFactPlasticSource
{
    public List<Plastic> plastics = new();

    public IReadOnlyList<IFactPlastic> FactPlastics => plastics;
}
