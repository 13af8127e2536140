/*
 * Drives the milestone track through the real main menu, from stored waste to cards, prize panel
 * and claims. A test first writes claims or other settings to the store, then opens the menu,
 * which reads them while it loads, and after that sends keys or button clicks and plays frames.
 * Results are read from the manager, its cards and screen, and from the store, where a claim is
 * kept as 1 under "MileStone", the milestone's name and "Claimed". Most tests use the three-step
 * track with thresholds 75, 225 and 525; the others use the shipped track or a longer one.
 */
using SeaSweep.Engine;
using SeaSweep.Engine.UI;
using SeaSweep.Game.Tests.Audio;

namespace SeaSweep.Game.Tests.Milestones;

/// <summary>Which milestones the all-time waste reaches, what the cards and the overall bar show, and the claims.</summary>
public class MilestoneTrackTests : AudioTestBase
{
    /// <summary>
    /// The totals sit on both sides of each threshold: 74 leaves the first milestone open and 75
    /// reaches it, so the comparison includes the threshold. At 600 the position is 3, one past the
    /// last card, and no card is in progress.
    /// </summary>
    public static TheoryData<int, int, int, string?> Reaching => new()
    {
        // total waste, milestones reached, position in progress, text of the card in progress
        { 0, 0, 0, "0 / 75" },
        { 74, 0, 0, "74 / 75" },
        { 75, 1, 1, "75 / 225" },
        { 224, 1, 1, "224 / 225" },
        { 225, 2, 2, "225 / 525" },
        { 524, 2, 2, "524 / 525" },
        { 600, 3, 3, null },
    };

    [Theory]
    [MemberData(nameof(Reaching))]
    public void ThresholdsWithTheCostFactor_AreCumulative(int total, int reached, int inProgress, string? cardText)
    {
        var manager = MilestoneMenu.Open(Store, total, MilestoneMenu.ThreeStep());
        // The factor is 0.75, so 100, 200 and 400 cost 75, 150 and 300. CumulativeCost counts the
        // milestone's own cost too: 75, then 75 + 150 = 225, then 225 + 300 = 525.
        Assert.Equal(new[] { 75, 225, 525 }, new[] { manager.CumulativeCost(0), manager.CumulativeCost(1), manager.CumulativeCost(2) });
        // The store holds no claims yet, so the milestones waiting to be claimed are exactly the
        // ones reached.
        Assert.Equal(reached, manager.milestonesToBeClaimedList.Count);
        Assert.Equal(inProgress, manager.CurrentMilestoneIndex);
        var cards = manager.milestonesCards;
        Assert.Equal(3, cards.Count);
        for (int k = 0; k < 3; k++)
        {
            // A card counts as completed once its threshold is reached, even though its prize has
            // not been claimed.
            Assert.Equal(k < reached, cards[k].isCompleted);
            // The active flag belongs to the object two levels above the slider, so a change to
            // that nesting in the card breaks this line.
            Assert.Equal(k == inProgress, cards[k].progressSlider!.Transform.Parent!.Parent!.GameObject.ActiveSelf);
        }
        var screen = manager.milestoneManagerUIController!;
        if (cardText != null)
        {
            // Card and overall bar show the same cumulative figures. With 75 waste the second card
            // reads 75 / 225, not 0 / 150.
            Assert.Equal(cardText, cards[inProgress].progressTextSlider!.Text);
            Assert.Equal(cardText, screen.mileStoneProgressionText!.Text);
            Assert.False(screen.IsCompletedShown);
        }
        else
        {
            // every milestone reached: the overall figure runs past the track's end, the bars give way to the finished state
            Assert.Equal("600 / 525", screen.mileStoneProgressionText!.Text);
            Assert.True(screen.IsCompletedShown);
            Assert.False(screen.mileStoneProgressionSlider!.GameObject.ActiveSelf);
            Assert.False(screen.tillNextMilestoneText!.GameObject.ActiveSelf);
        }
        // reached cards sink below the open ones, in track order
        var order = manager.milestoneCardsContainer!.Children.Select(c => c.GameObject.GetComponent<MilestoneCardlUIController>()!.currentMilestone!.name).ToArray();
        // With one milestone reached this gives M2, M3, M1. With none or all reached it is plain
        // track order.
        var expected = new[] { "M1", "M2", "M3" }.Skip(reached).Concat(new[] { "M1", "M2", "M3" }.Take(reached));
        Assert.Equal(expected, order);
    }

