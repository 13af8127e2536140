/*
 * Checks what the different kinds of tween do to their values: moves, rotations, jumps, scales,
 * punches, shakes, counters and tweens through accessors. A test starts tweens through Tweens or
 * the Transform extensions, advances time with Frames and compares the result with points worked
 * out from the curve. Sixty frames make one second, so Frames(30) is the middle of a one-second
 * tween and the end of a half-second one. Midpoints are mostly taken with linear easing, where
 * half the time means half the way.
 */
using System.Numerics;

namespace SeaSweep.Engine.Tests.Tweening;

public class TweenKindsTests : TweenTestBase
{
    [Fact]
    public void World_and_local_moves_follow_their_own_space()
    {
        var parent = NewTransform("parent", new Vector3(10, 0, 0));
        var child = new GameObject("child", parent).Transform;
        // The world move makes up for the parent's offset of 10 and ends at world x 0; the local
        // one keeps the offset and ends at world x 10.
        Tweens.Move(child, new Vector3(0, 2, 0), 0.5f);
        var other = new GameObject("other", parent).Transform;
        Tweens.MoveLocal(other, new Vector3(0, 2, 0), 0.5f);
        Frames(30);
        Assert.Equal(new Vector3(0, 2, 0), child.Position);
        Assert.Equal(new Vector3(10, 2, 0), other.Position);
    }

    [Fact]
    public void Relative_moves_add_to_the_start_and_axis_moves_leave_other_axes_to_others()
    {
        var t = NewTransform(position: new Vector3(1, 1, 1));
        // The relative move ends at (1, 1, 1 − 2) = (1, 1, −1). The x tween decides x alone, which
        // gives (6, 1, −1).
        Tweens.MoveLocal(t, new Vector3(0, 0, -2), 0.5f).SetRelative();
        Tweens.MoveLocalX(t, 6f, 0.5f);
        Frames(30);
        Assert.Equal(new Vector3(6, 1, -1), t.LocalPosition);
    }

    /// <summary>
    /// Halfway is half of the angle actually travelled. Shortest turns 270° into −90°, hence −45°,
    /// while Beyond360 goes the full 270° and passes 135°.
    /// </summary>
    [Theory]
    [InlineData(RotateMode.Shortest, 90f, 45f)]
    [InlineData(RotateMode.Shortest, 270f, -45f)]   // the short way is back through 0
    [InlineData(RotateMode.Beyond360, 270f, 135f)]
    [InlineData(RotateMode.Beyond360, 360f, 180f)]
    [InlineData(RotateMode.AddLocal, 360f, 180f)]
    public void Rotations_halfway(RotateMode mode, float yTo, float yHalfway)
    {
        var t = NewTransform();
        Tweens.RotateLocal(t, new Vector3(0, yTo, 0), 1f, mode).SetEase(Ease.Linear);
        Frames(30);
        SameRotation(new Vector3(0, yHalfway, 0), t.LocalRotation);
    }

    [Fact]
    public void An_endless_incremental_spin_about_the_own_axis_keeps_turning_from_where_it_was()
    {
        var t = NewTransform();
        t.LocalEulerAngles = new Vector3(-60, 30, 0); // tilted: its own up is not the world's
        var up = t.Up;
        Tweens.RotateLocal(t, new Vector3(0, 360, 0), 0.75f, RotateMode.AddLocal).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        for (int i = 0; i < 120; i++)
        {
            Frames(1);
            Near(up, t.Up, 1e-3f); // turning about its own up axis leaves that axis in place
        }
        // 2 s = 2⅔ turns: two thirds of a turn past the start
        var expected = MathX.Euler(-60, 30, 0) * MathX.Euler(0, 240, 0);
        // A quaternion and its negative are the same rotation, so the absolute dot product is
        // compared with 1.
        Assert.True(1f - MathF.Abs(Quaternion.Dot(expected, t.LocalRotation)) < 1e-3f);
    }

