/*
 * Checks which steering commands are accepted, where they take the player and which states refuse
 * them: a run not yet started, the locks, a pause, a failed or ended run. Most tests build the
 * run, start it, put the player in a known cell, send commands through Steer or directly to the
 * controls, and step 20 frames before checking the cell. Cells are written as vertical lane, then
 * horizontal lane, both from 1 to 3. The lock flag also serves as the sign that the tutorial was
 * told of a step, because a reported step locks steering.
 */
using SeaSweep.Engine;
using SeaSweep.Game;

namespace SeaSweep.Game.Tests.Runner;

public class SteeringTests : RunnerTestBase
{
    /// <summary>
    /// These names must match the cases in Steer, which throws on an unknown one.
    /// </summary>
    static readonly string[] AllCommands = { "Left", "Right", "Up", "Down", "LeftUp", "LeftDown", "RightUp", "RightDown" };

    void Steer(string command)
    {
        switch (command)
        {
            case "Left": Controls.MoveLeft(false); break;
            case "Right": Controls.MoveRight(false); break;
            case "Up": Controls.MoveUp(false); break;
            case "Down": Controls.MoveDown(false); break;
            case "LeftUp": Controls.MoveLeftUp(); break;
            case "LeftDown": Controls.MoveLeftDown(); break;
            case "RightUp": Controls.MoveRightUp(); break;
            case "RightDown": Controls.MoveRightDown(); break;
            default: throw new ArgumentException(command);
        }
    }

    /// <summary>
    /// At an edge only the blocked half of a diagonal is dropped. LeftUp from (2, 1) has no lane to
    /// the left but still goes up to (3, 1), with one sound instead of two.
    /// </summary>
    [Theory]
    // command, from (vertical, horizontal), to, lane changes made
    [InlineData("Left", 2, 2, 2, 1, 1)]
    [InlineData("Left", 2, 1, 2, 1, 0)]
    [InlineData("Right", 1, 1, 1, 2, 1)]
    [InlineData("Right", 3, 3, 3, 3, 0)]
    [InlineData("Up", 1, 3, 2, 3, 1)]
    [InlineData("Up", 3, 2, 3, 2, 0)]
    [InlineData("Down", 3, 1, 2, 1, 1)]
    [InlineData("Down", 1, 2, 1, 2, 0)]
    [InlineData("LeftUp", 2, 2, 3, 1, 2)]
    [InlineData("LeftUp", 2, 1, 3, 1, 1)]
    [InlineData("LeftDown", 1, 3, 1, 2, 1)]
    [InlineData("LeftDown", 3, 3, 2, 2, 2)]
    [InlineData("RightUp", 3, 3, 3, 3, 0)]
    [InlineData("RightUp", 1, 1, 2, 2, 2)]
    [InlineData("RightDown", 2, 2, 1, 3, 2)]
    [InlineData("RightDown", 1, 2, 1, 3, 1)]
    public void EachCommand_MovesWithinTheGrid_AndSoundsOncePerLaneChange(string command, int fromV, int fromH, int toV, int toH, int changes)
    {
        BuildRun();
        Gameplay.StartRun();
        PlaceInCell(fromV, fromH);

        Steer(command);
        // A side step of 7.5 units takes 18 frames, so 20 are enough for either axis or both
        // together.
        Frames(20);

        AssertStandsIn(toV, toH);
        Assert.Equal(changes, SoundCount(Clips.ChangeLane));
        // Both flags are true again only when both axes have arrived.
        Assert.True(Movement.canMoveHorizontally && Movement.canMoveVertical);
    }

    [Fact]
    public void LeftFromTheLeftLane_NoSoundNoTiltNoCameraMove()
    {
        BuildRun();
        Gameplay.StartRun();
        PlaceInCell(2, 1);
        // Taken before the refused command, so that any tilt of the model would show as a
        // difference.
        var rotation = Model.Transform.Rotation;

        Controls.MoveLeft(false);
        Frames(10);

        Assert.Equal(0, SoundCount(Clips.ChangeLane));
        Assert.False(LaneCamera.canMoveHorzintol);
        Assert.Equal(rotation, Model.Transform.Rotation);
        AssertStandsIn(2, 1);
    }

