/*
 * Checks what the player's trigger body does when it touches obstacles, finish volumes and segment
 * starts. Each test calls BuildRun first, since that creates the scene objects and starts the
 * event recording, then starts the run and lays volumes ahead on +z. Frames are stepped until
 * contact, and the outcome is read from flags on the collider, runner and controls, from recorded
 * events, from requested sounds and from analytics lines. A fatal hit has two stages, the
 * immediate death and the FailRun event one second later, so many tests wait past that second
 * before counting.
 */
using System.Numerics;
using SeaSweep.Engine;
using SeaSweep.Game;

namespace SeaSweep.Game.Tests.Runner;

public class CollisionTests : RunnerTestBase
{
    /// <summary>
    /// Evaluated again at each access, so it shows the log as it stands at the moment of the
    /// assertion.
    /// </summary>
    IEnumerable<string> FailLines => Lines("ANALYTICS LOG EVENT - runner_fail");

    [Fact]
    public void FatalCollision_FailsOnceOneSecondLater_OnRealTimeEvenWhenTheGameIsStopped()
    {
        BuildRun();
        Gameplay.StartRun();
        Controller.StartRun();
        Obstacle(5f, "Anchor");

        // The player's box and the obstacle are both 2 deep, so they touch when the player reaches
        // about z = 3. RunUntil stops on the frame of death, which makes the frame counts below
        // start from there.
        RunUntil(() => Collider.isDead, 60);
        // The death itself: runner stopped, steering locked, model animating.
        Assert.False(Runner.Follow);
        Assert.True(Controls.lockMovement);
        Assert.Equal(0, Count("FailRun"));

        Time.TimeScale = 0; // the fail delay runs on real time
        Frames(50);
        Assert.Equal(0, Count("FailRun"));
        // 50 + 10 frames make 60, one second at 60 frames per second, so the event has to fall
        // between the two counts.
        Frames(10);
        Assert.Equal(1, Count("FailRun"));
        Assert.Equal(1, SoundCount(Clips.Losing));

        Time.TimeScale = 1;
        // Three more seconds with game time running again show that the delayed failure does not
        // fire a second time.
        GameLoop.RunFor(3f);
        Assert.Equal(1, Count("FailRun"));
        // Contact near z = 3 is about 0.3 % of 930, which is cut to 0.
        Assert.Equal(new[] { "ANALYTICS LOG EVENT - runner_fail, params: level:3, obstacle:Anchor, percent:0" }, FailLines);
        Assert.True(GameplayManager.sameRun);
    }

    /// <summary>
    /// Contact comes 2 units before the obstacle's centre, half of each box. For 467.1 that is
    /// 465.1 / 930 = 50.01 %, just over the boundary, and for 839.1 it is 837.1 / 930 = 90.01 %.
    /// </summary>
    [Theory]
    // obstacle centre along the track, reported percent (the level is 2 × 3 × 155 = 930 long)
    [InlineData(4f, 0)]
    [InlineData(467.1f, 50)]
    [InlineData(839.1f, 90)]
    public void FailPercent_IsTheShareOfTheLevelSwum_CutToAWholeNumber(float obstacleZ, int percent)
    {
        BuildRun();
        Gameplay.StartRun();
        Controller.StartRun();
        // The higher speed shortens the way to the farthest obstacle, which has to be reached
        // within RunUntil's default of 2000 frames.
        Runner.FollowSpeed = 250f;
        Obstacle(obstacleZ, "Wreck");

        RunUntil(() => Collider.isDead);

        Assert.Equal(new[] { $"ANALYTICS LOG EVENT - runner_fail, params: level:3, obstacle:Wreck, percent:{percent}" }, FailLines);
    }

    [Fact]
    public void TwoObstaclesInTheSameStep_FailTheRunOnce()
    {
        BuildRun();
        Gameplay.StartRun();
        Controller.StartRun();
        Obstacle(6f, "Barrel");
        // This box is wider than the barrel but equally deep and at the same z, so both front
        // faces lie at z = 5 and are met together.
        Volume(PlayerCollider.ObstacleTag, new Vector3(0, 10, 6f), new Vector3(6, 6, 2), "Wreck");

        RunUntil(() => Collider.isDead, 60);
        GameLoop.RunFor(2f);

        Assert.Equal(1, Count("FailRun"));
        // Only the number of log lines is fixed here; either obstacle may be the one named.
        Assert.Single(FailLines);
        Assert.Equal(1, SoundCount(Clips.Losing));
    }

