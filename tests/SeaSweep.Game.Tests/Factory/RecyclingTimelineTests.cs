/*
 * Follows one recycling frame by frame and compares counters, sounds, doors, keeper and camera
 * with a fixed timetable. A test calls Open, then StartRecycling, which seeds the generator,
 * presses and sets _frames to 0, and then RunTo with times counted from that press. The timetable
 * is ten drops from 1.5 s, up to ten coins from 3 s, and a pearl step one interval after the last
 * coin, with 0.15 s between steps.
 */
using System.Numerics;
using SeaSweep.Engine;

namespace SeaSweep.Game.Tests.Factory;

/// <summary>
/// One recycling, watched on the manual clock from the press: the balances are stored at the press, and the
/// counters then show the drops taking material away, the coins popping out and the pearl step.
/// </summary>
public class RecyclingTimelineTests : FactorySceneTestBase
{
    /// <summary>
    /// Starting balances above zero make a counter that shows only the payment, without what was
    /// there before, fail.
    /// </summary>
    const int SandBefore = 1000, PearlsBefore = 3;
    /// <summary>
    /// Frames run since the press; RunTo and StartRecycling keep it in step with the game loop.
    /// </summary>
    int _frames;

    /// <summary>
    /// Times are absolute and turned into a frame number at 60 frames a second, so 1.54 s is frame
    /// 92. Rounding the target and not each step keeps errors from adding up. Times must not go
    /// backwards.
    /// </summary>
    void RunTo(double seconds)
    {
        int target = (int)Math.Round(seconds * 60);
        Assert.True(target >= _frames, $"the clock is already past {seconds} s");
        GameLoop.RunFrames(target - _frames);
        _frames = target;
    }

    void StartRecycling(bool doubled, int seed = 5)
    {
        // The pearls are drawn inside RecycleMaterial, so the seed has to be set before it.
        Rng.InitState(seed);
        Recycle.RecycleMaterial(doubled);
        _frames = 0;
    }

