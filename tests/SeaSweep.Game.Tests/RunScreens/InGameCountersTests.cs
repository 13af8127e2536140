/*
 * Checks the counters shown during a run: the pearl panel that appears for a while, the score and
 * level captions, and the progress bar with its notches. Values are fed in through the score and
 * level objects, and the tests read what the screen shows in response.
 */
using SeaSweep.Engine;
using SeaSweep.Game;

namespace SeaSweep.Game.Tests.RunScreens;

public class InGameCountersTests : RunScreensTestBase
{
    [Fact]
    public void PearlCounter_ShowsEachNewCount_AndGoesTwoSecondsAfterTheFirstOfAPair()
    {
        BuildScreens();
        var counters = World.FindObjectOfType<InGameUIScoreController>()!;
        Gameplay.StartRun();
        Assert.False(Shown(counters.pearlPanelObject));

        Score.AddPearl();
        Assert.True(Shown(counters.pearlPanelObject));
        Assert.Equal("1", counters.inGamePearlText!.Text);
        GameLoop.RunFor(1.5f);
        Score.AddPearl();
        Assert.Equal("2", counters.inGamePearlText.Text);
        // Now 1.95 s after the first pearl and 0.45 s after the second. The panel goes by 2.05 s,
        // so the second pearl updates the number without extending the time.
        GameLoop.RunFor(0.45f);
        Assert.True(Shown(counters.pearlPanelObject));
        GameLoop.RunFor(0.1f);
        Assert.False(Shown(counters.pearlPanelObject));
    }

    [Fact]
    public void ScoreAndLevel_FollowTheRun_AndTheBarLightsItsNotchesAsItFills()
    {
        BuildScreens(level: 12);
        var counters = World.FindObjectOfType<InGameUIScoreController>()!;
        Assert.Equal(InGameLevelManagerUIController.LevelCaption(12), LevelUi.levelText!.Text);
        Assert.Contains("12", LevelUi.levelText.Text);
        Gameplay.StartRun();
        Score.AddScore(7);
        Score.AddScore(5);
        Assert.Equal("12", counters.inGameScoreText!.Text);

        LevelUi.SetMaxSegmentProgressSlider(40);
        LevelUi.SetSliderValue(9);
        Assert.Equal(0, LevelUi.index);
        // The first notch lies at a quarter of the bar: 9 of 40 is just short of it and 10 of 40
        // reaches it.
        LevelUi.SetSliderValue(10);
        Assert.Equal(1, LevelUi.index);
        Assert.Equal(LevelUi.notchReachedColor, LevelUi.notchesAnimationsList[0].Color);
        LevelUi.SetSliderValue(40);
        Assert.Equal(3, LevelUi.index);
        LevelUi.NewState(); // past the last notch nothing more happens
        Assert.Equal(3, LevelUi.index);
    }
}
