namespace SeaSweep.Engine;

/// <summary>
/// Diagonals from the keyboard without waiting: a straight press is given at once (<see cref="Swiped"/>) and opens a
/// window of <see cref="Window"/> seconds; a perpendicular press inside it completes the diagonal
/// (<see cref="Completed"/>, with the diagonal and the press that opened it) instead of being given as a straight
/// press of its own. Any other press (the same or the opposite direction, or after the window) is straight and opens
/// a new window. A diagonal pressed directly is given at once and closes the window. The two axes of the lane grid
/// move independently, so "up now, right a moment later" ends where the diagonal would. Times are in seconds on any
/// clock that only goes forward.
/// </summary>
public sealed class KeyChord
{
    public const double DefaultWindow = 0.12;

    SwipeDirection _open;
    double _openTime;
    bool _hasOpen;

    /// <summary>A direction to act on now: a straight press, or a diagonal pressed directly.</summary>
    public event Action<SwipeDirection>? Swiped;

    /// <summary>A perpendicular press inside the window: the diagonal, and the straight press it completes.</summary>
    public event Action<SwipeDirection, SwipeDirection>? Completed;

    /// <summary>Seconds a straight press waits for its partner; a partner pressed exactly at the end is too late.</summary>
    public double Window { get; set; } = DefaultWindow;

    /// <summary>A straight press can still be completed into a diagonal.</summary>
    public bool HasPending => _hasOpen;

    public void Press(SwipeDirection direction, double time)
    {
        Update(time);
        if (IsDiagonal(direction))
        {
            _hasOpen = false;
            Swiped?.Invoke(direction);
            return;
        }
        if (_hasOpen && Combine(_open, direction) is { } diagonal)
        {
            _hasOpen = false;
            Completed?.Invoke(diagonal, _open);
            return;
        }
        _open = direction;
        _openTime = time;
        _hasOpen = true;
        Swiped?.Invoke(direction);
    }

    /// <summary>Closes the window once it has passed.</summary>
    public void Update(double time)
    {
        if (_hasOpen && time - _openTime >= Window) _hasOpen = false;
    }

    /// <summary>Closes the window: the next press is straight.</summary>
    public void Clear() => _hasOpen = false;

    public static bool IsDiagonal(SwipeDirection d) =>
        d is SwipeDirection.UpLeft or SwipeDirection.UpRight or SwipeDirection.DownLeft or SwipeDirection.DownRight;

    /// <summary>The diagonal two perpendicular straight directions make, in either order; null for any other pair.</summary>
    public static SwipeDirection? Combine(SwipeDirection a, SwipeDirection b)
    {
        bool aVertical = a is SwipeDirection.Up or SwipeDirection.Down;
        bool bVertical = b is SwipeDirection.Up or SwipeDirection.Down;
        if (IsDiagonal(a) || IsDiagonal(b) || aVertical == bVertical) return null;
        var vertical = aVertical ? a : b;
        var horizontal = aVertical ? b : a;
        return (vertical, horizontal) switch
        {
            (SwipeDirection.Up, SwipeDirection.Left) => SwipeDirection.UpLeft,
            (SwipeDirection.Up, SwipeDirection.Right) => SwipeDirection.UpRight,
            (SwipeDirection.Down, SwipeDirection.Left) => SwipeDirection.DownLeft,
            _ => SwipeDirection.DownRight,
        };
    }
}
