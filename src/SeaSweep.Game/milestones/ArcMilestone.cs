namespace SeaSweep.Game;

/// <summary>A milestone that raises a grander arc over the track's scenery.</summary>
public sealed class ArcMilestone : Milestone
{
    public int ArcID = 1;

    /// <summary>Text key of the prize panel's text.</summary>
    public string prizeText = "";

    public override void UnlockMilestone() => MilestonesDataStore.SetArcState(1, ArcID);

    public override void LockMilestone() => MilestonesDataStore.SetArcState(0, ArcID);

    public override string GetMilestonePrizeText() => Text(prizeText);
}
