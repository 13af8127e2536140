/*
 * Records a creature as unlocked (1) or locked (0) in MilestonesDataStore and builds the prize
 * sentence from localized pieces.
 */
namespace SeaSweep.Game;

/// <summary>A milestone that brings a sea creature into the scenery of the runs.</summary>
public sealed class EnvironmentCreatureMilestone : Milestone
{
    public EnvironmentCreatures EnvironmentCreaturesType;

    public override void UnlockMilestone() => MilestonesDataStore.SetEnvironmentCreatureState(1, EnvironmentCreaturesType);

    public override void LockMilestone() => MilestonesDataStore.SetEnvironmentCreatureState(0, EnvironmentCreaturesType);

    /// <summary>
    /// The order is fixed: phrase, highlighted creature name, closing word. Translations must read
    /// well in it.
    /// </summary>
    public override string GetMilestonePrizeText() =>
        Text(LocalizationKeys.YouUnlock) + " " + Highlight(Text(LocalizationKeys.Creature(EnvironmentCreaturesType))) + " "
        + Text(LocalizationKeys.EnvironmentCreatureWord);
}
