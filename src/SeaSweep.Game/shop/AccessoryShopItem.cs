using SeaSweep.Engine.Storage;

namespace SeaSweep.Game;

/// <summary>Something a character wears on one of its body parts.</summary>
public sealed class AccessoryShopItem : ShopItemBase
{
    /// <summary>Added to the item's key stem for "the selected character can wear this".</summary>
    public const string UsableSuffix = "Usable";

    public AcessoriesType acessoriesType;
    public BodyPart bodyPart;

    public string UsableKey => PlayerPrefID + UsableSuffix;

    public bool IsUsable() => KeyValueStore.GetInt(UsableKey) == 1;
    public void CanUseItem() => KeyValueStore.SetInt(UsableKey, 1);
    public void CantUseItem() => KeyValueStore.SetInt(UsableKey, 0);

    public override bool IsCharacter() => false;
    public override bool IsAccessoy() => true;
}
