/*
 * Checks which store keys a claim changes for each kind of milestone, which of them ResetAll sets
 * back, and what the prize panel says. Make turns a kind name into a milestone, MilestoneMenu.Open
 * shows it, and Enter claims it. Snapshots of the store from before and after the key press give
 * the changed keys. The last test covers the reward screens' callbacks, which are static and so
 * have to be cleared again.
 */
using SeaSweep.Engine;
using SeaSweep.Game.Tests.Audio;

namespace SeaSweep.Game.Tests.Milestones;

/// <summary>What each kind of milestone writes when it is claimed, what a new game takes back, and its prize text.</summary>
public class MilestoneKindTests : AudioTestBase
{
    /// <summary>
    /// PlayerPrefID is the key a claim sets to 1. ItemName is a table key, so the prize text shows
    /// its translation, "Several accessories at once", and not the key.
    /// </summary>
    static readonly AccessoryShopItem Goggles = new() { name = "Goggles", PlayerPrefID = "Accessory_Goggles", ItemName = "MilestoneTitle_MultiAccessory", acessoriesType = AcessoriesType.Goggles };
    static readonly CharacterShopItem Octopus = new() { name = "Octopus", ItemID = "Octopus", PlayerPrefID = "Character_Octopus", ItemName = "MilestoneTitle_Octopus" };

    /// <summary>
    /// The second column must name every key the claim changes apart from the claimed mark. An
    /// empty one, as for Sand, says that nothing else may change.
    /// </summary>
    public static TheoryData<string, string, string> Kinds => new()
    {
        // kind, keys the claim sets (key=value, comma-separated), prize text
        { "SandDollars", "SandDollar=40", "You won <color=#ff0>40</color> sand dollars" },
        { "Pearls", "Pearl=7,LevelTotalPearlCollected=7", "You won <color=#ff0>7</color> pearls" },
        { "Character", "Character_Octopus=1,NewCharaterUnlockedState=1", "You unlocked <color=#ff0>The octopus</color> as a new character" },
        { "Accessory", "Accessory_Goggles=1,NewAccessoryUnlockedState=1", "You unlocked <color=#ff0>Several accessories at once</color> as a new accessory" },
        { "Cave", "CaveSegmentState=1,CaveSegmentFirstTimeState=1", "Caves now appear in your levels!" },
        { "CaveStart", "CaveSegmentState=1,CaveSegmentFirstTimeState=1", "Caves now appear in your levels!" },
        { "CaveEnd", "CaveSegmentState=1,CaveSegmentFirstTimeState=1", "Caves now appear in your levels!" },
        { "WallStart", "WallSegmentState=1,WallSegmentFirstTimeState=1", "Rock walls now appear in your levels!" },
        { "Sand", "", "Rock walls now appear in your levels!" },
        { "Crab", "CrabEnvironmentCreatureState=1", "You unlocked <color=#ff0>Crab</color> in the scenery" },
        { "Squid", "SquidEnvironmentCreatureState=1", "You unlocked <color=#ff0>Squid</color> in the scenery" },
        { "Arc2", "2ArcState=1", "A grand coral arch now rises over the track!" },
        { "MrSeal", "MrSealMiniGameState=1,NewMiniGameUnlockedState=1", "Mr Seal's gift boxes are unlocked!" },
        { "ClamSwap", "ClamSwapMiniGameState=1,NewMiniGameUnlockedState=1", "The clam swap game is unlocked!" },
        { "MultiAccessory", "MultiAccessoryState=1", "Your character can now wear several accessories at once!" },
    };

    static Milestone Make(string kind)
    {
        // Names without an arm of their own are parsed as segment types, so CaveStart or Sand
        // needs no entry here, and a misspelt kind throws.
        Milestone m = kind switch
        {
            "SandDollars" => new CurrencyMilestone { currencyType = CurrencyType.SandDollar, currencyAmount = 40 },
            "Pearls" => new CurrencyMilestone { currencyType = CurrencyType.Pearl, currencyAmount = 7 },
            "Character" => new ShopItemMilestone { milestoneShopItem = Octopus },
            "Accessory" => new ShopItemMilestone { milestoneShopItem = Goggles },
            "Crab" => new EnvironmentCreatureMilestone { EnvironmentCreaturesType = EnvironmentCreatures.Crab },
            "Squid" => new EnvironmentCreatureMilestone { EnvironmentCreaturesType = EnvironmentCreatures.Squid },
            "Arc2" => new ArcMilestone { ArcID = 2, prizeText = "Milestone_Arc_2" },
            "MrSeal" => new MiniGameMilestone { milestoneMiniGameType = MiniGameTypes.MrSeal },
            "ClamSwap" => new MiniGameMilestone { milestoneMiniGameType = MiniGameTypes.ClamSwap },
            "MultiAccessory" => new MultipleAccessoryMilestone(),
            _ => new LevelSegmentMilestone { mileStoneSegment = Enum.Parse<SegmentTypes>(kind) },
        };
        // The name becomes part of the store keys, as in MileStoneKClaimed and
        // MileStoneKCompleted.
        m.name = "K";
        m.milestoneTitle = "MilestoneTitle_Crab";
        // A cost of 10 stays well below the 100 and 1000 the tests pass to MilestoneMenu.Open.
        m.milestoneTotalWasteToUnlock = 10;
        return m;
    }

