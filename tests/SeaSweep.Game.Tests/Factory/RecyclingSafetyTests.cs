/*
 * Puts recycling under stress: repeated presses, leaving the scene midway, balances near the
 * integer limit, empty visits and autoplay. The tests rest on one rule, that RecycleMaterial
 * stores the final balances at the press and the animation afterwards only displays them. Most
 * therefore compare Stored() straight after the press with Stored() later on. Two groups of static
 * and direct calls check the arithmetic and the range of the pearl draw without playing a
 * recycling.
 */
using SeaSweep.Engine;

namespace SeaSweep.Game.Tests.Factory;

/// <summary>What can go wrong around a recycling: presses again, a closed scene, huge balances, the pearl draw's bounds.</summary>
public class RecyclingSafetyTests : FactorySceneTestBase
{
    [Fact]
    public void ASecondPress_OfEitherRecycleControl_PaysNothing_AndUpgradesWaitUntilItIsDone()
    {
        Open(100, sandDollars: 1000);
        Press(Key.Enter); // the focus starts on Recycle
        Assert.True(Recycle.IsRecycling);
        // Snapshot of the balances after the one valid press; later presses must leave it
        // unchanged.
        var paid = Stored();
        Assert.Equal((0, 1100), (paid.Material, paid.SandDollars));

        Frames(1f);
        Recycle.RecycleMaterial(false);
        Recycle.RecycleMaterial(true);
        // Invoking OnClick reaches the handlers even though the buttons are hidden during a
        // recycling.
        RecycleButton.OnClick.Invoke();
        DoubleButton.OnClick.Invoke();
        Assert.False(Screen.factoryLevelButton!.IsInteractable());
        Assert.False(Screen.pearlChanceButton!.IsInteractable());
        Upgrades.UpgradeFactory();
        Upgrades.UpgradePearlChance();
        Assert.Equal(paid, Stored());
        // Open wrote no levels, so the default of 1 is what comes back as long as neither upgrade
        // went through.
        Assert.Equal((1, 1), (Store.GetInt("currentFactoryLevel", 1), Store.GetInt("currentPearlChanceLevel", 1)));
        Assert.False(Screen.IsWarningShown);
        Assert.Single(LogLines, l => l.Text.Contains("factory_recycle_trash"));

        // With the earlier second this makes 5 s, past the end of the sequence at 4.5 s.
        Frames(4f);
        Assert.True(Recycle.IsDone);
        Recycle.RecycleMaterial(false);
        Recycle.RecycleMaterial(true);
        Assert.Equal(paid, Stored());
        Assert.True(Screen.factoryLevelButton.IsInteractable());
        Upgrades.UpgradeFactory();
        Assert.Equal(2, Store.GetInt("currentFactoryLevel"));
        Assert.Equal(paid.SandDollars - 250, Store.GetInt("SandDollar"));
    }

    [Fact]
    public void ClosingTheSceneTwoSecondsIn_KeepsTheFinalBalances_AndNothingIsPaidTwice()
    {
        Open(57, sandDollars: 10, pearls: 1);
        Rng.InitState(2);
        Recycle.RecycleMaterial(false);
        // PaidPearls is set by the time RecycleMaterial returns, so the final pearl balance is
        // known before any animation: the 1 held at the start plus what was drawn.
        int pearls = 1 + Recycle.PaidPearls;
        Frames(2f);
        // Each drop removes 57 / 10 = 5 in whole numbers. Drops fall at 1.5, 1.65, 1.8 and 1.95 s,
        // so 57 - 20 = 37 is left on show.
        Assert.Equal("37", Waste); // four drops of five shown so far
        World.FindObjectOfType<ScenesController>()!.GoToMainMenuScene();
        Frames(0.2f);
        Assert.Equal(ScenesDataStore.MainMenuScene, SceneManager.ActiveScene!.Name);
        Assert.Equal((0, 67, pearls), Stored());
        var balances = World.FindObjectOfType<MainMenuCurrencyUIController>()!;
        Assert.Equal(("0", "67", pearls.ToString()), (balances.unrecycledMaterialCurrencyText!.Text, balances.sandDollarCurrencyText!.Text, balances.pearlsCurrencyText!.Text));
        // Long enough for the rest of the abandoned sequence to have run, had it outlived its
        // scene.
        Frames(5f);
        Assert.Equal((0, 67, pearls), Stored());
    }

