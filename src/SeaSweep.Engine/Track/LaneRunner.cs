namespace SeaSweep.Engine.Track;

/// <summary>
/// Carries its object forward along the straight track (+z) at the follow speed while following.
/// The game moves the object across lanes itself; the runner only owns the distance along the track.
/// </summary>
public sealed class LaneRunner : Behaviour
{
    public bool Follow { get; set; } = true;
    public float FollowSpeed { get; set; } = 25f;
    public int LaneCount { get; set; } = 3;
    public float LaneWidth { get; set; } = 7.5f;
    public int CurrentLane { get; set; } = 2;
    public float MotionOffsetY { get; set; }
    /// <summary>Eases lane changes in packages that steer themselves; kept for designers, unused by the straight track.</summary>
    public float LaneSwitchSpeed { get; set; } = 1f;

    public float StartingDistance { get; set; }
    public float Distance { get; private set; }

    protected internal override void Awake() => Distance = StartingDistance;

    protected internal override void Start() => PlaceAt(StartingDistance);

    public void StartFollow() => Follow = true;
    public void StopFollow() => Follow = false;

    /// <summary>Puts the runner at a distance along the track (start of a level, a teleport).</summary>
    public void PlaceAt(float distance)
    {
        Distance = distance;
        var p = Transform.Position;
        Transform.Position = new System.Numerics.Vector3(p.X, p.Y, distance);
        // The player's trigger body usually sits on a child; no sweep may be made across the jump.
        foreach (var body in GetComponentsInChildren<TriggerBody>(true)) body.ResetSweep();
    }

    protected internal override void FixedUpdate()
    {
        if (!Follow) return;
        Distance += FollowSpeed * Time.DeltaTime;
        var p = Transform.Position;
        Transform.Position = new System.Numerics.Vector3(p.X, p.Y, Distance);
    }
}
