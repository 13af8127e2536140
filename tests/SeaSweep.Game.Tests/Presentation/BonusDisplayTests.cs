/*
 * Follows the multiplier display through one bot run: hidden at the start, in place of the level
 * bar during the bonus, and above the end screen's dialog at the finish. The stages depend on each
 * other, as each RunUntil steps the game to the next event and fails if its time limit passes
 * first.
 */
using SeaSweep.Engine;
using SeaSweep.Engine.UI;
using SeaSweep.Game;

namespace SeaSweep.Game.Tests.Presentation;

/// <summary>The bonus multiplier display through a whole bonus section of the real run scene.</summary>
public class BonusDisplayTests : RunScenePresentationBase
{
    [Fact]
    public void TheMultiplier_ShowsAndPopsThroughTheBonus_InTheLevelBarsPlace()
    {
        Load(4, bot: true);
        Collider.isTesting = true; // nothing hurts: the bot swims the whole bonus section
        var bonus = World.FindObjectOfType<InGameBonusScreenController>(true)!;
        var display = bonus.multiplierObject!;
        var text = bonus.multiplierText!;
        var bar = World.Find("LevelProgress", true)!;
        StartRun();
        Assert.False(display.ActiveSelf);
        Assert.True(bar.ActiveInHierarchy);

        RunUntil(() => Collider.isBonus, 400f, "the bonus section");
        Assert.True(display.ActiveInHierarchy);
        Assert.Equal("X1", text.Text);
        Assert.False(bar.ActiveSelf);
        // Checked on the very frame the bonus begins, while the text is still enlarged; after
        // PopSeconds it must be back at scale 1.
        Assert.True(text.Transform.LocalScale.X > 1.3f, "no pop");
        Run(InGameBonusScreenController.PopSeconds + 0.05f);
        Assert.Equal(1f, text.Transform.LocalScale.X, 3);

        RunUntil(() => text.Text == "X2", 30f, "the first section cleared");
        Assert.True(text.Transform.LocalScale.X > 1.3f, "no pop for the new multiplier");
        // Ties the shown text to the multiplier that scoring really uses.
        Assert.Equal(2, ScoreManager.Instance!.GetMultiplier());

        // The level bar's return serves as the signal that the bonus is over.
        RunUntil(() => bar.ActiveSelf, 60f, "the end of the bonus section");
        Assert.True(display.ActiveInHierarchy); // the reached multiplier stays on show
        // Stops at the first event, so the comparison also proves that the run did not fail on the
        // way.
        RunUntil(() => Events.Count > 0, 60f, "the finish");
        Assert.Equal(new[] { "RunEnded" }, Events);
        // It heads the end screen: above its dialog, not under it, and drawn over the screen's dimmer.
        Run(InGameBonusScreenController.AsideSeconds + 0.05f);
        var endScreen = World.FindObjectOfType<InGameUIController>(true)!.runEndedPanel!;
        Assert.True(endScreen.ActiveInHierarchy && display.ActiveInHierarchy);
        var dialog = endScreen.Transform.Find("Panel")!.GameObject.GetComponent<RectTransform>()!.GetWorldRect();
        var badge = display.GetComponent<RectTransform>()!.GetWorldRect();
        Assert.False(badge.Overlaps(dialog), $"display {badge} over the end dialog {dialog}");
        var (bonusRoot, screensRoot) = (display.Transform.Parent!, endScreen.Transform.Parent!);
        // Sibling indices can be compared only under one parent; there the higher index is drawn
        // later and so on top.
        Assert.Same(bonusRoot.Parent, screensRoot.Parent);
        Assert.True(bonusRoot.GetSiblingIndex() > screensRoot.GetSiblingIndex(), "the display is drawn under the end screen");
    }
}