    [Fact]
    public void LaneChange_TiltsTheModelBriefly_AndTellsTheCamera()
    {
        BuildRun();
        Gameplay.StartRun();
        var animator = Model.GetComponent<Animator>()!;

        Controls.MoveRight(false);
        // Checked before any frame has run, so the command itself speeds up the animator.
        Assert.Equal(2f, animator.Speed);
        float maxYaw = 0;
        for (int i = 0; i < 12; i++)
        {
            Frames(1);
            float yaw = Model.Transform.EulerAngles.Y;
            // Euler angles come back as 0 to 360, so values over 180 are turned into negative
            // ones: 350 becomes -10.
            maxYaw = Math.Max(maxYaw, yaw > 180 ? yaw - 360 : yaw);
        }
        Frames(20);

        Assert.InRange(maxYaw, 14f, 15.5f);
        // The expression measures the distance from 0 or 360 alike: 0.3 and 359.7 both give -0.3.
        Assert.InRange(Math.Abs(Model.Transform.EulerAngles.Y - 180) - 180, -0.5f, 0.5f); // back to 0 (or 360)
        Assert.Equal(1f, animator.Speed, 3);
        // The player is now in horizontal lane 3, whose entry in the camera list is 1.
        Assert.Equal(1f, LaneCamera.targetCameraHorizentolPos);
        Assert.True(LaneCamera.canMoveHorzintol);

        Controls.MoveUp(false);
        float minPitch = 0;
        for (int i = 0; i < 12; i++)
        {
            Frames(1);
            float pitch = Model.Transform.EulerAngles.X;
            // Tilting upwards is a negative pitch, so the minimum is tracked here, where the side
            // step tracked the maximum.
            minPitch = Math.Min(minPitch, pitch > 180 ? pitch - 360 : pitch);
        }
        Assert.InRange(minPitch, -15.5f, -14f);
        Assert.Equal(12f, LaneCamera.targetCameraVerticalPos);
    }

    /// <summary>
    /// StartRun is never called, so movement is still disabled from BuildRun. The tutorial flag is
    /// on to show that a refused command is not reported as a step.
    /// </summary>
    [Fact]
    public void BeforeTheRunStarts_EveryCommandIsRefused_AndTheTutorialIsNotAdvanced()
    {
        BuildRun(level: 1);
        Controls.ReleaseMovementLock(); // the first level's tutorial locks steering on its first frame; these tests drive the tutorial flag themselves
        Tutorial.isTutorial = true;

        foreach (var command in AllCommands) Steer(command);
        Frames(20);

        AssertStandsIn(2, 2);
        Assert.Equal(0, SoundCount(Clips.ChangeLane));
        Assert.False(Controls.lockMovement); // a reported step would have locked steering
    }

    [Fact]
    public void LockMovement_RefusesAllEight_UntilReleased()
    {
        BuildRun();
        Gameplay.StartRun();
        Controls.LockMovement();

        foreach (var command in AllCommands) Steer(command);
        Frames(20);
        AssertStandsIn(2, 2);

        // Refused commands are dropped, not queued: after the release only the new left swipe
        // takes effect.
        Controls.ReleaseMovementLock();
        Controls.MoveLeft(false);
        Frames(20);
        AssertStandsIn(2, 1);
    }

    /// <summary>
    /// From the centre cell a diagonal can use both axes. With the horizontal lock on, Left is
    /// refused, yet LeftUp still reaches (3, 1), including its sideways half.
    /// </summary>
    [Theory]
    // lock, refused straight command, diagonal that still moves both ways, its target cell
    [InlineData("Hor", "Left", "LeftUp", 3, 1)]
    [InlineData("Hor", "Right", "RightDown", 1, 3)]
    [InlineData("Ver", "Up", "RightUp", 3, 3)]
    [InlineData("Ver", "Down", "LeftDown", 1, 1)]
    public void AxisLock_BlocksItsStraightSwipes_NotTheDiagonals(string axis, string straight, string diagonal, int toV, int toH)
    {
        BuildRun();
        Gameplay.StartRun();
        if (axis == "Hor") Controls.LockHorMovement(); else Controls.LockVerMovement();

        Steer(straight);
        Frames(20);
        AssertStandsIn(2, 2);

        Steer(diagonal);
        Frames(20);
        AssertStandsIn(toV, toH);
    }

    [Fact]
    public void DiagonalLock_BlocksTheFourDiagonals_StraightSwipesStillWork()
    {
        BuildRun();
        Gameplay.StartRun();
        Controls.LockDigMovement();

        foreach (var command in new[] { "LeftUp", "LeftDown", "RightUp", "RightDown" }) Steer(command);
        Frames(20);
        AssertStandsIn(2, 2);

        // Two straight swipes are sent with no frame between them. They use different axes, so the
        // second does not replace the first and the player ends in (1, 3).
        Controls.MoveDown(false);
        Controls.MoveRight(false);
        Frames(20);
        AssertStandsIn(1, 3);

        Controls.ReleaseDigMovementLock();
        // From (1, 3) this leads back to (2, 2), which shows that the diagonals work again after
        // the release.
        Controls.MoveLeftUp();
        Frames(20);
        AssertStandsIn(2, 2);
    }

