using SeaSweep.Engine;
using SeaSweep.Engine.UI;

namespace SeaSweep.Game;

/// <summary>
/// The run's gesture layer: mouse drags (eight sectors), arrows and WASD (two pressed together make a diagonal),
/// Q/E/Z/C diagonals, gamepad flicks, all turned into one steering command each. Escape or P press the scene's pause
/// control when it is shown and usable. A drag that starts on the interface is the interface's, not a swipe.
/// </summary>
public sealed class GestureLayer : Behaviour
{
    /// <summary>The steering commands, set by the scene (the player's controls).</summary>
    public Action<SwipeDirection>? Steer;

    /// <summary>The pause control; pressed by Escape or P when active and interactable.</summary>
    public Button? pauseButton;

    readonly SwipeRecognizer _swipes = new();
    readonly KeyChord _keys = new();
    static readonly Queue<SwipeDirection> _injected = new();
    bool _dragOnInterface;

    public static GestureLayer? Instance { get; private set; }

    /// <summary>Steering from devices the engine's input state does not carry (the host's gamepad stick).</summary>
    public static void Inject(SwipeDirection direction)
    {
        if (_injected.Count < 8) _injected.Enqueue(direction);
    }

    protected override void Awake()
    {
        Instance = this;
        _swipes.Swiped += OnSwipe;
        _keys.Swiped += OnSwipe;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
        _injected.Clear();
    }

    void OnSwipe(SwipeDirection d) => Steer?.Invoke(d);

    protected override void Update()
    {
        double now = Time.UnscaledTime;
        _swipes.ScreenHeight = InputState.ScreenSize.Y;

        if (InputState.WasButtonPressed(PointerButton.Primary)) _dragOnInterface = UIEvents.IsPointOverUI(InputState.PointerPosition);
        if (!_dragOnInterface) _swipes.FeedFromInputState(now);
        else if (InputState.WasButtonReleased(PointerButton.Primary)) _dragOnInterface = false;

        if (Pressed(Key.Up, Key.W)) _keys.Press(SwipeDirection.Up, now);
        if (Pressed(Key.Down, Key.S)) _keys.Press(SwipeDirection.Down, now);
        if (Pressed(Key.Left, Key.A)) _keys.Press(SwipeDirection.Left, now);
        if (Pressed(Key.Right, Key.D)) _keys.Press(SwipeDirection.Right, now);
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