    [Fact]
    public void ThreeWaitingMilestones_OpenThePrizePanelThreeTimesInTrackOrder_ThenItCloses()
    {
        var manager = MilestoneMenu.Open(Store, 600, MilestoneMenu.ThreeStep());
        var panel = manager.prizePanelController!;
        var shown = new List<string>();
        // Running balances after each claim: 10, then 10 + 20, then 30 + 30.
        int[] balances = { 10, 30, 60 };
        for (int k = 0; k < 3; k++)
        {
            Assert.True(panel.IsOpen, $"panel open for claim {k}");
            // The text has to be read before Enter, because claiming moves the panel straight on
            // to the next prize.
            shown.Add(panel.prizeText!.Text);
            Assert.True(MainMenuController.MilestoneWaiting!());
            MilestoneMenu.Press(Key.Enter);
            Assert.Equal(balances[k], Store.GetInt("SandDollar"));
            Assert.Equal(1, Store.GetInt("MileStoneM" + (k + 1) + "Claimed"));
        }
        Assert.Equal(new[] { "You won <color=#ff0>10</color> sand dollars", "You won <color=#ff0>20</color> sand dollars", "You won <color=#ff0>30</color> sand dollars" }, shown);
        Assert.False(panel.IsOpen);
        Assert.False(MainMenuController.MilestoneWaiting!());
        // a claim with nothing left does nothing
        manager.ClaimMileStone();
        Assert.Equal(60, Store.GetInt("SandDollar"));
        // Three log entries show that the extra claim call reported nothing either, besides paying
        // nothing.
        Assert.Equal(3, LogLines.Count(l => l.Text.Contains("claim_milestone")));
    }

    [Fact]
    public void ClosingThePanel_KeepsTheRestWaiting_AndTheirCardsOfferTheClaim()
    {
        var manager = MilestoneMenu.Open(Store, 600, MilestoneMenu.ThreeStep());
        // Enter claims M1 and brings up M2. Escape then closes the panel without paying, so the
        // balance stays at 10 and M2 stays unclaimed.
        MilestoneMenu.Press(Key.Enter);
        MilestoneMenu.Press(Key.Escape);
        var panel = manager.prizePanelController!;
        Assert.False(panel.IsOpen);
        Assert.Equal(10, Store.GetInt("SandDollar"));
        Assert.Equal(0, Store.GetInt("MileStoneM2Claimed"));
        var waiting = manager.milestonesCards.Where(c => c.IsWaiting).Select(c => c.currentMilestone!.name);
        Assert.Equal(new[] { "M2", "M3" }, waiting);
        // the later card's claim still pays in track order
        var c3 = manager.CardOf(manager.milestonesList[2])!;
        Assert.True(c3.IsWaiting);
        Assert.Same(manager, MilestonesManager.Instance);
        // The click is on the card of M3, yet the panel offers the 20 of M2: a card's button
        // resumes the queue of claims and does not pick its own milestone.
        c3.claimButton!.OnClick.Invoke();
        Assert.True(panel.IsOpen, $"{manager.currentClaimIndex} {manager.milestonesToBeClaimedList.Count} {manager.CurrentClaim} {panel.prizePanelObject!.ActiveSelf} {panel.prizePanelObject.ActiveInHierarchy}");
        Assert.Contains(">20<", panel.prizeText!.Text);
    }

    [Fact]
    public void NothingReached_ShowsTheFirstInProgressWithASliver_AndNoPanel()
    {
        var manager = MilestoneMenu.Open(Store, 0, MilestoneMenu.ThreeStep());
        Assert.False(manager.prizePanelController!.IsOpen);
        var bar = manager.milestonesCards[0].progressSlider!;
        Assert.Equal(75, bar.MaxValue);
        // about 8 % of the bar's length, not an invisible 0.082 of a waste unit
        Assert.Equal(0.08f * 75, bar.Value, 3);
        Assert.True(bar.NormalizedValue > 0.07f);
    }

    [Theory]
    [InlineData(Languages.English, "<color=#00c0ff>Reward: </color>A crab in the reef")]
    [InlineData(Languages.Japanese, "<color=#00c0ff>ごほうび\t\t</color>サンゴ礁のカニ")]
    public void CardTitles_UseTwoTabsInJapanese(Languages language, string title)
    {
        var manager = MilestoneMenu.Open(Store, 0, MilestoneMenu.ThreeStep(), language);
        var card = manager.milestonesCards[0];
        Assert.Equal(title, card.titleText!.Text);
        // English separates label and reward with a colon and a space, Japanese with two tabs. The
        // first card, in progress, shows titleText; the two after it show previewTitleText.
        string sep = language == Languages.Japanese ? "\t\t" : ": ";
        Assert.EndsWith("<size=65%>\n" + (language == Languages.Japanese ? "先にひとつ前のマイルストーンを達成しよう" : "Reach the milestone before this one first") + "</size>",
            manager.milestonesCards[1].previewTitleText!.Text);
        Assert.Contains(sep + "</color>", manager.milestonesCards[2].previewTitleText!.Text);
    }

