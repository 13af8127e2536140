namespace SeaSweep.Engine.Tests.Input;

public class KeyChordTests
{
    readonly KeyChord _chord = new();
    readonly List<(SwipeDirection Direction, double At)> _seen = new();
    double _now;

    public KeyChordTests() => _chord.Swiped += d => _seen.Add((d, _now));

    void Press(SwipeDirection d, double t) { _now = t; _chord.Press(d, t); }

    /// <summary>Frames of 1/60 s up to a time.</summary>
    void RunTo(double t)
    {
        while (_now + 1 / 60.0 <= t + 1e-9)
        {
            _now += 1 / 60.0;
            _chord.Update(_now);
        }
    }

    [Theory]
    [InlineData(SwipeDirection.Up, SwipeDirection.Right, SwipeDirection.UpRight)]
    [InlineData(SwipeDirection.Right, SwipeDirection.Up, SwipeDirection.UpRight)]
    [InlineData(SwipeDirection.Up, SwipeDirection.Left, SwipeDirection.UpLeft)]
    [InlineData(SwipeDirection.Left, SwipeDirection.Up, SwipeDirection.UpLeft)]
    [InlineData(SwipeDirection.Down, SwipeDirection.Left, SwipeDirection.DownLeft)]
    [InlineData(SwipeDirection.Left, SwipeDirection.Down, SwipeDirection.DownLeft)]
    [InlineData(SwipeDirection.Down, SwipeDirection.Right, SwipeDirection.DownRight)]
    [InlineData(SwipeDirection.Right, SwipeDirection.Down, SwipeDirection.DownRight)]
    public void PerpendicularPairWithinTheWindow_GivesOneDiagonalAtOnce(SwipeDirection first, SwipeDirection second, SwipeDirection diagonal)
    {
        Press(first, 1.0);
        RunTo(1.05);
        Press(second, 1.05);
        Assert.Equal(new[] { (diagonal, 1.05) }, _seen);
        RunTo(2.0);
        Assert.Single(_seen);
    }

    [Fact]
    public void SinglePress_GivesTheStraightDirectionWhenTheWindowEnds()
    {
        Press(SwipeDirection.Up, 1.0);
        RunTo(1.1);
        Assert.Empty(_seen);
        RunTo(1.14);
        var (direction, at) = Assert.Single(_seen);
        Assert.Equal(SwipeDirection.Up, direction);
        Assert.InRange(at, 1.12, 1.12 + 1 / 60.0);
    }

    [Fact]
    public void PartnerTooLate_GivesTwoStraightDirections()
    {
        Press(SwipeDirection.Up, 1.0);
        Press(SwipeDirection.Right, 1.15);
        RunTo(1.5);
        Assert.Equal(new[] { SwipeDirection.Up, SwipeDirection.Right }, _seen.Select(s => s.Direction));
    }

    [Theory]
    [InlineData(SwipeDirection.Left, SwipeDirection.Right)]
    [InlineData(SwipeDirection.Up, SwipeDirection.Down)]
    [InlineData(SwipeDirection.Left, SwipeDirection.Left)]
    public void OppositeOrRepeatedPress_GivesTheFirstAtOnceAndTheSecondAfterItsWindow(SwipeDirection first, SwipeDirection second)
    {
        Press(first, 1.0);
        Press(second, 1.03);
        Assert.Equal(new[] { (first, 1.03) }, _seen);
        RunTo(1.2);
        Assert.Equal(new[] { first, second }, _seen.Select(s => s.Direction));
    }

    [Fact]
    public void DiagonalPressedDirectly_IsGivenAtOnce_AfterAWaitingStraightOne()
    {
        Press(SwipeDirection.Down, 1.0);
        Press(SwipeDirection.UpLeft, 1.02);
        Assert.Equal(new[] { SwipeDirection.Down, SwipeDirection.UpLeft }, _seen.Select(s => s.Direction));
        Assert.False(_chord.HasPending);
    }
}
