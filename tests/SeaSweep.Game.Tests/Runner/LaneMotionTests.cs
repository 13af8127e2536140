/*
 * Checks how the player travels between lane positions: speed per axis, retargeting in mid-move,
 * scripted moves with GetToPoint, speed scaling, the model's exit at the end of a level and the
 * link to the track. Steering calls change the lane numbers at once, while the player's position
 * follows over later frames, so the tests step a counted number of frames before comparing
 * positions. The canMove flags on the movement component are false while their axis is travelling
 * and true on arrival.
 */
using System.Numerics;
using SeaSweep.Engine;
using SeaSweep.Engine.Track;
using SeaSweep.Game;

namespace SeaSweep.Game.Tests.Runner;

public class LaneMotionTests : RunnerTestBase
{
    [Fact]
    public void DiagonalSwipe_MovesBothAxesAtOnce_HeightArrivesBeforeTheSideStep()
    {
        BuildRun();
        Gameplay.StartRun();

        Controls.MoveRightUp();
        // 5 units up take 12 steps of 25/60; 7.5 units across take 18.
        Frames(11);
        Assert.False(Movement.canMoveVertical);
        Assert.False(Movement.canMoveHorizontally);
        // 11 steps of 25/60 come to about 4.58 of the 7.5 units across.
        Assert.InRange(Player.Transform.Position.X, 11 * Step - 0.01f, 11 * Step + 0.01f);

        Frames(1);
        Assert.True(Movement.canMoveVertical);
        Assert.False(Movement.canMoveHorizontally);
        Assert.InRange(Player.Transform.Position.Y, 15f - 0.2f, 15f + 0.2f);

        Frames(6);
        Assert.True(Movement.canMoveHorizontally);
        AssertStandsIn(3, 3);

        // Standing still afterwards: no drift.
        var at = Player.Transform.Position;
        Frames(30);
        // Exact equality is intended: an axis at rest must not be written with even slightly
        // different values.
        Assert.Equal(at.X, Player.Transform.Position.X);
        Assert.Equal(at.Y, Player.Transform.Position.Y);
    }

    [Fact]
    public void LaneChangeWhileMoving_ReplacesTheTarget_FromWhereThePlayerIs()
    {
        BuildRun();
        Gameplay.StartRun();
        Controls.MoveRight(false);
        // Six steps carry the player 2.5 units to the right before the target returns to the
        // centre lane, so the way back starts between lanes.
        Frames(6);
        Controls.MoveLeft(false);
        Frames(30);
        AssertStandsIn(2, 2);
        Assert.InRange(Player.Transform.Position.X, -0.2f, 0.2f);
    }

    /// <summary>
    /// The expected count is the sum of the lane differences on both axes: (1, 1) to (3, 3) is 2 +
    /// 2 = 4, and a move to the same cell is 0.
    /// </summary>
    [Theory]
    // from cell, to cell, release afterwards, lane changes made
    [InlineData(3, 1, 2, 2, true, 2)]
    [InlineData(1, 3, 2, 2, true, 2)]
    [InlineData(1, 1, 3, 3, true, 4)]
    [InlineData(3, 3, 1, 1, false, 4)]
    [InlineData(2, 2, 1, 2, false, 1)]
    [InlineData(2, 2, 2, 2, true, 0)]
    public void GetToPoint_MovesLaneByLane_WithSteeringLocked(int fromV, int fromH, int toV, int toH, bool release, int changes)
    {
        BuildRun();
        Gameplay.StartRun();
        PlaceInCell(fromV, fromH);

        // The vector's X is the vertical lane and its Y the horizontal lane, both counted from 1.
        Movement.GetToPoint(new Vector2(toV, toH), release);
        Assert.True(Controls.lockMovement);
        Assert.Equal((toV, toH), Cell);

        // 40 frames are about 0.67 s, enough for the longest move (15 units, 36 steps) and for the
        // 0.5 s release.
        Frames(40);
        AssertStandsIn(toV, toH);
        Assert.Equal(changes, SoundCount(Clips.ChangeLane));
        Assert.Equal(!release, Controls.lockMovement); // released 0.5 s later, or kept
    }

