/*
 * Pins the exact text that AnalyticsSystem writes to the log and the names it reports for enum
 * values. Each row of the case table pairs a deferred call with the single line it must produce;
 * the theory runs the call, then reads the captured lines back by prefix. The other tests cover an
 * event with no parameters and enum values that have no name.
 */
using SeaSweep.Game;

namespace SeaSweep.Game.Tests.Core;

public class AnalyticsTests : GameTestBase
{
    /// <summary>
    /// Each call is wrapped in a lambda so nothing is logged while the table is built. The expected
    /// text fixes spelling and parameter order too: a true first attempt is written as 1, and
    /// notifications switched off as "off".
    /// </summary>
    public static TheoryData<Action, string> Cases => new()
    {
        { () => AnalyticsSystem.LogOpenScreenMainMenu(), "ANALYTICS LOG EVENT - screen_main_menu" },
        { () => AnalyticsSystem.LogEndClamSwapMiniGame(true, true), "ANALYTICS LOG EVENT - mini_game_end_clam_swap, params: result:won, FirstAttempt:1" },
        { () => AnalyticsSystem.LogEndClamSwapMiniGame(false, false), "ANALYTICS LOG EVENT - mini_game_end_clam_swap, params: result:fail, FirstAttempt:0" },
        { () => AnalyticsSystem.LogFailRunner(3, "AnchorMetalLR", 47), "ANALYTICS LOG EVENT - runner_fail, params: level:3, obstacle:AnchorMetalLR, percent:47" },
        { () => AnalyticsSystem.LogWinRunner(4, 500, 3, true), "ANALYTICS LOG EVENT - runner_win, params: level:4, bonus_multiplier:3, collect_2x:0" },
        { () => AnalyticsSystem.LogSettingToggleNotifications(false), "ANALYTICS LOG EVENT - settings_toggle_notification, params: state:off" },
        { () => AnalyticsSystem.LogSettingToggleLanguage(Languages.French), "ANALYTICS LOG EVENT - settings_toggle_language, params: language:French" },
        { () => AnalyticsSystem.LogNotEnoughCurrency("Goggles"), "ANALYTICS LOG EVENT - not_enough_currency, params: title:Goggles" },
        { () => AnalyticsSystem.LogSuccessfulShare("LoadingScreen"), "ANALYTICS LOG EVENT - successful_share, params: source:LoadingScreen" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void EventLines_MatchTheFormat(Action log, string expected)
    {
        log();
        // Comparing with a one-element array checks the count as well, so a line logged twice
        // fails even if its text is right.
        Assert.Equal(new[] { expected }, Lines("ANALYTICS"));
    }

    [Fact]
    public void EmptyParameters_WriteNoParamsPart()
    {
        AnalyticsSystem.LogEventWithParams("x", Array.Empty<KeyValuePair<string, string>>());
        Assert.Equal(new[] { "ANALYTICS LOG EVENT - x" }, Lines("ANALYTICS"));
    }

    [Fact]
    public void ReportNames_AndTheirErrors()
    {
        Assert.Equal("RecycleFactory", AnalyticsSystem.ResourceItemTypeName(AnalyticsEnums.ResourceItemType.SinkAndSourceRecycleFactory));
        Assert.Equal("Coral", AnalyticsSystem.CurrencyName(CurrencyType.Coral));
        // The casts give values without a name; the lookup must throw instead of reporting a
        // made-up one.
        var e1 = Assert.Throws<ArgumentOutOfRangeException>(() => AnalyticsSystem.ResourceItemTypeName((AnalyticsEnums.ResourceItemType)8));
        Assert.Contains("Unimplemented resource item type", e1.Message);
        var e2 = Assert.Throws<ArgumentOutOfRangeException>(() => AnalyticsSystem.CurrencyName((CurrencyType)6));
        Assert.Contains("Unimplemented new currency", e2.Message);
    }
}
