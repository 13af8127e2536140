/*
 * Turns game moments into text lines in the engine log. The event methods at the end pick an event
 * name and, where needed, key and value pairs; those with pairs go through Event, the others
 * through LogEvent, and both end in LogEventWithParams, which joins them into one line for
 * Log.Info. These methods are static and keep no state, so callers need neither a live instance
 * nor an order of calls. The two naming methods log nothing: they return text and throw on a value
 * they do not list.
 */
using System.Globalization;
using System.Text;
using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>
/// Analytics events, each written as one log line. There is no service behind it; the configuration and consent
/// hooks exist and do nothing.
/// </summary>
public sealed class AnalyticsSystem : PersistentSingleton<AnalyticsSystem>
{
    public const string Prefix = "ANALYTICS LOG EVENT - ";

    // ---- the sink ----

    public static void LogEventWithParams(string eventName, IReadOnlyList<KeyValuePair<string, string>>? parameters)
    {
        // Null and an empty list give the same line, the prefix and the name alone, so no event
        // ends in a bare ", params: ".
        if (parameters == null || parameters.Count == 0)
        {
            Log.Info(Prefix + eventName);
            return;
        }
        // Pairs keep the order of the list: LogStartRunner(3) arrives here with one pair and gives
        // "ANALYTICS LOG EVENT - runner_start, params: level:3"; a second pair would follow after
        // a comma and a space.
        var sb = new StringBuilder(Prefix).Append(eventName).Append(", params: ");
        for (int i = 0; i < parameters.Count; i++)
        {
            if (i > 0) sb.Append(", ");
            sb.Append(parameters[i].Key).Append(':').Append(parameters[i].Value);
        }
        Log.Info(sb.ToString());
    }

    public static void LogEvent(string eventName) => LogEventWithParams(eventName, null);

    /// <summary>
    /// Lets an event list its pairs as tuples; they are copied into an array in argument order,
    /// which is therefore their order in the logged line.
    /// </summary>
    static void Event(string name, params (string Key, string Value)[] ps) =>
        LogEventWithParams(name, ps.Select(p => new KeyValuePair<string, string>(p.Key, p.Value)).ToArray());

    /// <summary>
    /// The invariant culture keeps numbers the same whatever the device's language; a culture-bound
    /// ToString could, for example, write a different minus sign.
    /// </summary>
    static string N(int v) => v.ToString(CultureInfo.InvariantCulture);

    // ---- hooks of a real service: intentionally empty ----

    public static void Configure() { }
    public static void OnTrackingNotDetermined() { }
    public static void OnTrackingRestricted() { }
    public static void OnTrackingDenied() { }
    public static void OnTrackingAuthorized() { }
    public static void StartAnalyticsService() { }
    /// <summary>
    /// Both overloads drop the event: unlike the event methods further down, they write no line.
    /// </summary>
    public static void LogDesignEvent(string eventName) { }
    public static void LogDesignEvent(string eventName, float value) { }

    // ---- report names ----

