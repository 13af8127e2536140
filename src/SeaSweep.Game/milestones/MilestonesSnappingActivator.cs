using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>On a locked mini-game entry: opens the milestone track at the milestone that unlocks it.</summary>
public sealed class MilestonesSnappingActivator : Behaviour
{
    public MiniGameMilestone? milestone;

    /// <summary>The mini game this entry opens; used to find its milestone when none is set.</summary>
    public MiniGameTypes miniGameType;

    public void SnapMilestone()
    {
        var manager = MilestonesManager.Instance;
        if (manager == null) return;
        milestone ??= manager.EnsureTrack().OfType<MiniGameMilestone>().FirstOrDefault(m => m.milestoneMiniGameType == miniGameType);
        if (milestone != null) manager.SnapMilestone(milestone);
        else manager.OpenPanel();
    }
}