    /// <summary>
    /// StartRun is left out on purpose: BuildRun ends with movement disabled, so steering is closed
    /// in addition to the two axis locks.
    /// </summary>
    [Fact]
    public void GetToPoint_IgnoresCanMoveAndLocks()
    {
        BuildRun();
        Controls.LockHorMovement();
        Controls.LockVerMovement();
        Movement.GetToPoint(new Vector2(1, 3), false);
        Frames(40);
        AssertStandsIn(1, 3);
    }

    /// <summary>
    /// The result is value × followSpeed / 25, so 25 leaves a value unchanged: 2 at speed 125 gives
    /// 2 × 5 = 10.
    /// </summary>
    [Theory]
    [InlineData(50f, 10f, 20f)]
    [InlineData(25f, 10f, 10f)]
    [InlineData(125f, 2f, 10f)]
    [InlineData(0f, 7f, 0f)]
    public void NormilizeToSpeed_ScalesWithTheFollowSpeed(float followSpeed, float value, float expected)
    {
        BuildRun();
        Runner.FollowSpeed = followSpeed;
        Assert.Equal(expected, ValueNormalizer.NormilizeToSpeed(value), 4);
    }

    /// <summary>
    /// No scene is built here, so there is no track manager to ask for a speed.
    /// </summary>
    [Fact]
    public void NormilizeToSpeed_WithoutATrackBridge_KeepsTheValue()
    {
        Assert.Equal(10f, ValueNormalizer.NormilizeToSpeed(10f));
    }

    [Theory]
    [InlineData(7, true)]
    [InlineData(10, false)]
    public void EndOfLevel_ModelSwimsOffExceptAtFactoryLevels(int level, bool swimsOff)
    {
        BuildRun(level);
        Gameplay.StartRun();
        Frames(5);
        var before = Model.Transform.Position;

        Controller.EndRun();
        // Read after EndRun, so any further movement of the runner during the next second would
        // show as a difference.
        float runnerZ = Runner.Distance;
        GameLoop.RunFor(1f);

        Assert.Null(Model.Transform.Parent); // detached, where it was
        Assert.Equal(runnerZ, Runner.Distance); // the runner stopped
        float travelled = Model.Transform.Position.Z - before.Z;
        // One second at about 100 units per second; at level 10 the detached model stays where it
        // was.
        if (swimsOff) Assert.InRange(travelled, 99f, 101f);
        else Assert.Equal(0f, travelled, 3);
        Assert.Equal(level + 1, DataStore.GetCurrentLevelNum());
    }

    [Fact]
    public void LaneCount_ComesFromTheRunner()
    {
        BuildRun();
        Assert.Equal(3, Lanes.verticalLanesCount);
        Assert.Equal(3, Lanes.horizontalLanesCount);
    }

    [Fact]
    public void TrackBridge_ReportsABuiltTrack_AndMovesTheRunnersStart()
    {
        TrackGenerator generator = null!;
        BuildRun(extra: () =>
        {
            // Runner is already assigned when extra runs, so the generator can be connected to it
            // here.
            generator = new GameObject("Generator").AddComponent<TrackGenerator>();
            generator.Runner = Runner;
        });
        var segment = new Template("Sand", parent => new GameObject("Sand", parent));
        Assert.False(Track.IsLevelFinishedLoading());

        // The same template is used twice, and each use counts as its own segment, hence 2 below.
        Track.SetLevelLevelCollection(new[] { new LevelDefinition("Level", segment, segment) });
        Track.StartGeneratingLevel();
        Assert.True(Track.IsLevelFinishedLoading());
        Assert.Equal(2, Track.GetLevelCollection()[0].Segments.Count);

        Track.SetRunnerStartingDistance(100f);
        Assert.Equal(100f, Runner.Distance);
        // The player is a child of the runner with local z = 0, so moving the runner moves the
        // player's world z by the same amount.
        Assert.Equal(100f, Player.Transform.Position.Z);
    }
}
