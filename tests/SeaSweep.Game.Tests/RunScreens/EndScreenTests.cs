/*
 * Finishes a level with a set score, pearls and multiplier, then checks the end screen's counting,
 * its payments and the scene that follows. Finish builds the state and ends the run; Timeline and
 * At then measure when each step of the animation happens. The currencies are paid when the run
 * ends, not when Collect is pressed, and the button only starts the flying icons, the balance
 * count and the change of scene. Tests let the counting play out before they press it.
 */
using SeaSweep.Engine;
using SeaSweep.Engine.UI;
using SeaSweep.Game;

namespace SeaSweep.Game.Tests.RunScreens;

public class EndScreenTests : RunScreensTestBase
{
    const float Frame = 1f / 60f;

    /// <summary>
    /// The balances are written to the store before Currency.LoadData reads them, and score, pearls
    /// and multiplier are set before EndRun, which pays from them. RegisterNextScenes is needed for
    /// tests that go on to leave the end screen.
    /// </summary>
    void Finish(int level, int score, int pearls, int multiplier, int wasteBalance = 0, int pearlBalance = 0)
    {
        BuildScreens(level);
        RegisterNextScenes();
        Store.SetInt("UnrecycledMaterial", wasteBalance);
        Store.SetInt("Pearl", pearlBalance);
        Currency.LoadData();
        Gameplay.StartRun();
        Score.AddScore(score);
        for (int i = 0; i < pearls; i++) Score.AddPearl();
        Score.SetMultiplier(multiplier);
        Gameplay.EndRun();
    }

    /// <summary>Plays frames and notes the first time (seconds after the level ended) each condition held.</summary>
    static Dictionary<string, float> Timeline(float seconds, params (string Name, Func<bool> Holds)[] marks)
    {
        // Each frame is ticked before the conditions are tested, so a time of f × Frame describes
        // the state after f frames. A condition that has held isn't called again, while one that
        // returns false runs on every frame and can be used to sample values.
        var seen = new Dictionary<string, float>();
        int frames = (int)MathF.Round(seconds / Frame);
        for (int f = 1; f <= frames; f++)
        {
            GameLoop.Tick(Frame);
            foreach (var (name, holds) in marks)
                if (!seen.ContainsKey(name) && holds()) seen[name] = f * Frame;
        }
        return seen;
    }

    static void At(Dictionary<string, float> timeline, string mark, float seconds)
    {
        Assert.True(timeline.ContainsKey(mark), $"'{mark}' never happened");
        // The tolerance is two and a half frames, about 0.042 s, which leaves room for steps that
        // begin or end a frame early or late.
        Assert.True(MathF.Abs(timeline[mark] - seconds) <= 2.5f * Frame, $"'{mark}' at {timeline[mark]:0.000} s, expected {seconds:0.000} s");
    }

