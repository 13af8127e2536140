/*
 * Walks up from the binary's folder to the nearest bench/known-misses.txt and collects its trimmed
 * lines, skipping blanks and # comments. Names match by exact case; with no file the set is empty,
 * so every miss counts as new.
 */
namespace SeaSweep.Bench;

/// <summary>The budgets written down as not met yet (bench/known-misses.txt beside the solution).</summary>
public static class KnownMisses
{
    public static HashSet<string> Read()
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var file = Path.Combine(dir.FullName, "bench", "known-misses.txt");
            if (!File.Exists(file)) continue;
            foreach (var raw in File.ReadAllLines(file))
            {
                var line = raw.Trim();
                if (line.Length > 0 && !line.StartsWith('#')) names.Add(line);
            }
            break;
        }
        return names;
    }
}
