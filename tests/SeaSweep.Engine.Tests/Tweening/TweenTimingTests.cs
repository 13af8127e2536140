/*
 * Checks single tweens against the clock: progress, exact end values, delays, loops, time scales,
 * pausing and the order of callbacks. Each test starts a tween, runs a counted number of 1/60 s
 * frames and compares the result with a value worked out from the elapsed time. The checks often
 * sit one frame before and on the frame where something is due, which pins the moment as well as
 * the value. Time.TimeScale is global; the base class resets the world between tests.
 */
using System.Numerics;

namespace SeaSweep.Engine.Tests.Tweening;

public class TweenTimingTests : TweenTestBase
{
    [Theory]
    [InlineData(15, 0.25f)]
    [InlineData(30, 0.5f)]
    [InlineData(45, 0.75f)]
    public void A_linear_move_is_where_the_clock_says(int frames, float fraction)
    {
        var t = NewTransform();
        var target = new Vector3(10, -4, 2);
        Tweens.Move(t, target, 1f).SetEase(Ease.Linear);
        // 15 frames are 0.25 s of a 1 s move, so the object stands at a quarter of the target:
        // (2.5, -1, 0.5).
        Frames(frames);
        Near(target * fraction, t.Position);
    }

    [Fact]
    public void A_move_ends_exactly_on_its_target_and_completes_once()
    {
        var t = NewTransform(position: new Vector3(1, 1, 1));
        int completed = 0;
        // OutBack overshoots its target before coming back, so an exact end position shows that
        // the last step lands on the target itself.
        var tween = Tweens.Move(t, new Vector3(10, -4, 2), 1f).SetEase(Ease.OutBack).OnComplete(() => completed++);
        Frames(59);
        Assert.Equal(0, completed);
        Assert.True(tween.IsPlaying);
        Frames(1);
        Assert.Equal(new Vector3(10, -4, 2), t.Position);
        Assert.Equal(1, completed);
        Assert.False(tween.IsActive);
        // Further frames must not complete the tween a second time.
        Frames(30);
        Assert.Equal(1, completed);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void The_start_value_is_read_when_the_delay_ends()
    {
        var t = NewTransform();
        int startedAtFrame = -1;
        Tweens.MoveX(t, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f).OnStart(() => startedAtFrame = Time.FrameCount);
        Frames(15);
        t.LocalPosition = new Vector3(4, 3, 0); // moved by someone else during the delay
        // Frame 29 is the last one inside the 0.5 s delay: no start callback yet, and the position
        // set from outside is left alone.
        Frames(14);
        Assert.Equal(-1, startedAtFrame);
        Assert.Equal(new Vector3(4, 3, 0), t.Position);
        Frames(1);
        Assert.Equal(30, startedAtFrame);
        Frames(30);
        Near(new Vector3(7, 3, 0), t.Position); // halfway from 4 to 10; y untouched by an x move
    }

    [Theory]
    [InlineData(LoopType.Restart, 75, 2.5f)]
    [InlineData(LoopType.Yoyo, 75, 7.5f)]
    [InlineData(LoopType.Incremental, 75, 12.5f)]
    [InlineData(LoopType.Restart, 150, 10f)]
    [InlineData(LoopType.Yoyo, 150, 0f)]
    [InlineData(LoopType.Incremental, 150, 20f)]
    public void Two_loops_of_each_kind(LoopType type, int frames, float expected)
    {
        float value = -1;
        int completed = 0;
        // 75 frames are a quarter into round two: Restart gives 2.5, Yoyo comes back from 10 to
        // 7.5, Incremental adds to the first round for 12.5. After 150 frames both rounds are over
        // and the value rests at its end: 10, 0 or 20.
        Tweens.Float(0f, 10f, 1f, v => value = v).SetEase(Ease.Linear).SetLoops(2, type).OnComplete(() => completed++);
        Frames(frames);
        Near(expected, value);
        Assert.Equal(frames >= 120 ? 1 : 0, completed);
    }

    [Theory]
    [InlineData(LoopType.Restart, 2.5f)]
    [InlineData(LoopType.Yoyo, 7.5f)]
    [InlineData(LoopType.Incremental, 112.5f)]
    public void Endless_loops_keep_going(LoopType type, float expected)
    {
        float value = -1;
        var tween = Tweens.Float(0f, 10f, 1f, v => value = v).SetEase(Ease.Linear).SetLoops(-1, type);
        // Eleven rounds are done and the twelfth is a quarter through. The twelfth is a backward
        // one for Yoyo, giving 7.5, while Incremental has gathered 11 × 10 + 2.5 = 112.5.
        Frames(675); // 11.25 s
        Near(expected, value, 1e-3f);
        Assert.True(tween.IsPlaying);
        Assert.Equal(11, tween.CompletedLoops);
    }

    [Fact]
    public void A_yoyo_plays_its_ease_backwards_on_the_way_back()
    {
        float value = -1;
        Tweens.Float(0f, 1f, 1f, v => value = v).SetEase(Ease.InQuad).SetLoops(2, LoopType.Yoyo);
        Frames(75); // a quarter of the way back: the value of the ease at 0.75
        // InQuad at 0.75 is 0.75 × 0.75 = 0.5625. Easing the way back as a fresh tween from 1 to 0
        // would give 1 - 0.0625 = 0.9375.
        Near(0.5625f, value);
    }

    [Fact]
    public void Time_scale_zero_holds_scaled_tweens_while_unscaled_ones_go_on()
    {
        var scaled = NewTransform("scaled");
        var unscaled = NewTransform("unscaled");
        bool scaledStarted = false;
        Tweens.MoveX(scaled, 10f, 1f).SetEase(Ease.Linear).OnStart(() => scaledStarted = true);
        // SetUpdate(true) puts this tween on unscaled time.
        Tweens.MoveX(unscaled, 10f, 1f).SetEase(Ease.Linear).SetUpdate(true);
        Time.TimeScale = 0;
        Frames(30);
        Assert.Equal(0f, scaled.Position.X);
        Assert.False(scaledStarted);
        Near(5f, unscaled.Position.X);
        // At half speed 30 frames advance the scaled tween by 0.25 s, to 2.5. The unscaled one
        // gets its second 0.5 s and finishes.
        Time.TimeScale = 0.5f;
        Frames(30);
        Near(2.5f, scaled.Position.X);
        Near(10f, unscaled.Position.X);
    }

    [Fact]
    public void A_tween_time_scale_multiplies_the_game_time()
    {
        var fast = NewTransform("fast");
        var slow = NewTransform("slow");
        Tweens.MoveX(fast, 10f, 1f).SetEase(Ease.Linear).SetTimeScale(2f);
        var s = Tweens.MoveX(slow, 10f, 1f).SetEase(Ease.Linear).SetTimeScale(0.5f);
        Time.TimeScale = 0.5f;
        // One second of frames is 0.5 s of game time. The fast tween doubles that to its full 1 s,
        // the slow one halves it to 0.25 s.
        Frames(60);
        Near(10f, fast.Position.X);
        Near(2.5f, slow.Position.X);
        s.SetTimeScale(4f); // changed while running: 0.25 s of frames now play 0.5 s of the tween
        Frames(15);
        Near(7.5f, slow.Position.X);
    }

    [Fact]
    public void A_delayed_call_fires_once_on_its_own_clock_and_can_be_paused()
    {
        int scaledCalls = 0, unscaledCalls = 0, pausedCalls = 0;
        Tweens.DelayedCall(0.5f, () => scaledCalls++);
        Tweens.DelayedCall(0.5f, () => unscaledCalls++, unscaled: true);
        // Uses the unscaled clock as well, so that only the pause can hold it back while the time
        // scale is 0.
        var paused = Tweens.DelayedCall(0.5f, () => pausedCalls++, unscaled: true);
        paused.Pause();
        Time.TimeScale = 0;
        Frames(29);
        Assert.Equal((0, 0), (scaledCalls, unscaledCalls));
        Frames(1);
        Assert.Equal((0, 1, 0), (scaledCalls, unscaledCalls, pausedCalls));
        Time.TimeScale = 1;
        paused.Play();
        // The scaled call only now gets game time, and the resumed one its 0.5 s. 60 frames are
        // twice what they need, so a repeated call would show in the counts.
        Frames(60);
        Assert.Equal((1, 1, 1), (scaledCalls, unscaledCalls, pausedCalls));
    }

    [Fact]
    public void Callbacks_come_in_order_start_updates_complete_kill()
    {
        var log = new List<string>();
        var t = NewTransform();
        // One frame of delay, then two frames of tween. The first update comes with the start, at
        // progress 0. No ease is set, and the 0.75 at half time shows that the default is not
        // linear. The two frames left over would reveal anything fired after the kill.
        Tweens.MoveX(t, 1f, 2f / 60f).SetDelay(1f / 60f)
            .OnStart(() => log.Add("start"))
            .OnUpdate(() => log.Add($"update {t.Position.X:0.##}"))
            .OnComplete(() => log.Add("complete"))
            .OnKill(() => log.Add("kill"));
        Frames(5);
        Assert.Equal(new[] { "start", "update 0", "update 0.75", "update 1", "complete", "kill" }, log);
    }

    [Fact]
    public void Pause_and_play_hold_and_resume_from_the_same_place()
    {
        var t = NewTransform();
        var tween = Tweens.MoveX(t, 10f, 1f).SetEase(Ease.Linear);
        Frames(15);
        tween.Pause();
        Assert.False(tween.IsPlaying);
        Frames(30);
        Near(2.5f, t.Position.X);
        tween.Play();
        Frames(15);
        Near(5f, t.Position.X);
        // The 30 paused frames are not counted: 15 + 15 frames make 0.5 s.
        Near(0.5f, tween.Elapsed);
    }
}