    [Fact]
    public void A_world_rotation_to_a_quaternion_takes_the_short_way()
    {
        var t = NewTransform();
        Tweens.RotateQuaternion(t, MathX.Euler(0, 0, 90), 1f).SetEase(Ease.Linear);
        Frames(30);
        SameRotation(new Vector3(0, 0, 45), t.Rotation);
        Frames(30);
        SameRotation(new Vector3(0, 0, 90), t.Rotation);
    }

    [Fact]
    public void A_jump_hops_over_the_straight_path_and_lands_on_its_target()
    {
        var t = NewTransform();
        // Two hops of height 2 share one second, so each takes 30 frames. Frame 15 is the top of
        // the first hop at a quarter of the way, and frame 30 is the landing between them at x =
        // 2.
        Tweens.Jump(t, new Vector3(4, 0, 0), 2f, 2, 1f).SetEase(Ease.Linear);
        Frames(15);
        Near(new Vector3(1, 2, 0), t.Position);
        Frames(15);
        Near(new Vector3(2, 0, 0), t.Position);
        Frames(30);
        Assert.Equal(new Vector3(4, 0, 0), t.Position);
    }

    [Fact]
    public void Scales_uniform_and_by_axis()
    {
        var t = NewTransform();
        Tweens.Scale(t, 0f, 0.5f);
        Frames(30);
        Assert.Equal(Vector3.Zero, t.LocalScale);
        Tweens.Scale(t, new Vector3(1, 2, 3), 0.5f);
        // The delay lets the whole-vector scale finish at y = 2 first. The y tween then runs from
        // frame 30 to 45 and has the last word, with x and z untouched.
        Tweens.ScaleY(t, 0.8f, 0.25f).SetDelay(0.5f);
        Frames(60);
        Assert.Equal(new Vector3(1, 0.8f, 3), t.LocalScale);
    }

    [Fact]
    public void A_punch_swings_out_and_back_and_rests_at_the_start()
    {
        var t = NewTransform();
        // The scale should be 1.375 at frame 15 and 0.9375 at frame 45. At the end it must be
        // exactly 1, so a punch leaves no drift.
        Tweens.PunchScale(t, new Vector3(0.5f), 1f, vibrato: 2, elasticity: 0.5f);
        Frames(15);
        Near(1f + 0.5f * 0.75f, t.LocalScale.X);        // sin(π/2)·(1 − ¼)
        Frames(30);
        Near(1f - 0.5f * 0.25f * 0.5f, t.LocalScale.X); // the swing back is halved
        Frames(15);
        Assert.Equal(Vector3.One, t.LocalScale);
    }

    [Fact]
    public void A_shake_without_randomness_swings_evenly_back_and_forth()
    {
        var t = NewTransform(position: new Vector3(5, 5, 5));
        // Four kicks divide the second into five parts of 12 frames, so each sample falls on a
        // peak. Without fading each peak has the full strength, and only the sign alternates.
        Tweens.ShakePosition(t, 1f, new Vector3(1, 2, 0), vibrato: 4, randomness: 0, fadeOut: false);
        var kicks = new List<Vector3>();
        for (int i = 0; i < 4; i++)
        {
            Frames(12);
            kicks.Add(t.LocalPosition - new Vector3(5, 5, 5));
        }
        for (int i = 0; i < 4; i++) Near(new Vector3(1, 2, 0) * (i % 2 == 0 ? 1 : -1), kicks[i]);
        Frames(12);
        Assert.Equal(new Vector3(5, 5, 5), t.LocalPosition);
    }

