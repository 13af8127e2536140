using System.Numerics;

namespace SeaSweep.Engine.UI;

/// <summary>
/// The pointer as the interface sees it. The host writes it once per frame, before <see cref="UIEvents.Process"/>:
/// <see cref="PointerPosition"/> in screen pixels (top-left origin, y down), <see cref="SetButton"/> for buttons
/// 0 (primary; a touch counts as it), 1 (secondary) and 2 (middle), and <see cref="AddScroll"/> for the wheel.
/// A press and release that both happen between two frames still count as one press and one release.
/// The frame's button edges (<see cref="GetButtonDown"/>, <see cref="GetButtonUp"/>) are fixed when Process runs
/// and hold for the rest of that frame, so behaviours can read them in Update.
/// </summary>
public static class UIInput
{
    public const int ButtonCount = 3;

    // Each thread that runs a world has its own of these (tests run side by side, one world per thread);
    // made on the first use on a thread, as a [ThreadStatic] initializer would only run on the first.
    sealed class ThreadState
    {
        public readonly bool[] _held = new bool[ButtonCount];
        public readonly bool[] _pressLatch = new bool[ButtonCount];
        public readonly bool[] _releaseLatch = new bool[ButtonCount];
        public readonly bool[] _down = new bool[ButtonCount];
        public readonly bool[] _up = new bool[ButtonCount];
        public float _scrollPending;
        public Vector2 PointerPosition;
        public bool PointerPresent = true;
        public float ScrollDelta;
    }

    [ThreadStatic] static ThreadState? t_state;

    static ThreadState TS => t_state ??= new ThreadState();

    static bool[] _held => TS._held;
    static bool[] _pressLatch => TS._pressLatch;
    static bool[] _releaseLatch => TS._releaseLatch;
    static bool[] _down => TS._down;
    static bool[] _up => TS._up;
    static ref float _scrollPending => ref TS._scrollPending;

    public static Vector2 PointerPosition { get => TS.PointerPosition; set => TS.PointerPosition = value; }

    /// <summary>False while the pointer is outside the window (or no finger touches): nothing is hovered.</summary>
    public static bool PointerPresent { get => TS.PointerPresent; set => TS.PointerPresent = value; }

    /// <summary>Wheel notches of the current frame, taken from what was added since the previous frame.</summary>
    public static float ScrollDelta { get => TS.ScrollDelta; private set => TS.ScrollDelta = value; }

    public static void SetButton(int button, bool held)
    {
        if ((uint)button >= ButtonCount) return;
        if (held && !_held[button]) _pressLatch[button] = true;
        if (!held && _held[button]) _releaseLatch[button] = true;
        _held[button] = held;
    }

    /// <summary>Adds wheel notches (positive = away from the user, scrolling up).</summary>
    public static void AddScroll(float notches)
    {
        if (float.IsFinite(notches)) _scrollPending += notches;
    }

    /// <summary>The primary pointer in one call: position and primary button.</summary>
    public static void SetPointer(Vector2 position, bool primaryHeld)
    {
        PointerPosition = position;
        SetButton(0, primaryHeld);
    }

    public static bool GetButton(int button) => (uint)button < ButtonCount && _held[button];
    public static bool GetButtonDown(int button) => (uint)button < ButtonCount && _down[button];
    public static bool GetButtonUp(int button) => (uint)button < ButtonCount && _up[button];

    /// <summary>Any of the three buttons went down this frame.</summary>
    public static bool AnyButtonDown => _down[0] || _down[1] || _down[2];

    internal static void BeginFrame()
    {
        for (int i = 0; i < ButtonCount; i++)
        {
            _down[i] = _pressLatch[i];
            _up[i] = _releaseLatch[i];
            _pressLatch[i] = false;
            _releaseLatch[i] = false;
        }
        ScrollDelta = _scrollPending;
        _scrollPending = 0;
    }

    public static void Reset()
    {
        Array.Clear(_held);
        Array.Clear(_pressLatch);
        Array.Clear(_releaseLatch);
        Array.Clear(_down);
        Array.Clear(_up);
        _scrollPending = 0;
        ScrollDelta = 0;
        PointerPosition = Vector2.Zero;
        PointerPresent = true;
    }
}