    [Fact]
    public void Continue_RestoresThePose_CentresThePlayer_AndGivesOneSecondOfGrace()
    {
        BuildRun();
        Gameplay.StartRun();
        Controller.StartRun();
        // Starting away from the centre makes the later move to cell (2, 2) visible. The obstacle
        // below sits at x = 7.5, y = 5, the position of cell (1, 3).
        PlaceInCell(1, 3);
        var homePosition = Model.Transform.LocalPosition;
        var homeRotation = Model.Transform.LocalRotation;
        Obstacle(5f, "Anchor", x: 7.5f, y: 5f);
        RunUntil(() => Collider.isDead, 60);
        // Outlasts the one-second fail delay, so the run has already failed when it is continued.
        GameLoop.RunFor(1.5f);
        Assert.Equal(1, Count("FailRun"));
        Assert.NotEqual(homeRotation, Model.Transform.LocalRotation); // mid-death

        Controller.ContinueGame(); // no countdown in this scene: straight to the revival
        Assert.False(Collider.isDead);
        Assert.True(Collider.isInContinue);
        Assert.True(Runner.Follow);
        Assert.True(Controls.canMove);
        Assert.InRange(Vector3.Distance(homePosition, Model.Transform.LocalPosition), 0f, 0.001f);
        // The dot product of two unit quaternions is 1 when they describe the same rotation, so
        // this checks that the death animation's turn has been undone.
        Assert.InRange(Quaternion.Dot(homeRotation, Model.Transform.LocalRotation), 0.9999f, 1.0001f);

        // Within the second of grace an obstacle does nothing...
        float z = Player.Transform.Position.Z;
        Obstacle(z + 8f, "Kelp", wholeRow: true);
        // 0.6 s lies between the 0.5 s steering release and the end of the one-second grace, so
        // both can be checked at one point.
        GameLoop.RunFor(0.6f);
        Assert.False(Collider.isDead);
        AssertStandsIn(2, 2);
        Assert.False(Controls.lockMovement); // released 0.5 s after the move to the centre

        // ...after it, an obstacle is fatal again.
        GameLoop.RunFor(0.5f);
        // 0.6 + 0.5 = 1.1 s since the continue, just past the grace.
        Assert.False(Collider.isInContinue);
        // A new obstacle is needed because the first one was already met during the grace.
        Obstacle(Player.Transform.Position.Z + 5f, "Column", wholeRow: true);
        RunUntil(() => Collider.isDead, 60);
        GameLoop.RunFor(1.1f);
        Assert.Equal(2, Count("FailRun"));
    }

    [Fact]
    public void ContinueCountdown_HoldsTheGameOnRealTime_ThenRevivesThePlayer()
    {
        ContinueCountDownController countdown = null!;
        var numbers = new List<GameObject>();
        // The countdown is built through extra so that it is in the scene from its first frame.
        // The loop adds 3, 2, 1, so numbers[0] is the first one displayed.
        BuildRun(extra: () =>
        {
            countdown = new GameObject("Countdown").AddComponent<ContinueCountDownController>();
            for (int i = 3; i >= 1; i--)
            {
                var number = new GameObject("Number" + i, countdown.Transform);
                number.SetActive(false);
                numbers.Add(number);
                countdown.continueCountDownNumbersList.Add(number);
            }
        });
        Gameplay.StartRun();
        Obstacle(5f);
        RunUntil(() => Collider.isDead, 60);
        GameLoop.RunFor(1.1f);

        Controller.ContinueGame();
        Assert.Equal(0, Time.TimeScale);
        Assert.True(numbers[0].ActiveSelf);
        // The player stays dead during the countdown; revival comes only after the last number.
        Assert.True(Collider.isDead);
        // Time scale is 0 here, so the numbers can only advance on real time. After 1.5 s the
        // second is showing, and 1.5 + 1.6 = 3.1 s takes the countdown past its end.
        GameLoop.RunFor(1.5f);
        Assert.True(numbers[1].ActiveSelf && !numbers[0].ActiveSelf);
        GameLoop.RunFor(1.6f);

        Assert.Equal(1, Time.TimeScale);
        Assert.All(numbers, n => Assert.False(n.ActiveSelf));
        Assert.False(Collider.isDead);
        // At most about 0.1 s has passed since the revival, so the grace is still on.
        Assert.True(Collider.isInContinue);
        Assert.True(Runner.Follow);
    }

