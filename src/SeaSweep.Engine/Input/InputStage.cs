namespace SeaSweep.Engine;

/// <summary>
/// Readers of the frame's input that run at the start of <see cref="GameLoop.Tick"/>, after Start and before the fixed
/// steps, so a press acts in the frame it arrives in: a steer made here moves the player in that frame's physics. Lower
/// orders read first; the interface's focus navigators read at order 0 and consume the keys they use, so the game's
/// readers (order 100 and up) never see a key that pressed a button. A reader runs only while its behaviour is active
/// and enabled.
/// </summary>
public static class InputStage
{
    public const int InterfaceOrder = 0;
    public const int GameOrder = 100;

    readonly record struct Entry(Behaviour Owner, Action Read, int Order);

    // Each thread that runs a world has its own of these (tests run side by side, one world per thread);
    // made on the first use on a thread, as a [ThreadStatic] initializer would only run on the first.
    sealed class ThreadState
    {
        public readonly List<Entry> _entries = new();
        public Entry[] _snapshot = new Entry[16];
    }

    [ThreadStatic] static ThreadState? t_state;

    static ThreadState TS => t_state ??= new ThreadState();

    static List<Entry> _entries => TS._entries;
    static ref Entry[] _snapshot => ref TS._snapshot;

    public static void Add(Behaviour owner, Action read, int order)
    {
        Remove(owner, read);
        var entry = new Entry(owner, read, order);
        int i = _entries.Count;
        while (i > 0 && _entries[i - 1].Order > order) i--;
        _entries.Insert(i, entry);
    }

    public static void Remove(Behaviour owner, Action read)
    {
        for (int i = _entries.Count - 1; i >= 0; i--)
            if (ReferenceEquals(_entries[i].Owner, owner) && _entries[i].Read == read) _entries.RemoveAt(i);
    }

    internal static void Run()
    {
        _entries.RemoveAll(static e => e.Owner.IsDestroyed);
        // A reader may open a panel whose navigator joins the list: run over this frame's copy.
        int n = _entries.Count;
        if (_snapshot.Length < n) _snapshot = new Entry[Math.Max(n, _snapshot.Length * 2)];
        _entries.CopyTo(_snapshot);
        for (int i = 0; i < n; i++)
        {
            var e = _snapshot[i];
            _snapshot[i] = default;
            if (e.Owner.IsDestroyed || !e.Owner.IsActiveAndEnabled) continue;
            try { e.Read(); }
            catch (Exception ex) when (!World.RethrowExceptions)
            {
                Log.Error($"InputStage: {e.Owner.GetType().Name} failed: {ex.Message}");
            }
        }
    }

    internal static void Reset() => _entries.Clear();
}
