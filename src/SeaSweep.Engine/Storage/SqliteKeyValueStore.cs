using System.Data.Common;
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace SeaSweep.Engine.Storage;

/// <summary>
/// The on-disk store: one SQLite file in WAL mode, every write its own transaction, so a call that has returned
/// survives a killed process. Reads always go to the file. A file that is not a store of ours is moved aside (kept)
/// and a fresh one started; if no file can be used at all, the session carries on in memory.
/// </summary>
public sealed class SqliteKeyValueStore : IKeyValueStore
{
    const int SqliteCorrupt = 11;
    const int SqliteNotADatabase = 26;
    const int DefaultBusyTimeoutSeconds = 3;

    const string CreateTableSql =
        "CREATE TABLE IF NOT EXISTS store (key TEXT PRIMARY KEY NOT NULL, type INTEGER NOT NULL, value) WITHOUT ROWID";

    readonly object _gate = new();
    readonly Statements? _statements;
    readonly MemoryKeyValueStore? _fallback;
    bool _disposed;
    bool _reportedUseAfterDispose;
    int _failedCalls;
    int _groupDepth;
    bool _groupFailed;

    public SqliteKeyValueStore(string path) : this(path, DefaultBusyTimeoutSeconds)
    {
    }

    /// <param name="busyTimeoutSeconds">How long a write waits for another connection's lock before it fails.</param>
    internal SqliteKeyValueStore(string path, int busyTimeoutSeconds)
    {
        Path = path ?? "";
        string full;
        try
        {
            full = System.IO.Path.GetFullPath(Path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            Log.Error($"store '{Path}': not a usable path ({e.Message}); keeping this session's progress in memory only");
            _fallback = new MemoryKeyValueStore(Path);
            return;
        }
        Path = full;

        _statements = Open(full, busyTimeoutSeconds, out string? damage, out string? failure);
        if (_statements != null) return;

        if (damage != null)
        {
            try
            {
                MovedAsidePath = MoveAside(full);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"store {full}: {damage}, and it could not be moved aside ({e.Message}); keeping this session's progress in memory only");
                _fallback = new MemoryKeyValueStore(full);
                return;
            }
            Log.Error($"store {full}: {damage}; moved it aside to {MovedAsidePath} and started a fresh store");
            _statements = Open(full, busyTimeoutSeconds, out damage, out failure);
            if (_statements != null) return;
            failure ??= damage;
        }

        Log.Error($"store {full}: cannot be opened ({failure}); keeping this session's progress in memory only");
        _fallback = new MemoryKeyValueStore(full);
    }

    /// <summary>The full path of the database file.</summary>
    public string Path { get; }

    /// <summary>False when the store fell back to memory because no file could be used.</summary>
    public bool IsOnDisk => _statements != null;

    /// <summary>Where a damaged file found at <see cref="Path"/> was moved on opening, or null.</summary>
    public string? MovedAsidePath { get; }

    public int GetInt(string key, int defaultValue = 0)
    {
        if (_fallback != null) return _fallback.GetInt(key, defaultValue);
        return Read(key, StoreValueType.Int, defaultValue, nameof(GetInt), static (r, d) =>
        {
            long v = r.GetInt64(1);
            return v is >= int.MinValue and <= int.MaxValue ? (int)v : d;
        });
    }

    public float GetFloat(string key, float defaultValue = 0)
    {
        if (_fallback != null) return _fallback.GetFloat(key, defaultValue);
        return Read(key, StoreValueType.Float, defaultValue, nameof(GetFloat),
            static (r, d) => StoreText.TryParseFloat(r.GetString(1), out float f) ? f : d);
    }

    public string GetString(string key, string defaultValue = "")
    {
        if (_fallback != null) return _fallback.GetString(key, defaultValue);
        return Read(key, StoreValueType.String, defaultValue, nameof(GetString), static (r, _) => r.GetString(1));
    }

    public void SetInt(string key, int value)
    {
        if (_fallback != null) _fallback.SetInt(key, value);
        else Upsert(key, StoreValueType.Int, value, nameof(SetInt));
    }

    public void SetFloat(string key, float value)
    {
        // as text: SQLite turns a NaN REAL into NULL, and the text form round-trips every float exactly
        if (_fallback != null) _fallback.SetFloat(key, value);
        else Upsert(key, StoreValueType.Float, StoreText.FormatFloat(value), nameof(SetFloat));
    }

