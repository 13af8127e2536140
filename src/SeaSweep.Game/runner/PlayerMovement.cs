/*
 * Turns lane changes into motion across the track. MoveHorizontally and MoveVerticlly ask
 * PlayerLaneController for permission, store the new lane's position in target and clear that
 * axis's canMove flag; FixedUpdate then steps the player until it is near enough and sets the flag
 * again. Each accepted change also starts a tilt of the model through RotatePlayer. GetToPoint
 * chains such changes to reach a given cell while PlayerControls is locked. Once EndPlayer sets
 * isGameEnded, FixedUpdate drives only the model as long as it exists.
 */
using System.Numerics;
using SeaSweep.Engine;
using SeaSweep.Engine.Track;

namespace SeaSweep.Game;

/// <summary>
/// Moves the player across the track between lanes and heights at a fixed speed and tilts the model while it does;
/// the lane runner carries it forward. At the end of a level the model swims off on its own.
/// </summary>
public sealed class PlayerMovement : Behaviour
{
    const float SwimOffSpeed = 100f;

    public float MaxSpeed;
    public float MinDist = 0.2f;
    public bool canMoveVertical = true;
    public bool canMoveHorizontally = true;
    public bool isGameEnded;
    public Vector3 target;
    public GameObject? playerModel;
    public float xRotation = 15f;
    public float yRotation = 15f;
    public float rotationDuration = 0.1f;
    public TweenSequence mySequence;

    public Animator? animator;
    public PlayerLaneController? playerLaneController;
    public PlayerControls? playerControls;
    public TrackManager? trackManager;

    readonly Func<float> _animatorSpeed;
    readonly Action<float> _setAnimatorSpeed;

    public PlayerMovement()
    {
        // Built once and reused, so a tilt needs no new delegates for its animator tween.
        _animatorSpeed = () => animator != null ? animator.Speed : 1f;
        _setAnimatorSpeed = speed => { if (animator != null && !animator.IsDestroyed) animator.Speed = speed; };
    }

    protected override void Awake()
    {
        trackManager = TrackManager.Instance;
        playerLaneController = GetComponent<PlayerLaneController>();
        playerControls = GetComponent<PlayerControls>();
    }

    protected override void Start()
    {
        animator = GetComponentInChildren<Animator>();
        // Both coordinates start at the current cell because a later lane change overwrites only
        // one of them.
        if (playerLaneController != null)
            target = new Vector3(playerLaneController.GetIndexXPosition(), playerLaneController.GetIndexYPosition(), 0f);
        else
            Log.Error($"PlayerMovement on '{Name}': no PlayerLaneController on the player; it cannot change lanes");
        MaxSpeed = PlayerDataStore.GetPlayerMaxSpeed();
        MovePlayer();
    }

    public void MoveHorizontally(int direction)
    {
        var lane = playerLaneController;
        if (lane == null || !lane.CanMoveHorizontally(direction)) return;
        lane.MoveHorizontally(direction);
        target.X = lane.GetIndexXPosition();
        RotatePlayer(0, direction);
        // False means a move on this axis is under way, not that steering is refused: another
        // change may still shift the target before arrival.
        canMoveHorizontally = false;
    }

    public void MoveVerticlly(int direction)
    {
        var lane = playerLaneController;
        if (lane == null || !lane.CanMoveVerticlly(direction)) return;
        lane.MoveVerticlly(direction);
        target.Y = lane.GetIndexYPosition();
        // The sign is turned round for the x axis: a move up, direction 1, tilts by -15 degrees at
        // the default xRotation.
        RotatePlayer(-direction, 0);
        canMoveVertical = false;
    }

    protected override void FixedUpdate()
    {
        float dt = Time.DeltaTime;
        if (isGameEnded && playerModel != null && !playerModel.IsDestroyed)
        {
            var model = playerModel.Transform;
            // With the rotation cleared, Forward is the world's z axis, so a leftover tilt cannot
            // bend the path.
            model.Rotation = Quaternion.Identity;
            model.Position += model.Forward * (SwimOffSpeed * dt);
            return;
        }
        float step = MaxSpeed * dt;
        // Lane distances are whole numbers of steps at the base speed, so the tolerance is met without snapping.
        if (!canMoveHorizontally)
        {
            // The side is worked out anew on each tick, so a target changed midway is followed at
            // once and an overshoot turns back. A step must therefore be able to land within
            // MinDist of the target; keep that in mind when changing the speed or the lane
            // spacing.
            float sign = Transform.Position.X < target.X ? 1f : -1f;
            Transform.Position += Transform.Right * (sign * step);
            if (MathF.Abs(Transform.Position.X - target.X) <= MinDist) canMoveHorizontally = true;
        }
        if (!canMoveVertical)
        {
            float sign = Transform.Position.Y < target.Y ? 1f : -1f;
            Transform.Position += Transform.Up * (sign * step);
            if (MathF.Abs(Transform.Position.Y - target.Y) <= MinDist) canMoveVertical = true;
        }
    }