    /// <summary>
    /// The left lane leaves nowhere to go, so there is no lane change and no sound, but the
    /// tutorial step must still count. Otherwise a player at the edge could not get past it.
    /// </summary>
    [Fact]
    public void DuringATutorial_AStraightSwipeAtTheEdge_StillReportsTheStep()
    {
        BuildRun(level: 1);
        Controls.ReleaseMovementLock(); // the first level's tutorial locks steering on its first frame; these tests drive the tutorial flag themselves
        Gameplay.StartRun();
        Tutorial.isTutorial = true;
        PlaceInCell(2, 1);

        Controls.MoveLeft(false);

        Assert.True(Controls.lockMovement); // the tutorial locks steering until its next stop
        Assert.Equal(0, SoundCount(Clips.ChangeLane));
    }

    /// <summary>
    /// The swipe ends in (3, 3), so the lock set by the reported step must not cut off either half
    /// of the move.
    /// </summary>
    [Fact]
    public void DuringATutorial_ADiagonalMovesBothHalves_AndReports()
    {
        BuildRun(level: 1);
        Controls.ReleaseMovementLock(); // the first level's tutorial locks steering on its first frame; these tests drive the tutorial flag themselves
        Gameplay.StartRun();
        Tutorial.isTutorial = true;

        Controls.MoveRightUp();
        Frames(20);

        AssertStandsIn(3, 3);
        Assert.True(Controls.lockMovement);
    }

    /// <summary>
    /// One second is twice the requested 0.5 s, so the locks still being on means the release was
    /// ignored, not merely late.
    /// </summary>
    [Fact]
    public void TimedRelease_DoesNothingDuringATutorial()
    {
        BuildRun(level: 1);
        Controls.ReleaseMovementLock(); // the first level's tutorial locks steering on its first frame; these tests drive the tutorial flag themselves
        Gameplay.StartRun();
        Tutorial.isTutorial = true;
        Controls.LockHorMovement();
        Controls.LockDigMovement();

        Controls.ReleaseMovementLock(0.5f);
        GameLoop.RunFor(1f);

        Assert.True(Controls.lockHorMovement);
        Assert.True(Controls.lockDigMovement);
    }

    /// <summary>
    /// The release runs on game time, unlike the fail delay after a collision, so the two seconds
    /// spent paused do not count towards it.
    /// </summary>
    [Fact]
    public void TimedRelease_WaitsWhileThePauseHoldsTheGame()
    {
        BuildRun();
        Gameplay.StartRun();
        Controls.LockMovement();
        Controls.LockVerMovement();
        Controls.ReleaseMovementLock(0.5f);

        Pause.ActivatePauseEvent();
        GameLoop.RunFor(2f);
        Assert.True(Controls.lockMovement);

        Pause.ActivateUnpauseEvent();
        // After resuming, 0.4 s is still short of the 0.5 s and 0.4 + 0.2 = 0.6 s is past it.
        GameLoop.RunFor(0.4f);
        Assert.True(Controls.lockMovement);
        GameLoop.RunFor(0.2f);
        Assert.False(Controls.lockMovement);
        // The timed release lifts the axis lock as well as the general one.
        Assert.False(Controls.lockVerMovement);
    }

    [Fact]
    public void Pause_StopsTheRunnerAndRefusesSteering_ResumeGivesBothBack()
    {
        BuildRun();
        Gameplay.StartRun();
        Frames(10);
        Assert.True(Runner.Follow);

        Pause.ActivatePauseEvent();
        Assert.False(Runner.Follow);
        Assert.False(Controls.canMove);
        // Swipes made during the pause must not be remembered: after resuming the player is still
        // in the centre cell.
        Controls.MoveLeft(false);
        Controls.MoveRightUp();
        Pause.ActivateUnpauseEvent();
        Frames(20);
        AssertStandsIn(2, 2);

        // Read after resuming, so the later comparison proves that the runner is moving forward
        // again.
        float z = Player.Transform.Position.Z;
        Controls.MoveLeft(false);
        Frames(20);
        AssertStandsIn(2, 1);
        Assert.True(Player.Transform.Position.Z > z);
    }

    [Fact]
    public void RunEndAndFail_BothStopSteering()
    {
        BuildRun();
        Gameplay.StartRun();
        // The event is raised directly, without a collision, so the stop has to come from the
        // listeners and not from the death itself.
        EventManager.ActivateEvent(EventTypes.FailRun);
        Controls.MoveLeft(false);
        Assert.False(Runner.Follow);

        // StartRun is raised again so that the RunEnded part does not begin in the stopped state
        // FailRun left behind.
        EventManager.ActivateEvent(EventTypes.StartRun);
        EventManager.ActivateEvent(EventTypes.RunEnded);
        Controls.MoveRight(false);
        Frames(20);
        AssertStandsIn(2, 2);
    }
}
