using System.Numerics;
using Raylib_cs;
using SeaSweep.Engine;
using SeaSweep.Engine.UI;

namespace SeaSweep.Desktop.Input;

/// <summary>
/// Copies raylib's keyboard, mouse and gamepad into the engine's input state once per frame. The gamepad's d-pad
/// acts as the arrow keys and a flick of the left stick as one arrow press, so every device steers the same way.
/// </summary>
public sealed class DesktopInput
{
    static readonly (KeyboardKey Raylib, Key Key)[] Keys = BuildKeyMap();
    SwipeDirection? _stickHeld;
    readonly bool[] _queued = new bool[400];
    readonly bool[] _keyDown = new bool[Enum.GetValues<Key>().Length];
    readonly bool[] _keyQueued = new bool[Enum.GetValues<Key>().Length];

    static (KeyboardKey, Key)[] BuildKeyMap()
    {
        var list = new List<(KeyboardKey, Key)>();
        for (int i = 0; i < 26; i++) list.Add((KeyboardKey.A + i, Key.A + i));
        for (int i = 0; i < 10; i++) list.Add((KeyboardKey.Zero + i, Key.Digit0 + i));
        list.Add((KeyboardKey.Up, Key.Up));
        list.Add((KeyboardKey.Down, Key.Down));
        list.Add((KeyboardKey.Left, Key.Left));
        list.Add((KeyboardKey.Right, Key.Right));
        list.Add((KeyboardKey.Escape, Key.Escape));
        list.Add((KeyboardKey.Enter, Key.Enter));
        list.Add((KeyboardKey.KpEnter, Key.Enter));
        list.Add((KeyboardKey.Space, Key.Space));
        list.Add((KeyboardKey.F11, Key.F11));
        list.Add((KeyboardKey.Tab, Key.Tab));
        list.Add((KeyboardKey.LeftShift, Key.Shift));
        list.Add((KeyboardKey.RightShift, Key.Shift));
        list.Add((KeyboardKey.Backspace, Key.Backspace));
        return list.ToArray();
    }

    public void Poll()
    {
        InputState.BeginFrame();
        InputState.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        InputState.SetPointerPosition(Raylib.GetMousePosition());
        // Presses and releases in the order they came, so a click inside one frame is a press and a release; then the
        // polled state, which changes nothing unless an event was dropped.
        foreach (var (button, down) in MouseButtonEvents.Take())
        {
            if ((uint)button > 2) continue;
            InputState.SetButton((PointerButton)button, down);
            UIInput.SetButton(button, down);
        }
        for (int b = 0; b < 3; b++)
        {
            bool held = Raylib.IsMouseButtonDown((MouseButton)b);
            InputState.SetButton((PointerButton)b, held);
            UIInput.SetButton(b, held);
        }
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) InputState.AddWheel(wheel);

        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        // raylib's key state only shows where a key ended the frame; its queue of presses keeps a tap that went down
        // and up between two frames, which IsKeyPressed misses.
        Array.Clear(_queued);
        for (int k = Raylib.GetKeyPressed(), guard = 0; k != 0 && guard < 64; k = Raylib.GetKeyPressed(), guard++)
            if ((uint)k < (uint)_queued.Length) _queued[k] = true;
        // Several device keys can stand for one engine key (both Shifts, both Enters): gather first, then report.
        Array.Clear(_keyDown);
        Array.Clear(_keyQueued);
        foreach (var (rk, key) in Keys)
        {
            _keyDown[(int)key] |= Raylib.IsKeyDown(rk);
            _keyQueued[(int)key] |= (uint)rk < (uint)_queued.Length && _queued[(int)rk];
        }
        if (alt) { _keyDown[(int)Key.Enter] = false; _keyQueued[(int)Key.Enter] = false; } // Alt+Enter is the fullscreen toggle
        for (int i = 1; i < _keyDown.Length; i++)
        {
            var key = (Key)i;
            bool down = _keyDown[i], pressed = _keyQueued[i];
            if (pressed && !down) { InputState.TapKey(key); continue; }
            if (pressed && InputState.IsKeyDown(key)) InputState.SetKey(key, false); // up and down again within the frame
            InputState.SetKey(key, down || pressed);
        }
        PollGamepad();
    }

    void PollGamepad()
    {
        const int pad = 0;
        if (!Raylib.IsGamepadAvailable(pad)) return;
        Press(GamepadButton.LeftFaceUp, Key.Up);
        Press(GamepadButton.LeftFaceDown, Key.Down);
        Press(GamepadButton.LeftFaceLeft, Key.Left);
        Press(GamepadButton.LeftFaceRight, Key.Right);
        Press(GamepadButton.MiddleRight, Key.P);
        Press(GamepadButton.RightFaceDown, Key.Enter);
        Press(GamepadButton.RightFaceRight, Key.Escape);

        var stick = new Vector2(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
        if (stick.Length() < 0.35f) { _stickHeld = null; return; }
        if (stick.Length() < 0.7f || _stickHeld != null) return;
        // Eight sectors, the same as a swipe; one steer per flick.
        float angle = MathF.Atan2(stick.Y, stick.X) * MathX.Rad2Deg;
        var dir = SectorOf(angle);
        _stickHeld = dir;
        StickFlick?.Invoke(dir);
    }

    /// <summary>
    /// The interface's pointer and wheel, then its events: after <see cref="Poll"/> and once the interface knows this
    /// frame's screen size. The buttons came with <see cref="Poll"/>.
    /// </summary>
    public void PollInterface()
    {
        UIInput.PointerPosition = Raylib.GetMousePosition();
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) UIInput.AddScroll(wheel);
        UIEvents.Process();
    }

    /// <summary>Raised once per flick of the left stick, with its direction.</summary>
    public event Action<SwipeDirection>? StickFlick;

    static void Press(GamepadButton button, Key key)
    {
        if (Raylib.IsGamepadButtonPressed(0, button)) InputState.TapKey(key);
    }

    public static SwipeDirection SectorOf(float angleDegrees)
    {
        float a = (angleDegrees % 360 + 360) % 360;
        int sector = (int)MathF.Floor((a + 22.5f) / 45f) % 8;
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