    [Fact]
    public void AFinishedTrack_ShowsTheBubbleOnExactlyOneVisit_ThenCentresTheCharacter()
    {
        // The claims are stored before the menu opens, so the track is already finished at loading
        // and no prize is waiting.
        for (int i = 0; i < 3; i++) Store.SetInt("MileStoneM" + (i + 1) + "Claimed", 1);
        var manager = MilestoneMenu.Open(Store, 600, MilestoneMenu.ThreeStep());
        Assert.True(manager.milestoneManagerUIController!.milestoneBubble!.ActiveSelf);
        Assert.Equal("You reached every milestone. The ocean thanks you!", manager.milestoneManagerUIController.milestonesCompletedBubbleText!.Text);
        // The default of 1 matters: a key that was never written would read as 1, so 0 proves that
        // the visit was recorded.
        Assert.Equal(0, Store.GetInt("FirstTimeMilestoneBubble", 1));

        // Opening again loads the scene anew over the same store, so only the stored flag can keep
        // the bubble away.
        manager = MilestoneMenu.Open(Store, 600, MilestoneMenu.ThreeStep());
        Assert.False(manager.milestoneManagerUIController!.milestoneBubble!.ActiveSelf);
    }

    [Fact]
    public void ACharacterTakenInTheShop_WhileThePanelIsOpen_RebuildsOnlyAfterItCloses()
    {
        var octopus = new CharacterShopItem { name = "Octopus", ItemID = "Octopus", PlayerPrefID = "Character_Octopus", ItemName = "MilestoneTitle_Octopus" };
        var track = MilestoneMenu.ThreeStep();
        // At the same factor this milestone costs 750 and its threshold is 525 + 750 = 1275. With
        // 600 waste it can only be completed through the shop.
        track.Add(new ShopItemMilestone { name = "M4", milestoneTitle = "MilestoneTitle_Octopus", milestoneTotalWasteToUnlock = 1000, milestoneShopItem = octopus });
        var manager = MilestoneMenu.Open(Store, 600, track);
        // ToList takes a copy, so the old cards can still be compared and checked after the
        // manager has replaced its own.
        var cardsBefore = manager.milestonesCards.ToList();
        Assert.True(manager.prizePanelController!.IsOpen);

        manager.CompleteCharacterMilestone(octopus);
        Assert.Equal(1, Store.GetInt("MileStoneM4Claimed"));
        // The claim is stored at once, but the cards are left alone while the panel is open. They
        // are destroyed and rebuilt only after the three waiting claims are done.
        Assert.Equal(cardsBefore, manager.milestonesCards);
        for (int k = 0; k < 3; k++) MilestoneMenu.Press(Key.Enter);

        Assert.False(manager.prizePanelController.IsOpen);
        Assert.Equal(60, Store.GetInt("SandDollar"));
        Assert.All(cardsBefore, c => Assert.True(c.IsDestroyed));
        Assert.True(manager.CardOf(track[3])!.isCompleted);
        // Completing the milestone from the shop marks only the milestone; it does not write the
        // character's own key.
        Assert.Equal(0, Store.GetInt("Character_Octopus"));
    }

    [Fact]
    public void TheMenusRatingOffer_AsksTheTrack()
    {
        // 224 waste reaches the first milestone and stays one short of the second, so a single
        // claim empties the queue.
        MilestoneMenu.Open(Store, 224, MilestoneMenu.ThreeStep());
        Assert.True(MainMenuController.MilestoneWaiting!());
        MilestoneMenu.Press(Key.Enter);
        Assert.False(MainMenuController.MilestoneWaiting!());
    }

