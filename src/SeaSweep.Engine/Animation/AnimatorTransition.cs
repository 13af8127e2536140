namespace SeaSweep.Engine;

/// <summary>
/// A way from one state (or from any state) to another. Without exit time it is taken as soon as its conditions hold.
/// With exit time it is taken when the state's normalized time reaches <see cref="ExitTime"/> and its conditions hold
/// then: a looping state checks at ExitTime, ExitTime + 1, ...; a state that plays once checks every frame from
/// ExitTime (at most 1) on, so a trigger set after the clip ended still leads out of it.
/// </summary>
public sealed class AnimatorTransition
{
    readonly Animator _owner;
    internal readonly List<AnimatorCondition> _conditions = new(1);

    /// <summary>The source state's name, or <see cref="Animator.AnyState"/>.</summary>
    public string From { get; }
    public string To { get; }
    public bool HasExitTime { get; set; }
    public float ExitTime { get; set; } = 1f;

    /// <summary>Lets a transition from any state restart its own target; off so a held bool does not restart it every frame.</summary>
    public bool CanTransitionToSelf { get; set; }

    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    internal AnimatorTransition(Animator owner, string from, string to)
    {
        _owner = owner;
        From = from;
        To = to;
    }

    /// <summary>Adds a condition (all must hold); declares its parameter on the animator if needed.</summary>
    public AnimatorTransition When(AnimatorCondition condition)
    {
        if (string.IsNullOrEmpty(condition.Parameter))
        {
            Log.Warning($"Animator on '{_owner.Name}': a condition without a parameter name on {From} -> {To} is ignored");
            return this;
        }
        _owner.DeclareFor(condition);
        _conditions.Add(condition);
        return this;
    }

    public override string ToString() => $"{From} -> {To}";
}