    [Fact]
    public void HugeBalances_NeitherWrapNorOverflow()
    {
        // Doubling the largest int would wrap to a negative number, so the result stops at
        // int.MaxValue.
        Assert.Equal(int.MaxValue, RecycleFactoryRecycleManager.SandDollarsFor(int.MaxValue, 2));
        Assert.Equal(200, RecycleFactoryRecycleManager.SandDollarsFor(100, 2));
        // The bound is the material divided by 20, rounded down, and a negative amount gives 0.
        Assert.Equal(107374182L, RecycleFactoryRecycleManager.PearlBound(int.MaxValue));
        Assert.Equal(0L, RecycleFactoryRecycleManager.PearlBound(-40));

        // Only 5 sand dollars of room are left, so the payment has to be cut off at the maximum
        // instead of wrapping.
        Open(int.MaxValue, sandDollars: int.MaxValue - 5, pearls: int.MaxValue - 1);
        Recycle.RecycleMaterial(true);
        Assert.Equal((0, int.MaxValue, int.MaxValue), Stored());
        Assert.Contains(LogLines, l => l.Level == LogLevel.Warning && l.Text.Contains("would overflow"));
        Frames(5f);
        Assert.True(Recycle.IsDone);
        Assert.Equal(int.MaxValue.ToString(), SandDollars);
        Assert.Equal((0, int.MaxValue, int.MaxValue), Stored());
    }

    /// <summary>
    /// The bound, material / 20, is exclusive: 39 gives 1 and so only 0, 40 gives 2 and so 0 or 1,
    /// 100 gives 5 and so 0 to 4. The cases sit on both sides of the steps.
    /// </summary>
    [Theory]
    [InlineData(39, new[] { 0 })]
    [InlineData(40, new[] { 0, 1 })]
    [InlineData(59, new[] { 0, 1 })]
    [InlineData(60, new[] { 0, 1, 2 })]
    [InlineData(100, new[] { 0, 1, 2, 3, 4 })]
    public void ThePearlDraw_CoversExactlyItsRange(int material, int[] values)
    {
        Open(0);
        // Setting the amount directly lets the draw be repeated without recycling anything.
        Recycle.unrecycledMaterialAmount = material;
        var seen = new SortedSet<int>();
        // Each seed gives one draw. With at most five possible values, 300 draws are enough to
        // expect each of them, and the set drops repeats.
        for (int seed = 0; seed < 300; seed++)
        {
            Rng.InitState(seed);
            seen.Add(Recycle.CalculatePearlsChance());
        }
        Assert.Equal(values, seen);
    }

    [Fact]
    public void TheStoredLevels_DoNotChangeWhatARecyclingPays()
    {
        // Both levels are at the top, yet 100 material still pays 100 sand dollars and a draw from
        // 0 to 4, as at level 1.
        Open(100, factoryLevel: 5, pearlLevel: 5);
        Rng.InitState(9);
        Recycle.RecycleMaterial(false);
        int p = Recycle.PaidPearls;
        Assert.Equal(100, Recycle.PaidSandDollars);
        Assert.InRange(p, 0, 4);
    }

    [Fact]
    public void WithNoMaterial_OnlyLeaveIsOffered_AndRecycleDoesNothing_AndEnterLeaves()
    {
        Open(0, sandDollars: 40);
        Frames(0.2f);
        Assert.Equal(Text(LocalizationKeys.NotEnoughMaterialRecycle), Recycle.speechText!.Text);
        Assert.False(RecycleButton.GameObject.ActiveSelf);
        Assert.False(DoubleButton.GameObject.ActiveSelf);
        Assert.True(LeaveButton.GameObject.ActiveSelf);
        Assert.Equal(("0", "0"), (Screen.wasteAmountExchangeText!.Text, Screen.sandDollarExchangeText!.Text));
        // The buttons are hidden, so the method is called directly to show that it refuses an
        // empty recycling itself.
        Recycle.RecycleMaterial(false);
        Recycle.RecycleMaterial(true);
        Assert.False(Recycle.IsRecycling);
        Assert.Equal((0, 40, 0), Stored());

        Press(Key.Enter);
        Frames(0.1f);
        Assert.Equal(ScenesDataStore.MainMenuScene, SceneManager.ActiveScene!.Name);
    }

