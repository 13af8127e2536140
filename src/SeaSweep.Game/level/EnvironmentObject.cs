using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>
/// Marks a scenery piece: the segment part it fits and its own kind, under which the scenery pool keeps it.
/// Each time the piece is shown it wakes its creatures again, so they decide anew whether to show.
/// </summary>
public sealed class EnvironmentObject : Behaviour
{
    public EnvironmentType environmentType;
    public EnvironmentPrefab environmentPrefab;

    EnvironmentCreatureObject[]? _creatures;

    public EnvironmentType GetEnvironmentType() => environmentType;

    public EnvironmentPrefab GetEnvironmentPrefab() => environmentPrefab;

    protected override void OnEnable()
    {
        // A creature hides by switching its own object off, which would keep it off on every later reuse.
        _creatures ??= GameObject.GetComponentsInChildren<EnvironmentCreatureObject>(true);
        foreach (var creature in _creatures)
            if (!creature.IsDestroyed && !creature.GameObject.ActiveSelf) creature.GameObject.SetActive(true);
    }
}
