/*
 * Runs the player through the bonus section: its start and end volumes, the hits taken in it and
 * the volumes that clear its segments. BuildBonusRun prepares the hearts display and the bonus
 * screen, starts the run and returns once the player is in bonus mode, so three tests add their
 * volumes and obstacles ahead of the player's current position. Results are read from the
 * controllers, the log and the sound counts.
 */
using System.Numerics;
using SeaSweep.Engine;
using SeaSweep.Engine.UI;
using SeaSweep.Game;

namespace SeaSweep.Game.Tests.Runner;

public class BonusSectionTests : RunnerTestBase
{
    PlayerHeartsController _hearts = null!;
    InGameBonusScreenController _screen = null!;
    /// <summary>
    /// Kept apart from the controller's own list so that a test can look at a single heart's scale
    /// after it is lost.
    /// </summary>
    readonly List<GameObject> _heartObjects = new();

    /// <summary>
    /// Everything the start volume affects must exist before the run reaches it at z = 5, so the
    /// displays are made within the scene's build and the volume is placed last.
    /// </summary>
    void BuildBonusRun()
    {
        BuildRun(level: 3, extra: () =>
        {
            var display = new GameObject("Hearts");
            _hearts = display.AddComponent<PlayerHeartsController>();
            _hearts.heartsContainerObject = display;
            for (int i = 0; i < 3; i++)
            {
                var heart = new GameObject("Heart" + i, display.Transform);
                _heartObjects.Add(heart);
                _hearts.heartsList.Add(heart);
            }
            _screen = new GameObject("BonusScreen").AddComponent<InGameBonusScreenController>();
            _screen.multiplierObject = new GameObject("Multiplier", _screen.Transform);
            _screen.multiplierText = _screen.multiplierObject.AddComponent<Label>();
            new GameObject("BonusPlan").AddComponent<BonusLevelGeneratorManager>();
        });
        new GameObject("Shake").AddComponent<CameraShake>();
        Gameplay.StartRun();
        Volume(PlayerCollider.BonusStartTag, new Vector3(0, 10, 5), new Vector3(30, 30, 1));
        RunUntil(() => Collider.isBonus, 60);
    }

    [Fact]
    public void BonusStart_FiveTimesTheSpeed_PlayerAtTheBottomMiddle_HeightLocked()
    {
        BuildBonusRun();

        Assert.Equal(5 * DataStore.GetBaseSpeed(), Runner.FollowSpeed);
        // Waits past the 0.5 s move to the cell, during which steering is locked; an earlier key
        // would be refused for that reason and prove nothing about the height lock.
        GameLoop.RunFor(0.6f);
        // The first number is the row and the second the column: moving right below gives (1, 3),
        // and moving up in a later test gives (2, 2).
        AssertStandsIn(1, 2);
        Assert.False(Controls.lockMovement); // the move to the cell released the locks after 0.5 s

        // The sound count is taken before the two vertical moves, so a refused move that still
        // played the lane sound would be caught.
        int sounds = SoundCount(Clips.ChangeLane);
        Controls.MoveUp(false);
        Controls.MoveDown(false);
        Frames(20);
        AssertStandsIn(1, 2);
        Assert.Equal(sounds, SoundCount(Clips.ChangeLane));

        Controls.MoveRight(false);
        Frames(20);
        AssertStandsIn(1, 3);

        Assert.Equal(0, _hearts.currentHeartIndex);
        Assert.True(_screen.multiplierObject!.ActiveSelf);
        Assert.Equal("X1", _screen.multiplierText!.Text);
    }