    public void SetString(string key, string value)
    {
        if (_fallback != null) _fallback.SetString(key, value);
        else Upsert(key, StoreValueType.String, value ?? "", nameof(SetString));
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
            try
            {
                _statements!.HasKeyParameter.Value = key;
                bool found = _statements.Has.ExecuteScalar() != null;
                Succeeded();
                return found;
            }
            catch (Exception e) when (IsStoreFault(e))
            {
                Failed(nameof(HasKey), key, e);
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
        if (key is null)
        {
            StoreText.LogNullKey(Path, nameof(DeleteKey));
            return;
        }
        lock (_gate)
        {
            if (!Usable(nameof(DeleteKey))) return;
            _statements!.DeleteKeyParameter.Value = key;
            Execute(_statements.Delete, nameof(DeleteKey), key);
        }
    }

    public void DeleteAll()
    {
        if (_fallback != null)
        {
            _fallback.DeleteAll();
            return;
        }
        lock (_gate)
        {
            if (Usable(nameof(DeleteAll))) Execute(_statements!.DeleteAll, nameof(DeleteAll), null);
        }
    }

    /// <summary>Copies the write-ahead log into the database file and empties it.</summary>
    public void Flush()
    {
        if (_fallback != null) return;
        lock (_gate)
        {
            if (_groupDepth > 0) return; // a checkpoint cannot run inside an open group; its commit is durable anyway
            if (Usable(nameof(Flush))) Execute(_statements!.Checkpoint, nameof(Flush), null);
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
                // IMMEDIATE takes the write lock now, so the commit cannot fail on another writer halfway
                if (!Usable(nameof(BeginAtomic)) || !Run(_statements!.Begin, nameof(BeginAtomic))) _groupFailed = true;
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
            if (!_groupFailed && Run(_statements!.Commit, "commit")) return true;
            try
            {
                _statements!.Rollback.ExecuteNonQuery();
            }
            catch (Exception e) when (IsStoreFault(e))
            {
                // no transaction left to undo (BEGIN failed, or SQLite already rolled it back)
                Log.Info($"store {Path}: rollback: {e.Message}");
            }
            if (commit) Log.Error($"store {Path}: a group of writes was not kept; none of it landed");
            return false;
        }
    }

    bool Run(SqliteCommand command, string operation)
    {
        try
        {
            command.ExecuteNonQuery();
            Succeeded();
            return true;
        }
        catch (Exception e) when (IsStoreFault(e))
        {
            Failed(operation, null, e);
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
            try
            {
                using var reader = _statements!.All.ExecuteReader();
                while (reader.Read())
                {
                    string key = reader.GetString(0);
                    long type = reader.GetInt64(1);
                    bool isNull = reader.IsDBNull(2);
                    switch (type)
                    {
                        case (long)StoreValueType.Int when !isNull:
                            list.Add((key, StoreValueType.Int, StoreText.FormatInt(reader.GetInt64(2))));
                            break;
                        case (long)StoreValueType.Float when !isNull && StoreText.TryParseFloat(reader.GetString(2), out float f):
                            list.Add((key, StoreValueType.Float, StoreText.FormatFloat(f)));
                            break;
                        case (long)StoreValueType.String when !isNull:
                            list.Add((key, StoreValueType.String, reader.GetString(2)));
                            break;
                        default:
                            Log.Warning($"store {Path}: entry '{key}' has an unreadable value (type {type}); left out of the dump");
                            break;
                    }
                }
                Succeeded();
            }
            catch (Exception e) when (IsStoreFault(e))
            {
                Failed(nameof(Dump), null, e);
                list.Clear();
            }
        }
        return StoreText.SortedByKey(list);
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed) return;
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

    T Read<T>(string key, StoreValueType type, T defaultValue, string operation, Func<SqliteDataReader, T, T> convert)
    {
        if (key is null)
        {
            StoreText.LogNullKey(Path, operation);
            return defaultValue;
        }
        lock (_gate)
        {
            if (!Usable(operation)) return defaultValue;
            try
            {
                _statements!.SelectKeyParameter.Value = key;
                T result = defaultValue;
                using (var reader = _statements.Select.ExecuteReader())
                {
                    if (reader.Read() && reader.GetInt64(0) == (long)type && !reader.IsDBNull(1))
                        result = convert(reader, defaultValue);
                }
                Succeeded();
                return result;
            }
            catch (Exception e) when (IsStoreFault(e))
            {
                Failed(operation, key, e);
                return defaultValue;
            }
        }
    }

    void Upsert(string key, StoreValueType type, object value, string operation)
    {
        if (key is null)
        {
            StoreText.LogNullKey(Path, operation);
            return;
        }
        lock (_gate)
        {
            if (!Usable(operation)) return;
            var s = _statements!;
            s.UpsertKey.Value = key;
            s.UpsertType.Value = (long)type;
            s.UpsertValue.Value = value;
            Execute(s.Upsert, operation, key);
        }
    }

    void Execute(SqliteCommand command, string operation, string? key)
    {
        try
        {
            command.ExecuteNonQuery();
            Succeeded();
        }
        catch (Exception e) when (IsStoreFault(e))
        {
            Failed(operation, key, e);
            if (_groupDepth > 0) _groupFailed = true;
        }
    }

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

    void Failed(string operation, string? key, Exception e)
    {
        _failedCalls++;
        // a dead disk fails every call; one line per streak (and a reminder now and then) keeps the log readable
        if (_failedCalls == 1 || _failedCalls % 1000 == 0)
        {
            string what = key is null ? operation : $"{operation} '{key}'";
            Log.Error($"store {Path}: {what} failed: {e.Message} ({_failedCalls} failed calls in a row; reads give defaults, writes are not kept)");
        }
    }

    void Succeeded()
    {
        if (_failedCalls == 0) return;
        Log.Info($"store {Path}: working again after {_failedCalls} failed calls");
        _failedCalls = 0;
    }

    static bool IsStoreFault(Exception e) =>
        e is DbException or InvalidOperationException or InvalidCastException or FormatException or IOException;

    /// <summary>Opens and checks the file. Null with <paramref name="damage"/> set: the file is not a usable store of ours.
    /// Null with <paramref name="failure"/> set: the file could not be reached at all.</summary>
    static Statements? Open(string fullPath, int busyTimeoutSeconds, out string? damage, out string? failure)
    {
        damage = null;
        failure = null;
        SqliteConnection? connection = null;
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(fullPath)!);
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

        public Statements(SqliteConnection connection)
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
            foreach (var command in Commands) command.Prepare();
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
