using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>The level plan of the run scene. It seeds the engine's random generator with the level number and keeps the state it interrupted.</summary>
public partial class LevelGeneratorManager : Behaviour
{
    public static LevelGeneratorManager? Instance { get; private set; }

    /// <summary>The engine random state before the level seeded it; put back when the level is completed.</summary>
    public RandomState prevState;
    public bool hasPrevState;

    protected override void Awake()
    {
        Instance = this;
        prevState = Rng.State;
        hasPrevState = true;
        Rng.InitState(DataStore.GetCurrentLevelNum());
        OnPlanAwake();
    }

    partial void OnPlanAwake();

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
