using SeaSweep.Engine;
using SeaSweep.Engine.Storage;
using SeaSweep.Game;

// Usage: ClaimWriter <database path> <stop key or "-">
// Opens the store, reaches a one-milestone track paying 50 sand dollars and claims it. When the claim writes
// <stop key>, the writer prints "stopped at <key>" after the write and then waits to be killed, inside the claim.
// Otherwise it prints "claimed <n>" (n: milestones that were waiting) and exits.
if (args.Length != 2)
{
    Console.Error.WriteLine("usage: ClaimWriter <database path> <stop key or ->");
    return 2;
}
Log.ConsoleEnabled = false;
Log.LineWritten += (level, line) => Console.Error.WriteLine($"[{level}] {line}");

using var disk = new SqliteKeyValueStore(args[0]);
if (!disk.IsOnDisk) return 3;
KeyValueStore.Current = new StopAtKey(disk, args[1]);
if (!KeyValueStore.Current.HasKey("TotalWasteCollected")) KeyValueStore.Current.SetInt("TotalWasteCollected", 1000);

World.Reset();
MilestonesManager manager;
using (World.BeginBuild())
{
    new GameObject("CurrencyManager").AddComponent<CurrencyManager>();
    manager = new GameObject("Milestones").AddComponent<MilestonesManager>();
    manager.milestonesList = new List<Milestone>
    {
        new CurrencyMilestone { name = "Paid", milestoneTitle = "T", milestoneTotalWasteToUnlock = 100, currencyType = CurrencyType.SandDollar, currencyAmount = 50 },
    };
}
manager.SetMileStoneLevel();
int waiting = manager.milestonesToBeClaimedList.Count;
manager.ClaimMileStone();
Console.WriteLine($"claimed {waiting}");
return 0;

/// <summary>Passes every call to the file; after writing the chosen key it reports and hangs until killed.</summary>
sealed class StopAtKey(IKeyValueStore inner, string stopKey) : IKeyValueStore
{
    public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0) => inner.GetFloat(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);

    public void SetInt(string key, int value)
    {
        inner.SetInt(key, value);
        if (key != stopKey) return;
        Console.WriteLine($"stopped at {key}");
        Console.Out.Flush();
        Thread.Sleep(Timeout.Infinite);
    }

    public void SetFloat(string key, float value) => inner.SetFloat(key, value);
    public void SetString(string key, string value) => inner.SetString(key, value);
    public bool HasKey(string key) => inner.HasKey(key);
    public void DeleteKey(string key) => inner.DeleteKey(key);
    public void DeleteAll() => inner.DeleteAll();
    public StoreTransaction BeginAtomic() => inner.BeginAtomic();
    public void Flush() => inner.Flush();
    public IEnumerable<(string Key, StoreValueType Type, string Value)> Dump() => inner.Dump();
    public void Dispose() => inner.Dispose();
}
