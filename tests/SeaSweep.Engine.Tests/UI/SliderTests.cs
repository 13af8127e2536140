/*
 * Checks that a slider turns a value into fill and handle anchors, and a pointer position back
 * into a value. Make builds a 400-wide bar starting at canvas x 100, so a pointer at x stands for
 * the fraction (x - 100) / 400. Tests that count notifications set the range and rounding first
 * and add their listener afterwards, so the recorded list holds just the changes under test.
 */
using System.Numerics;
using SeaSweep.Engine.UI;

namespace SeaSweep.Engine.Tests.UI;

public class SliderTests
{
    public SliderTests() => UIFixture.Reset();

    static Vector2 P(float x, float y) => UIFixture.Screen(x, y);

    /// <summary>A 400-wide bar at canvas x 100..500, y 100..140, with fill and handle areas filling it.</summary>
    static (Slider, RectTransform Fill, RectTransform Handle) Make()
    {
        var canvas = UIFixture.Canvas();
        var bar = UIFixture.Box("bar", canvas.Transform, 100, 100, 400, 40);
        var slider = bar.GameObject.AddComponent<Slider>();
        var fillArea = UIFactory.CreatePanel("fillArea", bar.Transform);
        var fill = UIFactory.CreateImage("fill", fillArea.Transform, Color.Green).RectTransform;
        fill.Stretch();
        var handleArea = UIFactory.CreatePanel("handleArea", bar.Transform);
        var handle = UIFactory.CreateImage("handle", handleArea.Transform, Color.White).RectTransform;
        // Both X anchors coincide, so the handle's width comes from SizeDelta alone, while the Y
        // anchors 0 and 1 stretch it to the full height. The slider then moves it by writing the X
        // anchors.
        handle.SetAnchors(Vector2.Zero, new Vector2(0, 1));
        handle.SizeDelta = new Vector2(20, 0);
        slider.FillRect = fill;
        slider.HandleRect = handle;
        return (slider, fill, handle);
    }

    [Fact]
    public void Value_IsClampedAndRounded_AndDrivesFillAndHandle()
    {
        var (slider, fill, handle) = Make();
        slider.MaxValue = 10;
        slider.WholeNumbers = true;
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);

        // 6.4 rounds to 6, which is 0.6 of the range, and the fill's right edge lands at 100 + 0.6
        // × 400 = 340.
        slider.Value = 6.4f;
        Assert.Equal(6, slider.Value);
        Assert.Equal(0.6f, fill.AnchorMax.X, 4);
        Assert.Equal(0, fill.AnchorMin.X);
        Assert.Equal(0.6f, handle.AnchorMin.X, 4);
        Assert.Equal(0.6f, handle.AnchorMax.X, 4);
        Assert.Equal(100 + 240, fill.GetCanvasRect().XMax, 2);

        // 99 is clamped to 10 and reported once; the second assignment changes nothing and stays
        // silent. SetValueWithoutNotify changes the value without adding to the list.
        slider.Value = 99;
        slider.Value = 99;
        slider.SetValueWithoutNotify(2);
        Assert.Equal(new[] { 6f, 10f }, seen);
        Assert.Equal(2, slider.Value);
    }

    [Fact]
    public void PressAndDrag_SetTheValueFromThePointer()
    {
        var (slider, fill, _) = Make();
        slider.MaxValue = 10;
        slider.WholeNumbers = true;
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);

        // The press alone sets the value, before any movement: (220 - 100) / 400 = 0.3, so 3.
        UIFixture.Frame(P(220, 120), true);                  // 30% along
        Assert.Equal(3, slider.Value);
        UIFixture.Frame(P(420, 125), true);                  // beyond the drag threshold: 80%
        Assert.True(slider.IsDragging);
        Assert.Equal(8, slider.Value);
        Assert.Equal(0.8f, fill.AnchorMax.X, 4);
        // The drag keeps its hold on the slider when the pointer leaves the bar, and the fraction
        // 2 is clamped to 1.
        UIFixture.Frame(P(900, 300), true);                  // far off the bar to the right
        Assert.Equal(10, slider.Value);
        UIFixture.Frame(P(900, 300), false);
        Assert.False(slider.IsDragging);
        // One entry per changed value; the release repeats 10 and must not be reported.
        Assert.Equal(new[] { 3f, 8f, 10f }, seen);
    }

    [Fact]
    public void ProgressBar_IgnoresThePointer()
    {
        var (slider, _, _) = Make();
        slider.Interactable = false;
        slider.Value = 0.25f;
        // The pointer runs from 2.5% to 95% of the bar, so a slider that listened would not still
        // read 0.25.
        UIFixture.Drag(P(110, 120), P(480, 120));
        Assert.Equal(0.25f, slider.Value);
    }

    [Fact]
    public void EmptyRange_ReadsZero_AndReversedRangeStillClamps()
    {
        var (slider, _, _) = Make();
        slider.MinValue = 5;
        slider.MaxValue = 5;
        // With both bounds at 5 the fraction would be 0 / 0; it must read 0 and not NaN.
        Assert.Equal(0, slider.NormalizedValue);
        // The maximum now lies below the minimum of 5, and 9 is held to the larger of the two
        // bounds.
        slider.MaxValue = 0;
        slider.Value = 9;
        Assert.Equal(5, slider.Value);
    }
}
