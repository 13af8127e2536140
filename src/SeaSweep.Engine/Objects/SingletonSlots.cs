namespace SeaSweep.Engine;

/// <summary>
/// The slots of every <see cref="SceneSingleton{T}"/> and <see cref="PersistentSingleton{T}"/> type in use, so that
/// <see cref="World.Reset"/> can empty them all. Each type adds its clearing once; clearing acts on the calling
/// thread's slots.
/// </summary>
static class SingletonSlots
{
    static readonly object Gate = new();
    static Action[] _clears = Array.Empty<Action>();

    internal static void Add(Action clear)
    {
        lock (Gate) _clears = [.. _clears, clear];
    }

    internal static void ClearAll()
    {
        foreach (var clear in Volatile.Read(ref _clears)) clear();
    }
}
