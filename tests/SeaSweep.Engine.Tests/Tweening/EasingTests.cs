/*
 * Checks Easing.Evaluate, which maps progress t from 0 to 1 onto an eased value, optionally shaped
 * by further arguments. Fixed points pin single formulas, a run over the enum checks the ends of
 * each curve, and the rest test the shape of flash and overshooting curves.
 */
namespace SeaSweep.Engine.Tests.Tweening;

public class EasingTests
{
    /// <summary>
    /// Values are compared to five decimals. OutBounce at 0.2 is still on its first arc, 7.5625 ·
    /// 0.2² = 0.3025, while at 0.5 it is on the second, 7.5625 · (0.5 − 1.5/2.75)² + 0.75 =
    /// 0.765625. Without shape arguments the flash rows equal the quadratic ones.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InSine, 0.5f, 0.2928932f)]
    [InlineData(Ease.OutSine, 0.5f, 0.7071068f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.1464466f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.InOutBack, 0.5f, 0.5f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutBounce, 0.2f, 0.3025f)]
    [InlineData(Ease.OutFlash, 0.5f, 0.75f)]
    [InlineData(Ease.InOutFlash, 0.25f, 0.125f)]
    [InlineData(Ease.InFlash, 0.5f, 0.25f)]
    public void Curves_match_their_formulas(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);

    /// <summary>
    /// The list comes from the enum itself, so a newly added ease is tested without a change here.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_curve_starts_at_0_and_ends_at_1(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // with shape values too: 3 flashes, amplitude 2, overshoot 3
        Assert.Equal(0f, Easing.Evaluate(ease, 0f, 3f, 0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f, 3f, 0.5f));
        // near the ends the curve is close to them (no jump at the guard)
        Assert.InRange(Easing.Evaluate(ease, 1e-4f), -0.01f, 0.01f);
        Assert.InRange(Easing.Evaluate(ease, 1f - 1e-4f), 0.99f, 1.01f);
    }

    [Theory]
    [InlineData(Ease.OutFlash)]
    [InlineData(Ease.InOutFlash)]
    [InlineData(Ease.InFlash)]
    public void Flash_curves_go_back_and_forth_as_many_times_as_asked(Ease ease)
    {
        // Two flashes: 0 → 1 → 0 → 1 in three equal strokes.
        Assert.Equal(1f, Easing.Evaluate(ease, 1f / 3f + 1e-7f, 2f), 3);
        Assert.Equal(0f, Easing.Evaluate(ease, 2f / 3f + 1e-7f, 2f), 3);
        // Halfway is the middle of the falling stroke, so the value must be clear of both ends; a
        // curve that jumped between 0 and 1 would fail.
        Assert.True(Easing.Evaluate(ease, 0.5f, 2f) is > 0.01f and < 0.99f);
    }

    [Theory]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.OutElastic)]
    public void Overshooting_curves_pass_their_end_on_the_way(Ease ease)
    {
        float max = 0;
        for (int i = 1; i < 100; i++) max = MathF.Max(max, Easing.Evaluate(ease, i / 100f));
        Assert.True(max > 1.01f, $"max {max}");
    }

    /// <summary>
    /// With the standard back formula, overshoot 3 at 0.6 gives 1 − 4 · 0.064 + 3 · 0.16 = 1.224
    /// against about 1.099 for the default, well over the 0.05 margin.
    /// </summary>
    [Fact]
    public void A_larger_overshoot_overshoots_further() =>
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.6f, 3f) > Easing.Evaluate(Ease.OutBack, 0.6f) + 0.05f);
}
