/*
 * Stores a mini game's open state as a milestone reward: the claim writes it through
 * UnlockMilestone and calls RefreshRewardScreens only after the store accepts the write.
 */
namespace SeaSweep.Game;

/// <summary>A milestone that opens one of the mini games.</summary>
public sealed class MiniGameMilestone : Milestone
{
    public MiniGameTypes milestoneMiniGameType;

    /// <summary>
    /// Runs inside the claim's atomic group, so it leaves the screens alone: the commit can still
    /// be refused.
    /// </summary>
    public override void UnlockMilestone()
    {
        MilestonesDataStore.SetMiniGameState(1, milestoneMiniGameType);
        MilestonesDataStore.SetNewMiniGameUnlockedState(1);
    }

    public override void LockMilestone()
    {
        MilestonesDataStore.SetMiniGameState(0, milestoneMiniGameType);
        // The flag takes no game type, so locking one mini game clears it for the others too.
        MilestonesDataStore.SetNewMiniGameUnlockedState(0);
        MilestoneRewardScreens.RefreshMiniGameButtons();
        MilestoneRewardScreens.RefreshShopTicks();
    }

    // The giveaway's notice channel comes first, so the refreshed notifications can use it.
    public override void RefreshRewardScreens()
    {
        if (milestoneMiniGameType == MiniGameTypes.MrSeal) MilestoneRewardScreens.RegisterNotificationChannel();
        MilestoneRewardScreens.RefreshMiniGameButtons();
        MilestoneRewardScreens.RefreshShopTicks();
        MilestoneRewardScreens.RefreshNotifications();
    }

    /// <summary>
    /// Any type but ClamSwap gets the MrSeal text.
    /// </summary>
    public override string GetMilestonePrizeText() =>
        Text(milestoneMiniGameType == MiniGameTypes.ClamSwap ? LocalizationKeys.MilestoneClamSwap : LocalizationKeys.MilestoneMrSeal);
}
