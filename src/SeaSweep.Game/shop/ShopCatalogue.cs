namespace SeaSweep.Game;

/// <summary>The designers' item records as read from the catalogue file, in their designer order.</summary>
public sealed class ShopCatalogue
{
    public List<CharacterShopItem> characters = new();
    public List<AccessoryShopItem> accessories = new();

    /// <summary>The cost factor the file sets for every price.</summary>
    public float normalizer = ShopDataStore.DefaultNormalizer;
}
