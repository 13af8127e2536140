/*
 * Checks sequences: how child tweens, gaps and callbacks are laid out on one timeline, and how
 * loops, easing, nesting, delay, kill and early completion act on it. Each test builds its
 * sequence from tweens on a fresh transform, steps the game loop with Frames and compares the
 * transform or a log of callbacks with values worked out by hand. A frame is 1/60 s, so 60 frames
 * play one second. Linear easing is set on most tweens so that the expected value is plain
 * proportion. The base class resets the engine around each test and collects the warnings and
 * errors that some tests count.
 */
using System.Numerics;

namespace SeaSweep.Engine.Tests.Tweening;

public class TweenSequenceTests : TweenTestBase
{
    [Fact]
    public void Append_join_insert_interval_and_callback_play_in_timeline_order()
    {
        var t = NewTransform();
        var log = new List<string>();
        float inserted = -1;
        var seq = Tweens.Sequence()
            .Append(Tweens.MoveX(t, 10f, 1f).SetEase(Ease.Linear).OnStart(() => log.Add("A start")).OnComplete(() => log.Add("A done")))
            .Join(Tweens.Scale(t, 2f, 0.5f).SetEase(Ease.Linear).OnComplete(() => log.Add("scale done")))
            .AppendInterval(0.5f)
            .AppendCallback(() => log.Add($"callback {t.Position.X:0.##}"))
            .Insert(0.25f, Tweens.Float(0f, 1f, 0.5f, v => inserted = v).SetEase(Ease.Linear))
            .Append(Tweens.MoveX(t, 20f, 1f).SetEase(Ease.Linear).OnStart(() => log.Add($"B start {t.Position.X:0.##}")))
            .OnComplete(() => log.Add("sequence done"));

        // 1 s move + 0.5 s gap + 1 s move. The joined scale starts together with the first move
        // and the inserted float covers 0.25 to 0.75 s, so neither makes the timeline longer.
        Near(2.5f, seq.Duration);
        Assert.Equal(1, Tweens.ActiveCount); // the nested tweens count with their sequence

        // At 0.5 s the move is halfway, the joined scale has just ended and the inserted float is
        // 0.25 s into its 0.5 s.
        Frames(30);
        Near(5f, t.Position.X);
        Near(new Vector3(2), t.LocalScale);
        Near(0.5f, inserted);
        // Frame 89 is just short of 1.5 s, where the gap ends and the callback sits. The next
        // single frame must cross it.
        Frames(59);
        Assert.DoesNotContain("callback 10", log);
        Frames(1);
        Assert.Contains("callback 10", log);
        // Frame 120 is 2 s: half of the second move, which runs from 10, where the first one left
        // the object, to 20.
        Frames(30);
        Near(15f, t.Position.X);
        Frames(30);
        Assert.Equal(20f, t.Position.X);
        // The scale ends at 0.5 s and so comes before the end of the first move at 1 s, although
        // it was added later.
        Assert.Equal(new[] { "A start", "scale done", "A done", "callback 10", "B start 10", "sequence done" }, log);
        Assert.False(seq.IsActive);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void Prepend_interval_and_prepend_move_everything_later()
    {
        var t = NewTransform();
        var log = new List<string>();
        // The interval is put in front of the delayed call, which was itself put in front of the
        // move. The call therefore waits from 0.25 to 0.5 s and fires at its end, on frame 30, the
        // same frame in which the move starts.
        Tweens.Sequence()
            .Append(Tweens.MoveX(t, 10f, 1f).SetEase(Ease.Linear).OnStart(() => log.Add("move")))
            .Prepend(Tweens.DelayedCall(0.25f, () => log.Add("prepended")))
            .PrependInterval(0.25f);
        Frames(29);
        Assert.Empty(log);
        Frames(1);
        Assert.Equal(new[] { "prepended", "move" }, log);
        Frames(30);
        Near(5f, t.Position.X);
    }

    [Fact]
    public void A_yoyo_sequence_plays_its_timeline_back_and_crosses_callbacks_both_ways()
    {
        var t = NewTransform();
        int crossings = 0;
        Tweens.Sequence()
            .Append(Tweens.MoveX(t, 10f, 1f).SetEase(Ease.Linear))
            .AppendCallback(() => crossings++)
            .Append(Tweens.ScaleY(t, 3f, 1f).SetEase(Ease.Linear))
            .SetLoops(2, LoopType.Yoyo);
        // 1.5 s: the move is done and the Y scale is halfway from 1 to 3.
        Frames(90);
        Near(10f, t.Position.X);
        Near(2f, t.LocalScale.Y);
        // One pass lasts 2 s, so 2.5 s mirrors to 1.5 s on the timeline and 3.5 s to 0.5 s, which
        // is why the values match those of the way out.
        Frames(60); // 2.5 s: half a second back from the end
        Near(10f, t.Position.X);
        Near(2f, t.LocalScale.Y);
        Frames(60); // 3.5 s
        Near(5f, t.Position.X);
        Near(1f, t.LocalScale.Y);
        Frames(30);
        Assert.Equal(0f, t.Position.X);
        Assert.Equal(1f, t.LocalScale.Y);
        // The callback at 1 s is crossed once going forward and once coming back.
        Assert.Equal(2, crossings);
    }

    [Fact]
    public void A_restarting_sequence_rewinds_every_tween_before_the_next_round()
    {
        var t = NewTransform();
        int rounds = 0;
        Tweens.Sequence()
            .AppendCallback(() => rounds++)
            .Append(Tweens.ScaleX(t, 2f, 1f).SetEase(Ease.Linear))
            .Append(Tweens.MoveX(t, 10f, 1f).SetEase(Ease.Linear))
            .SetLoops(2, LoopType.Restart);
        // One frame before the round ends, X is about 9.83, so the rewind below has something to
        // undo.
        Frames(119);
        Assert.True(t.Position.X > 9.5f);
        Frames(16); // 2.25 s: round two, a quarter into the scale
        Near(1.25f, t.LocalScale.X);
        Assert.Equal(0f, t.Position.X); // the move went back to its start with the rewind
        Assert.Equal(2, rounds);
        // 3.5 s is 1.5 s into round two, halfway through the move.
        Frames(75);
        Near(5f, t.Position.X);
    }

    [Fact]
    public void A_sequence_ease_shapes_its_timeline()
    {
        var t = NewTransform();
        // The sequence's ease bends time for its children: at half time InQuad gives 0.5 × 0.5 =
        // 0.25, so the linear move stands at a quarter of 10.
        Tweens.Sequence().Append(Tweens.MoveX(t, 10f, 1f).SetEase(Ease.Linear)).SetEase(Ease.InQuad);
        Frames(30);
        Near(2.5f, t.Position.X);
    }

    [Fact]
    public void Nested_sequences_and_a_sequence_delay()
    {
        var t = NewTransform();
        var inner = Tweens.Sequence()
            .Append(Tweens.MoveX(t, 4f, 0.5f).SetEase(Ease.Linear))
            .Append(Tweens.MoveY(t, 4f, 0.5f).SetEase(Ease.Linear));
        var outer = Tweens.Sequence().Append(inner).Append(Tweens.MoveZ(t, 4f, 1f).SetEase(Ease.Linear)).SetDelay(0.5f);
        // The inner second plus the outer second. The 0.5 s delay is not part of Duration.
        Near(2f, outer.Duration);
        Frames(29);
        Assert.Equal(Vector3.Zero, t.Position);
        // 75 frames are 1.25 s, or 0.75 s after the delay: X has finished and Y is halfway. At 120
        // frames the timeline is at 1.5 s, so Z is halfway too.
        Frames(46);
        Near(new Vector3(4, 2, 0), t.Position);
        Frames(45);
        Near(new Vector3(4, 4, 2), t.Position);
    }

    [Fact]
    public void Nested_tweens_obey_only_their_sequence()
    {
        var t = NewTransform();
        var nested = Tweens.MoveX(t, 10f, 1f).SetEase(Ease.Linear);
        var seq = Tweens.Sequence().Append(nested);
        // Both calls only log a warning. The nested tween plays on and reaches 5 at half time, as
        // if they had not been made.
        nested.Kill();
        nested.Pause();
        Assert.Contains(Warnings, w => w.Contains("inside a sequence"));
        Frames(30);
        Near(5f, t.Position.X);
        // Killing the sequence ends its children with it and leaves the object where it was,
        // without jumping to an end value.
        seq.Kill();
        Assert.False(nested.IsActive);
        Frames(30);
        Near(5f, t.Position.X);
    }

    [Fact]
    public void Building_is_refused_after_the_start_and_for_used_tweens()
    {
        var t = NewTransform();
        var used = Tweens.MoveY(t, 1f, 1f);
        var seq = Tweens.Sequence().Append(Tweens.MoveX(t, 10f, 1f).SetEase(Ease.Linear));
        Tweens.Sequence().Append(used); // used is now nested elsewhere
        seq.Append(used);
        Frames(1);
        seq.Append(Tweens.MoveZ(t, 5f, 1f));
        // One error for the tween that already belongs to another sequence, one for appending
        // after the first frame has played. Neither append lengthens the sequence.
        Assert.Equal(2, Errors.Count());
        Near(1f, seq.Duration);
    }

    [Fact]
    public void A_completed_sequence_sets_every_end_value_and_fires_the_callbacks_on_the_way()
    {
        var t = NewTransform();
        var log = new List<string>();
        var seq = Tweens.Sequence()
            .Append(Tweens.MoveX(t, 3f, 1f))
            .AppendCallback(() => log.Add("middle"))
            .Append(Tweens.ScaleZ(t, 5f, 1f))
            .OnComplete(() => log.Add("done"));
        Frames(10);
        // Called long before the middle callback is due at 1 s, so Complete has to run through the
        // rest of the timeline, firing what lies on it before OnComplete.
        seq.Complete();
        Assert.Equal((3f, 5f), (t.Position.X, t.LocalScale.Z));
        Assert.Equal(new[] { "middle", "done" }, log);
        Assert.False(seq.IsActive);
    }
}
