using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>The scene's list of plastic kinds, reachable through the most recently created instance.</summary>
public sealed class Reference : Behaviour, IFactPlasticSource
{
    public static Reference? Instance { get; private set; }

    public List<Plastic> plastics = new();

    public IReadOnlyList<IFactPlastic> FactPlastics => plastics;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
