/*
 * Checks how tweens end and what is left of them afterwards: by completion, by kill, by a
 * destroyed target, by a scene load or by an exception. Tweens hands out handles to pooled state,
 * and a handle goes inert once its tween ends, while SetAutoKill(false) keeps a completed tween
 * usable. Tests advance time with Frames, sixty to the second, and count callbacks to tell
 * completing from killing. World.RethrowExceptions decides whether an exception from a callback
 * leaves the frame or is only logged.
 */
using System.Numerics;

namespace SeaSweep.Engine.Tests.Tweening;

public class TweenLifetimeTests : TweenTestBase
{
    [Fact]
    public void Kill_all_without_completing_leaves_values_where_they_are_and_runs_no_completion()
    {
        var a = NewTransform("a");
        var b = NewTransform("b");
        int completions = 0, kills = 0;
        Tweens.MoveX(a, 10f, 1f).SetEase(Ease.Linear).OnComplete(() => completions++).OnKill(() => kills++);
        Tweens.Sequence().Append(Tweens.MoveX(b, 10f, 1f).SetEase(Ease.Linear).OnComplete(() => completions++))
            .OnComplete(() => completions++);
        Tweens.DelayedCall(0.1f, () => completions++);
        Frames(3);
        // Paused, so it stays waiting; otherwise its 0.2 s would run out within the next 27
        // frames.
        Tweens.DelayedCall(0.2f, () => completions++).Pause();
        Frames(27);

        // The three are the move of a, the sequence with its nested move counted as one, and the
        // paused call. The call of 0.1 s has already fired and left.
        Assert.Equal(3, Tweens.KillAll());
        Assert.Equal(0, Tweens.ActiveCount);
        Frames(60);
        Near(5f, a.Position.X);
        Near(5f, b.Position.X);
        Assert.Equal(1, completions); // only the delayed call that fired before the kill
        Assert.Equal(1, kills);
    }