    /// <summary>
    /// Leaves out the claimed mark, which is asserted on its own, so the Kinds table can list just
    /// the rewards. The result is a copy, so later writes to the store do not alter it.
    /// </summary>
    static Dictionary<string, string> Snapshot(Engine.Storage.MemoryKeyValueStore store) =>
        store.Dump().Where(e => e.Key != "MileStoneKClaimed").ToDictionary(e => e.Key, e => e.Value);

    [Theory]
    [MemberData(nameof(Kinds))]
    public void AClaim_SetsItsKeys_AndTheNewGameTakesThemBack(string kind, string keys, string prizeText)
    {
        var m = Make(kind);
        var manager = MilestoneMenu.Open(Store, 100, new List<Milestone> { m });
        var panel = manager.prizePanelController!;
        Assert.True(panel.IsOpen);
        Assert.Equal(prizeText, panel.prizeText!.Text);
        // Taken with the panel already open, so whatever opening the menu writes is not counted as
        // an effect of the claim.
        var before = Snapshot(Store);

        MilestoneMenu.Press(Key.Enter);

        var after = Snapshot(Store);
        // A key counts when it is new or its value differs. Both lists are sorted, so the order of
        // keys in the Kinds table does not matter.
        var changed = after.Where(e => !before.TryGetValue(e.Key, out var v) || v != e.Value).Select(e => e.Key + "=" + e.Value).OrderBy(s => s);
        // Dropping empty entries turns the empty key list of Sand into no items; a plain split
        // would give one empty string.
        var expected = keys.Split(',', StringSplitOptions.RemoveEmptyEntries).OrderBy(s => s);
        Assert.Equal(expected, changed);
        Assert.Equal(1, Store.GetInt("MileStoneKClaimed"));
        Assert.False(panel.IsOpen);

        manager.ResetAll();
        // The default of -1 tells a mark written as 0 from a missing one, so the reset has to
        // write the zero.
        Assert.Equal(0, Store.GetInt("MileStoneKClaimed", -1));
        Assert.Equal(0, Store.GetInt("MileStoneKCompleted", -1));
        foreach (var key in expected.Select(k => k.Split('=')[0]))
        {
            // currency is never taken back, and the shop's new-item counts only count up
            bool kept = key is "SandDollar" or "Pearl" or "LevelTotalPearlCollected" or "NewCharaterUnlockedState" or "NewAccessoryUnlockedState";
            // The lookup throws if the key is gone, so a reset key must still be present with "0".
            // A kept key must hold its value from after the claim, such as 40 for SandDollar.
            Assert.Equal(kept ? after[key] : "0", Snapshot(Store)[key]);
        }
    }

    [Fact]
    public void TwoAccessoryClaims_CountTwoNewAccessories()
    {
        var a = Make("Accessory");
        var b = Make("Accessory");
        // With the same name both milestones would share one claimed mark. K2 gives the second its
        // own.
        b.name = "K2";
        MilestoneMenu.Open(Store, 100, new List<Milestone> { a, b });
        MilestoneMenu.Press(Key.Enter);
        Assert.Equal(1, Store.GetInt("NewAccessoryUnlockedState"));
        // The second Enter claims the other milestone. The state key is a running count and not a
        // flag, so it goes to 2 although both give the same goggles.
        MilestoneMenu.Press(Key.Enter);
        Assert.Equal(2, Store.GetInt("NewAccessoryUnlockedState"));
    }

    [Fact]
    public void RewardScreens_ThatDoNotExistYet_AreSkipped_AndThoseThatDo_AreRefreshedAfterTheClaimLanded()
    {
        var calls = new List<string>();
        // These hooks are static, so they are cleared first in case another test left one set. The
        // claim must still land with none of them there.
        MilestoneRewardScreens.MiniGameButtons = null;
        MilestoneRewardScreens.ShopTicks = null;
        MilestoneRewardScreens.NotificationChannel = null;
        MainMenuController.RefreshNotifications = null;
        var manager = MilestoneMenu.Open(Store, 1000, new List<Milestone> { Make("MrSeal") });
        MilestoneMenu.Press(Key.Enter);
        Assert.Equal(1, Store.GetInt("MrSealMiniGameState"));

        // The same store is used again, so the mark goes back to 0 to let milestone K be claimed a
        // second time.
        Store.SetInt("MileStoneKClaimed", 0);
        try
        {
            // The lambda reads the store when it runs, so the entry holds the value at the time of
            // the call.
            MilestoneRewardScreens.NotificationChannel = () => calls.Add($"channel {Store.GetInt("MrSealMiniGameState")}");
            MilestoneRewardScreens.MiniGameButtons = () => calls.Add("buttons");
            MilestoneRewardScreens.ShopTicks = () => calls.Add("ticks");
            MainMenuController.RefreshNotifications = () => calls.Add("notifications");
            manager = MilestoneMenu.Open(Store, 1000, new List<Milestone> { Make("MrSeal") });
            MilestoneMenu.Press(Key.Enter);
            // The comparison covers order and count, so a callback that ran twice or out of turn
            // would fail it.
            Assert.Equal(new[] { "channel 1", "buttons", "ticks", "notifications" }, calls);
        }
        finally
        {
            // Clearing in the finally block keeps a failed assert from leaving callbacks behind
            // that later claims would run.
            MilestoneRewardScreens.MiniGameButtons = null;
            MilestoneRewardScreens.ShopTicks = null;
            MilestoneRewardScreens.NotificationChannel = null;
            MainMenuController.RefreshNotifications = null;
        }
    }
}
