/*
 * Plays the clam shuffle game from scene load to payout on simulated frames. Open stores the setup
 * flags, seeds the generator, loads the scene and fills the three fields, so it has to run before
 * anything else in a test. ShuffleToTheEnd then presses the start button and steps frames until a
 * clam may be picked. After that the tests click clams or tap keys and read the outcome from
 * texts, requested sounds, log lines and currency balances.
 */
using SeaSweep.Engine;
using SeaSweep.Game.Tests.Audio;

namespace SeaSweep.Game.Tests.MiniGames;

/// <summary>The shell game in its real scene, driven at 1/60 s with a seeded generator.</summary>
public class ClamSwapTests : AudioTestBase
{
    ClamMiniGameManager _game = null!;
    ClamShuffleManager _shuffle = null!;
    ClamMiniGameUIController _ui = null!;

    /// <summary>
    /// The flags and the seed go in before the load, so whatever the scene reads or draws while
    /// starting already depends on them. The lookups wait two frames for the scene's objects to be
    /// up.
    /// </summary>
    void Open(int seed)
    {
        Store.SetInt("setupcomplete", 1);
        Store.SetInt("FirstRun", 1);
        Rng.InitState(seed);
        GameScenes.RegisterAll();
        SceneManager.LoadSceneNow(ScenesDataStore.ClamSwapMiniGameScene);
        Frames(2);
        _game = World.FindObjectOfType<ClamMiniGameManager>()!;
        _shuffle = World.FindObjectOfType<ClamShuffleManager>()!;
        _ui = World.FindObjectOfType<ClamMiniGameUIController>()!;
    }

    /// <summary>
    /// Single throws unless exactly one clam holds a prize, so each call also checks that rule.
    /// </summary>
    ClamController PrizeClam() => _game.clamControllersList.Single(c => c.prize!.prizeType != PrizeType.None);

