namespace SeaSweep.Game;

/// <summary>A sea creature the player can swim as.</summary>
public sealed class CharacterShopItem : ShopItemBase
{
    /// <summary>The character's id, shared with its loading-screen facts.</summary>
    public string ItemID = "";

    /// <summary>The accessories this creature can wear; its model carries exactly these as hidden parts.</summary>
    public List<AcessoriesType> allowedAcessories = new();

    public override bool IsCharacter() => true;
    public override bool IsAccessoy() => false;
}
