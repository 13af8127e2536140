namespace SeaSweep.Engine.Storage;

/// <summary>
/// Player state as typed key-value pairs. A key holds one value of one type at a time; reading it as another type,
/// or reading a missing key, gives the caller's default. No method throws: a null key or a failing backend is logged
/// and answered with the default (reads) or ignored (writes).
/// </summary>
public interface IKeyValueStore : IDisposable
{
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0);
    string GetString(string key, string defaultValue = "");

    void SetInt(string key, int value);
    void SetFloat(string key, float value);

    /// <summary>A null value is stored as the empty string.</summary>
    void SetString(string key, string value);

    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>
    /// Starts a group of writes that a killed process keeps whole or not at all: a reward with the level advance, a
    /// price with the unlock. Reads see the group's writes at once. Main thread only, like every store call.
    /// </summary>
    StoreTransaction BeginAtomic();

    /// <summary>Pushes pending state to its final place (a no-op where every write already is final).</summary>
    void Flush();

    /// <summary>
    /// False while this session's progress cannot be written to lasting storage (a read-only or full disk, or a
    /// store kept only in memory). The game shows a notice; the store keeps trying.
    /// </summary>
    bool SavesProgress => true;

    /// <summary>Every entry sorted by key (ordinal), values in invariant culture, floats in round-trip form.</summary>
    IEnumerable<(string Key, StoreValueType Type, string Value)> Dump();
}
