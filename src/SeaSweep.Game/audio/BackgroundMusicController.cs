using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>Keeps the first background-music object across scene loads, so the music does not restart; later copies remove themselves.</summary>
public sealed class BackgroundMusicController : PersistentSingleton<BackgroundMusicController>
{
    public static BackgroundMusicController? instance => Instance;
}
