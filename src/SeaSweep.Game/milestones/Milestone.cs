using System.Globalization;

namespace SeaSweep.Game;

/// <summary>
/// One designer-made milestone of the track (content/milestones.json). The record never changes while the game runs;
/// whether it was claimed lives only in the store, under keys built from <see cref="name"/>.
/// </summary>
public abstract class Milestone
{
    /// <summary>The asset's own name: it forms the "MileStone…Claimed" key, so it never changes once shipped.</summary>
    public string name = "";

    /// <summary>For an outside achievements service; nothing in the game reads it.</summary>
    public string milestoneAchievementID = "";

    /// <summary>The same for another service; nothing in the game reads it.</summary>
    public string milestoneAchievementAPI_NAME = "";

    /// <summary>Text key of the title (cards, analytics).</summary>
    public string milestoneTitle = "";

    /// <summary>The picture on the card and in the prize panel.</summary>
    public PrizePicture milestoneImage = PrizePicture.Of(Icons.Milestone);

    /// <summary>Waste units needed beyond those of every milestone before it, before the cost factor.</summary>
    public int milestoneTotalWasteToUnlock;

    /// <summary>Pays the reward: store writes only, so the claim can put them in one atomic group with its mark.</summary>
    public abstract void UnlockMilestone();

    /// <summary>Takes the reward back (a new game).</summary>
    public abstract void LockMilestone();

    /// <summary>The prize panel's text, with the yellow markup of the reward.</summary>
    public abstract string GetMilestonePrizeText();

    /// <summary>
    /// Refreshes the screens that show this reward (mini-game buttons, shop ticks, notifications) once the claim has
    /// landed. A screen that is not in the game yet is skipped: it reads the stored flag when it comes.
    /// </summary>
    public virtual void RefreshRewardScreens()
    {
    }

    /// <summary>The waste this milestone costs: the whole part of the cost factor times its threshold.</summary>
    public int GetWasteCost() => ShopDataStore.ChargedPrice(milestoneTotalWasteToUnlock);

    public bool IsClaimed() => MilestonesDataStore.GetMilestoneClaimed(name) == 1;

    public override string ToString() => name;

    /// <summary>The live table's text of a key; empty without a table.</summary>
    public static string Text(string key) => LocalizationSystem.instance?.GetIDString(key) ?? "";

    protected static string Highlight(string text) => "<color=#ff0>" + text + "</color>";

    protected static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
