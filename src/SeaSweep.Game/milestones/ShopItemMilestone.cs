/*
 * Unlocks or locks the item in milestoneShopItem and builds the sentence that names it; with no
 * item set, unlocking and locking do nothing and the text is empty.
 */
namespace SeaSweep.Game;

/// <summary>A milestone that gives a shop item (a character or an accessory) and tells the shop it is new.</summary>
public sealed class ShopItemMilestone : Milestone
{
    public ShopItemBase? milestoneShopItem;

    public override void UnlockMilestone()
    {
        if (milestoneShopItem == null) return;
        milestoneShopItem.UnlockItem();
        // An item that is not an accessory counts as a character here.
        if (milestoneShopItem.IsAccessoy()) MilestonesDataStore.SetNewAccessoryUnlockedState(1);
        else MilestonesDataStore.SetNewCharaterUnlockedState(1);
    }

    public override void LockMilestone()
    {
        if (milestoneShopItem == null) return;
        milestoneShopItem.LockItem();
        // Runs after LockItem, so the shop ticks are refreshed with the item already locked.
        RefreshRewardScreens();
    }

    public override void RefreshRewardScreens() => MilestoneRewardScreens.RefreshShopTicks();

    public override string GetMilestonePrizeText()
    {
        if (milestoneShopItem == null) return "";
        return Text(LocalizationKeys.YouUnlock) + " " + Highlight(Text(milestoneShopItem.ItemName)) + " "
            + Text(milestoneShopItem.IsCharacter() ? LocalizationKeys.CharacterWord : LocalizationKeys.AccessoryWord);
    }
}
