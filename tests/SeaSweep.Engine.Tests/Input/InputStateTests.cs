/*
 * Feeds the static InputState as a host would and checks what lasts one frame and what lasts
 * longer. BeginFrame comes first in each frame: it drops the pressed and released marks and the
 * wheel sum and starts a new pointer delta, while held keys and buttons stay down. The state is
 * shared, so the constructor resets it for each test.
 */
using System.Numerics;

namespace SeaSweep.Engine.Tests.Input;

public class InputStateTests
{
    public InputStateTests() => InputState.Reset();

    [Fact]
    public void PressesLastOneFrame_HeldKeysStayDown()
    {
        InputState.BeginFrame();
        InputState.SetKey(Key.Escape, true);
        Assert.True(InputState.WasKeyPressed(Key.Escape));
        Assert.True(InputState.IsKeyDown(Key.Escape));
        Assert.True(InputState.AnyKeyPressed);

        InputState.BeginFrame();
        InputState.SetKey(Key.Escape, true); // the host reports the held key again
        Assert.False(InputState.WasKeyPressed(Key.Escape));
        Assert.True(InputState.IsKeyDown(Key.Escape));
        Assert.False(InputState.AnyKeyPressed);

        InputState.BeginFrame();
        InputState.SetKey(Key.Escape, false);
        Assert.True(InputState.WasKeyReleased(Key.Escape));
        Assert.False(InputState.IsKeyDown(Key.Escape));
    }

    [Fact]
    public void TapBetweenTwoFrames_IsStillSeenAsPressed()
    {
        InputState.BeginFrame();
        // A tap counts as pressed without leaving the key down, so a press and release that both
        // fall between two frames is not lost.
        InputState.TapKey(Key.P);
        InputState.SetKey(Key.F11, true);
        Assert.True(InputState.WasKeyPressed(Key.P));
        Assert.False(InputState.IsKeyDown(Key.P));
        var pressed = new List<Key>();
        InputState.GetPressedKeys(pressed);
        // The tapped key is listed beside the held one, although it is no longer down.
        Assert.Equal(new[] { Key.P, Key.F11 }, pressed);
    }

    [Fact]
    public void PointerButtonsWheelAndDelta_AreForTheFrame()
    {
        InputState.BeginFrame();
        InputState.SetPointerPosition(new Vector2(10, 20));
        InputState.SetButton(PointerButton.Primary, true);
        InputState.AddWheel(1);
        // Wheel steps within a frame add up, 1 + 2 = 3, and the next frame starts from zero.
        InputState.AddWheel(2);
        Assert.True(InputState.WasButtonPressed(PointerButton.Primary));
        Assert.Equal(3f, InputState.WheelDelta);

        InputState.BeginFrame();
        InputState.SetPointerPosition(new Vector2(15, 20));
        Assert.False(InputState.WasButtonPressed(PointerButton.Primary));
        Assert.True(InputState.IsButtonDown(PointerButton.Primary));
        Assert.Equal(0f, InputState.WheelDelta);
        // The delta is measured from the previous frame's position: 15 - 10 across and 20 - 20
        // down.
        Assert.Equal(new Vector2(5, 0), InputState.PointerDelta);
    }
}
