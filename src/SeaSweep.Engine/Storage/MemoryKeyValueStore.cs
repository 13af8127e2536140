/*
 * Keeps typed values in one dictionary guarded by one lock, which is held per call and not for the
 * length of a group. Getters go through TryGet and setters through Set, which log and turn away
 * null keys. BeginAtomic copies the dictionary when the outermost group opens; writes then go
 * straight into the live entries, and EndGroup either discards the copy or puts it back. Each
 * BeginAtomic needs exactly one EndGroup, reached through the transaction's callbacks, or the
 * depth never returns to zero.
 */
namespace SeaSweep.Engine.Storage;

/// <summary>
/// A store that lives only as long as the process: for tests, and as the fallback when no file can be used.
/// Same answers as the SQLite store for every call.
/// </summary>
public sealed class MemoryKeyValueStore : IKeyValueStore
{
    /// <summary>
    /// Only the field that matches Type carries the value; the setters fill the others with 0 or
    /// empty text.
    /// </summary>
    readonly record struct Entry(StoreValueType Type, int Int, float Float, string Text);

    readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    readonly object _gate = new();
    Dictionary<string, Entry>? _snapshot;
    /// <summary>
    /// Open groups, nested ones included: the snapshot is taken going from 0 to 1 and settled going
    /// from 1 to 0.
    /// </summary>
    int _depth;
    /// <summary>
    /// One dropped group at any depth undoes the whole nest, since this is cleared only when the
    /// next outermost group begins.
    /// </summary>
    bool _groupDropped;

    /// <param name="name">Names the store in log lines.</param>
    public MemoryKeyValueStore(string name = "in memory")
    {
        Name = name;
    }

    public string Name { get; }

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, StoreValueType.Int, nameof(GetInt), out Entry e) ? e.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0) =>
        TryGet(key, StoreValueType.Float, nameof(GetFloat), out Entry e) ? e.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, StoreValueType.String, nameof(GetString), out Entry e) ? e.Text : defaultValue;

    public void SetInt(string key, int value) => Set(key, new Entry(StoreValueType.Int, value, 0, ""), nameof(SetInt));

    public void SetFloat(string key, float value) => Set(key, new Entry(StoreValueType.Float, 0, value, ""), nameof(SetFloat));

    public void SetString(string key, string value) => Set(key, new Entry(StoreValueType.String, 0, 0, value ?? ""), nameof(SetString));

    public bool HasKey(string key)
    {
        if (key is null)
        {
            StoreText.LogNullKey(Name, nameof(HasKey));
            return false;
        }
        lock (_gate) return _entries.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        if (key is null)
        {
            StoreText.LogNullKey(Name, nameof(DeleteKey));
            return;
        }
        lock (_gate) _entries.Remove(key);
    }

    public void DeleteAll()
    {
        lock (_gate) _entries.Clear();
    }

    public void Flush()
    {
    }

    public StoreTransaction BeginAtomic()
    {
        lock (_gate)
        {
            if (_depth++ == 0)
            {
                // A shallow copy is enough, because entries are immutable values that writes
                // replace whole.
                _snapshot = new Dictionary<string, Entry>(_entries, StringComparer.Ordinal);
                _groupDropped = false;
            }
        }
        return new StoreTransaction(() => EndGroup(commit: true), () => EndGroup(commit: false));
    }

    bool EndGroup(bool commit)
    {
        lock (_gate)
        {
            if (!commit) _groupDropped = true;
            // An inner commit only reports its own wish: at depth 2 it returns true, yet a later
            // outer drop still restores the snapshot.
            if (--_depth > 0) return commit;
            bool keep = !_groupDropped;
            if (!keep && _snapshot != null)
            {
                _entries.Clear();
                foreach (var (k, e) in _snapshot) _entries[k] = e;
            }
            _snapshot = null;
            return keep;
        }
    }

    public IEnumerable<(string Key, StoreValueType Type, string Value)> Dump()
    {
        var list = new List<(string Key, StoreValueType Type, string Value)>();
        // Gathering the entries under the lock keeps later writes from disturbing the caller's
        // enumeration.
        lock (_gate)
        {
            foreach (var (key, e) in _entries)
            {
                string text = e.Type switch
                {
                    StoreValueType.Int => StoreText.FormatInt(e.Int),
                    StoreValueType.Float => StoreText.FormatFloat(e.Float),
                    _ => e.Text,
                };
                list.Add((key, e.Type, text));
            }
        }
        return StoreText.SortedByKey(list);
    }

    /// <summary>Nothing to release; the store keeps answering afterwards.</summary>
    public void Dispose()
    {
    }

    bool TryGet(string key, StoreValueType type, string operation, out Entry entry)
    {
        if (key is null)
        {
            StoreText.LogNullKey(Name, operation);
            entry = default;
            return false;
        }
        lock (_gate)
        {
            // A type mismatch counts as missing: after SetInt("a", 5), GetFloat("a", 1) returns 1.
            return _entries.TryGetValue(key, out entry) && entry.Type == type;
        }
    }

    void Set(string key, Entry entry, string operation)
    {
        if (key is null)
        {
            StoreText.LogNullKey(Name, operation);
            return;
        }
        lock (_gate) _entries[key] = entry;
    }
}
