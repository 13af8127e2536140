/*
 * Turns the JSON catalogue into a ShopCatalogue of accessories and characters with their model
 * templates built. LoadFile gets the text and Parse does the rest: it checks the root, reads the
 * accessories, then reads the characters with the finished accessory list in hand. Both item
 * readers go through ReadBase for the shared fields and return null for an entry to drop, so one
 * bad entry does not stop the others. A single set of PlayerPrefID values runs through both
 * passes, which makes the keys unique across the two lists and lets the earlier entry win.
 * Failures surface as log lines and a fallback catalogue, not as a null result.
 */
using System.Text.Json;
using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>
/// Reads the shop's catalogue from content/catalogue.json. A broken entry is logged and left out; a file that cannot
/// be used at all is logged once and replaced by the starter turtle alone, so the game always has a creature to
/// swim as. Store keys are never touched here: a fixed file brings every purchase back.
/// </summary>
public static class ShopCatalogueLoader
{
    public const string FileName = "catalogue.json";

    /// <summary>
    /// Built from the application's base directory, so the result does not depend on the working
    /// directory the game was started from.
    /// </summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "content", FileName);

    /// <summary>
    /// These names drive the unknown-field warning and nothing else; the reading is done by the
    /// property lookups further down. A new field needs both a lookup and an entry here, spelled
    /// exactly as in the JSON, or each use of it is reported as ignored.
    /// </summary>
    static readonly HashSet<string> CharacterFields = new(StringComparer.Ordinal)
    {
        "name", "ItemName", "Discription", "PlayerPrefID", "Price", "PriceCurrency", "model", "isMilestoneUnlockable",
        "milestoneToUnlock", "ItemID", "allowedAcessories",
    };

    /// <summary>
    /// Differs from the character set in its last two names, so an ItemID written on an accessory
    /// is warned about and has no effect.
    /// </summary>
    static readonly HashSet<string> AccessoryFields = new(StringComparer.Ordinal)
    {
        "name", "ItemName", "Discription", "PlayerPrefID", "Price", "PriceCurrency", "model", "isMilestoneUnlockable",
        "milestoneToUnlock", "acessoriesType", "bodyPart",
    };

    public static ShopCatalogue Load() => LoadFile(DefaultPath);

    public static ShopCatalogue LoadFile(string path)
    {
        string? text = ContentFile.ReadText(path, out string? failure);
        if (text == null)
        {
            Log.Error($"Shop catalogue: cannot read {path} ({failure}); only the starter turtle is offered");
            return Starter();
        }
        return Parse(text, path);
    }

