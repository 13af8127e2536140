/*
 * Turns the milestone JSON into a list of typed Milestone objects, checking entries one at a time.
 * Load takes the default path and the shop's items to LoadFile, which gets the text and hands it
 * to Parse; Parse walks the array and calls Read per entry. Read checks the shared fields, picks a
 * helper by kind for the rest, then fills in the common members. Failure travels as null: the
 * place that finds the fault logs it, and Parse just skips the entry. The set of names used so far
 * and the shop lookup live for a single Parse call, so no state carries over between loads.
 */
using System.Text.Json;
using SeaSweep.Engine;
using SeaSweep.Engine.UI;

namespace SeaSweep.Game;

/// <summary>
/// Reads the milestone track from content/milestones.json, in designer order. An entry that cannot be a milestone
/// (empty, a name used twice, a negative amount, an unknown kind or shop item) is left out with a log line naming the
/// file and the entry; the rest of the track stays. Claimed marks are keyed by name, so leaving one out never moves
/// another's progress. A file that cannot be read at all gives an empty track.
/// </summary>
public static class MilestoneTrackLoader
{
    public const string FileName = "milestones.json";

    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "content", FileName);


    /// <summary>
    /// Fields accepted on every kind. This set and KindFields only decide which names draw an
    /// "unknown field" warning; a new field must also be read in Read or a helper to have an
    /// effect.
    /// </summary>
    static readonly HashSet<string> CommonFields = new(StringComparer.Ordinal)
    {
        "name", "kind", "milestoneAchievementID", "milestoneAchievementAPI_NAME", "milestoneTitle", "milestoneImage",
        "milestoneTotalWasteToUnlock",
    };

    /// <summary>
    /// Keys are the accepted "kind" values, matched with case. A key added here also needs its own
    /// arm in Read's switch, or its entries fall through to the last arm and become
    /// MultipleAccessoryMilestone.
    /// </summary>
    static readonly Dictionary<string, string[]> KindFields = new(StringComparer.Ordinal)
    {
        [nameof(CurrencyMilestone)] = new[] { "currencyType", "currencyAmount" },
        [nameof(ShopItemMilestone)] = new[] { "milestoneShopItem" },
        [nameof(LevelSegmentMilestone)] = new[] { "mileStoneSegment" },
        [nameof(EnvironmentCreatureMilestone)] = new[] { "EnvironmentCreaturesType" },
        [nameof(ArcMilestone)] = new[] { "ArcID", "prizeText" },
        [nameof(MiniGameMilestone)] = new[] { "milestoneMiniGameType" },
        [nameof(MultipleAccessoryMilestone)] = Array.Empty<string>(),
    };

    /// <summary>The shipped track, its shop items found in the live catalogue.</summary>
    public static List<Milestone> Load()
    {
        var shop = ShopDataStore.GetOrCreate();
        // The cast to the base type lets the two lists be joined. Characters come first, so on a
        // shared PlayerPrefID the character is the one Parse keeps.
        return LoadFile(DefaultPath, shop.GetCharactersList().Cast<ShopItemBase>().Concat(shop.GetAccessoriesList()));
    }

    public static List<Milestone> LoadFile(string path, IEnumerable<ShopItemBase> shopItems)
    {
        string? text = ContentFile.ReadText(path, out string? failure);
        if (text == null)
        {
            Log.Error($"Milestone track: cannot read {path} ({failure}); the track is empty");
            return new List<Milestone>();
        }
        return Parse(text, shopItems, path);
    }

    /// <summary>
    /// Returns an empty list, not null, on malformed JSON or a missing list. The source text only
    /// labels log lines; LoadFile passes the full path.
    /// </summary>
    public static List<Milestone> Parse(string json, IEnumerable<ShopItemBase> shopItems, string source = FileName)
    {
        var track = new List<Milestone>();
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, ContentFile.JsonOptions);
        }
        catch (JsonException e)
        {
            Log.Error($"Milestone track: {source} is not valid JSON ({ContentFile.Describe(e, json)}); the track is empty");
            return track;
        }
        // Elements are views into the document and unusable once it is disposed, so entries are
        // read in full inside this block; the milestones keep strings and numbers, not elements.
        using (document)
        {
            var root = document.RootElement;
            // The kind is tested first because TryGetProperty throws on a root that is not an
            // object, such as a bare array.
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("milestones", out var list) || list.ValueKind != JsonValueKind.Array)
            {
                Log.Error($"Milestone track: {source} has no \"milestones\" list; the track is empty");
                return track;
            }
            var items = new Dictionary<string, ShopItemBase>(StringComparer.Ordinal);
            foreach (var item in shopItems) items.TryAdd(item.PlayerPrefID, item);
            var names = new HashSet<string>(StringComparer.Ordinal);
            int index = 0;
            foreach (var entry in list.EnumerateArray())
            {
                // The index counts from 0 and moves on for rejected entries too, so the logged
                // number is the position in the JSON array, not in the returned track.
                var milestone = Read(entry, $"{source}, milestone {index++}", items, names);
                if (milestone != null) track.Add(milestone);
            }
            if (track.Count == 0) Log.Error($"Milestone track: {source} holds no usable milestone; the track is empty");
            return track;
        }
    }

    static Milestone? Read(JsonElement entry, string where, Dictionary<string, ShopItemBase> items, HashSet<string> names)
    {
        // Later reads rely on this check: looking up a property on a non-object element would
        // throw.
        if (entry.ValueKind != JsonValueKind.Object || !entry.EnumerateObject().Any())
        {
            Log.Error($"Milestone track: {where} is empty; left out");
            return null;
        }
        string name = ReadString(entry, "name");
        // Extends this call's label, so the messages below and in the helpers carry the name as
        // well as the index.
        if (name.Length > 0) where += $" \"{name}\"";
        // Names with outer spaces, such as "Reef ", are refused rather than trimmed.
        if (name.Length == 0 || name.Trim() != name)
        {
            Log.Error($"Milestone track: {where} has no name (its store keys are built from it); left out");
            return null;
        }
        string kind = ReadString(entry, "kind");
        if (!KindFields.TryGetValue(kind, out var ownFields))
        {
            Log.Error($"Milestone track: {where} has no known kind ({string.Join(", ", KindFields.Keys)}); left out");
            return null;
        }
        // Only warns. A field belonging to another kind counts as unknown too, for example
        // currencyAmount on an ArcMilestone.
        foreach (var property in entry.EnumerateObject())
            if (!CommonFields.Contains(property.Name) && Array.IndexOf(ownFields, property.Name) < 0)
                Log.Warning($"Milestone track: {where}: unknown field \"{property.Name}\" for a {kind} ignored");

        string title = ReadString(entry, "milestoneTitle");
        if (title.Length == 0)
        {
            Log.Error($"Milestone track: {where} has no milestoneTitle; left out");
            return null;
        }
        if (!TryInt(entry, "milestoneTotalWasteToUnlock", out int threshold) || threshold < 0)
        {
            Log.Error($"Milestone track: {where} has no whole-number milestoneTotalWasteToUnlock of at least 0; left out");
            return null;
        }

        Milestone? milestone = kind switch
        {
            nameof(CurrencyMilestone) => ReadCurrency(entry, where),
            nameof(ShopItemMilestone) => ReadShopItem(entry, where, items),
            nameof(LevelSegmentMilestone) => ReadSegment(entry, where),
            nameof(EnvironmentCreatureMilestone) => TryEnum(entry, "EnvironmentCreaturesType", out EnvironmentCreatures creature)
                ? new EnvironmentCreatureMilestone { EnvironmentCreaturesType = creature }
                : Fail<Milestone>(where, "has no EnvironmentCreaturesType (Carp, Crab, Clam, Lobster, Squid)"),
            nameof(ArcMilestone) => ReadArc(entry, where),
            nameof(MiniGameMilestone) => TryEnum(entry, "milestoneMiniGameType", out MiniGameTypes game)
                ? new MiniGameMilestone { milestoneMiniGameType = game }
                : Fail<Milestone>(where, "has no milestoneMiniGameType (MrSeal, ClamSwap)"),
            _ => new MultipleAccessoryMilestone(),
        };
        if (milestone == null) return null;
        // The name is claimed only once the entry has passed its other checks. If the first of two
        // "Reef" entries has a bad amount, the second can still use the name.
        if (!names.Add(name))
        {
            Log.Error($"Milestone track: {where} uses a name that an earlier milestone has; left out");
            return null;
        }
        milestone.name = name;
        milestone.milestoneTitle = title;
        milestone.milestoneTotalWasteToUnlock = threshold;
        milestone.milestoneAchievementID = ReadString(entry, "milestoneAchievementID");
        milestone.milestoneAchievementAPI_NAME = ReadString(entry, "milestoneAchievementAPI_NAME");
        milestone.milestoneImage = ReadPicture(entry, where, milestone);
        return milestone;
    }

    static Milestone? ReadCurrency(JsonElement entry, string where)
    {
        // None is a defined enum member that TryEnum would accept, so it is refused separately.
        if (!TryEnum(entry, "currencyType", out CurrencyType currency) || currency == CurrencyType.None)
            return Fail<Milestone>(where, "has no currencyType (SandDollar, Pearl, ...)");
        if (!TryInt(entry, "currencyAmount", out int amount) || amount < 0)
            return Fail<Milestone>(where, "has no whole-number currencyAmount of at least 0");
        return new CurrencyMilestone { currencyType = currency, currencyAmount = amount };
    }

    static Milestone? ReadShopItem(JsonElement entry, string where, Dictionary<string, ShopItemBase> items)
    {
        string id = ReadString(entry, "milestoneShopItem");
        if (id.Length == 0) return Fail<Milestone>(where, "names no milestoneShopItem (the item's PlayerPrefID)");
        if (!items.TryGetValue(id, out var item)) return Fail<Milestone>(where, $"names the shop item \"{id}\", which the catalogue does not hold");
        return new ShopItemMilestone { milestoneShopItem = item };
    }

    static Milestone? ReadSegment(JsonElement entry, string where)
    {
        if (!TryEnum(entry, "mileStoneSegment", out SegmentTypes segment))
            return Fail<Milestone>(where, "has no mileStoneSegment (Cave, Wall, ...)");
        // Still returned: such a segment earns a warning, not removal.
        if (!LevelSegmentMilestone.IsCave(segment) && !LevelSegmentMilestone.IsWall(segment))
            Log.Warning($"Milestone track: {where}: a {segment} milestone unlocks nothing");
        return new LevelSegmentMilestone { mileStoneSegment = segment };
    }

    static Milestone? ReadArc(JsonElement entry, string where)
    {
        int id = 1;
        // A missing ArcID keeps the default 1. Presence is tested first because TryInt resets its
        // output to 0; an ArcID of 0, "2" or null is present but rejected.
        if (entry.TryGetProperty("ArcID", out _) && (!TryInt(entry, "ArcID", out id) || id < 1))
            return Fail<Milestone>(where, "has an ArcID that is not a whole number of at least 1");
        string text = ReadString(entry, "prizeText");
        if (text.Length == 0) return Fail<Milestone>(where, "has no prizeText");
        return new ArcMilestone { ArcID = id, prizeText = text };
    }

    static PrizePicture ReadPicture(JsonElement entry, string where, Milestone milestone)
    {
        var fallback = MilestonePictures.For(milestone);
        string icon = ReadString(entry, "milestoneImage");
        if (icon.Length == 0) return fallback;
        // Copies the kind's picture and changes just the icon.
        if (Icons.IsKnown(icon)) return fallback with { Icon = icon };
        Log.Warning($"Milestone track: {where}: no icon named \"{icon}\"; its kind's picture is shown");
        return fallback;
    }

    static T? Fail<T>(string where, string why) where T : class
    {
        Log.Error($"Milestone track: {where} {why}; left out");
        return null;
    }

    /// <summary>
    /// A missing property and one of the wrong type both give "", so callers need only a length
    /// test.
    /// </summary>
    static string ReadString(JsonElement entry, string property) =>
        entry.TryGetProperty(property, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() ?? "" : "";

    static bool TryInt(JsonElement entry, string property, out int value)
    {
        value = 0;
        // TryGetInt32 throws on a non-number, hence the kind test before it. It returns false for
        // 1.5 or 3000000000, which does not fit an int.
        return entry.TryGetProperty(property, out var item) && item.ValueKind == JsonValueKind.Number && item.TryGetInt32(out value);
    }

    // Names only, spelled exactly: a number in quotes or another case would hide a typo.
    static bool TryEnum<T>(JsonElement entry, string property, out T value) where T : struct, Enum
    {
        value = default;
        if (!entry.TryGetProperty(property, out var item) || item.ValueKind != JsonValueKind.String) return false;
        var text = item.GetString();
        // Enum.TryParse also takes numbers and comma lists, so "3" is stopped by the letter test
        // and "Cave,Wall" by the comma test before it runs.
        return text != null && text.Length > 0 && char.IsLetter(text[0]) && !text.Contains(',')
            && Enum.TryParse(text, false, out value) && Enum.IsDefined(value);
    }
}
