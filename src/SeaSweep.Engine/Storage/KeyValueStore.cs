namespace SeaSweep.Engine.Storage;

/// <summary>
/// The store the game reads and writes through. Starts as an in-memory store; the host swaps in the on-disk one
/// at start-up. Whoever sets a store owns it and disposes it.
/// </summary>
public static class KeyValueStore
{
    // Each thread that runs a world has its own of these (tests run side by side, one world per thread);
    // made on the first use on a thread, as a [ThreadStatic] initializer would only run on the first.
    sealed class ThreadState
    {
        public IKeyValueStore _current = new MemoryKeyValueStore();
    }

    [ThreadStatic] static ThreadState? t_state;

    static ThreadState TS => t_state ??= new ThreadState();

    static ref IKeyValueStore _current => ref TS._current;

    public static IKeyValueStore Current
    {
        get => Volatile.Read(ref _current);
        set
        {
            if (value is null)
            {
                Log.Error("store: KeyValueStore.Current set to null; keeping the current store");
                return;
            }
            Volatile.Write(ref _current, value);
        }
    }

    public static int GetInt(string key, int defaultValue = 0) => Current.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0) => Current.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => Current.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => Current.SetInt(key, value);
    public static void SetFloat(string key, float value) => Current.SetFloat(key, value);
    public static void SetString(string key, string value) => Current.SetString(key, value);
    public static bool HasKey(string key) => Current.HasKey(key);
    public static void DeleteKey(string key) => Current.DeleteKey(key);
    public static void DeleteAll() => Current.DeleteAll();
    public static void Flush() => Current.Flush();
    public static StoreTransaction BeginAtomic() => Current.BeginAtomic();

    /// <summary>False while progress cannot be saved (see <see cref="IKeyValueStore.SavesProgress"/>).</summary>
    public static bool SavesProgress => Current.SavesProgress;

    /// <summary>Runs <paramref name="writes"/> as one atomic group; true when it landed. A throw drops the group.</summary>
    public static bool Atomic(Action writes, IKeyValueStore? store = null)
    {
        using var group = (store ?? Current).BeginAtomic();
        writes();
        return group.Commit();
    }
}
