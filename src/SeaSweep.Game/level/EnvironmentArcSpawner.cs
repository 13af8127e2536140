using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>Shows one of three arcs: the grandest one the arc milestones have unlocked, the plain one otherwise.</summary>
public sealed class EnvironmentArcSpawner : Behaviour
{
    public List<GameObject> arcsList = new();

    protected override void OnEnable()
    {
        foreach (var arc in arcsList)
            if (arc != null && !arc.IsDestroyed) arc.SetActive(false);
        int shown = SceneryUnlocks.ArcUnlocked(2) ? 2 : SceneryUnlocks.ArcUnlocked(1) ? 1 : 0;
        if (shown < arcsList.Count && arcsList[shown] is { IsDestroyed: false } chosen) chosen.SetActive(true);
        else Log.Warning($"EnvironmentArcSpawner on '{Name}': no arc {shown} among {arcsList.Count}; none is shown");
    }
}
