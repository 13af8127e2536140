using System.Diagnostics;
using System.Globalization;
using SeaSweep.Engine;
using SeaSweep.Engine.Storage;

// Usage: StoreWriter <database path> <max writes> <max seconds> [pairs]
// Prints "ready" (or "in-memory" if the file could not be used), then "k<i>=<value>;" after each SetInt returns.
// With "pairs", each step writes "a<i>" and "b<i>" in one atomic group and prints "k<i>=<value>;" after its commit.
// The bounds stop it on its own if the test that started it is gone.
if (args.Length is not (3 or 4))
{
    Console.Error.WriteLine("usage: StoreWriter <database path> <max writes> <max seconds> [pairs]");
    return 2;
}
int maxWrites = int.Parse(args[1], CultureInfo.InvariantCulture);
bool pairs = args.Length == 4 && args[3] == "pairs";
var deadline = TimeSpan.FromSeconds(double.Parse(args[2], CultureInfo.InvariantCulture));

Log.ConsoleEnabled = false;
Log.LineWritten += (level, line) => Console.Error.WriteLine($"[{level}] {line}");

using var store = new SqliteKeyValueStore(args[0]);
Console.WriteLine(store.IsOnDisk ? "ready" : "in-memory");
var clock = Stopwatch.StartNew();
for (int i = 0; i < maxWrites && clock.Elapsed < deadline; i++)
{
    int value = i * 7 + 3;
    string n = i.ToString(CultureInfo.InvariantCulture);
    if (pairs)
    {
        using var group = store.BeginAtomic();
        store.SetInt("a" + n, value);
        store.SetInt("b" + n, value);
        if (!group.Commit()) return 3;
    }
    else store.SetInt("k" + n, value);
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"k{i}={value};"));
}
return 0;
