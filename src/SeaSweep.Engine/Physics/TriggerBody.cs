using System.Numerics;

namespace SeaSweep.Engine;

/// <summary>
/// Marks a moving object (the player) whose box colliders are tested against every other collider each fixed step.
/// The test sweeps the box from its previous position, so fast motion cannot skip a thin volume.
/// </summary>
public sealed class TriggerBody : Component
{
    internal Vector3 _lastCenter; // the body position at the previous step
    internal bool _hasLast;

    internal override void OnAttached() => Physics.AddBody(this);
    internal override void OnRemoved() => Physics.RemoveBody(this);
    internal override void OnHierarchyActiveChanged() => _hasLast = false;

    /// <summary>Forget the previous position (after a teleport), so no sweep is made across the jump.</summary>
    public void ResetSweep() => _hasLast = false;
}
