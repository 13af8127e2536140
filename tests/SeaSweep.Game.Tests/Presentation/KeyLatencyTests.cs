using System.Numerics;
using SeaSweep.Engine;
using SeaSweep.Game;

namespace SeaSweep.Game.Tests.Presentation;

/// <summary>Keys in the real run scene on the manual clock: how many frames from a press to motion on the screen.</summary>
public class KeyLatencyTests : RunScenePresentationBase
{
    static void Press(params Key[] keys)
    {
        InputState.BeginFrame();
        foreach (var k in keys) InputState.TapKey(k);
        GameLoop.Tick(Frame);
    }

    /// <summary>Frames from the one with the press until the player's lane position has moved, at most 30.</summary>
    int FramesToMotion(Key key, out Vector3 delta)
    {
        var start = Player.Transform.LocalPosition;
        Press(key);
        for (int frames = 1; frames <= 30; frames++)
        {
            delta = Player.Transform.LocalPosition - start;
            if (MathF.Abs(delta.X) > 1e-4f || MathF.Abs(delta.Y) > 1e-4f) return frames;
            Tick();
        }
        delta = default;
        return int.MaxValue;
    }

    [Theory]
    [InlineData(Key.Right, 1, 0)]
    [InlineData(Key.D, 1, 0)]
    [InlineData(Key.Left, -1, 0)]
    [InlineData(Key.A, -1, 0)]
    [InlineData(Key.Up, 0, 1)]
    [InlineData(Key.W, 0, 1)]
    [InlineData(Key.Down, 0, -1)]
    [InlineData(Key.S, 0, -1)]
    [InlineData(Key.E, 1, 1)]
    [InlineData(Key.Z, -1, -1)]
    public void EveryKey_MovesThePlayerInTheFrameOfThePress(Key key, int sideways, int upwards)
    {
        Load(3);
        StartRun();
        Run(0.5f);
        int frames = FramesToMotion(key, out var delta);
        // 1 = the frame whose input carried the press: under 16.7 ms at 60 frames a second.
        Assert.Equal(1, frames);
        Assert.Equal(sideways, Math.Sign(MathF.Round(delta.X, 4)));
        Assert.Equal(upwards, Math.Sign(MathF.Round(delta.Y, 4)));
    }

    [Theory]
    [InlineData(0)]     // both in one frame
    [InlineData(3)]     // 50 ms apart
    [InlineData(6)]     // 100 ms apart, inside the 0.12 s window
    public void TwoArrows_EndInTheDiagonalCell_TheFirstMovingAtOnce(int framesApart)
    {
        Load(3);
        StartRun();
        Run(0.5f);
        Assert.Equal((2, 2), Cell);
        if (framesApart == 0) Press(Key.Up, Key.Right);
        else
        {
            Press(Key.Up);
            Assert.Equal((3, 2), Cell);
            Run((framesApart - 1) * Frame);
            Press(Key.Right);
        }
        Assert.Equal((3, 3), Cell);
        Run(1f);
        Assert.Equal((3, 3), Cell);
    }

    [Fact]
    public void WithBothAxesLocked_AStraightArrowIsRefused_ButItsPartnerInTheWindowGivesTheDiagonal()
    {
        // The tutorial's diagonal stop locks both straight axes and leaves the diagonals free.
        Load(3);
        StartRun();
        Run(0.5f);
        Controls.LockHorMovement();
        Controls.LockVerMovement();
        Press(Key.Up);
        Assert.Equal((2, 2), Cell);
        Run(4 * Frame);
        Press(Key.Left);
        Assert.Equal((3, 1), Cell);

        Run(1f);
        Press(Key.Down);                  // alone, after the window: nothing
        Run(0.3f);
        Press(Key.Right);
        Assert.Equal((3, 1), Cell);
    }

    [Fact]
    public void WithOneAxisLocked_TheSecondArrowStillAddsItsHalf_AsTheDiagonalWould()
    {
        Load(3);
        StartRun();
        Run(0.5f);
        Controls.LockHorMovement();
        Press(Key.Up);                    // moves: vertical is free
        Assert.Equal((3, 2), Cell);
        Run(2 * Frame);
        Press(Key.Right);                 // a straight right is locked; as the diagonal's half it is not
        Assert.Equal((3, 3), Cell);
        Run(0.3f);
        Press(Key.Left);
        Assert.Equal((3, 3), Cell);
    }
}
