/*
 * Checks how the score and pearls of a run turn into stored currency, and how the clean-up bar
 * follows collected waste. BuildScene loads a small scene without a player, Earn starts a run and
 * fills in its amounts, and the payout methods are then called directly. The tests compare the
 * running values held by the score manager with what has been written to the data store.
 */
using SeaSweep.Engine;
using SeaSweep.Engine.UI;
using SeaSweep.Game;

namespace SeaSweep.Game.Tests.Runner;

public class ScorePayoutTests : GameTestBase
{
    ScoreManager _score = null!;
    GameplayManager _gameplay = null!;
    OceanCleanStateManager _ocean = null!;
    Slider _bar = null!;

    void BuildScene(bool withOcean = false)
    {
        SceneManager.Register("Run", _ =>
        {
            new GameObject("Currency").AddComponent<CurrencyManager>();
            var managers = new GameObject("Managers");
            _gameplay = managers.AddComponent<GameplayManager>();
            _score = managers.AddComponent<ScoreManager>();
            // Without the ocean part, _ocean and _bar stay null, so only the bar test may use
            // them.
            if (!withOcean) return;
            new GameObject("Plan").AddComponent<LevelGeneratorManager>();
            var display = new GameObject("LevelDisplay");
            var ui = display.AddComponent<InGameLevelManagerUIController>();
            // The slider is connected while the scene is being built, so it is in place when the
            // bar gets its range during loading or the first frame.
            ui.segmentProgressSlider = _bar = new GameObject("Bar", display.Transform).AddComponent<Slider>();
            _ocean = new GameObject("Ocean").AddComponent<OceanCleanStateManager>();
        });
        SceneManager.LoadSceneNow("Run");
        Frames(1);
    }

    void Earn(int score, int pearls, int multiplier)
    {
        // StartRun must come before the amounts, because it sets score and pearls back to zero.
        _gameplay.StartRun();
        _score.AddScore(score);
        for (int i = 0; i < pearls; i++) _score.AddPearl();
        _score.SetMultiplier(multiplier);
    }

    /// <summary>
    /// Reads what has really been paid out, as opposed to the running values in _score.
    /// </summary>
    static int Stored(CurrencyType type) => DataStore.GetCurrency(type);

    [Theory]
    [InlineData(25, 3, 3, 75, 9)]
    [InlineData(25, 3, 1, 25, 3)]
    [InlineData(7, 0, 2, 14, 0)]
    [InlineData(0, 0, 3, 0, 0)]
    public void EndOfLevel_PaysScoreAndPearlsTimesTheMultiplier(int score, int pearls, int multiplier, int waste, int paidPearls)
    {
        BuildScene();
        Earn(score, pearls, multiplier);

        // With 25 points, 3 pearls and multiplier 3 this pays 25 × 3 = 75 waste and 3 × 3 = 9
        // pearls.
        _score.EndLevelScore();

        Assert.Equal(waste, Stored(CurrencyType.UnrecycledMaterial));
        Assert.Equal(paidPearls, Stored(CurrencyType.Pearl));
        // The total meter therefore reads 1 + 75 = 76 in the first case, while the level total
        // reads 75.
        Assert.Equal(1 + waste, DataStore.GetTotalWasteCollected()); // the meter starts at 1
        Assert.Equal(waste, DataStore.GetLevelTotalWasteCollected());
        Assert.Equal(paidPearls, DataStore.GetLevelTotalPearlCollected());
        Assert.Equal(0, Stored(CurrencyType.SandDollar));
        Assert.Equal((score * multiplier, pearls * multiplier), (_score.GetScore(), _score.GetPearlCount()));
    }

    [Theory]
    [InlineData(25, 12)]
    [InlineData(24, 12)]
    [InlineData(1, 0)]
    public void CollectHalf_PaysHalfTheBaseScoreRoundedDown_AndNoPearls(int score, int paid)
    {
        BuildScene();
        // Four pearls and a multiplier of 3 are set so that the test would notice if either
        // entered the half payout. 25 gives 12, not 37.
        Earn(score, 4, 3);

        _score.RetriveHalfScore();

        Assert.Equal(paid, Stored(CurrencyType.UnrecycledMaterial));
        Assert.Equal(0, Stored(CurrencyType.Pearl));
    }

