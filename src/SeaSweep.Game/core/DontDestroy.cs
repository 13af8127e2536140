using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>Keeps its object across scene loads; a copy that arrives with a later scene destroys its own object.</summary>
public sealed class DontDestroy : Behaviour
{
    public static DontDestroy? instance;

    protected override void Awake()
    {
        if (instance == null || instance.IsDestroyed)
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