    [Fact]
    public void TheMilestonesButton_OpensTheScreenAtTheCardInProgress_AndEscapeClosesIt()
    {
        var track = Enumerable.Range(1, 12).Select(i => (Milestone)new CurrencyMilestone
        {
            name = "N" + i, milestoneTitle = "MilestoneTitle_Crab", milestoneTotalWasteToUnlock = 100, currencyType = CurrencyType.Pearl, currencyAmount = 1,
        }).ToList();
        for (int i = 1; i <= 8; i++) Store.SetInt("MileStoneN" + i + "Claimed", 1);
        // Each step costs 75, so 610 waste is 10 into the ninth milestone, index 8. The eight
        // before it are already claimed, which keeps the prize panel from opening over the menu.
        var manager = MilestoneMenu.Open(Store, 8 * 75 + 10, track);
        var menu = World.FindObjectOfType<MainMenuController>()!;
        Assert.False(manager.milestonePanel!.ActiveSelf);
        World.FindObjectsOfType<Button>(true).First(b => b.Name == "MilestonesButton").OnClick.Invoke();
        MilestoneMenu.Play(0.5f);
        Assert.True(manager.milestonePanel.ActiveSelf);
        Assert.Contains(LogLines, l => l.Text.Contains("screen_milestones"));
        var card = manager.CardOf(track[8])!;
        var view = manager.scrollRect!.ViewRect.GetCanvasRect();
        var rect = card.RectTransform.GetCanvasRect();
        Assert.True(rect.YMax <= view.YMax && rect.YMin >= view.YMin, "the card in progress is in view");
        MilestoneMenu.Press(Key.Escape);
        Assert.False(manager.milestonePanel.ActiveSelf);
        // Escape is used up by closing the milestones screen; the same key press must not also
        // switch on the menu's quit state.
        Assert.False(menu.isQuitOn);
    }

    [Fact]
    public void TheShop_OpensTheTrackAtTheMultiAccessoryMilestone_AndMarksAShopCharactersMilestoneClaimed()
    {
        var manager = MilestoneMenu.Open(Store, 0);
        Assert.NotNull(ShopManager.SnapMilestone);
        ShopManager.SnapMilestone!("Milestone_MultiAccessory");
        MilestoneMenu.Play(0.5f);
        Assert.True(manager.milestonePanel!.ActiveSelf);
        var card = manager.CardOf(manager.Find("Milestone_MultiAccessory")!)!;
        // The card the shop jumped to carries a marker while the screen is open, and closing the
        // screen removes it.
        Assert.True(card.active!.ActiveSelf);
        var view = manager.scrollRect!.ViewRect.GetCanvasRect();
        var rect = card.RectTransform.GetCanvasRect();
        // The scroll position is computed, so half a unit of overshoot at either edge is accepted.
        Assert.True(rect.YMax <= view.YMax + 0.5f && rect.YMin >= view.YMin - 0.5f, $"card {rect} in view {view}");
        MilestoneMenu.Press(Key.Escape);
        Assert.False(card.active.ActiveSelf);

        var octopus = ShopDataStore.GetOrCreate().GetCharactersList().Single(c => c.ItemID == "Octopus");
        ShopManager.CompleteCharacterMilestone!(octopus);
        Assert.Equal(1, Store.GetInt("MileStoneMilestone_OctopusClaimed"));
        Assert.True(manager.CardOf(manager.Find("Milestone_Octopus")!)!.isCompleted);
    }

    [Fact]
    public void TheKeys_StepThroughTheCards_AndTheListFollows()
    {
        // With the whole track claimed, the cards stay in track order, so twelve steps down from
        // card 0 must land on card 12.
        foreach (var m in MilestoneTrackLoader.Load()) Store.SetInt("MileStone" + m.name + "Claimed", 1);
        // Marks the finished-track bubble as already seen.
        Store.SetInt("FirstTimeMilestoneBubble", 0);
        var manager = MilestoneMenu.Open(Store, 30000);
        manager.OpenCurrent();
        MilestoneMenu.Play(0.5f);
        var nav = manager.milestonePanel!.GetComponent<UIFocusNavigator>()!;
        Assert.Same(manager.milestonesCards[0].GetComponent<Button>(), nav.Focused);
        for (int i = 0; i < 12; i++) MilestoneMenu.Press(Key.Down);
        var focused = nav.Focused!.GetComponent<MilestoneCardlUIController>();
        Assert.NotNull(focused);
        Assert.Equal(manager.milestonesCards[12], focused);
        var view = manager.scrollRect!.ViewRect.GetCanvasRect();
        var rect = focused!.RectTransform.GetCanvasRect();
        Assert.True(rect.YMax <= view.YMax + 0.5f && rect.YMin >= view.YMin - 0.5f, $"card {rect} in view {view}");
        // a finished card does nothing when pressed
        MilestoneMenu.Press(Key.Enter);
        Assert.False(manager.prizePanelController!.IsOpen);
    }
}
