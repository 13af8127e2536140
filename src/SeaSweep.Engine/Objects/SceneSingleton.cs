namespace SeaSweep.Engine;

/// <summary>
/// A behaviour the scene holds one of, reached through <see cref="Instance"/>: the latest to wake is the one named,
/// until it goes. Derived classes that wake or go with work of their own call base.Awake() and base.OnDestroy().
/// The slot is per thread, like the rest of the world, and <see cref="World.Reset"/> empties it.
/// </summary>
public abstract class SceneSingleton<T> : Behaviour where T : SceneSingleton<T>
{
    [ThreadStatic] static T? t_instance;

    static SceneSingleton() => SingletonSlots.Add(static () => t_instance = null);

    /// <summary>The live instance; null before one wakes, after it goes, or after the engine was reset under it.</summary>
    public static T? Instance
    {
        get { var i = t_instance; return i is { IsDestroyed: false } ? i : null; }
        protected set => t_instance = value;
    }

    protected internal override void Awake() => t_instance = (T)this;

    protected internal override void OnDestroy()
    {
        if (t_instance == this) t_instance = null;
    }
}
