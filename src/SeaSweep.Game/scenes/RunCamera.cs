using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>
/// Puts the scene camera where the run's follow rig says, after everything has moved for the frame. While the rig's
/// object is switched off (the player is dying) the camera keeps its last place, so the death shake plays on it.
/// </summary>
public sealed class RunCamera : Behaviour
{
    /// <summary>What the rig follows when it was given nothing of its own.</summary>
    public Transform? target;

    public FollowCameraRig? rig;

    protected override void Awake()
    {
        rig ??= FindObjectOfType<FollowCameraRig>(true);
        if (rig == null)
        {
            // A scene without a rig of its own still gets the standard view.
            rig = GameObject.AddComponent<FollowCameraRig>();
        }
        rig.followTarget ??= target;
        Place();
    }

    protected override void LateUpdate() => Place();

    void Place()
    {
        var r = rig;
        if (r == null || r.IsDestroyed || !r.GameObject.ActiveInHierarchy) return;
        r.followTarget ??= target;
        if (r.Evaluate(Time.TimeSinceStart, out var position, out var rotation))
            Transform.SetPositionAndRotation(position, rotation);
    }
}
