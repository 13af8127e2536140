using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>Keeps the first background-music object across scene loads, so the music does not restart; later copies remove themselves.</summary>
public sealed class BackgroundMusicController : Behaviour
{
    public static BackgroundMusicController? instance;

    protected override void Awake()
    {
        // One left in an older persistent scene belongs to a reset engine.
        if (instance == null || instance.IsDestroyed || instance.GameObject.Scene != SceneManager.PersistentScene)
        {
            instance = this;
            DontDestroyOnLoad(GameObject);
        }
        else if (instance != this) Destroy(GameObject);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
