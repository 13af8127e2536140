/*
 * Times SetInt calls against a real database file in a fresh temp folder and reports the median
 * and 99th percentile in microseconds. Untimed warm-up writes run first, then the timed ones cycle
 * over the same keys, so the measured calls overwrite existing entries. The folder is deleted
 * whether or not the run succeeds.
 */
using System.Diagnostics;
using System.Globalization;
using SeaSweep.Engine.Storage;

namespace SeaSweep.Bench;

/// <summary>
/// Time of one durable store write: SetInt on an SQLite file, each call timed on its own, over a key set the size
/// of the game's.
/// </summary>
public static class StoreBench
{
    const int WarmUpWrites = 200;
    const int MeasuredWrites = 5000;
    const int KeyCount = 64;

    public static void Run(Figures figures)
    {
        string folder = Path.Combine(Path.GetTempPath(), "seasweep-storebench-" + Guid.NewGuid().ToString("N"));
        var keys = new string[KeyCount];
        for (int i = 0; i < keys.Length; i++) keys[i] = "bench_key_" + i.ToString(CultureInfo.InvariantCulture);
        var micros = new double[MeasuredWrites];
        try
        {
            using var store = new SqliteKeyValueStore(Path.Combine(folder, "bench.db"));
            if (!store.IsOnDisk)
            {
                figures.AtMost("store_write_us_median", double.NaN, 50, "0.00"); // the database file could not be opened
                return;
            }
            for (int i = 0; i < WarmUpWrites; i++) store.SetInt(keys[i % KeyCount], i);
            for (int i = 0; i < MeasuredWrites; i++)
            {
                long start = Stopwatch.GetTimestamp();
                store.SetInt(keys[i % KeyCount], i);
                long end = Stopwatch.GetTimestamp();
                // Converts ticks to microseconds: at 1,000,000,000 ticks a second, 50,000 ticks
                // give 50.
                micros[i] = (end - start) * 1_000_000.0 / Stopwatch.Frequency;
            }
        }
        finally
        {
            try
            {
                // The store's using scope ends with the try block, so the database is closed
                // before its folder goes.
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
            }
        }

        Array.Sort(micros);
        // With 5000 sorted values this averages the middle two, indexes 2499 and 2500.
        double median = (micros[(MeasuredWrites - 1) / 2] + micros[MeasuredWrites / 2]) / 2;
        // Nearest rank: 0.99 of 5000 is 4950, so index 4949.
        double p99 = micros[(int)Math.Ceiling(0.99 * MeasuredWrites) - 1];
        figures.AtMost("store_write_us_median", median, 50, "0.00");
        figures.Info("store_write_us_p99", p99, "0.00");
    }
}
