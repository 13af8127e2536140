/*
 * Plays the swipe lessons of level 1 and the bonus hint of level 2, and checks that level 3 has
 * neither. A stop is recognised by tutorialIndex going up, the runner no longer following and the
 * hint showing; the taught swipe then releases it. The level 1 test is one long sequence in which
 * each stop starts from the cell the last one left, so its steps cannot be reordered. Swipe itself
 * plays half a second, which the timed checks include in their sums.
 */
using SeaSweep.Engine;
using SeaSweep.Engine.UI;
using SeaSweep.Game;

namespace SeaSweep.Game.Tests.Presentation;

/// <summary>The first level's swipe tutorial and the second level's bonus hint, played in the real run scene.</summary>
public class TutorialTests : RunScenePresentationBase
{
    /// <summary>
    /// Looks the text up by key as the expected value, so these comparisons do not depend on the
    /// wording.
    /// </summary>
    static string Text(string key) => LocalizationSystem.instance!.GetIDString(key);

    GameObject Arrows(string name) => Tutorial.TutorialObject!.Transform.Find(name)!.GameObject;

    bool PauseUsable => World.Find("PauseButton")!.GetComponent<Button>()!.Interactable;

    /// <summary>Waits for a stop: the runner halted with the hint showing.</summary>
    void ReachStop(int index)
    {
        // The index is one past the volume just entered: stop 0 is reached when it becomes 1. The
        // 0.6 s then let the player settle in its cell before anything is checked.
        RunUntil(() => Tutorial.tutorialIndex == index + 1, 30f, "tutorial volume " + index);
        Run(0.6f);
    }

