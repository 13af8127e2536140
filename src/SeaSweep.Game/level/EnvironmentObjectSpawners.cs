using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>Details that belong to a cleaned ocean (bright corals, starfish): shown once the first run has cleaned up.</summary>
public sealed class EnvironmentObjectSpawners : Behaviour
{
    public List<GameObject> environmentCleanList = new();

    protected override void OnEnable()
    {
        bool clean = SceneryUnlocks.CleanEnvironment;
        foreach (var item in environmentCleanList)
            if (item != null && !item.IsDestroyed) item.SetActive(clean);
    }
}
