namespace SeaSweep.Engine;

/// <summary>
/// Diagonals from the keyboard: a straight direction waits <see cref="Window"/> seconds for a perpendicular partner.
/// If one comes, the pair gives one diagonal at once (Up then Right: UpRight); if not, the straight direction is given
/// when the window ends. A press that cannot pair with the waiting one (the same or the opposite direction) gives the
/// waiting one straight away and then waits itself, so Left then Right gives Left, then Right: no press is lost.
/// A diagonal pressed directly is given at once. Times are in seconds on any clock that only goes forward.
/// </summary>
public sealed class KeyChord
{
    public const double DefaultWindow = 0.12;

    SwipeDirection _pending;
    double _pendingTime;
    bool _hasPending;

    public event Action<SwipeDirection>? Swiped;

    /// <summary>Seconds a straight press waits for its partner; a partner pressed exactly at the end is too late.</summary>
    public double Window { get; set; } = DefaultWindow;

    public bool HasPending => _hasPending;

    public void Press(SwipeDirection direction, double time)
    {
        Update(time);
        if (IsDiagonal(direction))
        {
            Flush();
            Swiped?.Invoke(direction);
            return;
        }
        if (_hasPending)
        {
            var combined = Combine(_pending, direction);
            if (combined is { } diagonal)
            {
                _hasPending = false;
                Swiped?.Invoke(diagonal);
                return;
            }
            Flush();
        }
        _pending = direction;
        _pendingTime = time;
        _hasPending = true;
    }

    /// <summary>Gives the waiting direction once its window has passed.</summary>
    public void Update(double time)
    {
        if (_hasPending && time - _pendingTime >= Window) Flush();
    }

    /// <summary>Gives the waiting direction now.</summary>
    public void Flush()
    {
        if (!_hasPending) return;
        _hasPending = false;
        Swiped?.Invoke(_pending);
    }

    /// <summary>Forgets the waiting direction without giving it.</summary>
    public void Clear() => _hasPending = false;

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
