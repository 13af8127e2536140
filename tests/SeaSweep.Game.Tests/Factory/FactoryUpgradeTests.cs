/*
 * Checks what the two upgrade cards show and what a purchase does to the stored level and sand
 * dollars. Tests open the scene with a chosen balance, buy through Upgrades or the keyboard, and
 * compare each card's three labels, read as a tuple, with the texts built by Card and Chance. The
 * last test needs no scene and calls the data store directly.
 */
using SeaSweep.Engine;
using SeaSweep.Engine.UI;

namespace SeaSweep.Game.Tests.Factory;

/// <summary>The two upgrade cards: prices, the warning, the top level and damaged stored levels.</summary>
public class FactoryUpgradeTests : FactorySceneTestBase
{
    (string Current, string Next, string Price) FactoryCard =>
        (Screen.currentFactoryLevelText!.Text, Screen.nextFactoryLevelText!.Text, Screen.nextFactoryLevelPriceText!.Text);

    (string Current, string Next, string Price) PearlCard =>
        (Screen.currentPearlChanceLevelText!.Text, Screen.nextPearlChanceLevelText!.Text, Screen.nextPearlChanceLevelPriceText!.Text);

    /// <summary>
    /// A null next level stands for the top: Card(5, null, null) gives "Current level 5", "Max
    /// level" and an empty price.
    /// </summary>
    static (string, string, string) Card(int current, int? next, int? price) =>
        ("Current level " + current, next is int n ? "Level " + n : "Max level", price?.ToString() ?? "");

    /// <summary>
    /// Takes percentages, not levels. A level is worth five points, so level 3 is Chance(15, 20,
    /// 1500).
    /// </summary>
    static (string, string, string) Chance(int current, int? next, int? price) =>
        ("Current chance " + current + "%", next is int n ? "Chance " + n + "%" : "Max level", price?.ToString() ?? "");

    [Fact]
    public void With249SandDollars_TheFactoryUpgrade_OnlyShowsTheWarning_ForASecond()
    {
        // One sand dollar short of the first price, 250.
        Open(0, sandDollars: 249);
        Assert.Equal(Card(1, 2, 250), FactoryCard);
        Upgrades.UpgradeFactory();
        Assert.True(Screen.IsWarningShown);
        Assert.Equal(Text(LocalizationKeys.FactoryNotEnoughSandDollars), Screen.warningText!.GetComponentInChildren<Label>()!.Text);
        Assert.Equal(249, Store.GetInt("SandDollar"));
        // Open wrote no level, so a key found here could only come from the refused purchase.
        Assert.False(Store.HasKey("currentFactoryLevel"));
        Assert.Equal(Card(1, 2, 250), FactoryCard);
        // The two waits, 0.95 s and then 1.05 s in total, bracket the one-second warning.
        Frames(0.95f);
        Assert.True(Screen.IsWarningShown);
        Frames(0.1f);
        Assert.False(Screen.IsWarningShown);
    }

    [Fact]
    public void With250SandDollars_TheKeyboardBuysLevel2_LeavingNothing()
    {
        Open(0, sandDollars: 250);
        var nav = UIFocusNavigator.Current!;
        Assert.Same(LeaveButton, nav.Focused); // nothing to recycle: the focus starts on Leave
        Press(Key.Right);
        Assert.Same(Screen.pearlChanceButton, nav.Focused); // the nearer card to the right
        Press(Key.Tab);
        Press(Key.Tab);
        Assert.Same(Screen.factoryLevelButton, nav.Focused); // Tab goes round: pearl card, Leave, factory card
        // Enter goes through the focused button, so this covers the button's link to the purchase
        // as well as the purchase itself.
        Press(Key.Enter);
        Assert.Equal(2, Store.GetInt("currentFactoryLevel"));
        Assert.Equal(0, Store.GetInt("SandDollar"));
        Assert.Equal(Card(2, 3, 500), FactoryCard);
        Assert.Equal("0", SandDollars);
        Assert.False(Screen.IsWarningShown);
    }

    [Fact]
    public void TheFactory_FromLevel1To5_Costs2500_ThenShowsMaxLevel_AndRefusesMore()
    {
        Open(0, sandDollars: 10000);
        // The price is the current level times 250, and the four add up to 2500.
        int[] prices = { 250, 500, 750, 1000 };
        int left = 10000;
        for (int i = 0; i < 4; i++)
        {
            Assert.Equal(Card(i + 1, i + 2, prices[i]), FactoryCard);
            Upgrades.UpgradeFactory();
            left -= prices[i];
            Assert.Equal((i + 2, left), (Store.GetInt("currentFactoryLevel"), Store.GetInt("SandDollar")));
        }
        Assert.Equal(7500, left);
        Assert.Equal(Card(5, null, null), FactoryCard);
        Assert.False(Screen.factoryLevelButton!.IsInteractable());
        Assert.False(Screen.factoryPriceIcon!.ActiveSelf);
        Assert.True(Screen.factoryMaxMark!.ActiveSelf);
        Assert.False(Screen.pearlChanceMaxMark!.ActiveSelf);

        // Calling the method directly goes past the disabled button, so the manager itself has to
        // refuse. It logs a warning and leaves the on-screen message alone, since money is not
        // what is lacking.
        Upgrades.UpgradeFactory();
        Assert.Equal((5, 7500), (Store.GetInt("currentFactoryLevel"), Store.GetInt("SandDollar")));
        Assert.Contains(LogLines, l => l.Level == LogLevel.Warning && l.Text.Contains("top level"));
        Assert.False(Screen.IsWarningShown);
    }