    void AssertHeld(string why)
    {
        // The position must be exactly equal after 30 frames, so even slow drifting fails.
        float z = Player.Transform.Position.Z;
        Run(0.5f);
        Assert.False(Runner.Follow, why);
        Assert.Equal(z, Player.Transform.Position.Z);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Level1_StopsAtEachVolume_OnlyTheTaughtSwipeMovesOn_ThenNormalPlay(bool desktop)
    {
        Load(1, desktop: desktop);
        StartRun();
        Assert.Equal(InGameTutorialController.TutorialStartingDistance, Runner.StartingDistance);
        Assert.True(Tutorial.IsTutorial());

        // Steering is locked from the first frame up to the first stop.
        Swipe(SwipeDirection.Left);
        // The index is still 0, so the swipe was refused because steering is locked and not
        // because of a lesson.
        Assert.Equal((2, 2), Cell);
        Assert.Equal(0, Tutorial.tutorialIndex);

        // Stop 0: left or right.
        ReachStop(0);
        AssertHeld("the runner waits at the first stop");
        Assert.True(Arrows("LeftRightArrows").ActiveInHierarchy);
        Assert.False(Arrows("UpDownArrows").ActiveInHierarchy);
        // On the desktop each stop's message names its keys.
        Assert.Equal(Text(desktop ? LocalizationKeys.TutorialStep1Desktop : LocalizationKeys.TutorialStep1), Tutorial.tutorialText!.Text);
        if (desktop) Assert.Contains("left or right arrow key, or A or D", Tutorial.tutorialText.Text);
        Assert.True(Tutorial.tutorialMessageObject!.ActiveInHierarchy);
        Assert.False(PauseUsable);
        // Neither counts here: Up is the next lesson, and a diagonal is not taken for its sideways
        // half.
        Swipe(SwipeDirection.Up);
        Swipe(SwipeDirection.DownRight);
        Assert.Equal((2, 2), Cell);
        AssertHeld("a swipe it does not teach changes nothing");
        Swipe(SwipeDirection.Left);
        // The lane goes from 2 to 1 and the height stays. The same swipe has to restart the
        // runner, hide the hint and give the pause button back.
        Assert.Equal((2, 1), Cell);
        Assert.True(Runner.Follow);
        Assert.False(Arrows("LeftRightArrows").ActiveInHierarchy);
        Assert.False(Tutorial.tutorialMessageObject.ActiveInHierarchy);
        Assert.True(PauseUsable);
        Swipe(SwipeDirection.Right);
        Assert.Equal((2, 1), Cell); // locked again until the next stop

        // Stop 1: back to the middle, then up or down.
        ReachStop(1);
        AssertHeld("the runner waits at the second stop");
        // The player was left in (2, 1), so this shows that the stop itself brings it back to the
        // middle.
        Assert.Equal((2, 2), Cell);
        Assert.True(Arrows("UpDownArrows").ActiveInHierarchy);
        Assert.Equal(Text(desktop ? LocalizationKeys.TutorialStep2Desktop : LocalizationKeys.TutorialStep2), Tutorial.tutorialText.Text);
        if (desktop) Assert.Contains("up or down arrow key, or W or S", Tutorial.tutorialText.Text);
        // Right was accepted at the first stop and must be refused here: only the current lesson
        // counts.
        Swipe(SwipeDirection.Right);
        Swipe(SwipeDirection.UpLeft);
        Assert.Equal((2, 2), Cell);
        Swipe(SwipeDirection.Down);
        Assert.Equal((1, 2), Cell);
        Assert.True(Runner.Follow);

        // The third volume: the diagonals, on a phone and on the desktop, whose hint names its keys.
        RunUntil(() => Tutorial.tutorialIndex == 3, 30f, "tutorial volume 2");
        Run(0.6f);
        AssertHeld("the runner waits at the diagonal stop");
        Assert.Equal((2, 2), Cell);
        Assert.True(Arrows("DiagonalArrows").ActiveInHierarchy);
        Assert.Equal(Text(desktop ? LocalizationKeys.TutorialStepDiagonalDesktop : LocalizationKeys.TutorialStepDiagonal), Tutorial.tutorialText.Text);
        if (desktop) Assert.Contains("Q, E, Z or C", Tutorial.tutorialText.Text);
        // The reverse of the earlier stops: straight swipes are refused, and UpLeft changes both
        // numbers at once, from (2, 2) to (3, 1).
        Swipe(SwipeDirection.Up);
        Swipe(SwipeDirection.Left);
        Assert.Equal((2, 2), Cell);
        Swipe(SwipeDirection.UpLeft);
        Assert.Equal((3, 1), Cell);
        Assert.True(Runner.Follow);

        // The closing message: normal play at once, the message gone after 3 s.
        var before = Cell;
        RunUntil(() => Tutorial.tutorialIndex == 4, 30f, "tutorial volume 3");
        Assert.False(Tutorial.IsTutorial());
        Assert.True(Controller.playerZSet);
        Assert.Equal(Text(LocalizationKeys.TutorialStep3), Tutorial.tutorialText.Text);
        Assert.True(Tutorial.tutorialMessageObject.ActiveInHierarchy);
        Assert.True(Runner.Follow);
        // Steers away from the edge, since a swipe out of the outer lane could not change the
        // cell. From (3, 1) it goes right.
        Swipe(before.Horizontal == 3 ? SwipeDirection.Left : SwipeDirection.Right);
        Assert.NotEqual(before, Cell);
        // With the 0.5 s of the swipe this makes 2.8 s, just short of the 3 s; the next wait takes
        // it to 3.1.
        Run(2.3f);
        Assert.True(Tutorial.TutorialObject!.ActiveSelf);
        Run(0.3f);
        Assert.False(Tutorial.TutorialObject.ActiveSelf);
        Assert.True(PauseUsable);
        Assert.Null(Tutorial.TaughtSwipe);
        Assert.DoesNotContain(LogLines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Level1_TheBotMakesTheTaughtSwipes_AndFinishes()
    {
        Load(1, bot: true);
        var stops = new List<float>();
        bool held = false;
        float heldFor = 0;
        // The condition also serves as a stopwatch, as it runs once before each tick. Frames that
        // are halted with a swipe to teach add to heldFor, and the first frame after them stores
        // the sum. Halts without a taught swipe, as while loading, are not counted.
        RunUntil(() =>
        {
            if (!Runner.Follow && Tutorial.TaughtSwipe != null) { heldFor += Frame; held = true; }
            else if (held) { stops.Add(heldFor); held = false; heldFor = 0; }
            return Events.Count > 0;
        }, 400f, "the end of level 1");

        Assert.Equal(new[] { "RunEnded" }, Events);
        // Load stored level 1, so 2 shows that finishing moved the player on.
        Assert.Equal(2, Store.GetInt("LevelNum"));
        Assert.Equal(3, stops.Count); // left-right, up-down and the diagonals, which the desktop steers by keys
        // The bot waits at least a second, so the hint can be read, and at most two.
        Assert.All(stops, s => Assert.InRange(s, 1f, 2f));
    }

    [Fact]
    public void Level2_HoldsThreeSecondsAtTheBonusEntry_InTheBottomMiddle_SwipesDoNothing()
    {
        Load(2, bot: true);
        RunUntil(() => Tutorial.TutorialObject!.ActiveSelf && Tutorial.tutorialMessageObject!.ActiveSelf, 400f, "the bonus hint");
        float z = Player.Transform.Position.Z;
        Assert.False(Runner.Follow);
        Assert.Equal(Text(LocalizationKeys.TutorialStep4), Tutorial.tutorialText!.Text);
        Assert.True(Arrows("LeftRightArrows").ActiveInHierarchy);
        Assert.False(PauseUsable);

        // Gives the player time to reach the bottom middle before its cell is read.
        Run(0.8f);
        Assert.Equal((1, 2), Cell);
        // Three swipes take 1.5 s of the hold, and none of them may move the player.
        Swipe(SwipeDirection.Up);
        Swipe(SwipeDirection.Left);
        Swipe(SwipeDirection.UpRight);
        Assert.Equal((1, 2), Cell);
        Assert.Equal(z, Player.Transform.Position.Z);

        // Leaves 0.6 s, which brings the total to 2.9 s with the runner still halted. The 0.2 s
        // that follow pass the 3 s mark, so the length of the hold is known to within 0.2 s.
        Run(3f - 0.8f - 1.5f - 0.1f);
        Assert.False(Runner.Follow);
        Run(0.2f);
        Assert.True(Runner.Follow);
        Assert.False(Tutorial.TutorialObject!.ActiveSelf);
        Assert.True(PauseUsable);
        RunUntil(() => Collider.isBonus, 30f, "the bonus section");
    }

    [Fact]
    public void Level3_NeitherVolumeKindDoesAnything_AndTheRunStartsAtTheNormalDistance()
    {
        Load(3);
        StartRun();
        Assert.NotEqual(InGameTutorialController.TutorialStartingDistance, Runner.StartingDistance);
        Assert.False(Tutorial.IsTutorial());
        Assert.False(Tutorial.TutorialObject!.ActiveSelf);

        // Calls both tutorial entry points by hand, so the check does not depend on meeting a
        // volume. On this level they must neither halt the runner nor lock the steering, which the
        // swipe to (2, 1) confirms.
        Tutorial.UpdateTutorial();
        Tutorial.StartBonusTutorial();
        Run(0.5f);
        Assert.True(Runner.Follow);
        Swipe(SwipeDirection.Left);
        Assert.Equal((2, 1), Cell);
    }
}