    [Fact]
    public void CountingSequence_KeepsItsTimings_AndCountsUpToScoreAndPearlsTimesTheMultiplier()
    {
        // Level 7, score 30, one pearl, multiplier 3.
        Finish(7, 30, 1, 3, wasteBalance: 100, pearlBalance: 5);
        Assert.True(Shown(Ui.runEndedPanel));
        Assert.False(Shown(Ui.inGamePanel));
        Assert.Equal(Text(LocalizationKeys.Level) + " 7", End.levelText!.Text);
        Assert.True(Shown(End.runEndedText));
        Assert.False(Shown(End.recycleFactoryReachedText));
        Assert.Equal("100", End.wasteTopUI!.Text);
        Assert.Equal("5", End.pearlTopUI!.Text);
        Assert.False(Shown(End.wasteContainer));

        // These are filled by the "scales" mark below, which returns false on purpose so that it
        // is called on every frame and never enters the timeline.
        float scaleAfterPop = 0, maxPulse = 0;
        var t = Timeline(5.2f,
            ("waste row", () => Shown(End.wasteContainer)),
            ("waste row grown", () => Shown(End.wasteContainer) && End.wasteContainer!.Transform.LocalScale.X == 1f),
            ("waste 30", () => End.wasteText!.Text == "30"),
            ("pearl row", () => Shown(End.pearlContainer)),
            ("pearl 1", () => End.pearlText!.Text == "1"),
            ("multiplier row", () => Shown(End.multiplierContainer)),
            ("X3", () => End.multiplierText!.Text == "X3"),
            ("collect", () => Shown(End.winCollectPanel)),
            ("waste 90", () => End.wasteText!.Text == "90"),
            ("pearl 3", () => End.pearlText!.Text == "3"),
            ("scales", () =>
            {
                float s = End.wasteContainer!.Transform.LocalScale.X;
                if (End.multiplierText!.Text == "X3") maxPulse = MathF.Max(maxPulse, s);
                // Samples only while the waste count is done and the pearl count hasn't begun to
                // show, so the last value kept is the row's size at rest between its pop and the
                // pulses.
                if (End.wasteText!.Text == "30" && End.pearlText!.Text == "0") scaleAfterPop = s;
                return false;
            }
        ));

        // The rows appear 0.9 s apart, at 1.0, 1.9 and 2.8 s, and each shows its final figure 0.95
        // s after it appears, so a row opens just before the previous one is done. The multiplied
        // totals follow 0.75 s after X3.
        At(t, "waste row", 1.0f);
        At(t, "waste row grown", 1.5f);
        At(t, "waste 30", 1.95f);
        At(t, "pearl row", 1.9f);
        At(t, "pearl 1", 2.85f);
        At(t, "multiplier row", 2.8f);
        At(t, "X3", 3.75f);
        At(t, "collect", 3.75f);
        At(t, "waste 90", 4.5f);
        At(t, "pearl 3", 4.5f);
        Assert.Equal(1f, scaleAfterPop, 3);
        // The upper bound sits just above 1.1 to allow for rounding; the lower one allows for the
        // peak falling between two frames.
        Assert.InRange(maxPulse, 1.09f, 1.1001f);
        Assert.Equal(1f, End.wasteContainer!.Transform.LocalScale.X, 3); // back to rest after three pulses and the return

        // The finish stored score × multiplier and pearls × multiplier with the level advance; the collect pays nothing more.
        Assert.Equal(190, DataStore.GetCurrency(CurrencyType.UnrecycledMaterial));
        // Five pearls before the run plus 1 × 3 make 8, just as 100 waste plus 30 × 3 make 190.
        Assert.Equal(8, DataStore.GetCurrency(CurrencyType.Pearl));
        Assert.Equal(8, DataStore.GetCurrentLevelNum());
        Press("Collect");
        Assert.Equal(190, DataStore.GetCurrency(CurrencyType.UnrecycledMaterial));
        Assert.Equal(8, DataStore.GetCurrency(CurrencyType.Pearl));
        Assert.False(Shown(End.winCollectPanel));
        // Exactly one line of each kind, so neither the finish nor the collect logs its event
        // twice.
        Assert.Single(Lines("ANALYTICS LOG EVENT - runner_win"));
        Assert.Single(Lines("ANALYTICS LOG EVENT - runner_collect_waste"));

        // The balances at the top count up after the icons set off.
        GameLoop.RunFor(0.45f);
        Assert.Equal("100", End.wasteTopUI.Text);
        GameLoop.RunFor(0.6f);
        Assert.Equal("190", End.wasteTopUI.Text);
        Assert.Equal("8", End.pearlTopUI.Text);
        // With the two waits above this makes 2.1 s since the press, just past the moment the
        // screen is left.
        GameLoop.RunFor(1.05f);
        Assert.Equal(ScenesDataStore.ClamSwapSceneName, SceneManager.ActiveScene!.Name);
    }

    /// <summary>Half taken on the fail panel, then a continue: the waste row ends on what the collect pays, which is logged.</summary>
    [Theory]
    [InlineData(3, 75)]
    [InlineData(1, 15)]
    public void AfterCollectHalfAndAContinue_TheWasteShownIsTheWastePaid(int multiplier, int paid)
    {
        BuildScreens(7);
        RegisterNextScenes();
        Store.SetInt("UnrecycledMaterial", 100);
        Currency.LoadData();
        Gameplay.StartRun();
        Score.AddScore(30);
        Score.RetriveHalfScore(); // the fail panel's collect, before the continue
        Assert.Equal(115, DataStore.GetCurrency(CurrencyType.UnrecycledMaterial));
        Score.SetMultiplier(multiplier);
        Gameplay.EndRun();

        GameLoop.RunFor(5f);
        Assert.True(Shown(End.winCollectPanel));
        // The half already taken is subtracted after multiplying: 30 × 3 − 15 = 75 and 30 × 1 − 15
        // = 15. With the 15 from the fail panel the player gets 90 or 30 in all, the same as
        // without a continue.
        Assert.Equal(paid.ToString(), End.wasteText!.Text);
        Press("Collect");
        Assert.Equal(115 + paid, DataStore.GetCurrency(CurrencyType.UnrecycledMaterial));
        Assert.Single(Lines($"End screen: paid {paid} waste (30 × {multiplier}, less 15 taken before a continue)"));
    }

