using SeaSweep.Engine;
using SeaSweep.Game;

namespace SeaSweep.Game.Tests.Shop;

/// <summary>Small hand-made catalogues and a data store holding them.</summary>
public abstract class ShopTestBase : GameTestBase
{
    protected ShopTestBase() => ShopDataStore.Normalizer = ShopDataStore.DefaultNormalizer;

    public override void Dispose()
    {
        ShopDataStore.Normalizer = ShopDataStore.DefaultNormalizer;
        base.Dispose();
    }

    protected static CharacterShopItem Character(string id, int price, params AcessoriesType[] allowed) => new()
    {
        name = id, ItemID = id, PlayerPrefID = "Character_" + id, Price = price, allowedAcessories = allowed.ToList(),
    };

    protected static AccessoryShopItem Accessory(AcessoriesType type, BodyPart part, int price, string? key = null) => new()
    {
        name = type.ToString(), acessoriesType = type, bodyPart = part, PlayerPrefID = key ?? "Accessory_" + type, Price = price,
    };

    /// <summary>A data store on a fresh object, holding the given lists instead of the catalogue file.</summary>
    protected static ShopDataStore DataStoreWith(List<CharacterShopItem> characters, List<AccessoryShopItem>? accessories = null)
    {
        var go = new GameObject("ShopDataStore");
        var store = new ShopDataStore { charactersList = characters, accessoriesList = accessories ?? new List<AccessoryShopItem>() };
        go.AddComponent(store);
        return store;
    }

    /// <summary>The data store reading the real catalogue file.</summary>
    protected static ShopDataStore CatalogueDataStore() => ShopDataStore.GetOrCreate();

    protected IEnumerable<string> Errors => LogLines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);
}