    /// <summary>
    /// A drop removes a tenth of the material, rounded down: 7 gives 0 and 39 gives 3. The
    /// remainder goes at 3 s. 39 and 40 stand on either side of the smallest amount that can yield
    /// a pearl.
    /// </summary>
    public static TheoryData<int, bool, int> Cases => new()
    {
        // material, doubled, what each drop removes
        { 7, false, 0 },
        { 25, false, 2 },
        { 39, false, 3 },
        { 40, false, 4 },
        { 100, true, 10 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheTimeline_AtExactTimes(int material, bool doubled, int perDrop)
    {
        Open(material, SandBefore, PearlsBefore);
        Assert.Equal(material.ToString(), Waste);
        int s = material * (doubled ? 2 : 1);
        // One coin per sand dollar, ten at most: 7 units give 7 coins, and 100 doubled gives 200
        // sand dollars but still 10 coins.
        int coins = Math.Min(s, 10);
        StartRecycling(doubled);
        int p = Recycle.PaidPearls;

        // The money moved at the press, in full.
        Assert.Equal((0, SandBefore + s, PearlsBefore + p), Stored());
        Assert.Equal(0, Store.GetInt("RecycleFactoryReached"));
        Assert.Equal(s, Recycle.PaidSandDollars);
        if (material < 40) Assert.Equal(0, p);
        // 100 material draws 0 to 4 pearls and doubling applies to the draw, so only even numbers
        // can appear.
        if (doubled) Assert.Contains(p, new[] { 0, 2, 4, 6, 8 });
        Assert.All(Recycle.uiBtns, b => Assert.False(b.GameObject.ActiveSelf));
        Assert.False(Recycle.speechBubble!.ActiveSelf);

        RunTo(1.4);
        Assert.Equal((material.ToString(), SandBefore.ToString(), PearlsBefore.ToString()), (Waste, SandDollars, Pearls));
        Assert.Equal(0, Played(Clips.MaterialRecycling));
        Assert.Equal(RecycleFactoryRecycleManager.CameraTarget, Camera.Main!.Transform.Position, new Vector3Comparer(1e-3f));
        Assert.True(Recycle.mainAnimator!.Enabled);

        // Each drop takes its tenth, one every 0.15 s from 1.5 s.
        for (int i = 0; i < 10; i++)
        {
            // The extra 0.04 s lands about two frames after the drop and well before the next one.
            RunTo(1.5 + 0.15 * i + 0.04);
            Assert.Equal((material - perDrop * (i + 1)).ToString(), Waste);
            Assert.Equal(i + 1, Played(Clips.MaterialRecycling));
        }
        RunTo(2.9);
        // The last drop falls at 2.85 s. With 25 material, 5 units are still shown here.
        Assert.Equal((material - 10 * perDrop).ToString(), Waste);
        Assert.Equal(SandBefore.ToString(), SandDollars);
        Assert.Equal(0, Played(Clips.Coin));

        // At 3 s the rest of the material goes, the sand dollars beyond ten arrive at once, and the first coin pops.
        RunTo(3.0);
        Assert.Equal("0", Waste);
        // For 100 doubled this is 1000 + 200 - 10 + 1 = 1191: 190 arrive at once, plus the first
        // coin. The other nine bring it to 1200.
        Assert.Equal((SandBefore + s - coins + 1).ToString(), SandDollars);
        Assert.Equal(1, Played(Clips.Coin));
        Assert.False(Recycle.mainAnimator.Enabled);
        Assert.True(Tweens.IsTweening(Recycle.bin3!));

        for (int k = 1; k < coins; k++)
        {
            RunTo(3.0 + 0.15 * k + 0.04);
            Assert.Equal((SandBefore + s - coins + 1 + k).ToString(), SandDollars);
            Assert.Equal(k + 1, Played(Clips.Coin));
            Assert.Equal(PearlsBefore.ToString(), Pearls);
        }

        // Ten coins end at 4.35 s, so the pearl step is due at 4.5 s. With fewer coins it has
        // already happened.
        RunTo(4.5);
        Assert.Equal(((SandBefore + s).ToString(), (PearlsBefore + p).ToString()), (SandDollars, Pearls));
        Assert.Equal(coins, Played(Clips.Coin));
        Assert.Equal(p > 0 ? 1 : 0, Played(Clips.CollectPearl));
        Assert.True(Recycle.IsDone);
        Assert.False(Recycle.IsRecycling);
        Assert.True(LeaveButton.GameObject.ActiveSelf);
        Assert.False(RecycleButton.GameObject.ActiveSelf);
        Assert.True(Recycle.speechBubble.ActiveSelf);
        Assert.Equal(Text(LocalizationKeys.RecycleFactoryDone), Recycle.speechText!.Text);
        Assert.False(Tweens.IsTweening(Recycle.bin3!));
        Assert.Equal(p > 0, Screen.pearlsFoundPanel!.ActiveSelf);

        // Nothing more happens afterwards; the counters and the store agree.
        RunTo(8);
        Assert.Equal((0, SandBefore + s, PearlsBefore + p), Stored());
        Assert.Equal(((SandBefore + s).ToString(), (PearlsBefore + p).ToString()), (SandDollars, Pearls));
    }

    [Fact]
    public void ThePearlStep_ComesAfterTheLastCoin_ForFewUnits()
    {
        Open(7, SandBefore, PearlsBefore);
        StartRecycling(false);
        // Seven coins pop from 3 s to 3 + 6 * 0.15 = 3.9 s, which puts the pearl step at 4.05 s.
        // The next two checks stand 0.05 s before and after it.
        RunTo(3.9 + 0.075);
        Assert.Equal(7, Played(Clips.Coin));
        RunTo(4.05 - 0.05);
        Assert.False(Recycle.IsDone);
        RunTo(4.05 + 0.05);
        Assert.True(Recycle.IsDone);
        // 7 units can never yield a pearl, so the step ends the recycling without sound or panel.
        Assert.Equal(0, Played(Clips.CollectPearl));
        Assert.False(Screen.pearlsFoundPanel!.ActiveSelf);
    }

    [Fact]
    public void TheKeeper_SwimsToTheMachine_AndSpins_AndTheDoorsOpen()
    {
        Open(25);
        var keeper = Recycle.mermaidTransform!;
        var start = keeper.LocalPosition;
        StartRecycling(false);
        RunTo(0.45);
        Assert.Equal(start, keeper.LocalPosition);
        // The keeper is on the way but not yet spinning; arrival and spin fall between this check
        // and the one at 2.05 s.
        RunTo(1.99);
        Assert.NotEqual(start, keeper.LocalPosition);
        Assert.False(Recycle.mermaidAnim!.IsInState(FactoryKeeperLooks.SpinState));
        RunTo(2.05);
        Assert.Equal(RecycleFactoryRecycleManager.KeeperTarget, keeper.LocalPosition, new Vector3Comparer(1e-2f));
        Assert.True(Recycle.mermaidAnim.IsInState(FactoryKeeperLooks.SpinState));
        Assert.Equal(MathX.Euler(RecycleFactoryRecycleManager.LeftDoorOpen), Recycle.leftDoor!.LocalRotation, new QuaternionComparer(1e-3f));
        Assert.Equal(MathX.Euler(RecycleFactoryRecycleManager.RightDoorOpen), Recycle.rightDoor!.LocalRotation, new QuaternionComparer(1e-3f));
        RunTo(4);
        Assert.True(Recycle.mermaidAnim.IsInState(FactoryKeeperLooks.IdleState));
    }

    [Fact]
    public void TheDoors_SwingOutTowardsTheViewer_AboutTheirHinges()
    {
        Open(25);
        var door = Recycle.leftDoor!;
        // The door's own position is its hinge and hardly moves, so the swing is measured on the
        // panel hanging from it.
        var panel = door.GameObject.GetComponentsInChildren<MeshRenderer>(true).First(r => r.Name == "Panel").Transform;
        float closedZ = panel.Position.Z;
        var hinge = door.Position;
        StartRecycling(false);
        RunTo(1.6);
        Assert.Equal(hinge, door.Position, new Vector3Comparer(0.1f)); // the machine shakes a little while it runs
        Assert.True(panel.Position.Z < closedZ - 0.8f, $"the door's middle moved from z {closedZ} to {panel.Position.Z}");
    }

    [Fact]
    public void TimedStepsRunOnUnscaledTime_MovesOnTheGameClock()
    {
        Open(25, SandBefore);
        var camera = Camera.Main!.Transform;
        var from = camera.Position;
        StartRecycling(false);
        // At half speed the two clocks part: after 2 s of frames only 1 s of game time has passed.
        Time.TimeScale = 0.5f;
        RunTo(1.0);
        var halfway = camera.Position;
        Assert.NotEqual(RecycleFactoryRecycleManager.CameraTarget, halfway);
        Assert.True(Vector3.Distance(from, halfway) > 1f);
        // The first drop still comes at 1.5 s, so the timed steps ignore the time scale.
        RunTo(1.55);
        Assert.Equal(1, Played(Clips.MaterialRecycling));
        // About 1 s of game time has passed and the camera has arrived, while at 0.5 s it was
        // still on its way.
        RunTo(2.05);
        Assert.Equal(RecycleFactoryRecycleManager.CameraTarget, camera.Position, new Vector3Comparer(1e-3f));
        RunTo(2.9);
        Assert.Equal(10, Played(Clips.MaterialRecycling));
        RunTo(3.0);
        Assert.Equal("0", Waste);
        Assert.Equal(1, Played(Clips.Coin));
        RunTo(4.5);
        Assert.True(Recycle.IsDone);
        Time.TimeScale = 1f;
    }
}
