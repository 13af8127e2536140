/*
 * Covers two parts of the mini games: the daily cooldown and the prizes. The cooldown tests
 * replace the wall clock, store or encode an expiry time and read back whether play is allowed and
 * what the countdown shows, some of them under two time zones. The prize tests check the wording,
 * the drawn amounts, the shipped tables and what the loader logs for broken ones. Clock and time
 * zone are shared by the whole process, so both have to be put back after use.
 */
using SeaSweep.Engine;

namespace SeaSweep.Game.Tests.MiniGames;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which matters here
/// because the clock source and the TZ variable are process-wide.
/// </summary>
[Collection(ProcessWideCollection.ProcessWide)]
public class AvailabilityAndPrizeTests : GameTestBase
{
    static readonly DateTime March1Noon = new(2024, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    public override void Dispose()
    {
        // Runs after each test, passed or failed, so a fixed clock does not leak into the next
        // one.
        WallClock.UseSystemClock();
        base.Dispose();
    }

    [Fact]
    public void TheStoredForm_IsTheUtcTicksWithTheTopBitSet()
    {
        // Noon on that day is 638448912000000000 ticks. Setting the top bit of a signed 64-bit
        // number subtracts 9223372036854775808, which gives the negative text stored here.
        Assert.Equal("-8584923124854775808", MiniGameExpiry.Encode(March1Noon));
        Assert.Equal(March1Noon, MiniGameExpiry.Decode("-8584923124854775808"));
        Assert.Equal(DateTimeKind.Utc, MiniGameExpiry.Decode("-8584923124854775808").Kind);
    }

    [Theory]
    [InlineData("0")]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("abc")]
    [InlineData("12.5")]
    [InlineData("-1")] // every tick bit set: past the year 9999
    [InlineData("99999999999999999999")]
    public void NothingUsable_ReadsAsAvailable(string? stored)
    {
        WallClock.Source = () => March1Noon;
        // The null case leaves the key out of the store altogether. The twenty-digit case is too
        // large for a 64-bit number.
        if (stored != null) Store.SetString("MrSealExpiryTime", stored);
        Assert.True(MiniGameTimeManager.IsAllowedTime(MiniGameTimeManager.GetExpiryTime(MiniGameTypes.MrSeal)));
        Assert.Equal(TimeSpan.Zero, MiniGameTimeManager.GetMiniGameDateTimeLeft(MiniGameTypes.MrSeal));
    }

    [Fact]
    public void AnUnreadableTime_IsLoggedOnce()
    {
        // The Guid makes the text unique to this run, so the single warning cannot have been used
        // up by an earlier read of the same text.
        Store.SetString("ClamSwapExpiryTime", "not-a-time-" + Guid.NewGuid().ToString("N"));
        for (int i = 0; i < 3; i++) MiniGameTimeManager.GetExpiryTime(MiniGameTypes.ClamSwap);
        Assert.Single(LogLines, l => l.Level == LogLevel.Warning && l.Text.Contains("is not a whole number"));
    }

    [Fact]
    public void APlayStartsADayOfCooldown_ThatEndsByItself()
    {
        // The clock delegate captures this variable, so assigning to it later moves the time that
        // the manager sees.
        var now = March1Noon;
        WallClock.Source = () => now;
        MiniGameTimeManager.SetNewExpiryTime(MiniGameTypes.MrSeal);
        Assert.Equal(MiniGameExpiry.Encode(March1Noon.AddDays(1)), Store.GetString("MrSealExpiryTime"));
        Assert.False(Store.HasKey("ClamSwapExpiryTime"));
        var expiry = MiniGameTimeManager.GetExpiryTime(MiniGameTypes.MrSeal);
        Assert.False(MiniGameTimeManager.IsAllowedTime(expiry));
        // One tick short of a full day is 23:59:59.9999999; the fraction is cut off, not rounded
        // up.
        Assert.Equal("23:59:59", MiniGameTimeManager.CalculateTime(expiry.AddTicks(-1)));
        now = March1Noon.AddDays(1).AddTicks(-1);
        Assert.False(MiniGameTimeManager.IsAllowedTime(expiry));
        // The expiry instant itself is already allowed, while one tick earlier is not.
        now = March1Noon.AddDays(1);
        Assert.True(MiniGameTimeManager.IsAllowedTime(expiry));
    }

    [Theory]
    [InlineData(1.9, "00:00:01")]
    [InlineData(86399.5, "23:59:59")]
    [InlineData(3 * 3600 + 4 * 60 + 5, "03:04:05")]
    [InlineData(86400, "23:59:59")]   // exactly a day (the clock went back)
    [InlineData(27 * 3600, "23:59:59")]
    [InlineData(0, "00:00:00")]
    [InlineData(-30, "00:00:00")]
    public void TheCountdown_ShowsHoursMinutesSeconds_CappedBelowADay(double secondsLeft, string text)
    {
        // Tokyo is nine hours ahead of UTC, so a slip into local time anywhere in the calculation
        // would change the text in one of the two rounds.
        foreach (var zone in new[] { "UTC", "Asia/Tokyo" })
        {
            WithTimeZone(zone, () =>
            {
                WallClock.Source = () => March1Noon;
                Assert.Equal(text, MiniGameTimeManager.CalculateTime(March1Noon.AddSeconds(secondsLeft)));
            });
        }
    }

    [Fact]
    public void AStoredInstant_IsTheSameMomentInEveryTimeZone()
    {
        string stored = MiniGameExpiry.Encode(March1Noon);
        DateTime inUtc = default, inTokyo = default;
        WithTimeZone("UTC", () => inUtc = MiniGameExpiry.Decode(stored));
        WithTimeZone("Asia/Tokyo", () => inTokyo = MiniGameExpiry.Decode(stored));
        Assert.Equal(inUtc, inTokyo);
    }

