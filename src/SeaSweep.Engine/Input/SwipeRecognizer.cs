using System.Numerics;

namespace SeaSweep.Engine;

/// <summary>
/// Turns one pointer's drags into swipes in eight directions. A gesture starts at pointer down and fires once, as soon
/// as the pointer is <see cref="MinDistance"/> pixels from where it started (no need to let go), unless
/// <see cref="MaxDuration"/> has passed first. Directions are eight 45° sectors centred on right (0°), up-right (45°),
/// up (90°) and so on counter-clockwise, measured with up meaning up the screen; a drag exactly on a border
/// (22.5° + k·45°) goes to the sector counter-clockwise of it.
/// </summary>
public sealed class SwipeRecognizer
{
    public const float DefaultMinDistanceFraction = 0.06f;
    public const double DefaultMaxDuration = 1.0;

    Vector2 _start;
    double _startTime;
    bool _tracking;
    float _screenHeight = 720f;

    /// <summary>Raised once per gesture with its direction.</summary>
    public event Action<SwipeDirection>? Swiped;

    /// <summary>Screen height in pixels; the host updates it when the window changes size.</summary>
    public float ScreenHeight
    {
        get => _screenHeight;
        set
        {
            if (float.IsFinite(value) && value > 0) { _screenHeight = value; return; }
            Log.Warning($"SwipeRecognizer: screen height {value} is not above 0; keeping {_screenHeight}");
        }
    }

    /// <summary>Swipe distance as a fraction of the screen height, used unless <see cref="MinDistancePixels"/> is set.</summary>
    public float MinDistanceFraction { get; set; } = DefaultMinDistanceFraction;

    /// <summary>A fixed swipe distance in pixels; 0 uses the fraction of the screen height.</summary>
    public float MinDistancePixels { get; set; }

    /// <summary>Seconds a gesture may take to reach the distance; 0 or less for no limit.</summary>
    public double MaxDuration { get; set; } = DefaultMaxDuration;

    public bool Enabled { get; set; } = true;

    /// <summary>A gesture is under way and has not fired yet.</summary>
    public bool IsTracking => _tracking;

    public float MinDistance
    {
        get
        {
            float d = MinDistancePixels > 0 ? MinDistancePixels : MinDistanceFraction * _screenHeight;
            return float.IsFinite(d) && d >= 1f ? d : 1f;
        }
    }

    public SwipeRecognizer(float screenHeight = 720f) => ScreenHeight = screenHeight;

    public void PointerDown(Vector2 position, double time)
    {
        _start = position;
        _startTime = time;
        _tracking = Enabled;
    }

    public void PointerMove(Vector2 position, double time) => Check(position, time);

    public void PointerUp(Vector2 position, double time)
    {
        Check(position, time);
        _tracking = false;
    }

    /// <summary>Drops the gesture under way.</summary>
    public void Cancel() => _tracking = false;

    /// <summary>Feeds the primary button and pointer of <see cref="InputState"/> for this frame.</summary>
    public void FeedFromInputState(double time)
    {
        var position = InputState.PointerPosition;
        if (InputState.WasButtonPressed(PointerButton.Primary)) PointerDown(position, time);
        if (InputState.IsButtonDown(PointerButton.Primary)) PointerMove(position, time);
        else if (InputState.WasButtonReleased(PointerButton.Primary)) PointerUp(position, time);
    }

    void Check(Vector2 position, double time)
    {
        if (!_tracking) return;
        if (!Enabled) { _tracking = false; return; }
        if (MaxDuration > 0 && time - _startTime > MaxDuration) { _tracking = false; return; }
        var delta = position - _start;
        if (!float.IsFinite(delta.X) || !float.IsFinite(delta.Y)) return;
        if (delta.Length() < MinDistance) return;
        _tracking = false;
        Swiped?.Invoke(Classify(delta));
    }

    /// <summary>Angle of a screen-space drag in degrees in [0, 360): 0 right, 90 up the screen.</summary>
    public static float AngleDegrees(Vector2 screenDelta)
    {
        float degrees = MathF.Atan2(-screenDelta.Y, screenDelta.X) * MathX.Rad2Deg;
        return degrees < 0 ? degrees + 360f : degrees;
    }

    /// <summary>The direction of a screen-space drag (y grows downwards on the screen).</summary>
    public static SwipeDirection Classify(Vector2 screenDelta)
    {
        int sector = (int)MathF.Floor((AngleDegrees(screenDelta) + 22.5f) / 45f) & 7;
        return sector switch
        {
            0 => SwipeDirection.Right,
            1 => SwipeDirection.UpRight,
            2 => SwipeDirection.Up,
            3 => SwipeDirection.UpLeft,
            4 => SwipeDirection.Left,
            5 => SwipeDirection.DownLeft,
            6 => SwipeDirection.Down,
            _ => SwipeDirection.DownRight,
        };
    }
}
