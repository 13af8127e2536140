using System.Data.Common;
using System.Diagnostics;
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace SeaSweep.Engine.Storage;

/// <summary>
/// The on-disk store: one SQLite file in WAL mode, every write its own transaction, so a call that has returned
/// survives a killed process. Reads go to the file. A file that is not a store of ours is moved aside (kept) and a
/// fresh one started; a log journal that would not replay whole is copied aside first.
/// When the file cannot be written (a read-only folder, a full disk, another program's lock) the store opens what
/// it can read, holds the writes the disk refused so the session plays on with them, reports
/// <see cref="SavesProgress"/> false, and tries again at most every <see cref="RetryInterval"/>: everything held
/// lands in one transaction once the disk takes it. The file is always some earlier moment of the session, never a mix.
/// </summary>
public sealed class SqliteKeyValueStore : IKeyValueStore
{
    const int SqliteCorrupt = 11;
    const int SqliteNotADatabase = 26;
    const int DefaultBusyTimeoutSeconds = 3;

    const string CreateTableSql =
        "CREATE TABLE IF NOT EXISTS store (key TEXT PRIMARY KEY NOT NULL, type INTEGER NOT NULL, value) WITHOUT ROWID";

    /// <summary>How often held writes are offered to the disk again (a flush always tries).</summary>
    public static readonly TimeSpan RetryInterval = TimeSpan.FromSeconds(2);

    /// <summary>A write the disk has not taken yet: the value as it binds (a long or a text), or a deletion.</summary>
    readonly record struct Held(StoreValueType Type, object? Value)
    {
        public bool Deleted => Value is null;
    }

    readonly object _gate = new();
    readonly int _busyTimeoutSeconds;
    readonly MemoryKeyValueStore? _fallback;
    Statements? _statements;
    bool _writable;
    bool _disposed;
    bool _reportedUseAfterDispose;

    // writes the disk refused, newest value per key; a DeleteAll among them clears what the disk still has
    readonly Dictionary<string, Held> _held = new(StringComparer.Ordinal);
    bool _heldDeleteAll;
    long _lastRetry;
    bool _saidNotSaving;
    int _failedWrites;
    int _failedReads;

    int _groupDepth;
    bool _groupFailed;
    bool _groupOnDisk;
    readonly List<(string? Key, Held Value)> _groupWrites = new();
    Dictionary<string, Held>? _heldBeforeGroup;
    bool _heldDeleteAllBeforeGroup;

    public SqliteKeyValueStore(string path) : this(path, DefaultBusyTimeoutSeconds)
    {
    }

