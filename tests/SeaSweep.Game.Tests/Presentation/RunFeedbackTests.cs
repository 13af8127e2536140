/*
 * Checks the hearts, hit glow, item count and multiplier badge by loading the real run scene and
 * stepping it with the base class's helpers. Each test calls Load first, then StartRun where the
 * runner has to move, and RunUntil or Run to reach the moment to be measured. In the tests that
 * play a run the bot steers and Collider.isTesting is set, so hits come only from calls to GotHit.
 * The checks read live transforms and screen rectangles, so the frames spent between them are part
 * of what is tested.
 */
using SeaSweep.Engine;
using SeaSweep.Engine.UI;
using SeaSweep.Game;

namespace SeaSweep.Game.Tests.Presentation;

/// <summary>What the player is shown of hits and pickups in the real run scene: hearts, the "+n" count, the red glow.</summary>
public class RunFeedbackTests : RunScenePresentationBase
{
    [Fact]
    public void InTheBonus_HeartsShow_EachHitTakesOneWithItsTimings_TheThirdEndsTheLevel()
    {
        Load(4, bot: true);
        Collider.isTesting = true; // obstacles are sent by hand below
        var hearts = Player.GetComponent<PlayerHeartsController>()!;
        var display = hearts.heartsContainerObject!;
        Assert.Equal(3, hearts.heartsList.Count);
        StartRun();
        Assert.False(display.ActiveInHierarchy);

        // The 400 s are game time, about 24000 ticks, and serve only as a limit: the wait ends on
        // the first frame that isBonus is true.
        RunUntil(() => Collider.isBonus, 400f, "the bonus section");
        Assert.True(display.ActiveInHierarchy);
        var first = hearts.heartsList[0];
        Run(0.25f);
        Assert.InRange(first.Transform.LocalScale.X, 1.04f, 1.051f); // pulsing up to 1.05 over 0.25 s
        var rest = first.GetComponent<RectTransform>()!.AnchoredPosition;
        var flash = HitFlash.Instance!;
        Assert.Equal(0f, flash.Strength);

        // The waits after this hit add up: samples fall at 0.1, 0.25, 0.55 and 0.8 s. Changing one
        // Run shifts each later check against the 0.5 s heart animation.
        Controller.GotHit();
        Run(0.1f);
        Assert.True(flash.Strength > 0.3f, "no red glow on the hit");
        Run(0.15f);
        Assert.True(first.GetComponent<RectTransform>()!.AnchoredPosition.Y > rest.Y + 20f, "the lost heart does not hop");
        Run(0.3f);
        Assert.Equal(0f, first.Transform.LocalScale.X, 3);       // gone after 0.5 s
        Assert.Equal(0f, flash.Strength, 3);
        Run(0.25f);
        Assert.InRange(hearts.heartsList[1].Transform.LocalScale.X, 1.06f, 1.076f); // the next one pulses to 1.075

        Controller.GotHit();
        // Two of the three hearts are gone and no event has come yet. The third hit must raise
        // RunEnded and not FailRun, since losing the bonus hearts still completes the level.
        Assert.Empty(Events);
        Controller.GotHit();
        Assert.Equal(new[] { "RunEnded" }, Events);
        Assert.True(World.FindObjectOfType<InGameBonusScreenController>(true)!.multiplierObject!.ActiveInHierarchy);
    }

    [Fact]
    public void AfterTheBonus_TheMultiplierStepsBelowTheLevelBar_AndTheHeartsLeaveTheScreen()
    {
        Load(4, bot: true);
        Collider.isTesting = true;
        var bonus = World.FindObjectOfType<InGameBonusScreenController>(true)!;
        var bar = World.Find("LevelProgress", true)!;
        var hearts = Player.GetComponent<PlayerHeartsController>()!.heartsContainerObject!;
        StartRun();
        RunUntil(() => Collider.isBonus, 400f, "the bonus section");
        // The level bar is hidden during the bonus, so its return marks the end of that section.
        // The 0.6 s after it let the badge and the hearts finish moving before their rectangles
        // are read.
        RunUntil(() => bar.ActiveSelf, 60f, "the end of the bonus section");
        Run(0.6f);
        var badge = bonus.multiplierObject!.GetComponent<RectTransform>()!.GetWorldRect();
        var barRect = bar.GetComponent<RectTransform>()!.GetWorldRect();
        Assert.True(bonus.multiplierObject.ActiveInHierarchy);
        Assert.False(badge.Overlaps(barRect), $"multiplier {badge} overlaps the level bar {barRect}");
        // Screen Y grows downwards: a larger Y is lower, and a top edge at or past UIScreen.Height
        // is off the bottom.
        Assert.True(badge.Y > barRect.Y, "the multiplier should sit below the bar");
        var heartsRect = hearts.GetComponent<RectTransform>()!.GetWorldRect();
        Assert.True(heartsRect.Y >= UIScreen.Height, $"the hearts should have slid off the screen: {heartsRect}");
    }

    [Fact]
    public void ACollectedItem_ShowsItsCountOverThePlayer_AndTheCountKeepsUpWithTheRun()
    {
        Load(3, bot: true);
        Collider.isTesting = true;
        StartRun();
        RunUntil(() => World.FindObjectsOfType<Text3D>().Any(t => t.Text.StartsWith('+')), 60f, "a pickup's count");
        var popup = World.FindObjectsOfType<Text3D>().First(t => t.Text.StartsWith('+'));
        Assert.Matches(@"^\+\d+$", popup.Text);
        // Three samples at 0, 0.15 and 0.3 s, nine frames apart. The player moves on between them,
        // so a popup fixed in the world would drop out of the 0.5 range.
        for (int i = 0; i < 3; i++)
        {
            float dz = popup.Transform.Position.Z - Player.Transform.Position.Z;
            Assert.InRange(dz, -0.5f, 0.5f);                     // with the player, not left behind
            Assert.InRange(popup.Transform.Position.Y - Player.Transform.Position.Y, 2.5f, 4.2f); // above it
            Run(0.15f);
        }
    }

    [Fact]
    public void TheHitGlow_LiesAlongTheEdges_AndLeavesTheMiddleClear()
    {
        Load(3);
        UIScreen.Set(1920, 1080);
        var bands = World.Find("HitFlash", true)!.GetComponentsInChildren<SeaSweep.Engine.UI.Image>(true);
        Assert.True(bands.Length >= 4, $"{bands.Length} bands");
        // The middle starts at (384, 216) and measures 1152 by 648, which leaves a fifth of the
        // screen free on each side.
        var middle = new SeaSweep.Engine.UI.UIRect(1920 * 0.2f, 1080 * 0.2f, 1920 * 0.6f, 1080 * 0.6f);
        foreach (var band in bands)
        {
            var r = band.RectTransform.GetWorldRect();
            Assert.True(r.Width * r.Height > 0, "a band of no size");
            Assert.False(r.Overlaps(middle), $"a band over the middle of the screen: {r}");
            // A band has to be thin in one direction only: at most 288 wide or 162 high. A
            // full-width strip along the top passes through its height.
            Assert.True(MathF.Min(r.Width / 1920f, r.Height / 1080f) <= 0.15f, $"a band wider than an edge: {r}");
        }
    }
}
