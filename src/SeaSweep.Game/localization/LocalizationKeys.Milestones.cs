namespace SeaSweep.Game;

public static partial class LocalizationKeys
{
    // Milestone cards, the milestone screen and the prize panel ("Reward" and the currency words are the mini games' Prize* keys)
    public const string MilestoneCompleted = "MilestoneCompleted";
    public const string MilestoneUnlockPrevious = "MilestoneUnlockPrevious";
    public const string MilestoneClaim = "Milestone_Claim";

    /// <summary>"{0}" stands for the waste still needed.</summary>
    public const string MilestoneTillNext = "Milestone_TillNext";

    public const string MilestoneAllDone = "Milestone_AllDone";
    public const string MilestoneAllDoneBubble = "Milestone_AllDone_Bubble";

    // Prize texts: the words around the highlighted prize
    public const string YouUnlock = "YouUnlock";
    public const string CharacterWord = "Character";
    public const string AccessoryWord = "Accessory";
    public const string EnvironmentCreatureWord = "EnvironmentCreature";
    public const string MilestoneCave = "Milestone_Cave";
    public const string MilestoneWall = "Milestone_Wall";
    public const string MilestoneClamSwap = "Milestone_ClamSwap";
    public const string MilestoneMrSeal = "Milestone_MrSeal";
    public const string MilestoneUnlockMultiAccessory = "Milestone_Unlock_MultiAccessory";

    /// <summary>The fixed keys of the milestone screens; the track's own titles and arc texts come from content/milestones.json.</summary>
    public static readonly IReadOnlyList<string> Milestones = new[]
    {
        PrizeReward, MilestoneCompleted, MilestoneUnlockPrevious, MilestoneClaim, MilestoneTillNext, MilestoneAllDone,
        MilestoneAllDoneBubble, PrizeYouWon, YouUnlock, PrizeSandDollar, PrizePearls, CharacterWord,
        AccessoryWord, EnvironmentCreatureWord, MilestoneCave, MilestoneWall, MilestoneClamSwap, MilestoneMrSeal,
        MilestoneUnlockMultiAccessory,
    };
}
