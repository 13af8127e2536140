namespace SeaSweep.Engine;

/// <summary>
/// A behaviour the whole game holds one of, kept across scene loads: the first to wake becomes <see cref="Instance"/>
/// and moves to the persistent scene; a copy that arrives later (with the next load of a scene that carries one) is
/// reported and removed, and none of its own waking or going runs. Derived classes put that work in
/// <see cref="OnInstanceAwake"/> and <see cref="OnInstanceDestroy"/>. The slot is per thread, like the rest of the
/// world, and <see cref="World.Reset"/> empties it.
/// </summary>
public abstract class PersistentSingleton<T> : Behaviour where T : PersistentSingleton<T>
{
    [ThreadStatic] static T? t_instance;

    static PersistentSingleton() => SingletonSlots.Add(static () => t_instance = null);

    /// <summary>The live instance; null before one wakes, after it goes, or after the engine was reset under it.</summary>
    public static T? Instance
    {
        get { var i = t_instance; return i is { IsDestroyed: false } ? i : null; }
        protected set => t_instance = value;
    }

    /// <summary>True on the instance, false on a copy that is being removed.</summary>
    protected bool IsInstance => t_instance == this && !IsDestroyed;

    /// <summary>Whether a later copy takes its whole object with it (true) or only itself, when the object carries other parts.</summary>
    protected virtual bool CopyRemovesObject => true;

    protected internal sealed override void Awake()
    {
        var first = Instance;
        if (first != null && first != this)
        {
            Log.Info($"{typeof(T).Name}: a second copy on '{Name}' is removed; the one on '{first.Name}' stays");
            if (CopyRemovesObject) Destroy(GameObject);
            else Destroy(this);
            return;
        }
        t_instance = (T)this;
        DontDestroyOnLoad(GameObject);
        OnInstanceAwake();
    }

    protected internal sealed override void OnDestroy()
    {
        if (t_instance != this) return;
        try
        {
            OnInstanceDestroy();
        }
        finally
        {
            t_instance = null;
        }
    }

    /// <summary>The instance's own waking, after it has taken the slot and moved to the persistent scene.</summary>
    protected virtual void OnInstanceAwake() { }

    /// <summary>The instance's own going, while it still holds the slot.</summary>
    protected virtual void OnInstanceDestroy() { }
}