    [Fact]
    public void WithMaterial_TheKeeperInvites_AndOnlyRecycleIsOffered_WithTheExchange()
    {
        Open(25);
        Assert.Equal(Text(LocalizationKeys.RecycleFactoryIntro), Recycle.speechText!.Text);
        Assert.True(RecycleButton.GameObject.ActiveSelf);
        Assert.False(DoubleButton.GameObject.ActiveSelf);
        Assert.False(LeaveButton.GameObject.ActiveSelf);
        Assert.Equal(("25", "25"), (Screen.wasteAmountExchangeText!.Text, Screen.sandDollarExchangeText!.Text));
        Assert.Equal(("25", "0", "0"), (Waste, SandDollars, Pearls));
        Press(Key.Escape); // nothing to go back to while the visit's recycling is due
        Assert.Equal(ScenesDataStore.RecycleFactoryScene, SceneManager.ActiveScene!.Name);
    }

    [Fact]
    public void TheMenusFactoryEntry_OpensTheFactory_AndLeaveComesBackToTheMenu()
    {
        // The save is filled by hand because Open would load the factory directly, and this test
        // has to arrive through the menu.
        Store.SetInt("setupcomplete", 1);
        Store.SetInt("FirstRun", 1);
        Store.SetInt("LevelNum", 6);
        Store.SetInt("UnrecycledMaterial", 12);
        GameScenes.RegisterAll();
        SceneManager.LoadSceneNow(ScenesDataStore.MainMenuScene);
        Frames(0.5f);
        var entry = World.Find("FactoryButton")!.GetComponent<SeaSweep.Engine.UI.Button>()!;
        Assert.True(entry.IsInteractable());
        entry.OnClick.Invoke();
        Frames(0.1f);
        Assert.Equal(ScenesDataStore.RecycleFactoryScene, SceneManager.ActiveScene!.Name);
        // Open did not run, so the field must be filled here before it is used below.
        Recycle = World.FindObjectOfType<RecycleFactoryRecycleManager>()!;
        Press(Key.Enter);
        Frames(4.6f);
        Assert.True(Recycle.IsDone);
        Press(Key.Enter); // the focus has gone to Leave
        Frames(0.1f);
        Assert.Equal(ScenesDataStore.MainMenuScene, SceneManager.ActiveScene!.Name);
        Assert.Equal((0, 12), (Store.GetInt("UnrecycledMaterial"), Store.GetInt("SandDollar")));
        Assert.False(World.FindObjectOfType<MainMenuLevelUIController>()!.recycleFactoryObject!.ActiveSelf);
    }

    [Fact]
    public void UnderAutoplay_TheFactoryRecycles_ThenLeavesForTheMenu()
    {
        // The flag is static and outlives the scene, so the finally block clears it even when an
        // assertion fails.
        GameSession.Autoplay = true;
        try
        {
            Open(30, sandDollars: 5);
            // The checks at 1.45 s and 1.55 s bracket the moment autoplay presses Recycle by
            // itself.
            Frames(1.45f);
            Assert.False(Recycle.IsRecycling);
            Frames(0.1f);
            Assert.True(Recycle.IsRecycling);
            Frames(4.5f);
            Assert.True(Recycle.IsDone);
            Assert.Equal(ScenesDataStore.RecycleFactoryScene, SceneManager.ActiveScene!.Name);
            // After the recycling ends the scene stays open for a while, as the check above shows,
            // and has gone to the menu within this wait.
            Frames(1.6f);
            Assert.Equal(ScenesDataStore.MainMenuScene, SceneManager.ActiveScene!.Name);
            Assert.Equal(35, Store.GetInt("SandDollar"));
            Assert.Equal(0, Store.GetInt("UnrecycledMaterial"));
        }
        finally { GameSession.Autoplay = false; }
    }
}
