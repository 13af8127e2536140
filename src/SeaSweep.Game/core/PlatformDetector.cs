using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>Answers for the platform the game runs on (the desktop build: desktop true, mobile false).</summary>
public static class PlatformDetector
{
    public static bool IsMobilePlatform() => !Platform.Current.IsDesktop;
    public static bool IsDesktopPlatform() => Platform.Current.IsDesktop;
    public static bool IsWindows() => Platform.Current.IsWindows;
}
