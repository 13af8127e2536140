using System.Diagnostics;
using System.Globalization;
using SeaSweep.Engine;
using SeaSweep.Engine.Storage;

// Usage: StoreWriter <database path> <max writes> <max seconds>
// Prints "ready" (or "in-memory" if the file could not be used), then "k<i>=<value>;" after each SetInt returns.
// The bounds stop it on its own if the test that started it is gone.
if (args.Length != 3)
{
    Console.Error.WriteLine("usage: StoreWriter <database path> <max writes> <max seconds>");
    return 2;
}
int maxWrites = int.Parse(args[1], CultureInfo.InvariantCulture);
var deadline = TimeSpan.FromSeconds(double.Parse(args[2], CultureInfo.InvariantCulture));

Log.ConsoleEnabled = false;
Log.LineWritten += (level, line) => Console.Error.WriteLine($"[{level}] {line}");

using var store = new SqliteKeyValueStore(args[0]);
Console.WriteLine(store.IsOnDisk ? "ready" : "in-memory");
var clock = Stopwatch.StartNew();
for (int i = 0; i < maxWrites && clock.Elapsed < deadline; i++)
{
    int value = i * 7 + 3;
    store.SetInt("k" + i.ToString(CultureInfo.InvariantCulture), value);
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"k{i}={value};"));
}
return 0;
