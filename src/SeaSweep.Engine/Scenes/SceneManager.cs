namespace SeaSweep.Engine;

/// <summary>
/// Scene registry by name and build index. A load is queued and happens at the end of the frame: the current scene's
/// objects are destroyed, running tweens are killed without completing, then the builder makes the new scene.
/// Objects marked to survive loads live in the persistent scene and are kept.
/// </summary>
public static class SceneManager
{
    sealed record Entry(string Name, int BuildIndex, Action<Scene> Builder);

    // Each thread that runs a world has its own of these (tests run side by side, one world per thread);
    // made on the first use on a thread, as a [ThreadStatic] initializer would only run on the first.
    sealed class ThreadState
    {
        public Action<Scene?>? SceneUnloading;
        public Action<Scene>? SceneLoaded;
        public readonly List<Entry> _entries = new();
        public Scene? _active;
        public Scene _persistent = new("DontDestroyOnLoad", -1, true);
        public Entry? _pending;
        public string? FallbackSceneName;
    }

    [ThreadStatic] static ThreadState? t_state;

    static ThreadState TS => t_state ??= new ThreadState();

    static List<Entry> _entries => TS._entries;
    static ref Scene? _active => ref TS._active;
    static ref Scene _persistent => ref TS._persistent;
    static ref Entry? _pending => ref TS._pending;

    public static Scene? ActiveScene => _active;
    public static Scene PersistentScene => _persistent;
    public static bool HasPendingLoad => _pending != null;
    public static string? PendingSceneName => _pending?.Name;

    /// <summary>
    /// The scene built instead when a builder throws, so a broken screen is never a dead end; null keeps the
    /// half-built scene (tests of builders).
    /// </summary>
    public static string? FallbackSceneName { get => TS.FallbackSceneName; set => TS.FallbackSceneName = value; }

    /// <summary>Raised after a scene has been built, with the new scene.</summary>
    public static event Action<Scene>? SceneLoaded { add => TS.SceneLoaded += value; remove => TS.SceneLoaded -= value; }

    /// <summary>Raised just before the current scene is torn down.</summary>
    public static event Action<Scene?>? SceneUnloading { add => TS.SceneUnloading += value; remove => TS.SceneUnloading -= value; }

    internal static void ResetState()
    {
        _active = null;
        _persistent = new Scene("DontDestroyOnLoad", -1, true);
        _pending = null;
    }

    /// <summary>Forgets every registered scene (tests).</summary>
    public static void ClearRegistry() => _entries.Clear();

    /// <summary>Registers a scene builder; the build index is the order of registration unless given.</summary>
    public static void Register(string name, Action<Scene> builder, int buildIndex = -1)
    {
        if (buildIndex < 0) buildIndex = _entries.Count == 0 ? 0 : _entries.Max(e => e.BuildIndex) + 1;
        _entries.RemoveAll(e => e.Name == name);
        _entries.Add(new Entry(name, buildIndex, builder));
    }

    public static bool IsRegistered(string name) => _entries.Any(e => e.Name == name);
    public static bool IsRegistered(int buildIndex) => _entries.Any(e => e.BuildIndex == buildIndex);
    public static IEnumerable<string> RegisteredNames => _entries.OrderBy(e => e.BuildIndex).Select(e => e.Name);
    public static string? NameOf(int buildIndex) => _entries.FirstOrDefault(e => e.BuildIndex == buildIndex)?.Name;

    /// <summary>Queues a load for the end of this frame. An unknown name is logged and the current scene stays.</summary>
    public static bool LoadScene(string name)
    {
        var e = _entries.FirstOrDefault(x => x.Name == name);
        if (e == null)
        {
            Log.Error($"Scene '{name}' is not in the build; staying in '{_active?.Name ?? "(none)"}'");
            return false;
        }
        _pending = e;
        return true;
    }

    public static bool LoadScene(int buildIndex)
    {
        var e = _entries.FirstOrDefault(x => x.BuildIndex == buildIndex);
        if (e == null)
        {
            Log.Error($"Scene with build index {buildIndex} is not in the build; staying in '{_active?.Name ?? "(none)"}'");
            return false;
        }
        _pending = e;
        return true;
    }

    /// <summary>Loads a scene at once (start-up and tests); inside a frame prefer <see cref="LoadScene(string)"/>.</summary>
    public static bool LoadSceneNow(string name)
    {
        if (!LoadScene(name)) return false;
        ApplyPendingLoad();
        return true;
    }

    internal static Scene ActiveSceneOrCreate() => _active ??= new Scene("Untitled", -1);

    internal static void ApplyPendingLoad()
    {
        var entry = _pending;
        if (entry == null) return;
        _pending = null;
        TS.SceneUnloading?.Invoke(_active);
        Tweens.KillAll(false);
        ClearActive();
        if (!Build(entry))
        {
            var fallback = _entries.FirstOrDefault(x => x.Name == FallbackSceneName);
            if (fallback != null && fallback != entry)
            {
                Log.Error($"Scene '{entry.Name}' could not be built; loading '{fallback.Name}' instead");
                Tweens.KillAll(false);
                ClearActive();
                Build(fallback);
            }
        }
        TS.SceneLoaded?.Invoke(_active!);
    }

    static void ClearActive()
    {
        var old = _active;
        if (old == null) return;
        foreach (var root in old._roots.ToArray()) World.DestroyImmediate(root);
        old._roots.Clear();
    }

    static bool Build(Entry entry)
    {
        var scene = new Scene(entry.Name, entry.BuildIndex);
        _active = scene;
        using (World.BeginBuild())
        {
            try
            {
                entry.Builder(scene);
                return true;
            }
            catch (Exception e)
            {
                if (World.RethrowExceptions) throw;
                Log.Error($"Scene '{entry.Name}' failed to build: {e}");
                return false;
            }
        }
    }
}
