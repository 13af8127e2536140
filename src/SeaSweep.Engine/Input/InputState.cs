using System.Numerics;

namespace SeaSweep.Engine;

/// <summary>
/// This frame's input, filled by the host before each <see cref="GameLoop.Tick"/>: call <see cref="BeginFrame"/>, then
/// report the pointer, buttons, wheel and keys. "Pressed" and "released" hold for the frame in which they happened,
/// even when a key goes down and up between two frames. Pointer positions are screen pixels, y growing downwards.
/// </summary>
public static class InputState
{
    static readonly int KeyCount = Enum.GetValues<Key>().Length;
    const int ButtonCount = 3;

    // Each thread that runs a world has its own of these (tests run side by side, one world per thread);
    // made on the first use on a thread, as a [ThreadStatic] initializer would only run on the first.
    sealed class ThreadState
    {
        public readonly bool[] _keysDown = new bool[KeyCount];
        public readonly bool[] _keysPressed = new bool[KeyCount];
        public readonly bool[] _keysReleased = new bool[KeyCount];
        public readonly bool[] _buttonsDown = new bool[ButtonCount];
        public readonly bool[] _buttonsPressed = new bool[ButtonCount];
        public readonly bool[] _buttonsReleased = new bool[ButtonCount];
        public int _pressedCount;
        public Vector2 _frameStartPointer;
        public Vector2 PointerPosition;
        public float WheelDelta;
        public Vector2 ScreenSize = new(1280, 720);
    }

    [ThreadStatic] static ThreadState? t_state;

    static ThreadState TS => t_state ??= new ThreadState();

    static bool[] _keysDown => TS._keysDown;
    static bool[] _keysPressed => TS._keysPressed;
    static bool[] _keysReleased => TS._keysReleased;
    static bool[] _buttonsDown => TS._buttonsDown;
    static bool[] _buttonsPressed => TS._buttonsPressed;
    static bool[] _buttonsReleased => TS._buttonsReleased;
    static ref int _pressedCount => ref TS._pressedCount;
    static ref Vector2 _frameStartPointer => ref TS._frameStartPointer;

    public static Vector2 PointerPosition { get => TS.PointerPosition; private set => TS.PointerPosition = value; }

    /// <summary>Pointer movement since the start of the frame.</summary>
    public static Vector2 PointerDelta => PointerPosition - _frameStartPointer;

    /// <summary>Wheel notches this frame; positive away from the user.</summary>
    public static float WheelDelta { get => TS.WheelDelta; private set => TS.WheelDelta = value; }

    /// <summary>Size of the window's drawing area in pixels, for code that scales to the screen.</summary>
    public static Vector2 ScreenSize { get => TS.ScreenSize; set => TS.ScreenSize = value; }

    public static bool AnyKeyPressed => _pressedCount > 0;

    /// <summary>Forgets the last frame's presses, releases and wheel; held keys and buttons stay held.</summary>
    public static void BeginFrame()
    {
        Array.Clear(_keysPressed);
        Array.Clear(_keysReleased);
        Array.Clear(_buttonsPressed);
        Array.Clear(_buttonsReleased);
        _pressedCount = 0;
        WheelDelta = 0;
        _frameStartPointer = PointerPosition;
    }

    /// <summary>Everything released and cleared (tests, focus loss).</summary>
    public static void Reset()
    {
        Array.Clear(_keysDown);
        Array.Clear(_buttonsDown);
        BeginFrame();
        PointerPosition = Vector2.Zero;
        _frameStartPointer = Vector2.Zero;
    }

    public static void SetPointerPosition(Vector2 position)
    {
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y)) return;
        PointerPosition = position;
    }

    public static void AddWheel(float notches)
    {
        if (float.IsFinite(notches)) WheelDelta += notches;
    }

    public static void SetButton(PointerButton button, bool down)
    {
        int i = (int)button;
        if ((uint)i >= ButtonCount) return;
        if (_buttonsDown[i] == down) return;
        _buttonsDown[i] = down;
        if (down) _buttonsPressed[i] = true; else _buttonsReleased[i] = true;
    }

    public static void SetKey(Key key, bool down)
    {
        int i = (int)key;
        if ((uint)i >= (uint)KeyCount || key == Key.None) return;
        if (_keysDown[i] == down) return;
        _keysDown[i] = down;
        if (down)
        {
            if (!_keysPressed[i]) _pressedCount++;
            _keysPressed[i] = true;
        }
        else _keysReleased[i] = true;
    }

    /// <summary>A press and release within this frame, as a host reports a tap or a test presses a key.</summary>
    public static void TapKey(Key key)
    {
        SetKey(key, true);
        SetKey(key, false);
    }

    public static bool IsButtonDown(PointerButton button) => (uint)button < ButtonCount && _buttonsDown[(int)button];
    public static bool WasButtonPressed(PointerButton button) => (uint)button < ButtonCount && _buttonsPressed[(int)button];
    public static bool WasButtonReleased(PointerButton button) => (uint)button < ButtonCount && _buttonsReleased[(int)button];

    public static bool IsKeyDown(Key key) => (uint)key < (uint)KeyCount && _keysDown[(int)key];
    public static bool WasKeyPressed(Key key) => (uint)key < (uint)KeyCount && _keysPressed[(int)key];
    public static bool WasKeyReleased(Key key) => (uint)key < (uint)KeyCount && _keysReleased[(int)key];

    /// <summary>
    /// Marks this frame's press of a key as used: <see cref="WasKeyPressed"/> answers false for it from now on, so a key
    /// that pressed a focused button does not also steer or pause. The key stays held.
    /// </summary>
    public static void ConsumeKey(Key key)
    {
        int i = (int)key;
        if ((uint)i >= (uint)KeyCount || !_keysPressed[i]) return;
        _keysPressed[i] = false;
        _pressedCount--;
    }

    /// <summary>Writes the keys pressed this frame into <paramref name="into"/> (cleared first), in key order.</summary>
    public static void GetPressedKeys(List<Key> into)
    {
        into.Clear();
        for (int i = 1; i < KeyCount; i++) if (_keysPressed[i]) into.Add((Key)i);
    }
}