    [Fact]
    public void FactoryLevel_WithoutABonus_SkipsTheMultiplier_PaysTheBase_AndMarksTheFactoryReached()
    {
        // With a multiplier of 1 no multiplier row is shown, and a level divisible by five shows
        // the factory text in place of the usual one.
        Finish(5, 40, 2, 1);
        Assert.Equal(1, Store.GetInt(DataStore.RecycleFactoryReachedKey));
        Assert.True(Shown(End.recycleFactoryReachedText));
        Assert.False(Shown(End.runEndedText));
        Assert.Equal(Text(LocalizationKeys.Level) + " 5", End.levelText!.Text);

        var t = Timeline(4f,
            ("collect", () => Shown(End.winCollectPanel)),
            ("waste 40", () => End.wasteText!.Text == "40"),
            ("pearl 2", () => End.pearlText!.Text == "2"),
            ("multiplier row", () => Shown(End.multiplierContainer)));
        // The collect panel opens at 2.35 s, half a second before the pearls finish counting at
        // 2.85 s.
        At(t, "collect", 2.35f);
        At(t, "waste 40", 1.95f);
        At(t, "pearl 2", 2.85f);
        Assert.False(t.ContainsKey("multiplier row"));

        Press("Collect");
        Assert.Equal(40, DataStore.GetCurrency(CurrencyType.UnrecycledMaterial));
        Assert.Equal(2, DataStore.GetCurrency(CurrencyType.Pearl));
        // The scene changes between 1.9 and 2.1 s after the press, so the two checks pin the wait
        // at about two seconds.
        GameLoop.RunFor(1.9f);
        Assert.Equal("Run", SceneManager.ActiveScene!.Name);
        GameLoop.RunFor(0.2f);
        Assert.Equal(ScenesDataStore.RecycleFactorySceneName, SceneManager.ActiveScene!.Name);
    }

    /// <summary>
    /// The cases run through three rounds of five levels: the fifth leads to the factory, the first
    /// and third to the main menu, and the second and fourth to the clam swap. Level 12, for
    /// instance, is second in its round.
    /// </summary>
    [Theory]
    [InlineData(1, ScenesDataStore.MainMenuSceneName)]
    [InlineData(2, ScenesDataStore.ClamSwapSceneName)]
    [InlineData(3, ScenesDataStore.MainMenuSceneName)]
    [InlineData(4, ScenesDataStore.ClamSwapSceneName)]
    [InlineData(5, ScenesDataStore.RecycleFactorySceneName)]
    [InlineData(6, ScenesDataStore.MainMenuSceneName)]
    [InlineData(7, ScenesDataStore.ClamSwapSceneName)]
    [InlineData(8, ScenesDataStore.MainMenuSceneName)]
    [InlineData(9, ScenesDataStore.ClamSwapSceneName)]
    [InlineData(10, ScenesDataStore.RecycleFactorySceneName)]
    [InlineData(11, ScenesDataStore.MainMenuSceneName)]
    [InlineData(12, ScenesDataStore.ClamSwapSceneName)]
    [InlineData(13, ScenesDataStore.MainMenuSceneName)]
    [InlineData(14, ScenesDataStore.ClamSwapSceneName)]
    [InlineData(15, ScenesDataStore.RecycleFactorySceneName)]
    public void AfterCollecting_TheNextSceneFollowsTheFinishedLevel(int level, string next)
    {
        Finish(level, 3, 0, 1);
        GameLoop.RunFor(2.5f);
        Press("Collect");
        Time.TimeScale = 0; // the wait before leaving is not slowed by the time scale
        GameLoop.RunFor(2.05f);

        Assert.Equal(next, SceneManager.ActiveScene!.Name);
        // The zero set above must not leak into the next scene, which would then start frozen.
        Assert.Equal(1, Time.TimeScale);
        Assert.Equal(level % 5 == 0 ? 1 : 0, Store.GetInt(DataStore.RecycleFactoryReachedKey, 0));
        Assert.Equal(level + 1, DataStore.GetCurrentLevelNum());
    }

    /// <summary>
    /// The icon count is the paid amount, capped at ten: 400 waste gives 10, 3 × 3 gives 9, and 5 ×
    /// 3 = 15 pearls give 10.
    /// </summary>
    [Theory]
    [InlineData(4, 0, 1, 4, 0)]
    [InlineData(400, 2, 1, 10, 2)]
    [InlineData(3, 5, 3, 9, 10)]
    public void Collect_FliesAtMostTenIconsOfEachCurrency(int score, int pearls, int multiplier, int wasteIcons, int pearlIcons)
    {
        Finish(3, score, pearls, multiplier);
        GameLoop.RunFor(5f);
        Press("Collect");
        GameLoop.RunFor(0.05f);

        Assert.Equal(wasteIcons, Flying("WasteFlyIcon"));
        Assert.Equal(pearlIcons, Flying("PearlFlyIcon"));
        Assert.All(World.FindObjectsOfType<Image>().Where(i => i.Name == "WasteFlyIcon"),
            i => Assert.Same(End.bottleTarget!.Transform, i.Transform.Parent));
        // By now every flight is over, and the icons must have been destroyed rather than left
        // behind.
        GameLoop.RunFor(1.2f);
        Assert.Equal(0, Flying("WasteFlyIcon") + Flying("PearlFlyIcon"));
    }

    /// <summary>
    /// Images already marked as destroyed are left out, so an icon stops counting once it is
    /// destroyed.
    /// </summary>
    static int Flying(string name) => World.FindObjectsOfType<Image>(true).Count(i => i.Name == name && !i.IsDestroyed);
}
