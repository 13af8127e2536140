/*
 * Covers the gift box game and its entry in the main menu, with the wall clock under the test's
 * control. Open fixes the time, flags and seed, loads the game scene and returns its manager; the
 * tests then open boxes directly or by key and step the loop through the reveal and the payout.
 * The menu test skips Open and instead changes the stored state and reloads the menu to see each
 * form of the entry. The clock source is shared static state, so Dispose puts the system clock
 * back.
 */
using SeaSweep.Engine;
using SeaSweep.Engine.UI;
using SeaSweep.Game.Tests.Audio;

namespace SeaSweep.Game.Tests.MiniGames;

public class GiveawayTests : AudioTestBase
{
    static readonly DateTime Ten = new(2026, 12, 25, 10, 0, 0, DateTimeKind.Utc);
    /// <summary>
    /// The clock's source is a lambda that reads this field, so assigning it moves the game's time
    /// with no need to set the source again.
    /// </summary>
    DateTime _now = Ten;

    MrSealMiniGameManager Open()
    {
        WallClock.Source = () => _now;
        Store.SetInt("setupcomplete", 1);
        Store.SetInt("FirstRun", 1);
        Rng.InitState(2);
        GameScenes.RegisterAll();
        SceneManager.LoadSceneNow(ScenesDataStore.MrSealMiniGameScene);
        Frames(2);
        return World.FindObjectOfType<MrSealMiniGameManager>()!;
    }

    /// <summary>
    /// Without the reset, later tests would go on reading this instance's frozen time.
    /// </summary>
    public override void Dispose()
    {
        WallClock.UseSystemClock();
        base.Dispose();
    }

    [Fact]
    public void OpeningTheScene_StartsTheCooldown_AndEveryBoxHoldsAPrize()
    {
        var game = Open();
        // The clock stands still, so the expiry can be compared exactly: one day after opening,
        // written before any box is tapped.
        Assert.Equal(MiniGameExpiry.Encode(Ten.AddDays(1)), Store.GetString("MrSealExpiryTime"));
        Assert.Equal(3, game.giftBoxControllersList.Count);
        Assert.All(game.giftBoxControllersList, b => Assert.Equal(PrizeType.CurrenyPrize, b.prize!.prizeType));
        Assert.True(game.isClickable);
    }

    [Fact]
    public void ATap_OpensAt0Point5_ShowsThePrizeAt1Point1_PaysAt3_AndSinksThePillars()
    {
        var game = Open();
        var audio = AudioManager.Instance!;
        audio.Requested.Clear();
        var box = game.BoxAtScreenPlace(1)!;
        var prize = (CurrencyPrize)box.prize!;
        int before = DataStore.GetCurrency(prize.currencyType);
        // Each box is a child of its pillar, which is how the chosen pillar is told from the
        // others below.
        var pillar = box.Transform.Parent!.GameObject;

        box.OpenBox();
        Assert.False(game.isClickable);
        // The checks fall at 0.45, 0.55, 1.15, 2.85 and 3.05 s after the tap, just before and
        // after the opening at 0.5 and the payout at 3, and just after the prize shows at 1.1.
        GameLoop.RunFor(0.45f);
        Assert.False(box.prizeParticle!.ActiveSelf);
        GameLoop.RunFor(0.1f);
        Assert.True(box.prizeParticle.ActiveSelf);
        Assert.Contains(Clips.OpenGiftBox, audio.Requested);
        Assert.False(box.prizeSpriteRenderer!.GameObject.ActiveSelf);
        GameLoop.RunFor(0.6f);
        Assert.True(box.prizeSpriteRenderer.GameObject.ActiveSelf);
        Assert.Contains(Clips.Winning2, audio.Requested);
        Assert.Contains(LogLines, l => l.Text == "Render");

        // The pillars have settled at their final heights by 1.15 s; the chosen one ends at a
        // height of its own.
        foreach (var p in game.pillers)
            Assert.Equal(p == pillar ? MrSealMiniGameManager.ChosenPillarY : MrSealMiniGameManager.OtherPillarY, p.Transform.LocalPosition.Y, 3);
        Assert.False(game.banner!.GameObject.ActiveSelf);
        Assert.False(game.desc!.ActiveSelf);

        GameLoop.RunFor(1.7f); // 2.85 s after the tap
        Assert.Equal(before, DataStore.GetCurrency(prize.currencyType));
        GameLoop.RunFor(0.2f);
        Assert.InRange(DataStore.GetCurrency(prize.currencyType) - before, prize.minPrizeAmount, prize.maxPrizeAmount - 1);
        var panel = World.FindObjectOfType<PrizePanelController>(true)!;
        Assert.True(panel.IsOpen);
        Assert.Equal(World.FindObjectOfType<PrizeManager>()!.LastPrizeText, panel.prizeText!.Text);
        Assert.Equal("Reward", panel.prizeTitleText!.Text);
        // A bare marker object replaces the real menu, so claiming can change scene without
        // building it. It has to be registered before the claim button is pressed.
        SceneManager.Register(ScenesDataStore.MainMenuScene, _ => new GameObject("MenuMarker"), 2);
        panel.claimButton!.OnClick.Invoke();
        Frames(1);
        Assert.Equal(ScenesDataStore.MainMenuScene, SceneManager.ActiveScene!.Name);
        // The payout came at 3 s, so the claim must leave the balance where it was and only go
        // home.
        Assert.Equal(before + game.prizeAmount, DataStore.GetCurrency(prize.currencyType)); // paid once
        Assert.Single(LogLines, l => l.Text.Contains("screen_main_menu"));

    }

