/*
 * Tests how KeyChord turns two arrow presses into a diagonal. The first press is reported at once
 * through Swiped, and a perpendicular press within 0.12 s is reported through Completed instead.
 * Both handlers write to one list, with a label, the direction and the time, so a single
 * comparison covers which event fired, in what order and when. Times are passed in by hand, so no
 * clock is involved.
 */
namespace SeaSweep.Engine.Tests.Input;

public class KeyChordTests
{
    readonly KeyChord _chord = new();
    readonly List<(string What, SwipeDirection Direction, double At)> _seen = new();
    double _now;

    public KeyChordTests()
    {
        _chord.Swiped += d => _seen.Add(("now", d, _now));
        _chord.Completed += (diagonal, first) => _seen.Add(("completes " + first, diagonal, _now));
    }

    /// <summary>
    /// The time is stored before the press because the handlers run inside it and read _now for
    /// their entry.
    /// </summary>
    void Press(SwipeDirection d, double t) { _now = t; _chord.Press(d, t); }

    [Theory]
    [InlineData(SwipeDirection.Up, SwipeDirection.Right, SwipeDirection.UpRight)]
    [InlineData(SwipeDirection.Right, SwipeDirection.Up, SwipeDirection.UpRight)]
    [InlineData(SwipeDirection.Up, SwipeDirection.Left, SwipeDirection.UpLeft)]
    [InlineData(SwipeDirection.Left, SwipeDirection.Up, SwipeDirection.UpLeft)]
    [InlineData(SwipeDirection.Down, SwipeDirection.Left, SwipeDirection.DownLeft)]
    [InlineData(SwipeDirection.Left, SwipeDirection.Down, SwipeDirection.DownLeft)]
    [InlineData(SwipeDirection.Down, SwipeDirection.Right, SwipeDirection.DownRight)]
    [InlineData(SwipeDirection.Right, SwipeDirection.Down, SwipeDirection.DownRight)]
    public void FirstKeyActsAtOnce_APerpendicularPartnerInTheWindowCompletesTheDiagonal(SwipeDirection first, SwipeDirection second, SwipeDirection diagonal)
    {
        Press(first, 1.0);
        Assert.Equal(new[] { ("now", first, 1.0) }, _seen);
        Press(second, 1.1);
        Assert.Equal(new[] { ("now", first, 1.0), ("completes " + first, diagonal, 1.1) }, _seen);
        // A completed diagonal uses up the window, so a third key cannot join it.
        Assert.False(_chord.HasPending);
    }

    [Theory]
    [InlineData(1.12)]   // exactly at the end of the window: too late
    [InlineData(1.5)]
    public void PartnerTooLate_IsAStraightPressOfItsOwn(double at)
    {
        Press(SwipeDirection.Up, 1.0);
        Press(SwipeDirection.Right, at);
        Assert.Equal(new[] { ("now", SwipeDirection.Up, 1.0), ("now", SwipeDirection.Right, at) }, _seen);
    }

    [Theory]
    [InlineData(SwipeDirection.Left, SwipeDirection.Right)]
    [InlineData(SwipeDirection.Up, SwipeDirection.Down)]
    [InlineData(SwipeDirection.Left, SwipeDirection.Left)]
    public void OppositeOrRepeatedPress_ActsAtOnce_AndOpensItsOwnWindow(SwipeDirection first, SwipeDirection second)
    {
        Press(first, 1.0);
        Press(second, 1.03);
        // The second press is the same as the first or opposite to it, so a key perpendicular to
        // one is perpendicular to both. For Left, Right the third press is Up at 1.1, which is
        // 0.10 s after Left and 0.07 s after Right. Either would be in time, and only the name in
        // the label shows whose window was used.
        Press(SwipeDirection.Up == first || SwipeDirection.Down == first ? SwipeDirection.Left : SwipeDirection.Up, 1.1);
        Assert.Equal(3, _seen.Count);
        Assert.Equal(("now", first, 1.0), _seen[0]);
        Assert.Equal(("now", second, 1.03), _seen[1]);
        Assert.Equal("completes " + second, _seen[2].What); // the window of the second press, not the first
    }

    [Fact]
    public void DiagonalPressedDirectly_IsGivenAtOnce_AndClosesTheWindow()
    {
        Press(SwipeDirection.Down, 1.0);
        Press(SwipeDirection.UpLeft, 1.02);
        // Left comes 0.04 s after Down and would complete DownLeft if the diagonal between them
        // had not closed the window.
        Press(SwipeDirection.Left, 1.04);
        Assert.Equal(new[] { SwipeDirection.Down, SwipeDirection.UpLeft, SwipeDirection.Left }, _seen.Select(s => s.Direction));
        Assert.All(_seen, s => Assert.Equal("now", s.What));
    }
}
