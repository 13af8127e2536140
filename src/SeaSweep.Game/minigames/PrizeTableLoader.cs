/*
 * Turns one scene's list in a JSON file into prizes ready to be drawn. Load fetches the text and
 * hands it to Parse, which finds the scene's array and passes its elements one by one to
 * ReadEntry. ReadEntry returns a finished prize, or null after logging the reason, so one bad
 * entry does not stop the rest. Parse shares one set of names across those calls, which is how a
 * name repeated in a later entry is noticed.
 */
using System.Text.Json;
using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>
/// Reads the mini games' prize tables from content/prize_tables.json: one list of currency prizes per scene name.
/// A broken entry is logged (file and entry named) and left out; a scene without a usable list gets an empty one, and
/// its game then hands out the empty prize (logged) rather than failing.
/// </summary>
public static class PrizeTableLoader
{
    public const string FileName = "prize_tables.json";
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "content", FileName);

    // a repeated field is refused per entry below, so the other prizes still load
    static readonly JsonDocumentOptions Options = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };
    /// <summary>
    /// Used only to warn about unknown fields. Case matters: "Min" is reported as unknown, and the
    /// entry then fails for lack of "min".
    /// </summary>
    static readonly HashSet<string> Fields = new(StringComparer.Ordinal) { "name", "currency", "min", "max", "model", "sprite" };

    /// <summary>The prizes of one scene's table, in file order.</summary>
    public static List<Prize> Load(string scene, string? path = null)
    {
        path ??= DefaultPath;
        string? text = ContentFile.ReadText(path, out string? failure);
        if (text == null)
        {
            Log.Error($"Prize tables: cannot read {path} ({failure}); no prizes");
            return new List<Prize>();
        }
        return Parse(text, scene, Path.GetFileName(path));
    }

    /// <summary>
    /// Needs no file: source only labels the log messages. The result is never null, and invalid
    /// JSON gives an empty list.
    /// </summary>
    public static List<Prize> Parse(string json, string scene, string source = FileName)
    {
        var prizes = new List<Prize>();
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, Options);
        }
        catch (JsonException e)
        {
            Log.Error($"Prize tables: {source} is not valid JSON ({ContentFile.Describe(e, json)}); no prizes");
            return prizes;
        }
        // Elements are readable only until the document is disposed, so ReadEntry copies what it
        // needs into strings and numbers inside this block.
        using (document)
        {
            // The order of the tests matters, because TryGetProperty throws when the root is not
            // an object.
            if (document.RootElement.ValueKind != JsonValueKind.Object || !document.RootElement.TryGetProperty(scene, out var list)
                || list.ValueKind != JsonValueKind.Array)
            {
                Log.Error($"Prize tables: {source} has no list for '{scene}'; its game hands out nothing");
                return prizes;
            }
            var names = new HashSet<string>(StringComparer.Ordinal);
            int index = 0;
            foreach (var entry in list.EnumerateArray())
            {
                index++;
                var prize = ReadEntry(entry, $"{source}: {scene} entry {index}", names);
                if (prize != null) prizes.Add(prize);
            }
        }
        // Reached both when the array was empty and when each of its entries was refused.
        if (prizes.Count == 0) Log.Error($"Prize tables: {source} holds no usable prize for '{scene}'");
        return prizes;
    }

    static CurrencyPrize? ReadEntry(JsonElement entry, string where, HashSet<string> names)
    {
        if (entry.ValueKind != JsonValueKind.Object)
        {
            Log.Error($"Prize tables: {where} is not an object; left out");
            return null;
        }
        // JsonDocument accepts repeated fields and a lookup returns the last one, so without this
        // check a second "max" would silently replace the first.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var p in entry.EnumerateObject())
        {
            if (!seen.Add(p.Name))
            {
                Log.Error($"Prize tables: {where} has '{p.Name}' twice; left out");
                return null;
            }
            if (!Fields.Contains(p.Name)) Log.Warning($"Prize tables: {where} has an unknown field '{p.Name}'; ignored");
        }
        string name = Text(entry, "name") ?? "";
        // The name is taken here, before currency and amounts are checked. An entry refused
        // further down therefore still blocks a later one with the same name.
        if (name.Length == 0 || !names.Add(name))
        {
            Log.Error($"Prize tables: {where} has {(name.Length == 0 ? "no name" : $"the name '{name}' twice")}; left out");
            return null;
        }
        // TryParse also accepts numeric text, so IsDefined is needed to refuse a number that no
        // currency has. Member names must match in case.
        if (!Enum.TryParse<CurrencyType>(Text(entry, "currency"), out var currency) || !Enum.IsDefined(currency))
        {
            Log.Error($"Prize tables: {where} ('{name}') has no known currency; left out");
            return null;
        }
        // Equal bounds are allowed: 5 and 5 passes, while 0 and 5 fails on min < 1, and 5 and 3
        // fails on max < min.
        if (!Whole(entry, "min", out int min) || !Whole(entry, "max", out int max) || min < 1 || max < min)
        {
            Log.Error($"Prize tables: {where} ('{name}') needs whole amounts 1 ≤ min ≤ max; left out");
            return null;
        }
        return new CurrencyPrize
        {
            name = name,
            currencyType = currency,
            minPrizeAmount = min,
            maxPrizeAmount = max,
            prizeSprite = Text(entry, "sprite"),
            mesh = PrizeModels.For(Text(entry, "model"), currency),
        };
    }

    /// <summary>
    /// A missing field and one of another type both give null. For "model" that means the currency
    /// decides, and for "name" or "currency" the entry is refused.
    /// </summary>
    static string? Text(JsonElement e, string field) =>
        e.TryGetProperty(field, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    /// <summary>
    /// Fractions such as 2.5 and values beyond the int range give false. The kind is tested first
    /// because TryGetInt32 throws on anything but a number.
    /// </summary>
    static bool Whole(JsonElement e, string field, out int value)
    {
        value = 0;
        return e.TryGetProperty(field, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out value);
    }
}
