namespace SeaSweep.Game;

public partial class ShopManager
{
    // A new game owns exactly the price-0 items. One creature swims: the first starter is selected, any other starter
    // only owned, so the menu and the run never disagree. The starter wears the first free accessory it can wear.
    void OnResetAll()
    {
        var data = ShopDataStore.GetOrCreate();
        TakeLists();
        CharacterShopItem? starter = null;
        foreach (var character in data.GetCharactersList())
        {
            if (character.Price == 0)
            {
                character.UnlockItem();
                if (starter == null)
                {
                    starter = character;
                    character.SelectItem();
                }
                else character.DeselectItem();
            }
            else
            {
                character.LockItem();
                character.DeselectItem();
            }
        }
        foreach (var accessory in data.GetAccessoriesList())
        {
            if (accessory.Price == 0) accessory.UnlockItem();
            else
            {
                accessory.LockItem();
                accessory.DeselectItem();
            }
        }
        ApplyUsability(clear: true);
        if (starter == null) return;
        foreach (var accessory in data.GetAccessoriesList())
        {
            if (accessory.Price != 0 || !accessory.IsUsable()) continue;
            accessory.SelectItem();
            break;
        }
    }
}
