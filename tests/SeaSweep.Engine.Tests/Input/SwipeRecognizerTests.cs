/*
 * Drives SwipeRecognizer with made-up pointer paths and collects what its Swiped event reports. A
 * gesture runs from PointerDown through PointerMove to PointerUp, and gives at most one direction,
 * as soon as the pointer has gone far enough in the time allowed. Positions are in pixels with y
 * growing downwards, and times are in seconds supplied by the test. The last test sends the same
 * kind of gesture through the static InputState instead of calling the pointer methods.
 */
using System.Numerics;

namespace SeaSweep.Engine.Tests.Input;

public class SwipeRecognizerTests
{
    static readonly Vector2 Centre = new(640, 360);

    /// <summary>A drag from the centre at an angle (0° right, 90° up the screen), in small steps, then release.</summary>
    static List<SwipeDirection> Drag(SwipeRecognizer r, float degrees, float distance, float seconds = 0.2f, int steps = 10)
    {
        var seen = new List<SwipeDirection>();
        r.Swiped += seen.Add;
        float a = degrees * MathX.Deg2Rad;
        var screenDirection = new Vector2(MathF.Cos(a), -MathF.Sin(a)); // screen y grows downwards
        r.PointerDown(Centre, 0);
        // Moving in steps lets the swipe fire in mid-drag: 120 px in ten steps is 12 px each, so a
        // 43.2 px threshold is crossed on the fourth, at 48 px.
        for (int i = 1; i <= steps; i++)
            r.PointerMove(Centre + screenDirection * (distance * i / steps), seconds * i / steps);
        r.PointerUp(Centre + screenDirection * distance, seconds);
        // Delegates made from the same list and method are equal, so this removes the one added
        // above. Without it, a second drag on the same recognizer would also write to this list.
        r.Swiped -= seen.Add;
        return seen;
    }

    /// <summary>
    /// Eight sectors of 45° are centred on the directions, with borders at 22.5°, 67.5° and so on.
    /// The rows take the whole degrees on each side of every border, such as 22 and 23. Right spans
    /// the turn from 337.5° to 22.5°, so 338 and -10 check that angles wrap.
    /// </summary>
    [Theory]
    [InlineData(0f, SwipeDirection.Right)]
    [InlineData(22f, SwipeDirection.Right)]
    [InlineData(23f, SwipeDirection.UpRight)]
    [InlineData(45f, SwipeDirection.UpRight)]
    [InlineData(67f, SwipeDirection.UpRight)]
    [InlineData(68f, SwipeDirection.Up)]
    [InlineData(90f, SwipeDirection.Up)]
    [InlineData(112f, SwipeDirection.Up)]
    [InlineData(113f, SwipeDirection.UpLeft)]
    [InlineData(135f, SwipeDirection.UpLeft)]
    [InlineData(157f, SwipeDirection.UpLeft)]
    [InlineData(158f, SwipeDirection.Left)]
    [InlineData(180f, SwipeDirection.Left)]
    [InlineData(202f, SwipeDirection.Left)]
    [InlineData(203f, SwipeDirection.DownLeft)]
    [InlineData(225f, SwipeDirection.DownLeft)]
    [InlineData(247f, SwipeDirection.DownLeft)]
    [InlineData(248f, SwipeDirection.Down)]
    [InlineData(270f, SwipeDirection.Down)]
    [InlineData(292f, SwipeDirection.Down)]
    [InlineData(293f, SwipeDirection.DownRight)]
    [InlineData(315f, SwipeDirection.DownRight)]
    [InlineData(337f, SwipeDirection.DownRight)]
    [InlineData(338f, SwipeDirection.Right)]
    [InlineData(-10f, SwipeDirection.Right)]
    public void Drag_GivesTheDirectionOfItsSector(float degrees, SwipeDirection expected)
    {
        var r = new SwipeRecognizer(720);
        Assert.Equal(new[] { expected }, Drag(r, degrees, 120));
    }

    [Fact]
    public void MovingUpTheScreen_IsUp_EvenThoughScreenYFalls()
    {
        var r = new SwipeRecognizer(720);
        var seen = new List<SwipeDirection>();
        r.Swiped += seen.Add;
        r.PointerDown(new Vector2(100, 500), 0);
        // y falls by 100 px, more than the 43.2 px needed, and the swipe arrives on the move,
        // before any release.
        r.PointerMove(new Vector2(100, 400), 0.1);
        Assert.Equal(new[] { SwipeDirection.Up }, seen);
    }

