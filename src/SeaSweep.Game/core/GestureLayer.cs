using SeaSweep.Engine;
using SeaSweep.Engine.UI;

namespace SeaSweep.Game;

/// <summary>
/// The run's gesture layer: mouse drags (eight sectors), arrows and WASD, Q/E/Z/C diagonals, gamepad flicks, all
/// turned into steering commands. Input is read at the start of the frame, before the physics steps, so a key moves
/// the player in the frame it is pressed. An arrow steers at once; a perpendicular arrow within the chord window, or
/// two pressed in the same frame, make a diagonal: when the first arrow moved, the second adds the other half of the
/// diagonal; when it was refused (an axis locked, as at the tutorial's diagonal stop) the whole diagonal is steered.
/// Escape or P press the scene's pause control when it is shown and usable. A drag that starts on the interface is the
/// interface's, not a swipe; keys a focused panel used never reach this layer.
/// </summary>
public sealed class GestureLayer : SceneSingleton<GestureLayer>
{
    /// <summary>The steering commands, set by the scene (the player's controls).</summary>
    public Action<SwipeDirection>? Steer;

    /// <summary>Whether a command would act now (the controls' gates); unset means always.</summary>
    public Func<SwipeDirection, bool>? CanSteer;

    /// <summary>The second half of a key diagonal whose first arrow already moved: (diagonal, the half still to do).</summary>
    public Action<SwipeDirection, SwipeDirection>? SteerRest;

    /// <summary>The pause control; pressed by Escape or P when active and interactable.</summary>
    public Button? pauseButton;

    readonly SwipeRecognizer _swipes = new();
    readonly KeyChord _keys = new();
    static Queue<SwipeDirection> _injected => GameStatics.V.InjectedSwipes;
    bool _dragOnInterface;
    bool _openActed;
    readonly Action _read;

    public GestureLayer() => _read = ReadInput;

    /// <summary>Steering from devices the engine's input state does not carry (the host's gamepad stick).</summary>
    public static void Inject(SwipeDirection direction)
    {
        if (_injected.Count < 8) _injected.Enqueue(direction);
    }

    protected override void Awake()
    {
        base.Awake();
        _swipes.Swiped += OnSwipe;
        _keys.Swiped += OnKey;
        _keys.Completed += OnChord;
        InputStage.Add(this, _read, InputStage.GameOrder);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _injected.Clear();
    }

    void OnSwipe(SwipeDirection d) => Steer?.Invoke(d);

    void OnKey(SwipeDirection d)
    {
        _openActed = CanSteer?.Invoke(d) ?? true;
        Steer?.Invoke(d);
    }

    void OnChord(SwipeDirection diagonal, SwipeDirection first)
    {
        if (!_openActed) { Steer?.Invoke(diagonal); return; }
        var rest = HalfBeside(diagonal, first);
        if (SteerRest != null) SteerRest(diagonal, rest);
        else Steer?.Invoke(rest);
    }

    /// <summary>The straight half of a diagonal other than <paramref name="half"/>.</summary>
    public static SwipeDirection HalfBeside(SwipeDirection diagonal, SwipeDirection half)
    {
        bool vertical = half is SwipeDirection.Up or SwipeDirection.Down;
        return (diagonal, vertical) switch
        {
            (SwipeDirection.UpLeft, true) or (SwipeDirection.DownLeft, true) => SwipeDirection.Left,
            (SwipeDirection.UpRight, true) or (SwipeDirection.DownRight, true) => SwipeDirection.Right,
            (SwipeDirection.UpLeft, false) or (SwipeDirection.UpRight, false) => SwipeDirection.Up,
            _ => SwipeDirection.Down,
        };
    }

    void ReadInput()
    {
        double now = Time.UnscaledTime;
        _swipes.ScreenHeight = InputState.ScreenSize.Y;

        if (InputState.WasButtonPressed(PointerButton.Primary)) _dragOnInterface = UIEvents.IsPointOverUI(InputState.PointerPosition);
        if (!_dragOnInterface) _swipes.FeedFromInputState(now);
        else if (InputState.WasButtonReleased(PointerButton.Primary)) _dragOnInterface = false;

        SwipeDirection? vertical = Pressed(Key.Up, Key.W) ? SwipeDirection.Up : Pressed(Key.Down, Key.S) ? SwipeDirection.Down : null;
        SwipeDirection? horizontal = Pressed(Key.Left, Key.A) ? SwipeDirection.Left : Pressed(Key.Right, Key.D) ? SwipeDirection.Right : null;
        // Two arrows that arrive in the same frame are one diagonal, not a straight move and its completion.
        if (vertical is { } v && horizontal is { } h) _keys.Press(KeyChord.Combine(v, h)!.Value, now);
        else if (vertical is { } v1) _keys.Press(v1, now);
        else if (horizontal is { } h1) _keys.Press(h1, now);
        if (InputState.WasKeyPressed(Key.Q)) _keys.Press(SwipeDirection.UpLeft, now);
        if (InputState.WasKeyPressed(Key.E)) _keys.Press(SwipeDirection.UpRight, now);
        if (InputState.WasKeyPressed(Key.Z)) _keys.Press(SwipeDirection.DownLeft, now);
        if (InputState.WasKeyPressed(Key.C)) _keys.Press(SwipeDirection.DownRight, now);
        _keys.Update(now);

        while (_injected.Count > 0) OnSwipe(_injected.Dequeue());

        if (InputState.WasKeyPressed(Key.Escape) || InputState.WasKeyPressed(Key.P)) PressPause();
    }

    static bool Pressed(Key a, Key b) => InputState.WasKeyPressed(a) || InputState.WasKeyPressed(b);

    void PressPause()
    {
        var b = pauseButton;
        if (b == null || b.IsDestroyed || !b.GameObject.ActiveInHierarchy || !b.IsInteractable()) return;
        b.OnClick.Invoke();
    }
}
