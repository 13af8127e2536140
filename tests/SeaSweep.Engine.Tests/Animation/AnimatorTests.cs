/*
 * Exercises the Animator state machine by building small clip graphs in code and stepping GameLoop
 * by chosen frame times. A test adds clips, then transitions, changes parameters between steps and
 * reads back the state name, the normalized time and the events fired. The first clip added is the
 * state an animator starts in, so the order of AddClip calls matters. Parameter changes take
 * effect at the next tick, whereas Play switches at once.
 */
using System.Numerics;

namespace SeaSweep.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// xUnit builds a new instance for each test, so every test starts from an empty world.
    /// Rethrowing lets an exception raised inside the loop fail the test instead of being absorbed
    /// there.
    /// </summary>
    public AnimatorTests()
    {
        World.Reset();
        World.RethrowExceptions = true;
    }

    static Animator Make(string name = "anim") => new GameObject(name).AddComponent<Animator>();

    /// <summary>The clam's set-up: idle until "Open", the opening plays once, then the open pose loops.</summary>
    static Animator Clam()
    {
        var a = Make("clam");
        a.AddClip(new AnimationClip("Idle", 1f, loop: true));
        a.AddClip(new AnimationClip("Open", 0.5f));
        a.AddClip(new AnimationClip("Opened", 1f, loop: true));
        a.AddTransition("Idle", "Open", AnimatorCondition.Trigger("Open"));
        // With no condition, reaching the end of the opening clip is enough to leave it.
        a.AddTransition("Open", "Opened", hasExitTime: true);
        return a;
    }

    [Fact]
    public void Trigger_LeadsOut_ThenExitTimeCarriesTheRestOfTheFrameIntoTheNextState()
    {
        var a = Clam();
        Assert.Equal("Idle", a.CurrentStateName);
        GameLoop.RunFor(0.3f, 0.1f);
        Assert.True(a.IsInState("Idle"));

        a.SetTrigger("Open");
        // The switch happens before time advances, so the whole frame is played in "Open": 0.1 s
        // of a 0.5 s clip is 0.2. Taking the transition also uses up the trigger.
        GameLoop.Tick(0.1f);
        Assert.Equal("Open", a.CurrentStateName);
        Assert.Equal(0.2f, a.NormalizedTime, 3);
        Assert.False(a.IsTriggerSet("Open"));

        // Three more frames bring the clip to 0.4 s of 0.5 s, or 0.8, leaving 0.1 s to play.
        GameLoop.RunFor(0.3f, 0.1f);
        Assert.Equal("Open", a.CurrentStateName);
        Assert.Equal(0.8f, a.NormalizedTime, 3);

        // The clip ends 0.1 s into this frame; the other 0.1 s is played in "Opened".
        GameLoop.Tick(0.2f);
        Assert.Equal("Opened", a.CurrentStateName);
        Assert.Equal(0.1f, a.NormalizedTime, 3);
    }

    [Fact]
    public void TriggerWithoutAWayOut_StaysSetUntilAStateUsesItOrItIsReset()
    {
        var a = Clam();
        // "Opened" has no transition that reads the trigger, so it stays pending through five
        // frames.
        a.Play("Opened");
        a.SetTrigger("Open");
        GameLoop.RunFor(0.5f, 0.1f);
        Assert.Equal("Opened", a.CurrentStateName);
        Assert.True(a.IsTriggerSet("Open"));

        // The trigger set earlier is still waiting, so the first tick in "Idle" uses it without a
        // new SetTrigger.
        a.Play("Idle");
        GameLoop.Tick(0.1f);
        Assert.Equal("Open", a.CurrentStateName);

        a.Play("Opened");
        a.SetTrigger("Open");
        // Resetting before returning to "Idle" withdraws the request; otherwise the next tick
        // would open the clam as above.
        a.ResetTrigger("Open");
        a.Play("Idle");
        GameLoop.Tick(0.1f);
        Assert.Equal("Idle", a.CurrentStateName);
    }

    [Fact]
    public void ExitTimeOnALoop_WaitsForTheEndOfThePassEvenWhenTheConditionHoldsEarlier()
    {
        var a = Make();
        a.AddClip(new AnimationClip("Swim", 1f, loop: true));
        a.AddClip(new AnimationClip("Rest", 1f, loop: true));
        a.AddTransition("Swim", "Rest", AnimatorCondition.IsTrue("tired"), hasExitTime: true);

        GameLoop.RunFor(0.3f, 0.1f);
        a.SetBool("tired", true);
        // Clip time is now 0.9 s. The condition has held since 0.3 s, but the pass is not over.
        GameLoop.RunFor(0.6f, 0.1f);
        Assert.Equal("Swim", a.CurrentStateName);
        // The pass ends at 1.0 s within these two frames, and the remaining 0.1 s is played in
        // "Rest".
        GameLoop.RunFor(0.2f, 0.1f);
        Assert.Equal("Rest", a.CurrentStateName);
        Assert.Equal(0.1f, a.NormalizedTime, 3);
    }

    [Fact]
    public void ExitTimeAfterAOneShotEnded_TriggerSetLaterStillLeadsOut()
    {
        var a = Make();
        a.AddClip(new AnimationClip("Hit", 0.2f));
        a.AddClip(new AnimationClip("Idle", 1f, loop: true));
        a.AddTransition("Hit", "Idle", AnimatorCondition.Trigger("Recover"), hasExitTime: true);

        // The 0.2 s clip ended long ago and holds at normalized time 1, because its exit also
        // needs the trigger. The exit time counts as reached from then on, so a later trigger
        // works at the next tick.
        GameLoop.RunFor(1f, 0.1f);
        Assert.Equal("Hit", a.CurrentStateName);
        Assert.Equal(1f, a.NormalizedTime);

        a.SetTrigger("Recover");
        GameLoop.Tick(0.1f);
        Assert.Equal("Idle", a.CurrentStateName);
    }

    [Theory]
    [InlineData(1f, 1 / 60f, 2.5f)]
    [InlineData(2f, 1 / 60f, 1.25f)]   // speed 2: the same clip time in half the real time
    [InlineData(1f, 0.25f, 2.5f)]      // frames that end exactly on events and on the loop wrap
    [InlineData(1f, 0.3f, 2.4f)]       // long frames: more than one event per frame
    [InlineData(4f, 0.3f, 0.6f)]       // 1.2 clip seconds per frame: a loop wrap and three events in one frame
    public void LoopingEvents_FireOncePerPass_InOrder(float speed, float frame, float seconds)
    {
        var a = Make();
        var clip = new AnimationClip("Wiggle", 1f, loop: true)
            .AddEvent(0f, "start").AddEvent(0.25f, "a").AddEvent(0.75f, "b");
        a.AddClip(clip);
        a.Speed = speed;
        var fired = new List<string>();
        a.OnEvent += fired.Add;

        GameLoop.RunFor(seconds, frame);

        // Speed scales real time to clip time: speed 4 for 0.6 s gives 2.4 clip seconds, and the
        // expected events are those at 0, 0.25, 0.75, 1, 1.25, 1.75, 2 and 2.25.
        double clipSeconds = speed * seconds;
        var expected = new List<(double, string)>();
        // Ten passes are more than enough, as the longest case covers 2.5 clip seconds. The list
        // is built in time order, so the comparison checks order as well as count.
        for (int pass = 0; pass < 10; pass++)
            foreach (var (t, n) in new[] { (0.0, "start"), (0.25, "a"), (0.75, "b") })
                if (pass + t < clipSeconds) expected.Add((pass + t, n));
        Assert.Equal(expected.Select(e => e.Item2), fired);
    }

    [Fact]
    public void OneShotEvents_AtStartAndAtTheVeryEnd_FireExactlyOnce()
    {
        var a = Make();
        int callbacks = 0;
        // The third event is a callback without a name, so it is counted separately and must not
        // show up in OnEvent.
        a.AddClip(new AnimationClip("Die", 0.5f).AddEvent(0f, "begin").AddEvent(0.5f, "end").AddEvent(0.25f, () => callbacks++));
        var fired = new List<string>();
        a.OnEvent += fired.Add;

        // Running 1.5 s past the end shows that a clip held on its last moment does not fire its
        // end event again.
        GameLoop.RunFor(2f, 1 / 60f);

        Assert.Equal(new[] { "begin", "end" }, fired);
        Assert.Equal(1, callbacks);
    }

    [Fact]
    public void EventAtTheEndOfAClipLeftByExitTime_FiresBeforeTheSwitch()
    {
        var a = Clam();
        a.AddClip(new AnimationClip("Open2", 0.5f).AddEvent(0.5f, "opened"));
        a.AddTransition("Open2", "Opened", hasExitTime: true);
        var fired = new List<string>();
        // Recording the state at the moment of firing proves the order: a switch made first would
        // give "opened@Opened".
        a.OnEvent += n => fired.Add($"{n}@{a.CurrentStateName}");

        a.Play("Open2");
        GameLoop.RunFor(1f, 0.1f);

        Assert.Equal(new[] { "opened@Open2" }, fired);
        Assert.Equal("Opened", a.CurrentStateName);
    }

    [Fact]
    public void ScaledAnimator_IsFrozenAtTimeScaleZero_WhileAnUnscaledOneGoesOn()
    {
        Animator Build(string name, AnimatorUpdateMode mode)
        {
            var a = Make(name);
            a.UpdateMode = mode;
            a.AddClip(new AnimationClip("Count", 1f, loop: true).AddEvent(0.5f, "half"));
            a.AddClip(new AnimationClip("Done", 1f));
            a.AddTransition("Count", "Done", AnimatorCondition.Trigger("Go"));
            return a;
        }
        var scaled = Build("scaled", AnimatorUpdateMode.Scaled);
        var unscaled = Build("unscaled", AnimatorUpdateMode.Unscaled);
        var fired = new List<string>();
        scaled.OnEvent += n => fired.Add("scaled." + n);
        unscaled.OnEvent += n => fired.Add("unscaled." + n);
        GameLoop.RunFor(0.2f, 0.1f);

        Time.TimeScale = 0;
        // The loop still ticks, but only the unscaled animator receives time: it goes from 0.2 to
        // 0.7 and passes its event at 0.5.
        GameLoop.RunFor(0.5f, 0.1f);
        Assert.Equal(0.2f, scaled.NormalizedTime, 3);
        Assert.Equal(0.7f, unscaled.NormalizedTime, 3);
        Assert.Equal(new[] { "unscaled.half" }, fired);

        scaled.SetTrigger("Go");
        unscaled.SetTrigger("Go");
        // A frozen animator takes no transitions either; its trigger stays set and is used on the
        // first tick after time resumes.
        GameLoop.RunFor(0.3f, 0.1f);
        Assert.Equal("Count", scaled.CurrentStateName);
        Assert.Equal("Done", unscaled.CurrentStateName);

        Time.TimeScale = 1;
        GameLoop.Tick(0.1f);
        Assert.Equal("Done", scaled.CurrentStateName);
    }

    [Fact]
    public void SpeedZero_HoldsTheAnimator_AndDisabledOneDoesNotAdvance()
    {
        var a = Make();
        a.AddClip(new AnimationClip("Spin", 1f, loop: true));
        GameLoop.RunFor(0.2f, 0.1f);
        // Speed zero and a disabled component both hold the time at 0.2, and neither loses it:
        // playback goes on from there to 0.5.
        a.Speed = 0;
        GameLoop.RunFor(0.5f, 0.1f);
        Assert.Equal(0.2f, a.NormalizedTime, 3);

        a.Speed = 1;
        a.Enabled = false;
        GameLoop.RunFor(0.5f, 0.1f);
        Assert.Equal(0.2f, a.NormalizedTime, 3);

        a.Enabled = true;
        GameLoop.RunFor(0.3f, 0.1f);
        Assert.Equal(0.5f, a.NormalizedTime, 3);
    }

    [Fact]
    public void NamedEvents_ReachTheHandlerRegisteredForTheName_UnhandledNamesAreLoggedOnce()
    {
        // The vent: "VentAnimation" played from its start at speed 10 calls StartSmoke one clip second in.
        var a = Make("vent");
        a.AddClip(new AnimationClip("Closed", 0f));
        a.AddClip(new AnimationClip("VentAnimation", 1.27f).AddEvent(1f, "StartSmoke").AddEvent(1.2f, "Nobody"));
        int smoke = 0;
        a.AddEventHandler("StartSmoke", () => smoke++);
        using var log = new LogWatch("'vent'");

        a.Speed = 10;
        a.Play("VentAnimation", 0);
        // Three frames at speed 10 make 0.5 clip seconds, short of the event at 1 s. The next 0.1
        // s brings the total past it.
        GameLoop.RunFor(0.05f, 1 / 60f);
        Assert.Equal(0, smoke);
        GameLoop.RunFor(0.1f, 1 / 60f);
        Assert.Equal(1, smoke);

        // Playing the same state again from time 0 rearms its events, so StartSmoke fires a second
        // time. "Nobody" is passed twice as well, yet only one warning is expected.
        a.Play("VentAnimation", 0);
        GameLoop.RunFor(0.5f, 1 / 60f);
        Assert.Equal(2, smoke);
        Assert.Single(log.Warnings, w => w.Contains("Nobody"));
    }

    [Fact]
    public void EventThatSwitchesState_DropsTheRestOfTheOldClipsEvents()
    {
        var a = Make();
        a.AddClip(new AnimationClip("A", 1f, loop: true).AddEvent(0.2f, "jump").AddEvent(0.4f, "late"));
        a.AddClip(new AnimationClip("B", 1f, loop: true));
        var fired = new List<string>();
        // The handler calls Play while the animator is still inside its update, so the animator
        // must cope with its state changing under it.
        a.OnEvent += n => { fired.Add(n); if (n == "jump") a.Play("B"); };

        // This frame passes "jump" at 0.2 but ends before "late" at 0.4. The second that follows
        // shows that "late" does not fire once "A" has been left.
        GameLoop.Tick(0.3f);
        Assert.Equal(new[] { "jump" }, fired);
        Assert.Equal("B", a.CurrentStateName);
        GameLoop.RunFor(1f, 0.1f);
        Assert.Equal(new[] { "jump" }, fired);
    }

    [Fact]
    public void HeldBoolFromAnyState_DoesNotRestartItsTarget_AndFloatThresholdsGiveHysteresis()
    {
        var a = Make();
        a.AddClip(new AnimationClip("Idle", 1f, loop: true));
        a.AddClip(new AnimationClip("Run", 1f, loop: true));
        a.AddClip(new AnimationClip("Swim", 1f, loop: true));
        // The condition stays true while "Swim" is playing. If the transition re-entered its own
        // target each frame, the normalized time could not get beyond one frame's 0.1.
        a.AddTransition(Animator.AnyState, "Swim", AnimatorCondition.IsTrue("swimming"));
        a.AddTransition("Swim", "Idle", AnimatorCondition.IsFalse("swimming"));
        a.AddTransition("Idle", "Run", AnimatorCondition.Greater("speed", 0.5f));
        a.AddTransition("Run", "Idle", AnimatorCondition.Less("speed", 0.1f));

        a.SetBool("swimming", true);
        GameLoop.RunFor(0.5f, 0.1f);
        Assert.Equal("Swim", a.CurrentStateName);
        Assert.True(a.NormalizedTime > 0.35f);
        a.SetBool("swimming", false);
        GameLoop.Tick(0.1f);
        Assert.Equal("Idle", a.CurrentStateName);

        var seen = new List<string>();
        // Between the thresholds 0.1 and 0.5 the state is kept: 0.3 stays in "Idle", 0.6 starts
        // "Run", 0.2 stays in "Run" and 0.05 returns to "Idle".
        foreach (float speed in new[] { 0.3f, 0.6f, 0.2f, 0.05f })
        {
            a.SetFloat("speed", speed);
            GameLoop.Tick(0.1f);
            seen.Add(a.CurrentStateName);
        }
        Assert.Equal(new[] { "Idle", "Run", "Run", "Idle" }, seen);
    }

    [Fact]
    public void IntegerConditions_AndParameterMistakes_AreLoggedAndIgnored()
    {
        var a = Make("params");
        a.AddClip(new AnimationClip("Low", 1f, loop: true));
        a.AddClip(new AnimationClip("Three", 1f, loop: true));
        a.AddTransition("Low", "Three", AnimatorCondition.EqualTo("level", 3));
        using var log = new LogWatch("'params'");

        a.SetInteger("level", 2);
        GameLoop.Tick(0.1f);
        Assert.Equal("Low", a.CurrentStateName);
        a.SetInteger("level", 3);
        GameLoop.Tick(0.1f);
        Assert.Equal("Three", a.CurrentStateName);
        Assert.Equal(3, a.GetInteger("level"));

        // None of these calls may throw or change the state. They concern an unknown parameter, an
        // integer used as a trigger and an unknown state, and three warnings are expected although
        // "nosuch" is used three times.
        a.SetBool("nosuch", true);
        a.SetBool("nosuch", true);
        a.SetTrigger("level");
        a.Play("Missing");
        Assert.False(a.GetBool("nosuch"));
        Assert.Equal("Three", a.CurrentStateName);
        Assert.Equal(3, log.Warnings.Count);
    }

    [Fact]
    public void Sampler_PosesTheObjectAtTheClipTime_WrappingLoopsAndHoldingTheEndOfOneShots()
    {
        var a = Make();
        // The height equals the clip time handed to the sampler, so the object's position reveals
        // that time directly.
        Action<GameObject, float> lift = (go, t) => go.Transform.LocalPosition = new Vector3(0, t, 0);
        a.AddClip(new AnimationClip("Bob", 2f, loop: true, lift));
        a.AddClip(new AnimationClip("Rise", 1f, sampler: lift));

        GameLoop.RunFor(0.5f, 0.1f);
        Assert.Equal(0.5f, a.Transform.LocalPosition.Y, 3);
        // After 2.5 s the 2 s loop has wrapped once and is back at 0.5.
        GameLoop.RunFor(2f, 0.1f);
        Assert.Equal(0.5f, a.Transform.LocalPosition.Y, 3);

        // Play poses the object immediately, without waiting for a tick.
        a.Play("Rise", 0.25f);
        Assert.Equal(0.25f, a.Transform.LocalPosition.Y, 3);
        GameLoop.RunFor(3f, 0.1f);
        Assert.Equal(1f, a.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void Rebind_GoesBackToTheDefaultStateAndClearsTriggers()
    {
        var a = Clam();
        a.SetTrigger("Open");
        GameLoop.RunFor(1f, 0.1f);
        Assert.Equal("Opened", a.CurrentStateName);
        // This trigger finds no way out of "Opened" and would stay pending. If Rebind left it set,
        // the tick below would move "Idle" to "Open".
        a.SetTrigger("Open");

        a.Rebind();
        Assert.Equal("Idle", a.CurrentStateName);
        Assert.Equal(0f, a.NormalizedTime);
        GameLoop.Tick(0.1f);
        Assert.Equal("Idle", a.CurrentStateName);
    }
}