    [Fact]
    public void EachPayout_IsMadeOncePerRun()
    {
        BuildScene();
        Earn(25, 3, 3);
        _score.EndLevelScore();
        _score.EndLevelScore();
        // Once the full payout is made the half payout adds nothing either, so the order in which
        // they are called matters.
        _score.RetriveHalfScore();

        Assert.Equal(75, Stored(CurrencyType.UnrecycledMaterial));
        Assert.Equal(9, Stored(CurrencyType.Pearl));
    }

    [Fact]
    public void HalfTakenBeforeAContinue_IsNotPaidAgainAtTheEnd()
    {
        BuildScene();
        Earn(25, 0, 1);
        _score.RetriveHalfScore();
        _score.RetriveHalfScore();
        Assert.Equal(12, Stored(CurrencyType.UnrecycledMaterial));

        _score.AddScore(5);
        _score.AddPearl();
        _score.SetMultiplier(2);
        // The base is now 25 + 5 = 30, worth 60 at multiplier 2. As 12 were already paid, this
        // call adds 48, and the stored sum is 60 rather than 72.
        _score.EndLevelScore();

        Assert.Equal(60, Stored(CurrencyType.UnrecycledMaterial));
        // Pearls were not part of the half payout, so the one pearl is paid in full: 1 × 2.
        Assert.Equal(2, Stored(CurrencyType.Pearl));
    }

    [Fact]
    public void StartRun_ZeroesTheRunAndTheLevelTotals_NotTheMultiplier()
    {
        BuildScene();
        // Leftovers of an earlier level are written straight to the store, so the zeros checked
        // below must come from StartRun.
        Store.SetInt("LevelTotalWasteCollected", 40);
        Store.SetInt("LevelTotalPearlCollected", 4);
        var told = new List<int>();
        _score.OnScoreChange += told.Add;
        _score.AddScore(9);
        _score.AddPearl();
        _score.SetMultiplier(2);

        _gameplay.StartRun();

        Assert.Equal((0, 0, 2), (_score.GetScoreBase(), _score.GetPearlCountBase(), _score.GetMultiplier()));
        Assert.Equal(0, DataStore.GetLevelTotalWasteCollected());
        Assert.Equal(0, DataStore.GetLevelTotalPearlCollected());
        // The 9 comes from AddScore and the 0 from StartRun, which also tells listeners about the
        // reset.
        Assert.Equal(new[] { 9, 0 }, told);
    }

    [Fact]
    public void Listeners_AreToldTheNewBaseValues()
    {
        BuildScene();
        var scores = new List<int>();
        var pearls = new List<int>();
        _score.OnScoreChange += scores.Add;
        _score.OnPearlChange += pearls.Add;
        // Set before anything is added, to show that listeners receive the base values: 2 and 5,
        // not 6 and 15.
        _score.SetMultiplier(3);

        _score.AddScore(2);
        _score.AddScore(3);
        _score.AddPearl();
        _score.AddPearl();

        Assert.Equal(new[] { 2, 5 }, scores);
        Assert.Equal(new[] { 1, 2 }, pearls);
        // The snapshot holds the base score, the base pearl count and the multiplier separately,
        // not their product.
        Assert.Equal(new ScoreSnapshot(5, 2, 3), ScoreSnapshot.Read());
    }

    [Fact]
    public void CleanUpBar_RunsToTheLevelsTotal_AndNeverPastIt()
    {
        BuildScene(withOcean: true);
        int total = LevelGeneratorManager.Instance!.GetTotalWastePerLevel();
        // The total comes from the level plan, so it is not written here as a number; a total of
        // zero would leave the bar nothing to measure.
        Assert.True(total > 0);
        Assert.Equal(total, _ocean.totalWasteCount);
        Assert.Equal((float)total, _bar.MaxValue);
        Assert.Equal(0f, _bar.Value);
        Assert.Equal(1, LevelDataStore.GetCanSpawnCleanEnvironment());
        Assert.Equal(_ocean.fogEndColor, SceneManager.ActiveScene!.Settings.FogColor);
        Assert.Equal(0.003f, SceneManager.ActiveScene!.Settings.FogDensity);

        _ocean.CollectWaste();
        Assert.Equal(1f, _bar.Value);
        // Together with the first call this makes total + 6 collections, so both the counter and
        // the bar have to stop at the total.
        for (int i = 0; i < total + 5; i++) _ocean.CollectWaste();

        Assert.Equal(total, _ocean.currentWasteCount);
        Assert.Equal((float)total, _bar.Value);
    }
}
