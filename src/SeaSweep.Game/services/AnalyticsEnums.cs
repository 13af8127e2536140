namespace SeaSweep.Game;

public static class AnalyticsEnums
{
    /// <summary>Where a resource came from or went to.</summary>
    public enum ResourceItemType
    {
        SinkCharacter = 0,
        SinkAccessory = 1,
        SinkHabitat = 2,
        SourceLevel = 3,
        SinkAndSourceRecycleFactory = 4,
        SourceClamSwap = 5,
        SourceMrSealGiveaway = 6,
        SourceRewardVideo = 7,
    }
}