    public static string ResourceItemTypeName(AnalyticsEnums.ResourceItemType type) => type switch
    {
        AnalyticsEnums.ResourceItemType.SinkCharacter => "Character",
        AnalyticsEnums.ResourceItemType.SinkAccessory => "Accessory",
        AnalyticsEnums.ResourceItemType.SinkHabitat => "Habitat",
        AnalyticsEnums.ResourceItemType.SourceLevel => "Level",
        AnalyticsEnums.ResourceItemType.SinkAndSourceRecycleFactory => "RecycleFactory",
        AnalyticsEnums.ResourceItemType.SourceClamSwap => "ClamSwap",
        AnalyticsEnums.ResourceItemType.SourceMrSealGiveaway => "MrSealGiveaway",
        AnalyticsEnums.ResourceItemType.SourceRewardVideo => "RewardVideo",
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "Unimplemented resource item type"),
    };

    /// <summary>
    /// The listed currencies are reported under their enum member names, so renaming a member
    /// changes the reported text. None counts as valid and gives "None"; a currency added to the
    /// enum throws here until it is listed too.
    /// </summary>
    public static string CurrencyName(CurrencyType type) => type switch
    {
        CurrencyType.None or CurrencyType.UnrecycledMaterial or CurrencyType.RecycledMaterial
            or CurrencyType.SandDollar or CurrencyType.Pearl or CurrencyType.Coral => type.ToString(),
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "Unimplemented new currency"),
    };

    // ---- events ----

    public static void LogOpenScreenMainMenu() => LogEvent("screen_main_menu");
    public static void LogOpenScreenRecycleFactory() => LogEvent("screen_recycle_factory");
    public static void LogStartMrSealGiveawayMiniGame() => LogEvent("mini_game_start_giveaway");
    public static void LogStartClamSwapMiniGame() => LogEvent("mini_game_start_clam_swap");
    /// <summary>
    /// The two flags are written differently: a win on a later attempt gives "result:won,
    /// FirstAttempt:0".
    /// </summary>
    public static void LogEndClamSwapMiniGame(bool result, bool firstAttempt) =>
        Event("mini_game_end_clam_swap", ("result", result ? "won" : "fail"), ("FirstAttempt", firstAttempt ? "1" : "0"));
    public static void LogOpenScreenMilestones() => LogEvent("screen_milestones");
    public static void LogOpenScreenSetting() => LogEvent("screen_settings");
    /// <summary>
    /// The event name says shop, not gacha, so a search of the log has to look for "screen_shop".
    /// </summary>
    public static void LogOpenScreenGacha() => LogEvent("screen_shop");
    public static void LogOpenScreenSettingLanguage() => LogEvent("screen_settings_language");
    public static void LogOpenScreenSettingCommunity() => LogEvent("screen_settings_community");
    public static void LogGoToFacebook() => LogEvent("screen_settings_community_facebook");
    public static void LogGoToInstagram() => LogEvent("screen_settings_community_instagram");
    public static void LogGoToTwitter() => LogEvent("screen_settings_community_twitter");
    public static void LogStoreRate() => LogEvent("screen_store_rate");
    public static void LogNativeRate() => LogEvent("screen_native_rate");
    /// <summary>
    /// GoToURL.OpenRate logs this before the store link is checked, so a press counts even when
    /// there is no page to open.
    /// </summary>
    public static void LogStoreGotoRate() => LogEvent("button_goto_store_rate_clicked");
    public static void LogOpenScreenCharacters() => LogEvent("screen_characters");
    public static void LogOpenScreenCharactersDetails(string characterName) => Event("screen_character_detail", ("name", characterName));
    public static void LogOpenScreenAccessories() => LogEvent("screen_accessories");
    public static void LogOpenScreenAccessoriesDetails(string accessoryName) => Event("screen_accessories_detail", ("name", accessoryName));
    public static void LogClaimMilestone(string milestoneTitle) => Event("claim_milestone", ("milestone", milestoneTitle));
    public static void LogScreenIntroScene(string state) => Event("screen_intro_scene", ("state", state));
    public static void LogStartRunner(int level) => Event("runner_start", ("level", N(level)));
    public static void LogPauseRunner(int level) => Event("runner_paused", ("level", N(level)));
    public static void LogQuitRunner(int level) => Event("runner_quit", ("level", N(level)));
    /// <summary>
    /// The pairs come out as level, obstacle, percent; the percentage is passed on as given, with
    /// no range check here.
    /// </summary>
    public static void LogFailRunner(int level, string obstacleName, int levelPercent) =>
        Event("runner_fail", ("level", N(level)), ("obstacle", obstacleName), ("percent", N(levelPercent)));
    /// <summary>The unrecycled total is taken but, as designed, not reported; collect_2x is always 0.</summary>
    public static void LogWinRunner(int level, int totalUnrecycledMaterial, int bonus_multiplier, bool collect_2x) =>
        Event("runner_win", ("level", N(level)), ("bonus_multiplier", N(bonus_multiplier)), ("collect_2x", "0"));
    public static void LogRunnerCollectWaste() => LogEvent("runner_collect_waste");
    public static void LogSettingToggleMusic(bool on) => Event("settings_toggle_music", ("state", on ? "on" : "off"));
    public static void LogSettingToggleSound(bool on) => Event("settings_toggle_sound", ("state", on ? "on" : "off"));
    /// <summary>
    /// Reports the enum member's name, so renaming a language member changes the logged value.
    /// </summary>
    public static void LogSettingToggleLanguage(Languages language) => Event("settings_toggle_language", ("language", language.ToString()));
    public static void LogSettingToggleNotifications(bool on) => Event("settings_toggle_notification", ("state", on ? "on" : "off"));
    public static void LogSettingTapSupport() => LogEvent("settings_tap_support");
    public static void LogSettingTapTermOfService() => LogEvent("settings_tap_tos");
    public static void LogSettingTapPrivacy() => LogEvent("settings_tap_pp");
    public static void LogFactoryRecycleTrash() => LogEvent("factory_recycle_trash");
    /// <summary>
    /// The doubled case is told apart by its event name, not by a parameter.
    /// </summary>
    public static void LogFactoryRecycleTrashX2() => LogEvent("factory_recycle_trash_doubled");
    public static void LogStoreChangeCharacter(string name) => Event("store_change_character", ("name", name));
    public static void LogStoreSelectAccessory(string name) => Event("store_select_accessory", ("name", name));
    public static void LogStoreUnlockCharacter(string name) => Event("store_unlock_character", ("name", name));
    public static void LogStoreUnlockAccessory(string name) => Event("store_unlock_accessory", ("name", name));
    public static void LogSuccessfulShare(string source) => Event("successful_share", ("source", source));
    /// <summary>
    /// The pair's key is "title", while the store events above use "name" for their item.
    /// </summary>
    public static void LogNotEnoughCurrency(string itemName) => Event("not_enough_currency", ("title", itemName));
}