    [Fact]
    public void Finish_CompletesTheLevelOnce_EvenWithTwoFinishVolumes()
    {
        BuildRun(level: 4);
        Gameplay.StartRun();
        Volume(PlayerCollider.FinishTag, new Vector3(0, 10, 5), new Vector3(30, 30, 1));
        Volume(PlayerCollider.FinishTag, new Vector3(0, 10, 5), new Vector3(30, 30, 1)); // touched in the same step

        GameLoop.RunFor(2f);

        Assert.Equal(1, Count("RunEnded"));
        // Completing level 4 stores 5; a second completion would store 6.
        Assert.Equal(5, DataStore.GetCurrentLevelNum());
        Assert.False(Runner.Follow);
        Assert.False(GameplayManager.sameRun);
    }

    /// <summary>
    /// Both boxes have the same centre and size, so neither is reached first. The three seconds
    /// leave room for a delayed failure to show up if one had been scheduled.
    /// </summary>
    [Fact]
    public void ObstacleInTheSameInstantAsTheFinish_TheCompletedLevelStands()
    {
        BuildRun();
        Gameplay.StartRun();
        Volume(PlayerCollider.FinishTag, new Vector3(0, 10, 5), new Vector3(30, 30, 1));
        Volume(PlayerCollider.ObstacleTag, new Vector3(0, 10, 5), new Vector3(30, 30, 1), "Anchor");

        GameLoop.RunFor(3f);

        Assert.Equal(1, Count("RunEnded"));
        Assert.Equal(0, Count("FailRun"));
        Assert.Equal(0, SoundCount(Clips.Losing));
    }

    [Fact]
    public void TestingSwitch_IgnoresObstacles()
    {
        BuildRun();
        Gameplay.StartRun();
        Collider.isTesting = true;
        Obstacle(5f);
        GameLoop.RunFor(2f);
        Assert.False(Collider.isDead);
        Assert.Equal(0, Count("FailRun"));
    }

    [Fact]
    public void SegmentStart_StartsTheMeasurementOnce_AndSwitchesTheLightRaysAtCaves()
    {
        ParticleEmitter rays = null!;
        // extra runs after the player's components are created, so Effects can already be assigned
        // to.
        BuildRun(extra: () => rays = Effects.godRaysEffect = new GameObject("Rays").AddComponent<ParticleEmitter>());
        Gameplay.StartRun();
        SegmentStartIn(SegmentTypes.CaveStart, 5f);
        SegmentStartIn(SegmentTypes.CaveEnd, 30f);
        Assert.True(rays.IsEmitting);

        RunUntil(() => Controller.playerZSet, 60);
        float start = Controller.playerStartingZ;
        // The volume's front face is at 4.5 and the player's reaches 1 ahead, so contact comes at
        // about 3.5.
        Assert.InRange(start, 2f, 4f);
        Assert.Equal(930f, Controller.levelEndZ);
        Assert.False(rays.IsEmitting);

        RunUntil(() => rays.IsEmitting, 120);
        // The second segment start switches the rays back on but must leave the measured start
        // untouched, or the percentage would be counted from the wrong place.
        Assert.Equal(start, Controller.playerStartingZ);
    }

    /// <summary>
    /// The segment type sits on the parent while the tagged trigger is a child, so the object that
    /// is touched does not carry the type itself. The 30 × 30 box covers the whole grid, whatever
    /// lane the player is in.
    /// </summary>
    static void SegmentStartIn(SegmentTypes type, float z)
    {
        var segment = new GameObject("Segment_" + type);
        var manager = segment.AddComponent<SegmentManager>();
        manager.segmentType = type;
        var volume = new GameObject(PlayerCollider.SegmentStartTag, segment.Transform) { Tag = PlayerCollider.SegmentStartTag };
        volume.Transform.Position = new Vector3(0, 10, z);
        volume.AddComponent(new BoxCollider { Size = new Vector3(30, 30, 1) });
    }
}