    [Fact]
    public void ThePearlChance_FromLevel1To5_Costs5000_AndItsCardShowsTheChanceAtEveryLevel()
    {
        Open(0, sandDollars: 10000);
        var expected = new[] { Chance(5, 10, 500), Chance(10, 15, 1000), Chance(15, 20, 1500), Chance(20, 25, 2000), Chance(25, null, null) };
        // The card is compared before each purchase. The fifth pass is already at the top and its
        // purchase is refused, so only 500 + 1000 + 1500 + 2000 = 5000 is spent.
        for (int m = 1; m <= 5; m++)
        {
            Assert.Equal(expected[m - 1], PearlCard);
            Upgrades.UpgradePearlChance();
        }
        Assert.Equal((5, 5000), (Store.GetInt("currentPearlChanceLevel"), Store.GetInt("SandDollar")));
        Assert.Equal(Chance(25, null, null), PearlCard);
        Assert.False(Screen.pearlChanceButton!.IsInteractable());
        Assert.Equal(Card(1, 2, 250), FactoryCard);
    }

    [Theory]
    [InlineData(-3, 1, true)]
    [InlineData(0, 1, true)]
    [InlineData(9, 5, true)]
    [InlineData(3, 3, false)]
    public void ADamagedStoredLevel_IsReadClamped_AndNeverMakesAPriceThatAddsMoney(int stored, int read, bool logged)
    {
        Open(0, sandDollars: 1000, factoryLevel: stored, pearlLevel: stored);
        Assert.Equal((read, read), (RecycleFactoryDataStore.GetCurrentFactoryLevel(), RecycleFactoryDataStore.GetCurrentPearlChanceLevel()));
        Assert.Equal((read, read), (Upgrades.currentFactoryLevel, Upgrades.currentPearlChanceLevel));
        Assert.Equal(logged, LogLines.Any(l => l.Level == LogLevel.Warning && l.Text.Contains($"= {stored} lies outside 1-5")));
        // For a stored 3 the factory card shows levels 3 and 4 at 750, and the pearl card shows
        // 15% and 20% at 1500.
        Assert.Equal(read < 5 ? Card(read, read + 1, read * 250) : Card(5, null, null), FactoryCard);
        Assert.Equal(read < 5 ? Chance(read * 5, read * 5 + 5, read * 500) : Chance(25, null, null), PearlCard);

        // Priced from the raw value, a stored -3 would cost -750 and so add money. Read as 1 it
        // costs 250, stores level 2 and leaves 750. A stored 9 reads as 5, so nothing is bought
        // and the 9 stays in the store.
        Upgrades.UpgradeFactory();
        if (read < 5)
            Assert.Equal((read + 1, 1000 - read * 250), (Store.GetInt("currentFactoryLevel"), Store.GetInt("SandDollar")));
        else
            Assert.Equal((stored, 1000), (Store.GetInt("currentFactoryLevel"), Store.GetInt("SandDollar")));
    }

    [Fact]
    public void ASecondWarningWithinASecond_StartsItsSecondAgain()
    {
        // Ten sand dollars cover neither the 250 nor the 500, so both calls below end in the
        // warning.
        Open(0, sandDollars: 10);
        Upgrades.UpgradeFactory();
        Frames(0.6f);
        Upgrades.UpgradePearlChance();
        Frames(0.6f);
        Assert.True(Screen.IsWarningShown); // 1.2 s after the first, 0.6 s after the second
        // This brings the time since the second warning to 0.95 s, and the next wait to 1.05 s.
        Frames(0.35f);
        Assert.True(Screen.IsWarningShown);
        Frames(0.1f);
        Assert.False(Screen.IsWarningShown);
        Assert.Equal(10, Store.GetInt("SandDollar"));
    }

    [Fact]
    public void TheStore_WritesOnlyLevelsWithinTheRange()
    {
        // The setters clamp as well as the getters: 7 is stored as 5 and -1 as 1, with one error
        // logged for each.
        RecycleFactoryDataStore.SetCurrentFactoryLevel(7);
        RecycleFactoryDataStore.SetCurrentPearlChanceLevel(-1);
        Assert.Equal((5, 1), (Store.GetInt("currentFactoryLevel"), Store.GetInt("currentPearlChanceLevel")));
        Assert.Equal(2, LogLines.Count(l => l.Level == LogLevel.Error && l.Text.StartsWith("RecycleFactoryDataStore")));
        Assert.Equal((250, 500, 5, 5, 5), (RecycleFactoryDataStore.GetFactoryLevelPriceBase(), RecycleFactoryDataStore.GetPearlChancePriceBase(),
            RecycleFactoryDataStore.GetMaxFactoryLevel(), RecycleFactoryDataStore.GetMaxPearlLevel(), RecycleFactoryDataStore.GetPearlChanceBaseLevel()));
    }
}