    [Fact]
    public void A_random_shake_stays_within_its_strength_and_repeats_for_the_same_seed()
    {
        List<Vector3> Run()
        {
            // The world and the shake seed are both reset so that the second run starts from the
            // same state as the first.
            World.Reset();
            Tweens.SetShakeSeed(7);
            var t = NewTransform();
            Tweens.ShakeRotation(t, 1f, new Vector3(5, 0, 10), vibrato: 5, randomness: 90, fadeOut: true);
            var samples = new List<Vector3>();
            for (int i = 0; i < 60; i++)
            {
                Frames(1);
                var e = MathX.ToEuler(t.LocalRotation);
                // Signed brings angles above 180° below zero, so 350° reads as −10° and the limits
                // below can be symmetric.
                samples.Add(new Vector3(Signed(e.X), Signed(e.Y), Signed(e.Z)));
            }
            SameRotation(Vector3.Zero, t.LocalRotation, 1e-6f);
            return samples;
        }

        var first = Run();
        Assert.Equal(first, Run());
        Assert.All(first, s =>
        {
            Assert.InRange(s.X, -5.01f, 5.01f);
            Assert.InRange(s.Y, -0.01f, 0.01f);
            Assert.InRange(s.Z, -10.01f, 10.01f);
        });
        // Without this check, a shake that did nothing would stay within the limits above and
        // pass.
        Assert.Contains(first, s => MathF.Abs(s.Z) > 2f);
    }

    static float Signed(float degrees) => degrees > 180 ? degrees - 360 : degrees;

    [Fact]
    public void A_counter_shows_every_whole_number_once_and_ends_on_the_target()
    {
        var shown = new List<int>();
        // Ten steps in 60 frames make about six frames per number, so most frames must not call
        // the setter. The extra ten frames would reveal a repeated 10.
        Tweens.Counter(0, 10, 1f, shown.Add).SetEase(Ease.Linear);
        Frames(70);
        Assert.Equal(Enumerable.Range(0, 11), shown);
    }

    [Fact]
    public void Colour_fade_and_value_tweens_go_through_their_accessors()
    {
        var colour = Color.White;
        float alpha = 1f;
        var v3 = Vector3.Zero;
        // From white, halfway to (0, 0.5, 1, 0) is (0.5, 0.75, 1, 0.5).
        Tweens.ColorTo(() => colour, c => colour = c, new Color(0, 0.5f, 1f, 0f), 1f).SetEase(Ease.Linear);
        Tweens.Fade(() => alpha, a => alpha = a, 0f, 1f).SetEase(Ease.Linear);
        Tweens.To(() => v3, v => v3 = v, new Vector3(2, 4, 6), 1f).SetEase(Ease.Linear);
        Frames(30);
        Assert.Equal(0.5f, colour.R, 4);
        Assert.Equal(0.75f, colour.G, 4);
        Assert.Equal(1f, colour.B, 4);
        Assert.Equal(0.5f, colour.A, 4);
        Assert.Equal(0.5f, alpha, 4);
        Near(new Vector3(1, 2, 3), v3);
    }

    [Fact]
    public void An_anchored_x_tween_leaves_y_to_whoever_else_sets_it()
    {
        var anchored = new Vector2(0, 100);
        // Both tweens write the same vector in the same frames. If each wrote back the other axis
        // as it was at the start, one of them would not arrive.
        Tweens.AnchoredPositionX(() => anchored, v => anchored = v, 1500f, 0.75f).SetEase(Ease.Linear);
        Tweens.AnchoredPositionY(() => anchored, v => anchored = v, 450f, 0.75f).SetEase(Ease.InSine);
        Frames(45);
        Assert.Equal(new Vector2(1500, 450), anchored);
        var ui = Vector2.Zero;
        Tweens.AnchoredPosition(() => ui, v => ui = v, new Vector2(10, -10), 0.5f).SetRelative();
        Frames(30);
        Assert.Equal(new Vector2(10, -10), ui);
    }

    [Fact]
    public void Extension_shorthands_make_the_same_tweens()
    {
        var t = NewTransform();
        t.TweenMoveLocal(new Vector3(1, 2, 3), 0.5f);
        t.TweenScale(2f, 0.5f);
        t.TweenRotateLocal(new Vector3(0, 90, 0), 0.5f);
        Assert.Equal(3, Tweens.ActiveCount);
        Frames(30);
        Assert.Equal(new Vector3(1, 2, 3), t.LocalPosition);
        Assert.Equal(new Vector3(2), t.LocalScale);
        SameRotation(new Vector3(0, 90, 0), t.LocalRotation);
        t.TweenMove(Vector3.Zero, 1f);
        // The three earlier tweens have finished, so only the new move is left to count.
        Assert.Equal(1, t.KillTweens());
    }
}
