/*
 * Checks what happens after a death when the player continues: the countdown, the revival, a
 * second death, and a pause between the hit and the fail. The screens and run objects are built
 * without the full run scene, and obstacles are placed by hand to kill the player at a known
 * moment. Time is then advanced in steps that land between the expected changes, so the order of
 * the RunFor calls and their sums matter.
 */
using SeaSweep.Engine;
using SeaSweep.Engine.UI;
using SeaSweep.Game;

namespace SeaSweep.Game.Tests.RunScreens;

public class ContinueTests : RunScreensTestBase
{
    /// <summary>
    /// The player dies away from the centre, in cell (1, 3), so that a later check for cell (2, 2)
    /// proves the revival moved it. The fail panel opens only some time after the hit, hence the
    /// extra 1.1 seconds.
    /// </summary>
    void DieInTheTopRightCell()
    {
        Gameplay.StartRun();
        Controller.StartRun();
        PlaceInCell(1, 3);
        Obstacle(5f, "Anchor", x: 7.5f, y: 5f);
        RunUntil(() => Collider.isDead, 60);
        GameLoop.RunFor(1.1f);
        Assert.True(Shown(Ui.failRunPanel));
    }

    [Fact]
    public void Continue_CountsDownOnRealTimeWhileTheGameIsPaused_ThenRevivesThePlayerInTheCentreCell()
    {
        BuildScreens();
        DieInTheTopRightCell();
        var numbers = Countdown.continueCountDownNumbersList;

        Press("Continue");
        Assert.False(Shown(Ui.failRunPanel));
        Assert.True(Shown(Ui.inGamePanel));
        Assert.Equal(0, Time.TimeScale);
        Assert.True(Shown(Countdown.countDownPanel));
        Assert.True(Shown(numbers[0]));
        Assert.Equal("3", numbers[0].GetComponentInChildren<Label>()!.Text);
        Assert.False(ButtonNamed("PauseButton").IsInteractable()); // no pausing inside the countdown

        float z = Player.Transform.Position.Z;
        // The countdown moves on although the time scale is 0. Counted from the press, the checks
        // fall at 1.5 s (second number), 2.5 s (third) and 3.1 s (finished), so each number lasts
        // about a second.
        GameLoop.RunFor(1.5f);
        Assert.Equal(0, Time.TimeScale);
        Assert.True(Shown(numbers[1]) && !Shown(numbers[0]));
        Assert.Equal(z, Player.Transform.Position.Z);      // the world stands still
        Assert.True(Collider.isDead);
        GameLoop.RunFor(1.0f);
        Assert.True(Shown(numbers[2]));

        GameLoop.RunFor(0.6f);
        Assert.Equal(1, Time.TimeScale);
        Assert.All(numbers, n => Assert.False(Shown(n)));
        Assert.False(Shown(Countdown.countDownPanel));
        Assert.True(Shown(Countdown.goObject));
        Assert.False(Collider.isDead);
        // The flag is still set just after the revival; this is the grace time the second-death
        // test has to wait out.
        Assert.True(Collider.isInContinue);
        Assert.True(ButtonNamed("PauseButton").IsInteractable());

        GameLoop.RunFor(0.8f);
        AssertStandsIn(2, 2);
        Assert.True(Player.Transform.Position.Z > z);      // swimming again
        Assert.False(Shown(Countdown.goObject));
        Assert.Empty(Errors);
    }

    [Fact]
    public void SecondDeath_AfterAContinue_OpensTheFailPanelAgain()
    {
        BuildScreens();
        DieInTheTopRightCell();
        Press("Continue");
        GameLoop.RunFor(3.2f);
        GameLoop.RunFor(1.2f); // past the grace second
        // The obstacle fills the whole row, so it hits the player whichever cell the revival
        // chose.
        Obstacle(Player.Transform.Position.Z + 5f, "Column", wholeRow: true);
        RunUntil(() => Collider.isDead, 60);
        GameLoop.RunFor(1.1f);

        // One fail from each death: the continue neither swallows the second nor adds one of its
        // own.
        Assert.Equal(2, Count("FailRun"));
        Assert.True(Shown(Ui.failRunPanel));
        Assert.False(Shown(Ui.inGamePanel));
    }

    [Fact]
    public void PausedBetweenTheHitAndTheFail_TheFailPanelTakesOver_AndTheDeadPlayerStaysStill()
    {
        BuildScreens();
        Gameplay.StartRun();
        Controller.StartRun();
        Obstacle(5f);
        RunUntil(() => Collider.isDead, 60);
        Press("PauseButton");
        Assert.Equal(0, Time.TimeScale);

        GameLoop.RunFor(1.1f); // the fail comes on real time
        Assert.True(Shown(Ui.failRunPanel));
        Assert.False(Shown(Ui.pausePanelUI));
        // The time scale is back at 1 though no ResumeRun was raised, so only the player's being
        // dead keeps it in place.
        Assert.Equal(1, Time.TimeScale);
        Assert.Equal(0, Count("ResumeRun"));
        float z = Player.Transform.Position.Z;
        GameLoop.RunFor(0.5f);
        Assert.Equal(z, Player.Transform.Position.Z);

        Press("Continue");
        GameLoop.RunFor(3.1f);
        Assert.Equal(1, Time.TimeScale);
        Assert.False(Collider.isDead);
        Assert.False(Shown(Ui.pausePanelUI));
        Assert.True(Shown(Ui.inGamePanel));
    }
}
