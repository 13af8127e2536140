/*
 * Turns cave or wall stretches on or off by writing 1 or 0 to a pair of MilestonesDataStore
 * values, chosen by the family the configured segment belongs to.
 */
namespace SeaSweep.Game;

/// <summary>A milestone that lets cave or wall stretches into the levels; the next level starts with the new kind.</summary>
public sealed class LevelSegmentMilestone : Milestone
{
    public SegmentTypes mileStoneSegment = SegmentTypes.Cave;

    public static bool IsCave(SegmentTypes kind) => kind is SegmentTypes.Cave or SegmentTypes.CaveStart or SegmentTypes.CaveEnd;
    public static bool IsWall(SegmentTypes kind) => kind is SegmentTypes.Wall or SegmentTypes.WallStart or SegmentTypes.WallEnd;

    public override void UnlockMilestone() => SetKeys(1);

    public override void LockMilestone() => SetKeys(0);

    /// <summary>
    /// Start and end pieces count as their family: CaveEnd writes the same two cave values as Cave.
    /// The state and its first-time flag change together, so locking clears both.
    /// </summary>
    void SetKeys(int value)
    {
        if (IsCave(mileStoneSegment))
        {
            MilestonesDataStore.SetCaveSegmentState(value);
            MilestonesDataStore.SetCaveSegmentFirstTimeState(value);
        }
        else if (IsWall(mileStoneSegment))
        {
            MilestonesDataStore.SetWallSegmentState(value);
            MilestonesDataStore.SetWallSegmentFirstTimeState(value);
        }
    }

    public override string GetMilestonePrizeText() =>
        Text(IsCave(mileStoneSegment) ? LocalizationKeys.MilestoneCave : LocalizationKeys.MilestoneWall);
}
