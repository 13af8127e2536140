using SeaSweep.Engine;
using SeaSweep.Engine.Track;

namespace SeaSweep.Game;

/// <summary>
/// The eight steering commands that swipes (or a bot, or keys on the desktop) call. Decides whether a command may act —
/// run in motion, locks, tutorial — turns it into lane changes and tells the tutorial when a step was performed.
/// </summary>
public sealed class PlayerControls : Behaviour
{
    public bool canMove;
    public PlayerMovement? playerMovement;
    public InGameTutorialController? inGameTutorialController;
    public LaneRunner? laneRunner;
    public bool lockMovement;
    public bool lockHorMovement;
    public bool lockVerMovement;
    public bool lockDigMovement;

    readonly Action _allow;
    readonly Action _disable;

    public PlayerControls()
    {
        _allow = AllowMovement;
        _disable = DisableMovement;
        _releaseMovementLock = ReleaseMovementLock;
    }

    protected override void Awake()
    {
        playerMovement = GetComponent<PlayerMovement>();
        inGameTutorialController = FindObjectOfType<InGameTutorialController>(true);
        laneRunner = GetComponentInParent<LaneRunner>();
        EventManager.StartRun.Subscribe(_allow);
        EventManager.ResumeRun.Subscribe(_allow);
        EventManager.RunEnded.Subscribe(_disable);
        EventManager.FailRun.Subscribe(_disable);
        EventManager.PauseRun.Subscribe(_disable);
    }

    protected override void OnDestroy()
    {
        EventManager.StartRun.Unsubscribe(_allow);
        EventManager.ResumeRun.Unsubscribe(_allow);
        EventManager.RunEnded.Unsubscribe(_disable);
        EventManager.FailRun.Unsubscribe(_disable);
        EventManager.PauseRun.Unsubscribe(_disable);
    }

    public void AllowMovement()
    {
        if (Runner() is { } runner) runner.Follow = true;
        canMove = true;
    }

    /// <summary>The runner stops, steering is refused and a running tilt is cut where it is.</summary>
    public void DisableMovement()
    {
        if (Runner() is { } runner) runner.Follow = false;
        canMove = false;
        if (playerMovement != null) playerMovement.mySequence.Kill();
    }

    // ---- straight commands ----

    public void MoveLeft(bool digonal) => Straight(digonal, lockHorMovement, horizontal: true, -1);
    public void MoveRight(bool digonal) => Straight(digonal, lockHorMovement, horizontal: true, 1);
    public void MoveUp(bool digonal) => Straight(digonal, lockVerMovement, horizontal: false, 1);
    public void MoveDown(bool digonal) => Straight(digonal, lockVerMovement, horizontal: false, -1);

    void Straight(bool digonal, bool axisLocked, bool horizontal, int direction)
    {
        if (!digonal && (!canMove || lockMovement || axisLocked)) return;
        if (playerMovement != null)
        {
            // A refused change (edge of the lanes, height locked) still counts as the swipe performed.
            if (horizontal) playerMovement.MoveHorizontally(direction);
            else playerMovement.MoveVerticlly(direction);
        }
        if (!digonal && IsTutorial()) Tutorial()!.TutorialStepDone();
    }

    // ---- diagonals: two independent halves, one tutorial report ----

    public void MoveLeftUp()
    {
        if (!CanMoveDiagonally()) return;
        MoveUp(true);
        MoveLeft(true);
        DiagonalDone();
    }

    public void MoveLeftDown()
    {
        if (!CanMoveDiagonally()) return;
        MoveLeft(true);
        MoveDown(true);
        DiagonalDone();
    }

    public void MoveRightUp()
    {
        if (!CanMoveDiagonally()) return;
        MoveUp(true);
        MoveRight(true);
        DiagonalDone();
    }

    public void MoveRightDown()
    {
        if (!CanMoveDiagonally()) return;
        MoveRight(true);
        MoveDown(true);
        DiagonalDone();
    }

    bool CanMoveDiagonally() => canMove && !lockMovement && !lockDigMovement;

    /// <summary>Whether a steering command in this direction would act now (its gates, not the lane edges).</summary>
    public bool CanSteer(SwipeDirection direction) => direction switch
    {
        SwipeDirection.Left or SwipeDirection.Right => canMove && !lockMovement && !lockHorMovement,
        SwipeDirection.Up or SwipeDirection.Down => canMove && !lockMovement && !lockVerMovement,
        _ => CanMoveDiagonally(),
    };

    void DiagonalDone()
    {
        if (IsTutorial()) Tutorial()!.TutorialStepDone();
    }

    // ---- locks ----

    public void LockMovement() => lockMovement = true;

    public void ReleaseMovementLock()
    {
        lockMovement = false;
        lockHorMovement = false;
        lockVerMovement = false;
        lockDigMovement = false;
    }

    /// <summary>Releases every lock after <paramref name="time"/> seconds of game time; during a tutorial the tutorial owns the locks.</summary>
    public void ReleaseMovementLock(float time)
    {
        if (IsTutorial()) return;
        InvokeLater(_releaseMovementLock, time);
    }

    // One delegate for every release, made with the component: a step of the run allocates nothing.
    readonly Action _releaseMovementLock;

    public void LockHorMovement() => lockHorMovement = true;
    public void ReleaseHorMovementLock() => lockHorMovement = false;
    public void LockVerMovement() => lockVerMovement = true;
    public void ReleaseVerMovementLock() => lockVerMovement = false;
    public void LockDigMovement() => lockDigMovement = true;
    public void ReleaseDigMovementLock() => lockDigMovement = false;

    bool IsTutorial() => Tutorial() is { } t && t.IsTutorial();

    InGameTutorialController? Tutorial()
    {
        if (inGameTutorialController == null || inGameTutorialController.IsDestroyed)
            inGameTutorialController = FindObjectOfType<InGameTutorialController>(true);
        return inGameTutorialController;
    }

    LaneRunner? Runner()
    {
        if (laneRunner == null || laneRunner.IsDestroyed) laneRunner = GetComponentInParent<LaneRunner>();
        return laneRunner;
    }
}
