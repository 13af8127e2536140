namespace SeaSweep.Game;

/// <summary>A milestone that lets the character wear several accessories at once.</summary>
public sealed class MultipleAccessoryMilestone : Milestone
{
    public override void UnlockMilestone() => MilestonesDataStore.SetMultiAccessoryState(1);

    public override void LockMilestone() => MilestonesDataStore.SetMultiAccessoryState(0);

    public override string GetMilestonePrizeText() => Text(LocalizationKeys.MilestoneUnlockMultiAccessory);
}