    [Fact]
    public void TwoBoxesPressedInOneFrame_OnlyTheFirstOpens()
    {
        var game = Open();
        var first = game.BoxAtScreenPlace(0)!;
        var second = game.BoxAtScreenPlace(2)!;
        first.OpenBox();
        // The first call has already cleared isClickable, and that happens at once, with no frame
        // in between.
        second.OpenBox();
        // Long enough for a second box to have shown its prize at 1.1 s, had it opened.
        GameLoop.RunFor(1.5f);
        Assert.True(first.prizeSpriteRenderer!.GameObject.ActiveSelf);
        Assert.False(second.prizeSpriteRenderer!.GameObject.ActiveSelf);
        Assert.Same(first.Transform.Parent!.GameObject, game.ChosenPillar);
    }

    [Fact]
    public void EscapeGoesHome_AndKey3PicksTheRightmostBox()
    {
        var game = Open();
        InputState.BeginFrame();
        InputState.TapKey(Key.Digit3);
        GameLoop.Tick(1f / 60f);
        // Place 2 is the rightmost, as places count from 0 while the keys count from 1.
        Assert.Same(game.BoxAtScreenPlace(2)!.Transform.Parent!.GameObject, game.ChosenPillar);
        // Registered before Escape is tapped, since the key leads to this scene.
        SceneManager.Register(ScenesDataStore.MainMenuScene, _ => new GameObject("MenuMarker"), 2);
        InputState.BeginFrame();
        InputState.TapKey(Key.Escape);
        GameLoop.Tick(1f / 60f);
        GameLoop.Tick(1f / 60f);
        Assert.Equal(ScenesDataStore.MainMenuScene, SceneManager.ActiveScene!.Name);
    }

    [Fact]
    public void TheMenuEntry_IsLocked_ThenPlays_ThenCountsDown_AndComesBackByItself()
    {
        WallClock.Source = () => _now;
        Store.SetInt("setupcomplete", 1);
        Store.SetInt("FirstRun", 1);
        GameScenes.RegisterAll();
        SceneManager.LoadSceneNow(ScenesDataStore.MainMenuScene);
        Frames(2);
        Assert.True(World.Find("GiftLockedButton", true)!.ActiveInHierarchy);
        Assert.False(World.Find("GiftButton", true)!.ActiveInHierarchy);

        // The menu is loaded again after each change to the store, so the entry is checked as a
        // player coming back to it would find it.
        Store.SetInt("MrSealMiniGameState", 1);
        SceneManager.LoadSceneNow(ScenesDataStore.MainMenuScene);
        Frames(2);
        Assert.False(World.Find("GiftLockedButton", true)!.ActiveInHierarchy);
        Assert.True(World.Find("GiftButton", true)!.ActiveInHierarchy);
        Assert.False(World.Find("GiftTimePanel", true)!.ActiveInHierarchy);

        // 3 h 4 min 5 s ahead of the frozen clock, which the label has to show as 03:04:05.
        Store.SetString("MrSealExpiryTime", MiniGameExpiry.Encode(Ten.AddHours(3).AddMinutes(4).AddSeconds(5)));
        SceneManager.LoadSceneNow(ScenesDataStore.MainMenuScene);
        Frames(2);
        Assert.False(World.Find("GiftButton", true)!.ActiveInHierarchy);
        var time = World.Find("GiftTimePanel", true)!;
        Assert.True(time.ActiveInHierarchy);
        Assert.Equal("03:04:05", time.Transform.Find("Time")!.GameObject.GetComponent<Label>()!.Text);

        // Half a second is left: the label cuts the fraction off and reads zero, yet the entry is
        // still closed.
        _now = Ten.AddHours(3).AddMinutes(4).AddSeconds(4.5);
        Frames(1);
        Assert.Equal("00:00:00", time.Transform.Find("Time")!.GameObject.GetComponent<Label>()!.Text);
        // Now past the expiry. One frame is enough to bring the button back, this time without
        // loading the menu again.
        _now = Ten.AddHours(4);
        Frames(1);
        Assert.True(World.Find("GiftButton", true)!.ActiveInHierarchy);
        Assert.False(time.ActiveInHierarchy);
    }
}
