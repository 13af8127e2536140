using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>A sea creature in the scenery: it shows only in a cleaned ocean, and only once its milestone is reached.</summary>
public sealed class EnvironmentCreatureObject : Behaviour
{
    public EnvironmentCreatures environmentCreature;

    protected override void OnEnable()
    {
        bool show = SceneryUnlocks.CleanEnvironment && SceneryUnlocks.CreatureUnlocked(environmentCreature);
        if (!show) GameObject.SetActive(false);
    }
}