    /// <summary>
    /// Runs the body with another local time zone. The cached zone data has to be cleared after
    /// each change of the variable, or .NET goes on using the old zone. The finally block restores
    /// both even when an assertion in the body throws; a null value removes the variable again.
    /// </summary>
    static void WithTimeZone(string zone, Action body)
    {
        string? before = Environment.GetEnvironmentVariable("TZ");
        Environment.SetEnvironmentVariable("TZ", zone);
        TimeZoneInfo.ClearCachedData();
        try { body(); }
        finally
        {
            Environment.SetEnvironmentVariable("TZ", before);
            TimeZoneInfo.ClearCachedData();
        }
    }

    [Theory]
    [InlineData(CurrencyType.SandDollar, 1, "You won<color=#ff0> 1</color> sand dollar")]
    [InlineData(CurrencyType.SandDollar, 120, "You won<color=#ff0> 120</color> sand dollars")]
    [InlineData(CurrencyType.Pearl, 1, "You won<color=#ff0> 1</color> pearl")]
    [InlineData(CurrencyType.Pearl, 2, "You won<color=#ff0> 2</color> pearls")]
    [InlineData(CurrencyType.UnrecycledMaterial, 5, "You won<color=#ff0> 5</color> pearls")]
    public void ThePrizeText_PicksTheWordForCurrencyAndAmount(CurrencyType currency, int amount, string text)
    {
        // Without a localization system in the world the text falls back to WOW, so this line must
        // come before the components are built.
        Assert.Equal("WOW", PrizeManager.PrizeText(currency, amount));
        using (World.BeginBuild())
        {
            var loc = new GameObject("Loc");
            loc.AddComponent<CSVReader>();
            loc.AddComponent<LocalizationSystem>();
        }
        Assert.Equal(text, PrizeManager.PrizeText(currency, amount));
    }

    [Fact]
    public void AmountsStayWithinTheirBounds_AndEqualBoundsPayExactly()
    {
        Rng.InitState(5);
        var prize = new CurrencyPrize { minPrizeAmount = 10, maxPrizeAmount = 20 };
        var seen = Enumerable.Range(0, 2000).Select(_ => prize.DrawAmount()).ToHashSet();
        // Range(10, 10) means ten values from 10 to 19: the upper bound is never drawn. The fixed
        // seed makes the 2000 draws repeatable. Equal bounds would leave nothing to draw from, so
        // they pay the bound itself, 7 here.
        Assert.Equal(Enumerable.Range(10, 10).ToHashSet(), seen);
        Assert.Equal(7, new CurrencyPrize { minPrizeAmount = 7, maxPrizeAmount = 7 }.DrawAmount());
    }

    [Fact]
    public void TheShippedTables_HoldOnlyCurrencyPrizes_ForBothGames()
    {
        foreach (var scene in new[] { ScenesDataStore.ClamSwapMiniGameScene, ScenesDataStore.MrSealMiniGameScene })
        {
            var prizes = PrizeTableLoader.Load(scene);
            Assert.NotEmpty(prizes);
            Assert.All(prizes, p => Assert.Equal(PrizeType.CurrenyPrize, p.prizeType));
            // Checks two rules at once: the minimum is at least 1 and does not exceed the maximum.
            Assert.All(prizes.Cast<CurrencyPrize>(), p => Assert.InRange(p.minPrizeAmount, 1, p.maxPrizeAmount));
        }
        Assert.DoesNotContain(LogLines, l => l.Level >= LogLevel.Warning);
    }

    [Theory]
    [InlineData("""{ "S": [] }""", "holds no usable prize")]
    [InlineData("""{ "S": [ { "name": "a", "currency": "SandDollar", "min": 5, "max": 3 } ] }""", "entry 1 ('a') needs whole amounts")]
    [InlineData("""{ "S": [ { "name": "a", "currency": "Gold", "min": 1, "max": 3 } ] }""", "no known currency")]
    [InlineData("""{ "S": [ { "name": "a", "currency": "Pearl", "min": 1, "min": 0, "max": 3 } ] }""", "has 'min' twice")]
    [InlineData("""{ "S": [ { "name": "a", "currency": "Pearl", "min": 1, "max": 3 }, { "name": "a", "currency": "Pearl", "min": 1, "max": 3 } ] }""", "the name 'a' twice")]
    [InlineData("""{ "T": [] }""", "no list for 'S'")]
    [InlineData("""{ "S": [ """, "not valid JSON")]
    public void ABrokenTable_IsNamedInTheLog_AndAnEmptyOneHandsOutTheEmptyPrize(string json, string message)
    {
        var prizes = PrizeTableLoader.Parse(json, "S");
        Assert.Contains(LogLines, l => l.Level == LogLevel.Error && l.Text.Contains(message) && l.Text.Contains(PrizeTableLoader.FileName));
        // Tables that still yield a prize are done here. Only those left without one go on to the
        // manager.
        if (prizes.Count > 0) return;
        PrizeManager manager;
        using (World.BeginBuild()) manager = new GameObject("Prizes").AddComponent(new PrizeManager { prizesList = prizes });
        // With an empty list SelectPrize returns the manager's own emptyPrize object, so callers
        // get a prize of type None instead of null.
        Assert.Same(manager.emptyPrize, manager.SelectPrize());
        Assert.Equal(PrizeType.None, manager.SelectPrize().prizeType);
    }
}
