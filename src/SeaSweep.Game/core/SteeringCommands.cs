using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>The eight steering commands by direction: what a swipe, a key, a gamepad flick or the bot asks of the player.</summary>
public static class SteeringCommands
{
    public static void Apply(PlayerControls? controls, SwipeDirection direction)
    {
        if (controls == null || controls.IsDestroyed) return;
        switch (direction)
        {
            case SwipeDirection.Left: controls.MoveLeft(false); break;
            case SwipeDirection.Right: controls.MoveRight(false); break;
            case SwipeDirection.Up: controls.MoveUp(false); break;
            case SwipeDirection.Down: controls.MoveDown(false); break;
            case SwipeDirection.UpLeft: controls.MoveLeftUp(); break;
            case SwipeDirection.UpRight: controls.MoveRightUp(); break;
            case SwipeDirection.DownLeft: controls.MoveLeftDown(); break;
            case SwipeDirection.DownRight: controls.MoveRightDown(); break;
        }
    }

    /// <summary>
    /// The rest of a diagonal whose first straight half already moved: the other half as a half of that diagonal (it
    /// ignores the axis locks, as the diagonal's halves do) when the diagonal may act, else as a straight command.
    /// </summary>
    public static void CompleteDiagonal(PlayerControls? controls, SwipeDirection diagonal, SwipeDirection rest)
    {
        if (controls == null || controls.IsDestroyed) return;
        if (!controls.CanSteer(diagonal)) { Apply(controls, rest); return; }
        switch (rest)
        {
            case SwipeDirection.Left: controls.MoveLeft(true); break;
            case SwipeDirection.Right: controls.MoveRight(true); break;
            case SwipeDirection.Up: controls.MoveUp(true); break;
            case SwipeDirection.Down: controls.MoveDown(true); break;
        }
    }

    /// <summary>The command that moves one step from a cell towards another (lanes and heights numbered from 1).</summary>
    public static SwipeDirection? Towards(int fromVertical, int fromHorizontal, int toVertical, int toHorizontal)
    {
        int dv = Math.Sign(toVertical - fromVertical), dh = Math.Sign(toHorizontal - fromHorizontal);
        return (dv, dh) switch
        {
            (1, 0) => SwipeDirection.Up,
            (-1, 0) => SwipeDirection.Down,
            (0, -1) => SwipeDirection.Left,
            (0, 1) => SwipeDirection.Right,
            (1, -1) => SwipeDirection.UpLeft,
            (1, 1) => SwipeDirection.UpRight,
            (-1, -1) => SwipeDirection.DownLeft,
            (-1, 1) => SwipeDirection.DownRight,
            _ => null,
        };
    }
}
