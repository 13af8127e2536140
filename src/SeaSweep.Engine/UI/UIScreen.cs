namespace SeaSweep.Engine.UI;

/// <summary>
/// The size of the drawing surface in pixels. The host sets it every frame (before <see cref="UIEvents.Process"/>),
/// so every canvas scales to the current window; tests set it directly.
/// </summary>
public static class UIScreen
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    static int _width = DefaultWidth;
    static int _height = DefaultHeight;

    public static int Width { get => _width; set => _width = Math.Max(1, value); }
    public static int Height { get => _height; set => _height = Math.Max(1, value); }

    public static void Set(int width, int height)
    {
        bool changed = Math.Max(1, width) != _width || Math.Max(1, height) != _height;
        Width = width;
        Height = height;
        if (changed) Resized?.Invoke();
    }

    /// <summary>Raised after the screen size changed (layouts that depend on the aspect re-apply).</summary>
    public static event Action? Resized;

    public static void Reset() => Set(DefaultWidth, DefaultHeight);
}