    [Fact]
    public void Kill_all_with_completion_jumps_to_the_ends_and_completes()
    {
        var a = NewTransform("a");
        var b = NewTransform("b");
        var log = new List<string>();
        Tweens.MoveX(a, 10f, 1f).OnComplete(() => log.Add("a"));
        // An endless yoyo has no last loop to finish. Completing it stops at its target of 3, not
        // at the start value that a backward stroke leads to.
        Tweens.Scale(b, 3f, 1f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => log.Add("b"));
        Frames(10);
        Assert.Equal(2, Tweens.KillAll(complete: true));
        Assert.Equal(10f, a.Position.X);
        Assert.Equal(new Vector3(3), b.LocalScale);
        Assert.Equal(new[] { "a", "b" }, log);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void A_scene_load_kills_running_tweens_without_completion_callbacks()
    {
        Transform? inScene = null;
        SceneManager.Register("TweenTestsFirst", _ => inScene = new GameObject("mover").Transform);
        SceneManager.Register("TweenTestsSecond", _ => new GameObject("other"));
        SceneManager.LoadSceneNow("TweenTestsFirst");
        var keeper = new GameObject("keeper");
        // The keeper outlives the load, so its tween stopping shows that the load itself kills
        // tweens, not just the destruction of their targets.
        World.DontDestroyOnLoad(keeper);
        int completions = 0;
        Tweens.MoveX(inScene!, 10f, 1f).SetEase(Ease.Linear).OnComplete(() => completions++);
        Tweens.MoveX(keeper.Transform, 10f, 1f).SetEase(Ease.Linear).OnComplete(() => completions++);
        Tweens.DelayedCall(0.5f, () => completions++, unscaled: true);
        Frames(15);

        // The load does not act at once: the tweens still move in the next frame. That makes 15 +
        // 1 frames at 10 units per second, or 16/60 · 10 = 16/6 for the keeper.
        SceneManager.LoadScene("TweenTestsSecond");
        Frames(1);
        Assert.Equal(0, Tweens.ActiveCount);
        Frames(90);
        Assert.Equal(0, completions);
        Near(16f / 6f, keeper.Transform.Position.X); // the survivor stays where the load found it
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_destroyed_target_stops_its_tweens_silently()
    {
        // An exception from a tween writing to a dead object would now escape Frames and fail the
        // test, not just land in the log.
        World.RethrowExceptions = true;
        var t = NewTransform("doomed");
        var holder = new GameObject("holder").AddComponent<Probe>();
        float value = 0;
        int callbacks = 0;
        var move = Tweens.MoveX(t, 10f, 1f).OnComplete(() => callbacks++).OnKill(() => callbacks++);
        // A value tween has no object of its own, so SetTarget ties its life to the component.
        var fade = Tweens.Float(0f, 1f, 1f, v => value = v).SetTarget(holder).OnComplete(() => callbacks++);
        var seq = Tweens.Sequence().Append(Tweens.ScaleX(t, 5f, 1f)).Join(Tweens.ScaleY(holder.Transform, 5f, 1f));
        Frames(10);
        World.Destroy(t.GameObject);
        // Only the component goes here; its GameObject and Transform stay, so the ScaleY nested in
        // the sequence can still reach 5.
        World.Destroy(holder);
        Frames(1); // the destroys happen at the end of this frame
        float valueAtDestroy = value;
        Frames(60);

        Assert.False(move.IsActive);
        Assert.False(fade.IsActive);
        Assert.Equal(valueAtDestroy, value);
        // Neither OnComplete nor OnKill runs when the target dies, whereas KillAll does call
        // OnKill.
        Assert.Equal(0, callbacks);
        Assert.False(seq.IsActive); // finished normally: the nested scale of the dead object just stopped
        Assert.Equal(5f, holder.Transform.LocalScale.Y);
        Assert.Equal(0, Tweens.ActiveCount);
        Assert.Empty(Errors);
    }

    sealed class Probe : Behaviour { }

    [Fact]
    public void A_stale_handle_cannot_touch_the_tween_that_reuses_its_state()
    {
        var t = NewTransform();
        var old = Tweens.MoveX(t, 5f, 1f);
        old.Kill();
        Frames(1); // the killed state goes back to the pool
        int completions = 0;
        var fresh = Tweens.MoveY(t, 8f, 1f).SetEase(Ease.Linear).OnComplete(() => completions++);
        Assert.Same(old.Core, fresh.Core); // really the same recycled state

        old.Kill();
        old.Pause();
        old.Complete();
        // Chained setters must do nothing either: a callback accepted here would add 100 to the
        // count, and the new ease or delay would spoil the 4 expected at frame 30.
        old.SetEase(Ease.InBack).SetLoops(3).SetDelay(5f).OnComplete(() => completions += 100);
        old.Restart();
        Assert.False(old.IsActive);
        Assert.False(old.IsPlaying);
        // Both handles have the same Core yet differ, so equality must depend on more than the
        // state they point to.
        Assert.NotEqual(old, fresh);

        Assert.True(fresh.IsPlaying);
        Frames(30);
        Near(4f, t.Position.Y);
        Frames(30);
        Assert.Equal(8f, t.Position.Y);
        Assert.Equal(0f, t.Position.X);
        Assert.Equal(1, completions);
        Assert.False(default(Tween).IsActive);
    }

    [Fact]
    public void A_completed_tween_handle_goes_inert_too()
    {
        var t = NewTransform();
        var done = Tweens.MoveX(t, 1f, 0.1f);
        Frames(10);
        Assert.False(done.IsActive);
        var next = Tweens.MoveX(t, 3f, 1f).SetEase(Ease.Linear);
        // If this reached the second tween, x would jump to 3. Instead that tween goes from 1 to 3
        // undisturbed and is at 2 after half a second.
        done.Kill(complete: true);
        Frames(30);
        Near(2f, t.Position.X);
        Assert.True(next.IsActive);
    }

    [Fact]
    public void Kill_by_target_stops_only_that_target()
    {
        var a = NewTransform("a");
        var b = NewTransform("b");
        var marker = new object();
        Tweens.MoveX(a, 1f, 1f);
        a.TweenScale(2f, 1f);
        Tweens.MoveX(b, 1f, 1f);
        float v = 0;
        // A plain object works as a target too, so value tweens can be tied to a marker and killed
        // by it.
        Tweens.Float(0, 1, 1, x => v = x).SetTarget(marker);
        Frames(5);
        Assert.Equal(2, Tweens.Kill(a));
        Assert.Equal(1, Tweens.Kill(marker));
        Assert.False(Tweens.IsTweening(a));
        Assert.True(Tweens.IsTweening(b));
        Assert.Equal(1, Tweens.ActiveCount);
    }

    [Fact]
    public void A_kept_tween_can_be_played_later_and_restarted_from_its_first_start()
    {
        var t = NewTransform(position: new Vector3(0, 0, 5));
        // a death hop prepared in advance: relative to wherever the model is when it first plays
        var hop = Tweens.JumpLocal(t, new Vector3(0, 0, -2), 1f, 1, 0.5f).SetRelative().SetEase(Ease.Linear).SetAutoKill(false);
        hop.Pause();
        Frames(20);
        Assert.Equal(new Vector3(0, 0, 5), t.LocalPosition);
        // The model moves before the hop first plays. The hop must take its start from here, so it
        // passes (1, 1, 4) and lands at (1, 0, 3); a start read at creation would give x = 0.
        t.LocalPosition = new Vector3(1, 0, 5);
        hop.Play();
        Frames(15);
        Near(new Vector3(1, 1, 4), t.LocalPosition);
        Frames(15);
        Assert.Equal(new Vector3(1, 0, 3), t.LocalPosition);
        Assert.True(hop.IsActive);
        Assert.True(hop.IsComplete);
        Assert.False(hop.IsPlaying);
        Assert.Equal(1, Tweens.ActiveCount);

        // Restart goes back at once to the start recorded at the first play. The offset is not
        // added to the landing point, so z ends at 3 again and not at 1.
        hop.Restart();
        Assert.Equal(new Vector3(1, 0, 5), t.LocalPosition);
        Frames(30);
        Assert.Equal(new Vector3(1, 0, 3), t.LocalPosition);
        hop.Kill();
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void Rewind_and_complete_on_a_kept_tween()
    {
        var t = NewTransform();
        int completions = 0;
        var tween = Tweens.MoveX(t, 10f, 1f).SetAutoKill(false).OnComplete(() => completions++);
        Frames(20);
        tween.Rewind();
        Assert.Equal(0f, t.Position.X);
        Frames(20);
        Assert.Equal(0f, t.Position.X); // rewound tweens wait paused
        // Complete works on the paused tween at once, without a frame. The second call finds it
        // complete already and must not run the callback again.
        tween.Complete();
        Assert.Equal(10f, t.Position.X);
        Assert.Equal(1, completions);
        Assert.True(tween.IsActive);
        tween.Complete();
        Assert.Equal(1, completions);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_the_other_tweens_go_on()
    {
        var a = NewTransform("a");
        var b = NewTransform("b");
        int others = 0;
        Tweens.MoveX(a, 1f, 0.5f).OnComplete(() => throw new InvalidOperationException("boom"));
        Tweens.MoveX(b, 1f, 0.5f).OnComplete(() => others++);
        float broken = 0;
        // The setter throws on its first call and the tween is dropped there; otherwise it could
        // log an error for each of its 30 frames.
        Tweens.Float(() => broken, v => throw new InvalidOperationException("bad setter"), 1f, 0.5f);
        Frames(60);
        Assert.Equal(1, others);
        Assert.Equal(1f, b.Position.X);
        Assert.Contains(Errors, e => e.Contains("boom"));
        Assert.Single(Errors, e => e.Contains("bad setter")); // stopped after the first failure
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void With_rethrow_on_a_throwing_callback_escapes_the_frame()
    {
        World.RethrowExceptions = true;
        var a = NewTransform("a");
        // The tween is one frame long, so its completion callback runs inside the single Frames
        // call that is expected to throw.
        Tweens.MoveX(a, 1f, 1f / 60f).OnComplete(() => throw new InvalidOperationException("boom"));
        Assert.Throws<InvalidOperationException>(() => Frames(1));
        World.RethrowExceptions = false;
        Frames(1); // the library is still usable
        Tweens.MoveX(a, 2f, 1f / 60f);
        Frames(1);
        Assert.Equal(2f, a.Position.X);
    }

    [Fact]
    public void Bad_input_is_logged_and_gives_an_inert_handle()
    {
        var t = NewTransform();
        Assert.False(Tweens.Move(null!, Vector3.One, 1f).IsActive);
        Assert.False(Tweens.Float(null!, _ => { }, 1f, 1f).IsActive);
        Assert.False(Tweens.DelayedCall(1f, null!).IsActive);
        Assert.Equal(3, Errors.Count());
        // A NaN duration is not refused like a null: it gives a warning, and the tween reaches its
        // end value within one frame and is then inactive.
        var nan = Tweens.MoveX(t, 4f, float.NaN);
        Assert.Contains(Warnings, w => w.Contains("NaN"));
        Frames(1);
        Assert.Equal(4f, t.Position.X);
        Assert.False(nan.IsActive);
    }
}
