using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>A class-wide instance for components of type T. A second instance is reported and left alone.</summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>
{
    static T? instance;

    public static T? Instance => instance;
    public static bool IsInitialized => instance != null;

    protected override void Awake()
    {
        if (instance != null && instance != this)
        {
            Log.Error(string.Format("[Singleton] Trying to instantiate a second instance of singleton class {0}", GetType().Name));
            return;
        }
        instance = (T)this;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