    /// <param name="busyTimeoutSeconds">How long a write waits for another connection's lock before it fails.</param>
    internal SqliteKeyValueStore(string path, int busyTimeoutSeconds)
    {
        Path = path ?? "";
        _busyTimeoutSeconds = busyTimeoutSeconds;
        string full;
        try
        {
            full = System.IO.Path.GetFullPath(Path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            Log.Error($"store '{Path}': not a usable path ({e.Message}); progress cannot be saved, this session keeps it in memory only");
            _fallback = new MemoryKeyValueStore(Path);
            return;
        }
        Path = full;

        if (LinkAmong(full) is string link)
        {
            // whoever planted it would have our writes land wherever it points
            Log.Error($"store {full}: {link} is a symbolic link; not following it, so progress cannot be saved and this session keeps it in memory only");
            _fallback = new MemoryKeyValueStore(full);
            return;
        }

        _statements = Open(full, busyTimeoutSeconds, keepDamagedJournal: true, out string? damage, out string? failure);
        if (_statements != null)
        {
            _writable = true;
            return;
        }

        if (damage != null)
        {
            try
            {
                MovedAsidePath = MoveAside(full);
                Log.Error($"store {full}: {damage}; moved it aside to {MovedAsidePath} and started a fresh store");
                _statements = Open(full, busyTimeoutSeconds, keepDamagedJournal: false, out damage, out failure);
                if (_statements != null)
                {
                    _writable = true;
                    return;
                }
                failure ??= damage;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // the damaged file stays where it is, untouched; nothing of it can be read
                Log.Error($"store {full}: {damage}, and it could not be moved aside ({e.Message}); progress cannot be saved, this session keeps it in memory and tries again every {RetrySeconds} s");
                _saidNotSaving = true;
                _lastRetry = Stopwatch.GetTimestamp();
                return;
            }
        }

        _statements = OpenReadOnly(full, out string? readOnlyNote);
        _saidNotSaving = true;
        _lastRetry = Stopwatch.GetTimestamp();
        if (_statements != null)
            Log.Error($"store {full}: cannot be written ({failure}); opened it read-only{readOnlyNote}: this session plays with the stored progress but cannot save it, and tries again every {RetrySeconds} s");
        else
            Log.Error($"store {full}: cannot be opened ({failure}); progress cannot be saved, this session keeps it in memory and tries again every {RetrySeconds} s");
    }

    static string RetrySeconds => RetryInterval.TotalSeconds.ToString("0", CultureInfo.InvariantCulture);

    /// <summary>The full path of the database file.</summary>
    public string Path { get; }

    /// <summary>True when the store reads and writes its file; false when it is read-only or in memory.</summary>
    public bool IsOnDisk
    {
        get { lock (_gate) return _statements != null && _writable; }
    }

    /// <summary>False while some of this session's writes are held because the disk does not take them.</summary>
    public bool SavesProgress
    {
        get { lock (_gate) return _fallback == null && !Holding; }
    }

    /// <summary>Where a damaged file found at <see cref="Path"/> was moved on opening, or null.</summary>
    public string? MovedAsidePath { get; }

    /// <summary>Where a copy of a log journal that would not replay whole was kept on opening, or null.</summary>
    public string? KeptJournalPath { get; private set; }

    bool Holding => !_writable || _held.Count > 0 || _heldDeleteAll;

    public int GetInt(string key, int defaultValue = 0)
    {
        if (_fallback != null) return _fallback.GetInt(key, defaultValue);
        return Read(key, StoreValueType.Int, defaultValue, nameof(GetInt),
            static (v, d) => v is long l && l is >= int.MinValue and <= int.MaxValue ? (int)l : d);
    }

    public float GetFloat(string key, float defaultValue = 0)
    {
        if (_fallback != null) return _fallback.GetFloat(key, defaultValue);
        return Read(key, StoreValueType.Float, defaultValue, nameof(GetFloat),
            static (v, d) => v is string t && StoreText.TryParseFloat(t, out float f) ? f : d);
    }

    public string GetString(string key, string defaultValue = "")
    {
        if (_fallback != null) return _fallback.GetString(key, defaultValue);
        return Read(key, StoreValueType.String, defaultValue, nameof(GetString), static (v, d) => v as string ?? d);
    }

    public void SetInt(string key, int value)
    {
        if (_fallback != null) _fallback.SetInt(key, value);
        else Write(key, new Held(StoreValueType.Int, (long)value), nameof(SetInt));
    }

    public void SetFloat(string key, float value)
    {
        // as text: SQLite turns a NaN REAL into NULL, and the text form round-trips every float exactly
        if (_fallback != null) _fallback.SetFloat(key, value);
        else Write(key, new Held(StoreValueType.Float, StoreText.FormatFloat(value)), nameof(SetFloat));
    }

    public void SetString(string key, string value)
    {
        if (_fallback != null) _fallback.SetString(key, value);
        else Write(key, new Held(StoreValueType.String, value ?? ""), nameof(SetString));
    }

    public bool HasKey(string key)
    {
        if (_fallback != null) return _fallback.HasKey(key);
        if (key is null)
        {
            StoreText.LogNullKey(Path, nameof(HasKey));
            return false;
        }
        lock (_gate)
        {
            if (!Usable(nameof(HasKey))) return false;
            if (_held.TryGetValue(key, out var held)) return !held.Deleted;
            if (_heldDeleteAll || _statements == null) return false;
            try
            {
                _statements.HasKeyParameter.Value = key;
                bool found = _statements.Has.ExecuteScalar() != null;
                ReadSucceeded();
                return found;
            }
            catch (Exception e) when (IsStoreFault(e))
            {
                ReadFailed(nameof(HasKey), key, e);
                return false;
            }
        }
    }

    public void DeleteKey(string key)
    {
        if (_fallback != null)
        {
            _fallback.DeleteKey(key);
            return;
        }
        Write(key, new Held(StoreValueType.String, null), nameof(DeleteKey));
    }

    public void DeleteAll()
    {
        if (_fallback != null)
        {
            _fallback.DeleteAll();
            return;
        }
        Write(null, default, nameof(DeleteAll));
    }

    /// <summary>Copies the write-ahead log into the database file and empties it; offers held writes to the disk first.</summary>
    public void Flush()
    {
        if (_fallback != null) return;
        lock (_gate)
        {
            if (_groupDepth > 0) return; // a checkpoint cannot run inside an open group; its commit is durable anyway
            if (!Usable(nameof(Flush))) return;
            if (Holding) RetryHeld(force: true);
            if (Holding) return;
            try
            {
                _statements!.Checkpoint.ExecuteNonQuery();
            }
            catch (Exception e) when (IsStoreFault(e))
            {
                // the log still holds every write; the checkpoint runs again later
                Log.Warning($"store {Path}: checkpoint failed: {e.Message}");
            }
        }
    }

    public StoreTransaction BeginAtomic()
    {
        if (_fallback != null) return _fallback.BeginAtomic();
        lock (_gate)
        {
            if (_groupDepth++ == 0)
            {
                _groupFailed = false;
                _groupOnDisk = false;
                _groupWrites.Clear();
                if (!Usable(nameof(BeginAtomic))) _groupFailed = true;
                else if (!Holding)
                {
                    try
                    {
                        // IMMEDIATE takes the write lock now, so the commit cannot fail on another writer halfway
                        _statements!.Begin.ExecuteNonQuery();
                        _groupOnDisk = true;
                    }
                    catch (Exception e) when (IsStoreFault(e))
                    {
                        StartHolding($"{nameof(BeginAtomic)} failed: {e.Message}");
                    }
                }
                if (!_groupOnDisk) RememberHeld();
            }
        }
        return new StoreTransaction(() => EndGroup(commit: true), () => EndGroup(commit: false));
    }

    bool EndGroup(bool commit)
    {
        lock (_gate)
        {
            if (!commit) _groupFailed = true;
            if (--_groupDepth > 0) return commit;
            if (_disposed) return false;
            if (_groupOnDisk)
            {
                _groupOnDisk = false;
                string? failure = null;
                if (!_groupFailed)
                {
                    try
                    {
                        _statements!.Commit.ExecuteNonQuery();
                        WriteSucceeded();
                        return true;
                    }
                    catch (Exception e) when (IsStoreFault(e))
                    {
                        failure = $"a group of writes failed to commit: {e.Message}";
                    }
                }
                RollBack();
                if (failure != null)
                {
                    // the disk refused the group, not the game: hold it whole
                    foreach (var (key, value) in _groupWrites) Hold(key, value);
                    _groupWrites.Clear();
                    StartHolding(failure);
                    return true;
                }
            }
            else if (!_groupFailed)
            {
                _heldBeforeGroup = null;
                RetryHeld(force: false);
                return true;
            }
            else RestoreHeld();
            _groupWrites.Clear();
            if (commit) Log.Error($"store {Path}: a group of writes was not kept; none of it landed");
            return false;
        }
    }

    public IEnumerable<(string Key, StoreValueType Type, string Value)> Dump()
    {
        if (_fallback != null) return _fallback.Dump();
        var list = new List<(string Key, StoreValueType Type, string Value)>();
        lock (_gate)
        {
            if (!Usable(nameof(Dump))) return list;
            if (_statements != null && !_heldDeleteAll)
            {
                try
                {
                    using var reader = _statements.All.ExecuteReader();
                    while (reader.Read())
                    {
                        string key = reader.GetString(0);
                        if (_held.ContainsKey(key)) continue;
                        long type = reader.GetInt64(1);
                        object? value = reader.IsDBNull(2) ? null : reader.GetValue(2);
                        if (DumpForm(type, value) is string text) list.Add((key, (StoreValueType)type, text));
                        else Log.Warning($"store {Path}: entry '{key}' has an unreadable value (type {type}); left out of the dump");
                    }
                    ReadSucceeded();
                }
                catch (Exception e) when (IsStoreFault(e))
                {
                    ReadFailed(nameof(Dump), null, e);
                    list.Clear();
                }
            }
            foreach (var (key, held) in _held)
            {
                if (!held.Deleted && DumpForm((long)held.Type, held.Value) is string text) list.Add((key, held.Type, text));
            }
        }
        return StoreText.SortedByKey(list);
    }

    static string? DumpForm(long type, object? value) => type switch
    {
        (long)StoreValueType.Int when value is long l => StoreText.FormatInt(l),
        (long)StoreValueType.Float when value is string t && StoreText.TryParseFloat(t, out float f) => StoreText.FormatFloat(f),
        (long)StoreValueType.String when value is string t => t,
        _ => null,
    };

    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed) return;
            if (_groupDepth > 0 && _groupOnDisk) RollBack();
            _groupDepth = 0;
            if (Holding && _fallback == null)
            {
                RetryHeld(force: true);
                int count = _held.Count + (_heldDeleteAll ? 1 : 0);
                if (count > 0) Log.Error($"store {Path}: closing with {count} write(s) the disk did not take; this session's progress since then is lost");
            }
            _disposed = true;
            try
            {
                _statements?.Dispose();
            }
            catch (Exception e) when (IsStoreFault(e))
            {
                Log.Error($"store {Path}: closing failed: {e.Message}");
            }
        }
    }

    T Read<T>(string key, StoreValueType type, T defaultValue, string operation, Func<object?, T, T> convert)
    {
        if (key is null)
        {
            StoreText.LogNullKey(Path, operation);
            return defaultValue;
        }
        lock (_gate)
        {
            if (!Usable(operation)) return defaultValue;
            if (_held.TryGetValue(key, out var held))
                return held.Type == type && !held.Deleted ? convert(held.Value, defaultValue) : defaultValue;
            if (_heldDeleteAll || _statements == null) return defaultValue;
            try
            {
                _statements.SelectKeyParameter.Value = key;
                T result = defaultValue;
                using (var reader = _statements.Select.ExecuteReader())
                {
                    if (reader.Read() && reader.GetInt64(0) == (long)type && !reader.IsDBNull(1))
                        result = convert(reader.GetValue(1), defaultValue);
                }
                ReadSucceeded();
                return result;
            }
            catch (Exception e) when (IsStoreFault(e))
            {
                ReadFailed(operation, key, e);
                return defaultValue;
            }
        }
    }

    /// <summary>One write: a key's new value, a deletion (null value), or DeleteAll (null key).</summary>
    void Write(string? key, Held value, string operation)
    {
        if (key is null && operation != nameof(DeleteAll))
        {
            StoreText.LogNullKey(Path, operation);
            return;
        }
        lock (_gate)
        {
            if (!Usable(operation)) return;
            if (_groupDepth > 0 && _groupOnDisk)
            {
                _groupWrites.Add((key, value));
                try
                {
                    Execute(key, value);
                }
                catch (Exception e) when (IsStoreFault(e))
                {
                    SpillGroup($"{Describe(operation, key)} failed: {e.Message}");
                }
                return;
            }
            if (_groupDepth > 0 || Holding)
            {
                Hold(key, value);
                if (_groupDepth == 0) RetryHeld(force: false);
                return;
            }
            try
            {
                Execute(key, value);
                WriteSucceeded();
            }
            catch (Exception e) when (IsStoreFault(e))
            {
                Hold(key, value);
                StartHolding($"{Describe(operation, key)} failed: {e.Message}");
            }
        }
    }

    void Execute(string? key, Held value)
    {
        var s = _statements!;
        if (key is null)
        {
            s.DeleteAll.ExecuteNonQuery();
        }
        else if (value.Deleted)
        {
            s.DeleteKeyParameter.Value = key;
            s.Delete.ExecuteNonQuery();
        }
        else
        {
            s.UpsertKey.Value = key;
            s.UpsertType.Value = (long)value.Type;
            s.UpsertValue.Value = value.Value;
            s.Upsert.ExecuteNonQuery();
        }
    }

    void Hold(string? key, Held value)
    {
        if (key is null)
        {
            _held.Clear();
            _heldDeleteAll = true;
        }
        else _held[key] = value;
    }

    /// <summary>A write of a group on the disk failed: the group goes on in memory, to land whole later.</summary>
    void SpillGroup(string reason)
    {
        RollBack();
        _groupOnDisk = false;
        RememberHeld();
        foreach (var (key, value) in _groupWrites) Hold(key, value);
        _groupWrites.Clear();
        StartHolding(reason);
    }

    void RememberHeld()
    {
        _heldBeforeGroup = new Dictionary<string, Held>(_held, StringComparer.Ordinal);
        _heldDeleteAllBeforeGroup = _heldDeleteAll;
    }

    void RestoreHeld()
    {
        if (_heldBeforeGroup == null) return;
        _held.Clear();
        foreach (var (key, value) in _heldBeforeGroup) _held[key] = value;
        _heldDeleteAll = _heldDeleteAllBeforeGroup;
        _heldBeforeGroup = null;
    }

    void RollBack()
    {
        try
        {
            _statements?.Rollback.ExecuteNonQuery();
        }
        catch (Exception e) when (IsStoreFault(e))
        {
            // no transaction left to undo (SQLite already rolled it back)
            Log.Info($"store {Path}: rollback: {e.Message}");
        }
    }

    /// <summary>Offers every held write to the disk in one transaction (reopening the file for writing if needed).</summary>
    void RetryHeld(bool force)
    {
        if (_disposed || _groupDepth > 0) return;
        long now = Stopwatch.GetTimestamp();
        if (!force && Stopwatch.GetElapsedTime(_lastRetry, now) < RetryInterval) return;
        _lastRetry = now;
        if (!_writable)
        {
            var reopened = Open(Path, _busyTimeoutSeconds, keepDamagedJournal: false, out _, out string? failure);
            if (reopened == null)
            {
                _failedWrites++;
                return;
            }
            try
            {
                _statements?.Dispose();
            }
            catch (Exception e) when (IsStoreFault(e))
            {
                Log.Info($"store {Path}: closing the read-only connection: {e.Message}");
            }
            _statements = reopened;
            _writable = true;
        }
        int count = _held.Count + (_heldDeleteAll ? 1 : 0);
        if (count > 0)
        {
            var s = _statements!;
            try
            {
                s.Begin.ExecuteNonQuery();
                if (_heldDeleteAll) Execute(null, default);
                foreach (var (key, value) in _held) Execute(key, value);
                s.Commit.ExecuteNonQuery();
            }
            catch (Exception e) when (IsStoreFault(e))
            {
                RollBack();
                _failedWrites++;
                return;
            }
            _held.Clear();
            _heldDeleteAll = false;
        }
        Log.Info($"store {Path}: saving again after {_failedWrites + 1} refused attempt(s); {count} held write(s) landed");
        _saidNotSaving = false;
        _failedWrites = 0;
    }

    void StartHolding(string reason)
    {
        _failedWrites++;
        _lastRetry = Stopwatch.GetTimestamp();
        if (_saidNotSaving) return;
        _saidNotSaving = true;
        Log.Error($"store {Path}: {reason}; progress cannot be saved for now: this session keeps it and tries again every {RetrySeconds} s");
    }

    static string Describe(string operation, string? key) => key is null ? operation : $"{operation} '{key}'";

    bool Usable(string operation)
    {
        if (!_disposed) return true;
        if (!_reportedUseAfterDispose)
        {
            _reportedUseAfterDispose = true;
            Log.Error($"store {Path}: {operation} after the store was closed; this and later calls are ignored");
        }
        return false;
    }

    // a write that lands ends a failure streak; a read that works says nothing about the disk taking writes
    void WriteSucceeded() => _failedWrites = 0;

    void ReadFailed(string operation, string? key, Exception e)
    {
        // a dead disk fails every call; one line per streak keeps the log readable
        if (_failedReads++ == 0)
            Log.Error($"store {Path}: {Describe(operation, key)} failed: {e.Message} (reads give defaults until the file answers again)");
    }

    void ReadSucceeded()
    {
        if (_failedReads == 0) return;
        Log.Info($"store {Path}: reads work again after {_failedReads} failed");
        _failedReads = 0;
    }

    static string? LinkAmong(string fullPath)
    {
        foreach (string file in new[] { fullPath, fullPath + "-wal", fullPath + "-shm" })
        {
            try
            {
                if (new FileInfo(file).LinkTarget != null) return file;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // unreadable: the open below reports it
            }
        }
        return null;
    }

    static bool IsStoreFault(Exception e) =>
        e is DbException or InvalidOperationException or InvalidCastException or FormatException or IOException;

    /// <summary>Opens and checks the file for reading and writing. Null with <paramref name="damage"/> set: the file
    /// is not a usable store of ours. Null with <paramref name="failure"/> set: it cannot be written (or reached).</summary>
    Statements? Open(string fullPath, int busyTimeoutSeconds, bool keepDamagedJournal, out string? damage, out string? failure)
    {
        damage = null;
        failure = null;
        SqliteConnection? connection = null;
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(fullPath)!);
            // before any connection: opening replays the journal, and SQLite drops what fails its checksums
            if (keepDamagedJournal) KeepDamagedJournal(fullPath);
            bool inspected = false;
            if (File.Exists(fullPath) && new FileInfo(fullPath).Length > 0)
            {
                damage = InspectReadOnly(fullPath, out inspected);
                if (damage != null) return null;
            }

            connection = new SqliteConnection(ConnectionString(fullPath, SqliteOpenMode.ReadWriteCreate, busyTimeoutSeconds));
            connection.Open();
            if (!inspected)
            {
                damage = Inspect(connection);
                if (damage != null)
                {
                    connection.Dispose();
                    return null;
                }
            }

            string? mode = Scalar(connection, "PRAGMA journal_mode = WAL") as string;
            if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
                Log.Warning($"store {fullPath}: write-ahead log not available (journal mode '{mode}'); writes are still durable, only slower");
            Scalar(connection, "PRAGMA synchronous = NORMAL");
            Scalar(connection, CreateTableSql);
            // a read-only file opens "read-write" and only fails on the first write: find out now
            Scalar(connection, "BEGIN IMMEDIATE");
            Scalar(connection, "ROLLBACK");
            return new Statements(connection);
        }
        catch (SqliteException e) when ((e.SqliteErrorCode & 0xFF) is SqliteCorrupt or SqliteNotADatabase)
        {
            connection?.Dispose();
            damage = $"is not a readable database ({e.Message})";
            return null;
        }
        catch (Exception e) when (IsStoreFault(e) || e is UnauthorizedAccessException or NotSupportedException)
        {
            connection?.Dispose();
            failure = e.Message;
            return null;
        }
    }

    /// <summary>
    /// Opens the file for reading only, for a session that cannot write it: first as SQLite normally reads, then,
    /// where even the journal's index cannot be made (a read-only folder), as an unchanging file.
    /// </summary>
    static Statements? OpenReadOnly(string fullPath, out string? note)
    {
        note = null;
        if (!File.Exists(fullPath)) return null;
        foreach (bool immutable in new[] { false, true })
        {
            SqliteConnection? connection = null;
            try
            {
                string source = immutable ? new Uri(fullPath).AbsoluteUri + "?immutable=1" : fullPath;
                connection = new SqliteConnection(new SqliteConnectionStringBuilder
                {
                    DataSource = source,
                    Mode = SqliteOpenMode.ReadOnly,
                    Pooling = false,
                }.ToString());
                connection.Open();
                if (Inspect(connection) != null) throw new InvalidOperationException("not a store of ours");
                var statements = new Statements(connection, readOnly: true);
                if (immutable && File.Exists(fullPath + "-wal") && new FileInfo(fullPath + "-wal").Length > 0)
                    note = $" (without its journal {fullPath}-wal, which cannot be read here: the latest writes may be missing)";
                return statements;
            }
            catch (Exception e) when (IsStoreFault(e) || e is UnauthorizedAccessException)
            {
                connection?.Dispose();
            }
        }
        return null;
    }

    /// <summary>Copies a journal that would not replay whole next to the store (never deleted) and says what is lost.</summary>
    void KeepDamagedJournal(string fullPath)
    {
        string wal = fullPath + "-wal";
        if (WalJournal.Damage(wal) is not string loss) return;
        string stamp = DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        string target = $"{wal}.damaged-{stamp}";
        for (int n = 2; File.Exists(target); n++) target = $"{wal}.damaged-{stamp}-{n}";
        try
        {
            File.Copy(wal, target);
            KeptJournalPath = target;
            Log.Error($"store {fullPath}: the journal {wal} is damaged: {loss}; a copy of it was kept as {target}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"store {fullPath}: the journal {wal} is damaged: {loss}; no copy could be kept ({e.Message})");
        }
    }

    static string ConnectionString(string fullPath, SqliteOpenMode mode, int busyTimeoutSeconds) =>
        new SqliteConnectionStringBuilder
        {
            DataSource = fullPath,
            Mode = mode,
            // without pooling, Dispose really closes the file, so it can be moved aside or reopened at once
            Pooling = false,
            DefaultTimeout = Math.Max(1, busyTimeoutSeconds),
        }.ToString();

    /// <summary>
    /// Checks an existing file without the right to write: closing a read-write connection on a damaged file can
    /// delete its -wal and -shm, which must be moved aside untouched.
    /// </summary>
    static string? InspectReadOnly(string fullPath, out bool inspected)
    {
        inspected = false;
        try
        {
            using var connection = new SqliteConnection(ConnectionString(fullPath, SqliteOpenMode.ReadOnly, 1));
            connection.Open();
            string? damage = Inspect(connection);
            inspected = true;
            return damage;
        }
        catch (SqliteException e) when ((e.SqliteErrorCode & 0xFF) is SqliteCorrupt or SqliteNotADatabase)
        {
            inspected = true;
            return $"is not a readable database ({e.Message})";
        }
        catch (SqliteException)
        {
            // could not look without writing; the read-write open checks it instead
            return null;
        }
    }

    static string? Inspect(SqliteConnection connection)
    {
        string? check = Scalar(connection, "PRAGMA quick_check") as string;
        if (check != "ok") return $"fails the integrity check ({check})";

        var primaryKeyByColumn = new Dictionary<string, long>(StringComparer.OrdinalIgnoreCase);
        using (var command = connection.CreateCommand())
        {
            command.CommandText = "SELECT name, pk FROM pragma_table_info('store')";
            using var reader = command.ExecuteReader();
            while (reader.Read()) primaryKeyByColumn[reader.GetString(0)] = reader.GetInt64(1);
        }
        if (primaryKeyByColumn.Count == 0)
        {
            // an empty database is just a store not written yet; one with other tables belongs to someone else
            long tables = (long)(Scalar(connection, "SELECT count(*) FROM sqlite_master WHERE type = 'table'") ?? 0L);
            return tables == 0 ? null : "is a database without a store table";
        }
        bool keyIsTheOnlyPrimaryKey = primaryKeyByColumn.GetValueOrDefault("key") == 1
            && primaryKeyByColumn.Values.Count(pk => pk > 0) == 1;
        if (!keyIsTheOnlyPrimaryKey || !primaryKeyByColumn.ContainsKey("type") || !primaryKeyByColumn.ContainsKey("value"))
            return "has a store table of another layout";
        return null;
    }

    static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    /// <summary>Renames the file and its log files to "&lt;path&gt;.corrupt-&lt;UTC time&gt;"; nothing is deleted.</summary>
    static string MoveAside(string fullPath)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        string target = $"{fullPath}.corrupt-{stamp}";
        for (int n = 2; File.Exists(target) || File.Exists(target + "-wal") || File.Exists(target + "-shm"); n++)
            target = $"{fullPath}.corrupt-{stamp}-{n}";

        // the log files go first: a stale -wal next to the fresh file would be replayed into it
        foreach (string suffix in new[] { "-wal", "-shm" })
        {
            if (File.Exists(fullPath + suffix)) File.Move(fullPath + suffix, target + suffix);
        }
        File.Move(fullPath, target);
        return target;
    }

    /// <summary>The connection and its prepared commands, compiled once and reused for every call.</summary>
    sealed class Statements : IDisposable
    {
        readonly SqliteConnection _connection;

        public Statements(SqliteConnection connection, bool readOnly = false)
        {
            _connection = connection;
            Select = Prepare("SELECT type, value FROM store WHERE key = $key");
            SelectKeyParameter = Select.Parameters.Add("$key", SqliteType.Text);
            Has = Prepare("SELECT 1 FROM store WHERE key = $key");
            HasKeyParameter = Has.Parameters.Add("$key", SqliteType.Text);
            Upsert = Prepare("INSERT INTO store (key, type, value) VALUES ($key, $type, $value) "
                + "ON CONFLICT (key) DO UPDATE SET type = excluded.type, value = excluded.value");
            UpsertKey = Upsert.Parameters.Add("$key", SqliteType.Text);
            UpsertType = Upsert.Parameters.Add("$type", SqliteType.Integer);
            // no declared type: the value binds as what it is (integer or text)
            UpsertValue = Upsert.Parameters.Add(new SqliteParameter { ParameterName = "$value" });
            Delete = Prepare("DELETE FROM store WHERE key = $key");
            DeleteKeyParameter = Delete.Parameters.Add("$key", SqliteType.Text);
            DeleteAll = Prepare("DELETE FROM store");
            All = Prepare("SELECT key, type, value FROM store");
            Checkpoint = Prepare("PRAGMA wal_checkpoint(TRUNCATE)");
            Begin = Prepare("BEGIN IMMEDIATE");
            Commit = Prepare("COMMIT");
            Rollback = Prepare("ROLLBACK");
            // a read-only connection cannot compile writes; they are never run on it
            foreach (var command in Commands) if (!readOnly || command == Select || command == Has || command == All) command.Prepare();
        }

        public SqliteCommand Select { get; }
        public SqliteParameter SelectKeyParameter { get; }
        public SqliteCommand Has { get; }
        public SqliteParameter HasKeyParameter { get; }
        public SqliteCommand Upsert { get; }
        public SqliteParameter UpsertKey { get; }
        public SqliteParameter UpsertType { get; }
        public SqliteParameter UpsertValue { get; }
        public SqliteCommand Delete { get; }
        public SqliteParameter DeleteKeyParameter { get; }
        public SqliteCommand DeleteAll { get; }
        public SqliteCommand All { get; }
        public SqliteCommand Checkpoint { get; }
        public SqliteCommand Begin { get; }
        public SqliteCommand Commit { get; }
        public SqliteCommand Rollback { get; }

        IEnumerable<SqliteCommand> Commands => [Select, Has, Upsert, Delete, DeleteAll, All, Checkpoint, Begin, Commit, Rollback];

        public void Dispose()
        {
            foreach (var command in Commands) command.Dispose();
            _connection.Dispose();
        }

        SqliteCommand Prepare(string sql)
        {
            var command = _connection.CreateCommand();
            command.CommandText = sql;
            return command;
        }
    }
}
