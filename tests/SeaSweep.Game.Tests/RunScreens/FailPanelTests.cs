/*
 * Fails a run at a chosen share of waste or score and checks the fail panel's message, its
 * progress bar, the half-score payment and the way to the main menu. The share comes from the
 * level's progress slider, set through Collected, while the payment comes from the score, so the
 * tests set only the one they need. Both have to be set before FailRun, which opens the panel and
 * reads them.
 */
using SeaSweep.Engine;
using SeaSweep.Game;

namespace SeaSweep.Game.Tests.RunScreens;

public class FailPanelTests : RunScreensTestBase
{
    /// <summary>
    /// Sets the slider's maximum first and then its value; the panel works out the share cleaned
    /// from these two.
    /// </summary>
    void Collected(int collected, int total)
    {
        LevelUi.SetMaxSegmentProgressSlider(total);
        LevelUi.SetSliderValue(collected);
    }

    /// <summary>
    /// The pairs sit on both sides of each limit: 24 of 100 gives stage 2 and 25 gives stage 3,
    /// while 49.5 % is still stage 3 and 50 % is stage 4. The percentage is hidden in stage 1, and
    /// a total of 0 falls there too instead of failing on a division by zero.
    /// </summary>
    [Theory]
    [InlineData(0, 100, LocalizationKeys.FailScreenFailStage1, false)]
    [InlineData(3, 100, LocalizationKeys.FailScreenFailStage1, false)]
    [InlineData(5, 90, LocalizationKeys.FailScreenFailStage1, false)]      // 5.6 %
    [InlineData(6, 100, LocalizationKeys.FailScreenFailStage2, true)]
    [InlineData(24, 100, LocalizationKeys.FailScreenFailStage2, true)]
    [InlineData(25, 100, LocalizationKeys.FailScreenFailStage3, true)]
    [InlineData(30, 100, LocalizationKeys.FailScreenFailStage3, true)]
    [InlineData(49, 99, LocalizationKeys.FailScreenFailStage3, true)]      // 49.5 %
    [InlineData(50, 100, LocalizationKeys.FailScreenFailStage4, true)]
    [InlineData(100, 100, LocalizationKeys.FailScreenFailStage4, true)]
    [InlineData(0, 0, LocalizationKeys.FailScreenFailStage1, false)]       // a level without waste
    public void FailPanel_ChoosesItsMessage_ByTheShareCleaned(int collected, int total, string key, bool percentShown)
    {
        BuildScreens();
        Gameplay.StartRun();
        Collected(collected, total);

        Gameplay.FailRun();

        Assert.True(Shown(Ui.failRunPanel));
        Assert.False(Shown(Ui.inGamePanel));
        Assert.Equal(Text(key), Ui.desc!.Text);
        Assert.False(string.IsNullOrEmpty(Ui.desc.Text));
        Assert.Equal(percentShown, Shown(Ui.sliderPercent!.GameObject));
        Assert.True(Shown(Ui.failCollectPanel));
    }

    [Fact]
    public void FailBar_WaitsAQuarterSecond_ThenFillsToTheRunsShareInHalfASecond()
    {
        BuildScreens();
        Gameplay.StartRun();
        Collected(30, 100);

        Gameplay.FailRun();
        // The panel has its own bar, which takes over the maximum of 100 at once but starts from
        // 0.
        var copy = Ui.sliders[1]!;
        Assert.Equal(100, copy.MaxValue);
        Assert.Equal(0, copy.Value);
        Assert.Equal("0%", Ui.sliderPercent!.Text);

        GameLoop.RunFor(0.2f);
        Assert.Equal(0, copy.Value);
        GameLoop.RunFor(0.3f);                     // halfway, eased out: past the middle already
        // At 0.5 s the fill has run 0.25 s of its half second. A linear fill would stand at 15 of
        // 30, so the lower bound of 15.5 proves the easing.
        Assert.InRange(copy.Value, 15.5f, 29f);
        // This reaches 0.8 s, past the end of the fill at 0.25 + 0.5 = 0.75 s.
        GameLoop.RunFor(0.3f);
        Assert.Equal(30, copy.Value, 3);
        Assert.Equal("30%", Ui.sliderPercent.Text);
    }

    /// <summary>
    /// An odd score loses the remainder: 25 pays 12, the same as 24, and 3 pays 1.
    /// </summary>
    [Theory]
    [InlineData(25, 12)]
    [InlineData(24, 12)]
    [InlineData(3, 1)]
    public void CollectHalf_PaysHalfTheScoreRoundedDown_Once(int score, int paid)
    {
        BuildScreens();
        Gameplay.StartRun();
        Score.AddScore(score);
        Gameplay.FailRun();
        Assert.Equal("+" + paid, Ui.collectHalfAmountText!.Text);

        Press("CollectHalf");
        Assert.Equal(paid, DataStore.GetCurrency(CurrencyType.UnrecycledMaterial));
        Assert.False(ButtonNamed("CollectHalf").IsInteractable());

        // A second press, or another fail after a continue, pays nothing more.
        ButtonNamed("CollectHalf").OnClick.Invoke();
        // Opening the panel again must not enable the button, since the half of this run has
        // already been paid.
        Ui.ShowFailRunPanelUI();
        Assert.False(ButtonNamed("CollectHalf").IsInteractable());
        Assert.Equal(paid, DataStore.GetCurrency(CurrencyType.UnrecycledMaterial));
        Assert.Equal(0, DataStore.GetCurrency(CurrencyType.Pearl));
    }

    [Fact]
    public void MainMenuControl_AbandonsTheRun_AndAsksForTheMainMenuByName()
    {
        BuildScreens();
        RegisterNextScenes();
        Gameplay.StartRun();
        Gameplay.FailRun();
        Assert.True(GameplayManager.sameRun);

        Press("MainMenu");
        Frames(1);

        // The fail alone keeps sameRun set so the run can go on; leaving for the menu clears it,
        // and the next run starts fresh.
        Assert.False(GameplayManager.sameRun);
        Assert.Equal(ScenesDataStore.MainMenuSceneName, SceneManager.ActiveScene!.Name);
    }

    /// <summary>
    /// A score of 1 halves to 0 when rounded down, so it is treated like no score, while Continue
    /// stays available.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void CollectHalf_IsNotOffered_WhenHalfTheScoreIsNothing(int score)
    {
        BuildScreens();
        Gameplay.StartRun();
        Score.AddScore(score);
        Gameplay.FailRun();

        Assert.Equal("+0", Ui.collectHalfAmountText!.Text);
        Assert.False(ButtonNamed("CollectHalf").IsInteractable());
        Assert.True(ButtonNamed("Continue").IsInteractable());
    }
}