    [Theory]
    [InlineData(720f, 40f, 0)]     // 0.06 × 720 = 43.2 px needed
    [InlineData(720f, 44f, 1)]
    [InlineData(1080f, 60f, 0)]    // 64.8 px on a taller screen
    [InlineData(1080f, 66f, 1)]
    public void DistanceThreshold_IsAFractionOfTheScreenHeight(float height, float distance, int swipes)
    {
        var r = new SwipeRecognizer(height);
        Assert.Equal(swipes, Drag(r, 0, distance).Count);
    }

    [Fact]
    public void FiresOnceAsSoonAsTheDistanceIsCrossed_NotAgainUntilTheNextGesture()
    {
        var r = new SwipeRecognizer(720);
        var seen = new List<SwipeDirection>();
        r.Swiped += seen.Add;
        r.PointerDown(Centre, 0);
        // At a height of 720 the threshold is 43.2 px: 20 px stays below it and the next move, at
        // 50 px, passes it.
        r.PointerMove(Centre + new Vector2(20, 0), 0.02);
        Assert.Empty(seen);
        r.PointerMove(Centre + new Vector2(50, 0), 0.04);
        Assert.Equal(new[] { SwipeDirection.Right }, seen);

        // The finger goes on and turns; still the same gesture.
        r.PointerMove(Centre + new Vector2(300, 0), 0.06);
        r.PointerMove(Centre + new Vector2(300, -300), 0.08);
        r.PointerUp(Centre + new Vector2(300, -300), 0.1);
        Assert.Single(seen);

        // A new press arms the recognizer again. The distance counts from this press, and y
        // growing by 80 px means Down.
        r.PointerDown(Centre, 1);
        r.PointerMove(Centre + new Vector2(0, 80), 1.05);
        Assert.Equal(new[] { SwipeDirection.Right, SwipeDirection.Down }, seen);
    }

    [Fact]
    public void SlowDrag_PastTheMaximumDuration_IsNoSwipe()
    {
        var r = new SwipeRecognizer(720) { MaxDuration = 0.5 };
        // The steps are 20 px every 0.2 s, so 43.2 px is first passed at 60 px after 0.6 s, beyond
        // the 0.5 s limit. In the 0.4 s drag the same point comes after 0.12 s.
        Assert.Empty(Drag(r, 90, 200, seconds: 2f));
        Assert.Single(Drag(r, 90, 200, seconds: 0.4f));
    }

    [Fact]
    public void MoveWithoutPress_AndFixedPixelDistance()
    {
        // The fixed distance takes the place of the fraction of the height: the 90 px drag below
        // would pass 43.2 px but gives nothing.
        var r = new SwipeRecognizer(720) { MinDistancePixels = 100 };
        var seen = new List<SwipeDirection>();
        r.Swiped += seen.Add;
        // Far enough for a swipe, but with no press there is no starting point to measure from.
        r.PointerMove(Centre + new Vector2(500, 0), 0.1);
        Assert.Empty(seen);
        Assert.Empty(Drag(r, 0, 90));
        Assert.Single(Drag(r, 0, 110));
    }

    [Fact]
    public void FedFromInputState_RecognisesAPressDragAndRelease()
    {
        InputState.Reset();
        var r = new SwipeRecognizer(720);
        var seen = new List<SwipeDirection>();
        r.Swiped += seen.Add;
        // The order matters: BeginFrame opens the frame, the pointer and button are set for it,
        // and only then does the recognizer read them.
        void Frame(Vector2 pointer, bool down, double time)
        {
            InputState.BeginFrame();
            InputState.SetPointerPosition(pointer);
            InputState.SetButton(PointerButton.Primary, down);
            r.FeedFromInputState(time);
        }
        Frame(Centre, true, 0);
        // 30 px each way is about 42.4 px along the diagonal, just short of 43.2; the next frame,
        // at about 84.9 px, fires. The release then adds nothing.
        Frame(Centre + new Vector2(-30, 30), true, 0.016);
        Frame(Centre + new Vector2(-60, 60), true, 0.033);
        Frame(Centre + new Vector2(-60, 60), false, 0.05);
        Assert.Equal(new[] { SwipeDirection.DownLeft }, seen);
        // Other tests read the same static input state, so it is left cleared.
        InputState.Reset();
    }
}
