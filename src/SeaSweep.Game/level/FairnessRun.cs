using System.Globalization;
using SeaSweep.Engine;
using SeaSweep.Engine.Storage;

namespace SeaSweep.Game;

/// <summary>
/// Generates many levels and walks each with the fairness check: levels 1 to 60 over and over, with sand only,
/// caves, walls and everything unlocked in turn, a new seed each round. Prints one line per unfair row and a total.
/// </summary>
public static class FairnessRun
{
    public const int Levels = 60;

    /// <summary>Seed number 0 of a level is the level number, as the game seeds it; the others are spread from it.</summary>
    public static int SeedFor(int level, int seedIndex) => seedIndex == 0 ? level : unchecked(level * 7919 + seedIndex * 104729);

    /// <summary>Returns the number of unfair rows; uses a store of its own, so no progress is touched.</summary>
    public static int Run(int count, TextWriter output)
    {
        var previousStore = KeyValueStore.Current;
        KeyValueStore.Current = new MemoryKeyValueStore();
        var checker = new FairnessChecker();
        int unfair = 0;
        try
        {
            using var recorder = new LevelRowRecorder();
            for (int i = 0; i < count; i++)
            {
                int level = 1 + i % Levels;
                int unlocks = i / Levels % 4;
                var rows = recorder.Record(level, caves: unlocks is 1 or 3, walls: unlocks is 2 or 3, SeedFor(level, i / (Levels * 4)));
                foreach (var row in checker.Walk(rows))
                {
                    unfair++;
                    output.WriteLine(row.ToString());
                }
            }
        }
        finally
        {
            KeyValueStore.Current = previousStore;
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"levels={count} rows={checker.RowsChecked} unfair={unfair}"));
        output.Flush();
        Log.Info($"Fairness: {count} levels, {checker.RowsChecked} rows, {unfair} unfair");
        return unfair;
    }
}