    /// <summary>
    /// Works on text alone, and source serves just to label the log messages, so a catalogue can be
    /// parsed without a file behind it.
    /// </summary>
    public static ShopCatalogue Parse(string json, string source = FileName)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, ContentFile.JsonOptions);
        }
        catch (JsonException e)
        {
            Log.Error($"Shop catalogue: {source} is not valid JSON ({ContentFile.Describe(e, json)}); only the starter turtle is offered");
            return Starter();
        }
        // The elements read below are views into this document and become invalid once it is
        // disposed. Items therefore take strings, numbers and enums out of them and never hold on
        // to a JsonElement.
        using (document)
        {
            var root = document.RootElement;
            // The kind is tested before the lookup because TryGetProperty throws on anything but
            // an object, for example when the root is a list.
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("characters", out var characterArray)
                || characterArray.ValueKind != JsonValueKind.Array)
            {
                Log.Error($"Shop catalogue: {source} has no \"characters\" list; only the starter turtle is offered");
                return Starter();
            }

            var catalogue = new ShopCatalogue();
            // Holds the PlayerPrefID of each accepted item. Accessories are read first, so a
            // character that reuses an accessory's key is the one dropped.
            var keyStems = new HashSet<string>(StringComparer.Ordinal);
            if (root.TryGetProperty("normalizer", out var factor))
            {
                // A literal such as 1e40 is valid JSON but too large for a float, which the finite
                // check catches. A refused value leaves the normalizer the new catalogue started
                // with, as does a missing one, though that logs nothing.
                if (factor.ValueKind == JsonValueKind.Number && factor.TryGetSingle(out float f) && float.IsFinite(f) && f >= 0)
                    catalogue.normalizer = f;
                else
                    Log.Error($"Shop catalogue: {source}: normalizer {factor.GetRawText()} is not a number of at least 0; using {ShopDataStore.DefaultNormalizer}");
            }

            // Accessories first: a character's model needs to know where each of its accessories sits.
            if (root.TryGetProperty("accessories", out var accessoryArray) && accessoryArray.ValueKind == JsonValueKind.Array)
            {
                int index = 0;
                foreach (var entry in accessoryArray.EnumerateArray())
                {
                    // The index rises for dropped entries too, so the number in a message is the
                    // entry's zero-based place in the file's list, not in the resulting list.
                    var item = ReadAccessory(entry, $"{source}, accessory {index++}", keyStems);
                    if (item != null) catalogue.accessories.Add(item);
                }
            }
            else Log.Error($"Shop catalogue: {source} has no \"accessories\" list; no accessories are offered");

            int characterIndex = 0;
            foreach (var entry in characterArray.EnumerateArray())
            {
                var item = ReadCharacter(entry, $"{source}, character {characterIndex++}", keyStems, catalogue.accessories);
                if (item != null) catalogue.characters.Add(item);
            }
            // Exactly one free creature is the expected state; none or several is reported but
            // changes nothing in the catalogue. Order in the file matters here, since the messages
            // name the first character, or the first free one, as the one a new game swims as.
            var starters = catalogue.characters.Where(c => c.Price == 0).Select(c => c.ToString()).ToList();
            if (starters.Count == 0 && catalogue.characters.Count > 0)
                Log.Warning($"Shop catalogue: {source} has no price-0 creature; a new game starts as {catalogue.characters[0]}, which must be bought to be owned");
            else if (starters.Count > 1)
                Log.Warning($"Shop catalogue: {source} has {starters.Count} price-0 creatures ({string.Join(", ", starters)}); a new game owns them all but swims as {starters[0]}");
            if (catalogue.characters.Count == 0)
            {
                Log.Error($"Shop catalogue: {source} holds no usable character; only the starter turtle is offered");
                // Just the characters are replaced: accessories and normalizer that were read
                // successfully carry over into the fallback.
                var starter = Starter();
                starter.accessories = catalogue.accessories;
                starter.normalizer = catalogue.normalizer;
                return starter;
            }
            return catalogue;
        }
    }

    /// <summary>What a game without a usable catalogue offers: the free turtle, wearing nothing.</summary>
    public static ShopCatalogue Starter()
    {
        var turtle = new CharacterShopItem
        {
            name = "Turtle", ItemID = "Turtle", PlayerPrefID = "Character_Turtle", Price = 0, PriceCurrency = CurrencyType.SandDollar,
            ItemName = "Shop_Character_Turtle", Discription = "Shop_Character_Turtle_Description",
        };
        // Made after the turtle's fields are set because the template maker takes the item itself;
        // the empty array gives it no accessories to place.
        turtle.model = CharacterModels.MakeTemplate(CharacterModels.StarterModel, turtle, Array.Empty<AccessoryShopItem>());
        return new ShopCatalogue { characters = { turtle } };
    }

    static AccessoryShopItem? ReadAccessory(JsonElement entry, string where, HashSet<string> keyStems)
    {
        var item = new AccessoryShopItem();
        // ReadBase also extends where with the entry's name or key, so the messages after this
        // call identify the item by more than its index.
        if (!ReadBase(entry, item, ref where, AccessoryFields)) return null;
        if (!TryEnum(entry, "acessoriesType", out AcessoriesType type) || type == AcessoriesType.None)
        {
            Log.Error($"Shop catalogue: {where} has no acessoriesType (Goggles, Bag, ...); left out");
            return null;
        }
        if (!TryEnum(entry, "bodyPart", out BodyPart part))
        {
            Log.Error($"Shop catalogue: {where} has no bodyPart (Head, body, fin_left, fin_right, fin_top, Tail); left out");
            return null;
        }
        // Claimed after the last check that can reject the entry, so a dropped accessory does not
        // reserve its key: if a broken entry and a later sound one share a PlayerPrefID, the later
        // one is kept.
        if (!keyStems.Add(item.PlayerPrefID))
        {
            Log.Error($"Shop catalogue: {where} shares the PlayerPrefID \"{item.PlayerPrefID}\" with an earlier item; left out");
            return null;
        }
        item.acessoriesType = type;
        item.bodyPart = part;
        if (item.name.Length == 0) item.name = type.ToString();
        item.model = AccessoryModels.MakeTemplate(type, part);
        return item;
    }

    /// <summary>
    /// Expects the complete accessory list, which it hands to the model template together with the
    /// item. The allowed types must be filled in before that call.
    /// </summary>
    static CharacterShopItem? ReadCharacter(JsonElement entry, string where, HashSet<string> keyStems, List<AccessoryShopItem> accessories)
    {
        var item = new CharacterShopItem();
        if (!ReadBase(entry, item, ref where, CharacterFields)) return null;
        if (!entry.TryGetProperty("ItemID", out var id) || id.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(id.GetString()))
        {
            Log.Error($"Shop catalogue: {where} has no ItemID; left out");
            return null;
        }
        if (!keyStems.Add(item.PlayerPrefID))
        {
            Log.Error($"Shop catalogue: {where} shares the PlayerPrefID \"{item.PlayerPrefID}\" with an earlier item; left out");
            return null;
        }
        item.ItemID = id.GetString()!;
        if (item.name.Length == 0) item.name = item.ItemID;

        if (entry.TryGetProperty("allowedAcessories", out var allowed) && allowed.ValueKind == JsonValueKind.Array)
        {
            foreach (var value in allowed.EnumerateArray())
            {
                // An unknown type costs just itself and the rest of the list still counts. Repeats
                // are dropped silently, so each type appears once.
                if (TryEnumValue(value, out AcessoriesType type) && type != AcessoriesType.None)
                {
                    if (!item.allowedAcessories.Contains(type)) item.allowedAcessories.Add(type);
                }
                else Log.Error($"Shop catalogue: {where}: {value.GetRawText()} is not an accessory type; skipped");
            }
        }
        else if (entry.TryGetProperty("allowedAcessories", out _))
            Log.Error($"Shop catalogue: {where}: allowedAcessories is not a list; it wears nothing");

        // The model name falls back in two steps: without a usable model string the ItemID is
        // tried, and if no creature model has that name the starter model is used. The character
        // keeps its own ItemID, key and price either way.
        string modelName = item.ItemID;
        if (entry.TryGetProperty("model", out var model) && model.ValueKind == JsonValueKind.String && !string.IsNullOrWhiteSpace(model.GetString()))
            modelName = model.GetString()!;
        if (!CharacterModels.Has(modelName))
        {
            Log.Error($"Shop catalogue: {where}: no creature model named \"{modelName}\"; it swims as the {CharacterModels.StarterModel}");
            modelName = CharacterModels.StarterModel;
        }
        item.model = CharacterModels.MakeTemplate(modelName, item, accessories);
        return item;
    }

    // The fields every record has. False (and logged) when the entry cannot be an item at all.
    static bool ReadBase(JsonElement entry, ShopItemBase item, ref string where, HashSet<string> knownFields)
    {
        if (entry.ValueKind != JsonValueKind.Object)
        {
            Log.Error($"Shop catalogue: {where} is not an object; left out");
            return false;
        }
        item.name = ReadString(entry, "name");
        item.PlayerPrefID = ReadString(entry, "PlayerPrefID");
        if (item.name.Length > 0) where += $" \"{item.name}\"";
        else if (item.PlayerPrefID.Length > 0) where += $" \"{item.PlayerPrefID}\"";

        // Runs before the required fields are checked, so a misspelling explains itself: "price"
        // is first reported as unknown, then the entry is dropped for having no Price.
        foreach (var property in entry.EnumerateObject())
            if (!knownFields.Contains(property.Name))
                Log.Warning($"Shop catalogue: {where}: unknown field \"{property.Name}\" ignored");

        if (item.PlayerPrefID.Length == 0)
        {
            Log.Error($"Shop catalogue: {where} has no PlayerPrefID; left out");
            return false;
        }
        // TryGetInt32 throws on a non-number, hence the kind test before it. 0 passes and means
        // free; 12.5, -1, "100" in quotes and 3000000000, which overflows an int, all drop the
        // entry.
        if (!entry.TryGetProperty("Price", out var price) || price.ValueKind != JsonValueKind.Number || !price.TryGetInt32(out int amount) || amount < 0)
        {
            Log.Error($"Shop catalogue: {where} has no whole-number Price of at least 0; left out");
            return false;
        }
        item.Price = amount;
        if (!TryEnum(entry, "PriceCurrency", out CurrencyType currency) || currency == CurrencyType.None)
        {
            Log.Error($"Shop catalogue: {where} has no PriceCurrency (SandDollar, Pearl, ...); left out");
            return false;
        }
        item.PriceCurrency = currency;
        item.ItemName = ReadString(entry, "ItemName");
        item.Discription = ReadString(entry, "Discription");
        // Only the JSON literal true sets this; "true" in quotes or 1 reads as false, with no
        // message.
        item.isMilestoneUnlockable = entry.TryGetProperty("isMilestoneUnlockable", out var flag) && flag.ValueKind == JsonValueKind.True;
        var milestone = ReadString(entry, "milestoneToUnlock");
        // Missing, empty and non-string values all become null, so there is one form of "no
        // milestone" to test for.
        item.milestoneToUnlock = milestone.Length > 0 ? milestone : null;
        if (item.isMilestoneUnlockable && item.milestoneToUnlock == null)
            Log.Warning($"Shop catalogue: {where} is milestone-unlockable but names no milestoneToUnlock");
        return true;
    }

    /// <summary>
    /// Missing, null and non-string values all give "", so a PlayerPrefID written as a number is
    /// treated as absent.
    /// </summary>
    static string ReadString(JsonElement entry, string property) =>
        entry.TryGetProperty(property, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() ?? "" : "";

    static bool TryEnum<T>(JsonElement entry, string property, out T value) where T : struct, Enum
    {
        // Assigned up front because a missing property short-circuits the line below, and
        // TryEnumValue then never sets value.
        value = default;
        return entry.TryGetProperty(property, out var item) && TryEnumValue(item, out value);
    }

    static bool TryEnumValue<T>(JsonElement item, out T value) where T : struct, Enum
    {
        value = default;
        if (item.ValueKind == JsonValueKind.String)
        {
            // Enum.TryParse by itself also accepts digits and comma-separated names, combining the
            // latter into one value, so "Goggles,Bag" has to be refused before it gets there.
            var text = item.GetString();
            // Names only, spelled exactly: a number in quotes or another case would hide a typo.
            return text != null && text.Length > 0 && !text.Contains(',') && !char.IsDigit(text[0]) && text[0] != '-'
                && Enum.TryParse(text, false, out value) && Enum.IsDefined(value);
        }
        if (item.ValueKind == JsonValueKind.Number && item.TryGetInt32(out int number))
        {
            // The cast accepts any int, so IsDefined makes the decision. On false, value may still
            // hold the undefined number; callers must go by the result.
            value = (T)Enum.ToObject(typeof(T), number);
            return Enum.IsDefined(value);
        }
        return false;
    }
}
