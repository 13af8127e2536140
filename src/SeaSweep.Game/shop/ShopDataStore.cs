using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>
/// Holds the shop's catalogue for as long as the game runs. The first instance survives scene loads; a copy that
/// arrives with a later scene destroys its own object. When no designer list is set, the catalogue file is read.
/// </summary>
public sealed class ShopDataStore : PersistentSingleton<ShopDataStore>, ISelectedCharacterSource
{
    public const float DefaultNormalizer = 0.75f;

    /// <summary>1 while a free character pick is pending.</summary>
    public const string CanPickCharacterForFreeKey = "canPickCharacterForFree";

    /// <summary>The game-wide cost factor of shop prices (milestone thresholds use it too).</summary>
    public static float Normalizer { get => GameStatics.V.ShopNormalizer; set => GameStatics.V.ShopNormalizer = value; }

    public List<CharacterShopItem> charactersList = new();
    public List<AccessoryShopItem> accessoriesList = new();

    bool _loaded;

    /// <summary>The amount charged and shown for a list price: the whole part of <see cref="Normalizer"/> × price.</summary>
    public static int ChargedPrice(int price)
    {
        float factor = Normalizer;
        if (!float.IsFinite(factor) || factor < 0)
        {
            Log.Error($"Shop: cost factor {factor} is not a number of at least 0; using {DefaultNormalizer}");
            Normalizer = factor = DefaultNormalizer;
        }
        // Through decimal so that a factor such as 0.7 times 100 gives 70, not 69.
        decimal charged = decimal.Truncate((decimal)factor * price);
        return charged > int.MaxValue ? int.MaxValue : charged < int.MinValue ? int.MinValue : (int)charged;
    }

    /// <summary>The live data store; made (and the catalogue read) when the scene has none.</summary>
    public static ShopDataStore GetOrCreate()
    {
        if (Instance != null && !Instance.IsDestroyed) return Instance;
        var found = FindObjectOfType<ShopDataStore>(true);
        if (found != null && !found.IsDestroyed) return Instance = found;
        return Instance = new GameObject("ShopDataStore").AddComponent<ShopDataStore>();
    }

    protected override void OnInstanceAwake() => EnsureLoaded();

    public List<CharacterShopItem> GetCharactersList()
    {
        EnsureLoaded();
        return charactersList;
    }

    public List<AccessoryShopItem> GetAccessoriesList()
    {
        EnsureLoaded();
        return accessoriesList;
    }

    /// <summary>The first selected character; else the first starter (price 0); else the first character; null for an empty catalogue.</summary>
    public CharacterShopItem? GetSelectedCharacter() => SelectedIn(GetCharactersList());

    /// <summary>The selected-character rule applied to any list of characters.</summary>
    public static CharacterShopItem? SelectedIn(IReadOnlyList<CharacterShopItem> list)
    {
        foreach (var character in list)
            if (character.IsSelected()) return character;
        foreach (var character in list)
            if (character.Price == 0) return character;
        return list.Count > 0 ? list[0] : null;
    }

    public string? SelectedCharacterItemID => GetSelectedCharacter()?.ItemID;

    /// <summary>Replaces the lists with a catalogue's records and takes its cost factor.</summary>
    public void Apply(ShopCatalogue catalogue)
    {
        _loaded = true;
        charactersList = catalogue.characters;
        accessoriesList = catalogue.accessories;
        Normalizer = catalogue.normalizer;
    }

    // Lists set by a scene builder win; only an empty store reads the file, once.
    void EnsureLoaded()
    {
        if (_loaded) return;
        _loaded = true;
        if (charactersList.Count == 0 && accessoriesList.Count == 0) Apply(ShopCatalogueLoader.Load());
    }
}