    /// <summary>Frames until the clams can be picked; the shuffle's own length in seconds.</summary>
    float ShuffleToTheEnd()
    {
        var start = World.Find("StartButton")!.GetComponent<SeaSweep.Engine.UI.Button>()!;
        start.OnClick.Invoke();
        int frames = 0;
        // The limit of 2000 frames is about 33 simulated seconds; it turns a shuffle that hangs
        // into a failed assertion.
        while (!_game.isClickable && frames < 2000)
        {
            Frames(1);
            frames++;
        }
        Assert.True(_game.isClickable, "the shuffle never ended");
        return frames / 60f;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    public void AFirstAttempt_Makes15NeighbourSwaps_TwoSoundsEach_InAboutFiveSeconds_AndThePrizeStaysWithItsClam(int seed)
    {
        Open(seed);
        var prizeClam = PrizeClam();
        Assert.True(prizeClam.effect!.ActiveSelf);
        Assert.NotNull(prizeClam.PrizeModel);
        var audio = AudioManager.Instance!;
        audio.Requested.Clear();

        // At 21 frames a swap, 15 swaps take 5.25 s; with the second of closing that is 6.25 s,
        // inside the range checked below.
        float seconds = ShuffleToTheEnd();

        Assert.Equal(15, _shuffle.Swaps.Count);
        // With places 0 to 2 the remainder is 0 only when both are the same. The two ends count as
        // neighbours: 0 and 2 give (0 - 2 + 3) % 3 = 1.
        Assert.All(_shuffle.Swaps, s => Assert.True((s.A - s.B + 3) % 3 is 1 or 2, $"{s} are not neighbours"));
        Assert.Equal(30, audio.Requested.Count(c => c is Clips.ClamSwap1 or Clips.ClamSwap2 or Clips.ClamSwap3));
        // one second of closing, then 15 swaps of about 1/3 s (the count reaches 2 on the 21st frame)
        Assert.InRange(seconds, 5.9f, 6.35f);
        // The same object still holds the prize, so a swap moves clams about and does not hand the
        // prize from one to another.
        Assert.Same(prizeClam, PrizeClam());
        Assert.False(prizeClam.effect.ActiveSelf);
        Assert.False(prizeClam.meshFilter!.GameObject.ActiveSelf);
        Assert.Equal("Which clam hides the prize? Pick one!", Text());
    }

    string Text() => _ui.inGameUIText!.Text;

    [Fact]
    public void PickingThePrizeClam_Wins_AndPays1Point5SecondsLater()
    {
        Open(3);
        ShuffleToTheEnd();
        var audio = AudioManager.Instance!;
        audio.Requested.Clear();
        var prize = (CurrencyPrize)PrizeClam().prize!;
        // Read before the click, as the gain is measured as a difference.
        int before = DataStore.GetCurrency(prize.currencyType);

        PrizeClam().ClamClicked();
        Assert.Equal("You got it!", Text());
        Assert.Contains(Clips.SmallWinSound, audio.Requested);
        Assert.Contains(AnalyticsSystem.Prefix + "mini_game_end_clam_swap, params: result:won, FirstAttempt:1", LogLines.Select(l => l.Text));
        // Precision 0 compares whole degrees, which leaves room for rounding in the conversion
        // from quaternion to Euler angles.
        Assert.All(_game.clamControllersList, c => Assert.Equal(ClamController.RestRotation.Y, MathX.ToEuler(c.Transform.LocalRotation).Y, 0));
        // 1.4 s and then 0.2 s more put the two balance checks on either side of the 1.5 s payout.
        GameLoop.RunFor(1.4f);
        Assert.Equal(before, DataStore.GetCurrency(prize.currencyType));
        GameLoop.RunFor(0.2f);
        int gained = DataStore.GetCurrency(prize.currencyType) - before;
        // The upper bound of the prize is exclusive, hence the - 1.
        Assert.InRange(gained, prize.minPrizeAmount, prize.maxPrizeAmount - 1);
        Assert.Equal(gained, _game.prizeAmount);
    }

    [Fact]
    public void PickingAnEmptyClam_Fails_ShowsBackAndWhereThePrizeWas_AndPaysNothing()
    {
        Open(4);
        ShuffleToTheEnd();
        var audio = AudioManager.Instance!;
        audio.Requested.Clear();
        var balances = new[] { DataStore.GetCurrency(CurrencyType.SandDollar), DataStore.GetCurrency(CurrencyType.Pearl) };
        var empty = _game.clamControllersList.First(c => c.prize!.prizeType == PrizeType.None);

        empty.ClamClicked();
        // A repeated click must not count: the single fail sound and single log line below would
        // both be doubled by it.
        empty.ClamClicked();
        PrizeClam().ClamClicked(); // too late: the pick is made

        Assert.Equal("Oops, not this one!", Text());
        Assert.True(_ui.backButton!.ActiveSelf);
        // The filter keeps just the two outcome sounds, so other clips cannot disturb the check,
        // and a win sound from the late click would show up here.
        Assert.Equal(new[] { Clips.WorngClam }, audio.Requested.Where(c => c is Clips.WorngClam or Clips.SmallWinSound));
        Assert.Single(LogLines, l => l.Text.Contains("mini_game_end_clam_swap, params: result:fail, FirstAttempt:1"));
        Assert.True(PrizeClam().effect!.ActiveSelf);
        Assert.True(PrizeClam().meshFilter!.GameObject.ActiveSelf);
        // Twice the delay of a winning payout, so a late payment would be caught as well.
        GameLoop.RunFor(3f);
        Assert.Equal(balances, new[] { DataStore.GetCurrency(CurrencyType.SandDollar), DataStore.GetCurrency(CurrencyType.Pearl) });
    }

    [Fact]
    public void StartPressedTwice_AndPicksBeforeTheEnd_ChangeNothing()
    {
        Open(5);
        var start = World.Find("StartButton")!.GetComponent<SeaSweep.Engine.UI.Button>()!;
        _game.StartGame();
        start.OnClick.Invoke();
        _game.StartGame();
        // Two seconds is past the closing and a few swaps into the shuffle, well before picking
        // opens.
        GameLoop.RunFor(2f);
        PrizeClam().ClamClicked(); // during the shuffle
        Assert.False(Lines(AnalyticsSystem.Prefix + "mini_game_end").Any());
        while (!_game.isClickable) Frames(1);
        // A second or third start that got through would add swaps beyond the 15.
        Assert.Equal(15, _shuffle.Swaps.Count);
    }

    [Fact]
    public void Keys1To3_PickTheClamsInTheOrderTheyShowOnScreen()
    {
        Open(6);
        ShuffleToTheEnd();
        // Sorted by position after the shuffle, because the list's order need not match what the
        // screen shows by then.
        var leftmost = _game.clamControllersList.OrderBy(c => c.Transform.Position.X).First();
        InputState.BeginFrame();
        InputState.TapKey(Key.Digit1);
        GameLoop.Tick(1f / 60f);
        Assert.False(_game.isClickable);
        // Comparing prize objects by reference shows which clam was picked, even though two of
        // them are empty.
        Assert.Same(leftmost.prize, _game.wonPrize);
    }
}