    [Fact]
    public void ThirdHit_CompletesTheLevel_InsteadOfFailingIt()
    {
        BuildBonusRun();
        float z = Player.Transform.Position.Z;
        Obstacle(z + 20f, "Barrel", wholeRow: true);
        Obstacle(z + 40f, "Barrel", wholeRow: true);
        Obstacle(z + 60f, "Barrel", wholeRow: true);
        // Two obstacles share one position, so the level could be ended twice. Hearts must stop at
        // 0 and RunEnded must count 1.
        Obstacle(z + 60f, "Wreck", wholeRow: true); // a fourth in the same instant as the third

        RunUntil(() => Controller.playerHearts == 2, 60);
        // The display index runs opposite to the hearts: 0 with all three left, 1 after the first
        // loss.
        Assert.Equal(1, _hearts.currentHeartIndex);
        Assert.Equal(3f, CameraShake.Instance!.currentIntensity);
        GameLoop.RunFor(0.6f);
        Assert.Equal(Vector3.Zero, _heartObjects[0].Transform.LocalScale); // the lost heart shrank away

        RunUntil(() => Count("RunEnded") > 0, 120);
        GameLoop.RunFor(2f);

        Assert.Equal(0, Controller.playerHearts);
        Assert.Equal(1, Count("RunEnded"));
        Assert.Equal(0, Count("FailRun"));
        Assert.Empty(Lines("ANALYTICS LOG EVENT - runner_fail"));
        // The run was built at level 3, so 4 shows that the third hit was counted as a completed
        // level.
        Assert.Equal(4, DataStore.GetCurrentLevelNum());
        Assert.False(Collider.isDead);
    }

    [Fact]
    public void BonusEnd_GivesTheSpeedAndTheHeightBack_ButObstaclesStillCostHearts()
    {
        BuildBonusRun();
        float z = Player.Transform.Position.Z;
        // A second start must not make the already raised speed the one to return to: after the
        // end volume the speed has to be the base speed, not five times it.
        Volume(PlayerCollider.BonusStartTag, new Vector3(0, 10, z + 10f), new Vector3(30, 30, 1)); // a stray second start
        Volume(PlayerCollider.BonusEndTag, new Vector3(0, 10, z + 30f), new Vector3(30, 30, 1));
        // The release of the height lock serves as the sign that the end volume has been reached.
        RunUntil(() => !Lanes.lockVerticalMovement, 60);

        Assert.Equal(DataStore.GetBaseSpeed(), Runner.FollowSpeed);
        GameLoop.RunFor(0.5f); // the move to the bottom cell keeps steering locked for half a second
        Controls.MoveUp(false);
        Frames(20);
        AssertStandsIn(2, 2);

        Obstacle(Player.Transform.Position.Z + 5f, "Anchor", wholeRow: true);
        // A hit after the section costs one of the three hearts, as it does inside, and the 1.5 s
        // that follow leave time for a death or failure to show up.
        RunUntil(() => Controller.playerHearts == 2, 60);
        GameLoop.RunFor(1.5f);
        Assert.False(Collider.isDead);
        Assert.Equal(0, Count("FailRun"));
    }

    [Fact]
    public void BonusSegmentClear_ClearsTheSectionThatOwnsTheVolume()
    {
        BuildBonusRun();
        var section = new GameObject("Section");
        var controller = section.AddComponent<BonusSegmentController>();
        controller.sectionMaltiplier = 3;
        // The volume is a child of the section, which is how the section's controller can be
        // reached from the collider that was touched.
        var clear = new GameObject(PlayerCollider.BonusSegmentClearTag, section.Transform) { Tag = PlayerCollider.BonusSegmentClearTag };
        clear.Transform.Position = new Vector3(0, 10, Player.Transform.Position.Z + 20f);
        clear.AddComponent(new BoxCollider { Size = new Vector3(30, 30, 1) });

        // Waits for the log line of the volume; SectionCleared then shows that the call reached
        // the controller, and the sound must have played once.
        RunUntil(() => Lines("BonusSegmentClear").Any(), 60);

        Assert.Contains("SectionCleared", LogLines.Select(l => l.Text));
        Assert.Equal(1, SoundCount(Clips.CollectPearl));
    }
}