    /// <summary>Moves to the cell (vertical lane, horizontal lane), one full lane change at a time, with steering locked.</summary>
    public void GetToPoint(Vector2 point, bool releaseMovement)
    {
        var lane = playerLaneController;
        if (lane == null) return;
        int vertical = lane.GetCurrentVerticalLane();
        int horizontal = lane.GetCurrentHorizontalLane();
        // The lock stops swipes only; the calls below go straight to this class's own methods and
        // are not held back by it.
        playerControls?.LockMovement();

        // The difference is current minus wanted lane: from 3 to 1 it is 2, so two moves down.
        // Zero, or anything beyond two lanes, moves nothing.
        switch (vertical - (int)MathF.Round(point.X))
        {
            case -2: MoveVerticlly(1); MoveVerticlly(1); break;
            case -1: MoveVerticlly(1); break;
            case 1: MoveVerticlly(-1); break;
            case 2: MoveVerticlly(-1); MoveVerticlly(-1); break;
        }
        switch (horizontal - (int)MathF.Round(point.Y))
        {
            case -2: MoveHorizontally(1); MoveHorizontally(1); break;
            case -1: MoveHorizontally(1); break;
            case 1: MoveHorizontally(-1); break;
            case 2: MoveHorizontally(-1); MoveHorizontally(-1); break;
        }

        // The release comes half a second of game time later, and PlayerControls ignores it during
        // a tutorial.
        if (releaseMovement) playerControls?.ReleaseMovementLock(0.5f);
    }

    public void GetToMidLane() => GetToPoint(new Vector2(2, 2), true);
    public void GetToDownLane() => GetToPoint(new Vector2(1, 2), true);
    /// <summary>
    /// Leaves steering locked on arrival, so the release has to come from elsewhere.
    /// </summary>
    public void GetToDownLaneBonusTutorial() => GetToPoint(new Vector2(1, 2), false);

    public void MovePlayer() => Runner()?.StartFollow();
    public void StopPlayer() => Runner()?.StopFollow();

    /// <summary>The runner stops; except at a recycle-factory level the model then swims off ahead.</summary>
    public void EndPlayer()
    {
        StopPlayer();
        int frequency = DataStore.GetRecycleFactoryShowingFrequency();
        // With a frequency of 5, level 10 leaves the model in place and level 11 lets it swim off.
        // Testing for zero or less first also avoids a division by zero.
        if (frequency <= 0 || DataStore.GetCurrentLevelNum() % frequency != 0) isGameEnded = true;
    }

    public void ContinuePlayer()
    {
        MovePlayer();
        playerControls?.AllowMovement();
        GetToPoint(new Vector2(2, 2), true);
        // Comes last so that it replaces any tilt the lane changes have just started, turning the
        // model back to the player's own angles.
        RotatePlayer(0, 0);
    }

    /// <summary>A short turn of the model towards the move and back, with the swim animation briefly sped up.</summary>
    public void RotatePlayer(int verDirection, int HorDirection)
    {
        if (playerModel == null || playerModel.IsDestroyed) return;
        if (animator == null || animator.IsDestroyed) animator = GetComponentInChildren<Animator>();
        if (animator == null) return;

        animator.Speed = 2f;
        // An earlier tilt must end first, or two sequences would turn the same model at once.
        mySequence.Kill();
        // Angles are taken from the player and not from the half-turned model, so tilts cut short
        // by quick swipes do not add up.
        var own = Transform.LocalEulerAngles;
        var model = playerModel.Transform;
        var turned = new Vector3(own.X + xRotation * verDirection, own.Y + yRotation * HorDirection, 0f);
        // The steps run in turn: tilt out, drop the animator speed from 2 to 1 almost at once,
        // tilt back.
        mySequence = Tweens.Sequence()
            .Append(Tweens.Rotate(model, turned, rotationDuration))
            .Append(Tweens.Float(_animatorSpeed, _setAnimatorSpeed, 1f, 0.01f))
            .Append(Tweens.Rotate(model, own, rotationDuration))
            .SetTarget(model);
    }

    LaneRunner? Runner()
    {
        trackManager ??= TrackManager.Instance ?? FindObjectOfType<TrackManager>(true);
        var runner = trackManager?.runner ?? GetComponentInParent<LaneRunner>();
        return runner != null && !runner.IsDestroyed ? runner : null;
    }
}
