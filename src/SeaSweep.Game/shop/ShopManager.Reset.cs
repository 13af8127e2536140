namespace SeaSweep.Game;

public partial class ShopManager
{
    // A new game owns exactly the starters: price-0 characters are unlocked and selected, price-0 accessories
    // unlocked (whether one is worn is left alone); everything else is locked and taken off.
    partial void OnResetAll()
    {
        var data = ShopDataStore.GetOrCreate();
        foreach (var character in data.GetCharactersList())
        {
            if (character.Price == 0)
            {
                character.UnlockItem();
                character.SelectItem();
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
    }
}
