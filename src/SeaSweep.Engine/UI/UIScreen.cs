namespace SeaSweep.Engine.UI;

/// <summary>
/// The size of the drawing surface in pixels. The host sets it every frame (before <see cref="UIEvents.Process"/>),
/// so every canvas scales to the current window; tests set it directly.
/// </summary>
public static class UIScreen
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    // Each thread that runs a world has its own of these (tests run side by side, one world per thread);
    // made on the first use on a thread, as a [ThreadStatic] initializer would only run on the first.
    sealed class ThreadState
    {
        public Action? Resized;
        public int _width = DefaultWidth;
        public int _height = DefaultHeight;
    }

    [ThreadStatic] static ThreadState? t_state;

    static ThreadState TS => t_state ??= new ThreadState();

    static ref int _width => ref TS._width;
    static ref int _height => ref TS._height;

    public static int Width { get => _width; set => _width = Math.Max(1, value); }
    public static int Height { get => _height; set => _height = Math.Max(1, value); }

    public static void Set(int width, int height)
    {
        bool changed = Math.Max(1, width) != _width || Math.Max(1, height) != _height;
        Width = width;
        Height = height;
        if (changed) TS.Resized?.Invoke();
    }

    /// <summary>Raised after the screen size changed (layouts that depend on the aspect re-apply).</summary>
    public static event Action? Resized { add => TS.Resized += value; remove => TS.Resized -= value; }

    public static void Reset() => Set(DefaultWidth, DefaultHeight);
}
