/*
 * Turns a JSON file into obstacle packages that level building can use, and falls back to a
 * built-in package instead of failing on bad content. Load serves the shared, lazily read list; on
 * first use that goes through LoadFile, which gets the text, and Parse, which walks the "packages"
 * array. Each entry passes through ReadPackage, and its two enum lists through ReadEnums and
 * TryRead, so a fault costs the smallest piece possible: one value, then one entry, then the whole
 * file. Whatever the input, Parse returns at least one package with a level gate of 1 or lower.
 */
using System.Text.Json;
using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>
/// Reads the designers' obstacle packages from content/obstacle_packages.json. A broken file or entry is logged and
/// left out; when nothing usable remains, a gentle built-in package keeps every segment kind playable.
/// </summary>
public static class ObstaclePackageLoader
{
    public const string FileName = "obstacle_packages.json";

    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "content", FileName);

    // One read for the whole process, whichever thread asks first; the list itself is only ever copied.
    static readonly Lazy<List<ObstaclePackage>> _shipped = new(() => LoadFile(DefaultPath));

    /// <summary>
    /// The shipped packages: read and checked once a process (every level build asks), then handed out as copies so a
    /// level that changes its lists cannot change the next one's.
    /// </summary>
    public static List<ObstaclePackage> Load()
    {
        var shipped = _shipped.Value;
        var copies = new List<ObstaclePackage>(shipped.Count);
        foreach (var p in shipped) copies.Add(p.Copy());
        return copies;
    }

    /// <summary>
    /// Bypasses the shared list, so each call reads the file again and returns a new list.
    /// </summary>
    public static List<ObstaclePackage> LoadFile(string path)
    {
        string? text = ContentFile.ReadText(path, out string? failure);
        if (text == null)
        {
            Log.Error($"Obstacle packages: cannot read {path} ({failure}); using the built-in gentle package");
            return new List<ObstaclePackage> { GentlePackage() };
        }
        return Parse(text, path);
    }

    public static List<ObstaclePackage> Parse(string json, string source = FileName)
    {
        var packages = new List<ObstaclePackage>();
        try
        {
            // Elements are views into this document, so ReadPackage must copy out strings and
            // numbers before it is disposed.
            using var document = JsonDocument.Parse(json, ContentFile.JsonOptions);
            var root = document.RootElement;
            // The object test must come first, because TryGetProperty throws on any other kind of
            // element.
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("packages", out var list) || list.ValueKind != JsonValueKind.Array)
                Log.Error($"Obstacle packages: {source} has no \"packages\" array");
            else
            {
                int index = 0;
                foreach (var entry in list.EnumerateArray())
                {
                    // The index advances for rejected entries as well, so the logged number is the
                    // entry's zero-based position in the array.
                    var package = ReadPackage(entry, index++, source);
                    if (package != null) packages.Add(package);
                }
            }
        }
        catch (JsonException e)
        {
            // Parsing fails before any entry is read, so the list is still empty here and the
            // check below supplies the gentle package.
            Log.Error($"Obstacle packages: {source} is not valid JSON ({ContentFile.Describe(e, json)})");
        }

        if (packages.Count == 0)
        {
            Log.Error($"Obstacle packages: nothing usable in {source}; using the built-in gentle package");
            return new List<ObstaclePackage> { GentlePackage() };
        }
        // With gates 3 and 5, for example, level 1 would have nothing to draw on, so the gentle
        // package goes in front and three are returned.
        if (!packages.Exists(p => p.levelToSpawn <= 1))
        {
            Log.Error($"Obstacle packages: no package in {source} is allowed on level 1; adding the built-in gentle package");
            packages.Insert(0, GentlePackage());
        }
        return packages;
    }

    /// <summary>Barrels and a single anchor, allowed everywhere from level 1: what a run falls back on.</summary>
    public static ObstaclePackage GentlePackage() => new()
    {
        name = "Built-in gentle package",
        levelToSpawn = 1,
        obstaclePackageTypesList = new List<ObstacleType> { ObstacleType.BarrelsM, ObstacleType.BigAnchorL, ObstacleType.BarrelsR },
        allowedSegmentTypesToSpawnInList = new List<SegmentTypes>(Enum.GetValues<SegmentTypes>()),
    };

    static ObstaclePackage? ReadPackage(JsonElement entry, int index, string source)
    {
        string where = $"{source}, package {index}";
        if (entry.ValueKind != JsonValueKind.Object)
        {
            Log.Error($"Obstacle packages: {where} is not an object; left out");
            return null;
        }
        var package = new ObstaclePackage();
        // The name is optional and only sharpens the log label here; a missing or non-string one
        // does not reject the entry.
        if (entry.TryGetProperty("name", out var name) && name.ValueKind == JsonValueKind.String) package.name = name.GetString() ?? "";
        if (package.name.Length > 0) where += $" \"{package.name}\"";

        // TryGetInt32 throws on a non-number, hence the kind test before it; it returns false for
        // 2.5 or a value beyond int range.
        if (!entry.TryGetProperty("levelToSpawn", out var level) || level.ValueKind != JsonValueKind.Number || !level.TryGetInt32(out int gate))
        {
            Log.Error($"Obstacle packages: {where} has no whole-number levelToSpawn; left out");
            return null;
        }
        package.levelToSpawn = gate;
        package.obstaclePackageTypesList = ReadEnums<ObstacleType>(entry, "obstaclePackageTypesList", where);
        package.allowedSegmentTypesToSpawnInList = ReadEnums<SegmentTypes>(entry, "allowedSegmentTypesToSpawnInList", where);
        // ReadEnums returns an empty list for a missing property, an empty array or one with only
        // bad values, so this one test covers all three.
        if (package.obstaclePackageTypesList.Count == 0 || package.allowedSegmentTypesToSpawnInList.Count == 0)
        {
            Log.Error($"Obstacle packages: {where} names no obstacle type or no segment kind; left out");
            return null;
        }
        return package;
    }

    /// <summary>
    /// Keeps file order and duplicates: three items with one misspelt give the other two.
    /// </summary>
    static List<T> ReadEnums<T>(JsonElement entry, string property, string where) where T : struct, Enum
    {
        var values = new List<T>();
        if (!entry.TryGetProperty(property, out var array) || array.ValueKind != JsonValueKind.Array)
        {
            Log.Error($"Obstacle packages: {where} has no {property} list");
            return values;
        }
        foreach (var item in array.EnumerateArray())
        {
            if (TryRead(item, out T value)) values.Add(value);
            else Log.Error($"Obstacle packages: {where}: {item.GetRawText()} is not a {typeof(T).Name}; skipped");
        }
        return values;
    }

    static bool TryRead<T>(JsonElement item, out T value) where T : struct, Enum
    {
        value = default;
        if (item.ValueKind == JsonValueKind.String)
        {
            // Enum.TryParse would also accept a comma-separated list and combine its values, so
            // commas are refused first.
            var text = item.GetString();
            // Names only: a numeric string or a different case would hide a typo.
            return text != null && !text.Contains(',') && !char.IsDigit(text.FirstOrDefault()) && Enum.TryParse(text, false, out value) && Enum.IsDefined(value);
        }
        if (item.ValueKind == JsonValueKind.Number && item.TryGetInt32(out int number))
        {
            // ToObject accepts numbers that match no member, so IsDefined decides whether the
            // value counts.
            value = (T)Enum.ToObject(typeof(T), number);
            return Enum.IsDefined(value);
        }
        return false;
    }
}
