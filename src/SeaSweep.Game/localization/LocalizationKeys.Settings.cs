/*
 * Holds the text keys of the settings screens and the support mail, and lists them in
 * SettingsKeys. That list stands apart from All, which BuildAll fills without these keys. A new
 * text needs its constant, its entry in the list and its table row, because none of them is
 * derived from another.
 */
namespace SeaSweep.Game;

public static partial class LocalizationKeys
{
    // Settings panel, its community screen and the support mail
    public const string SettingsMusic = "Settings_Music";
    public const string SettingsSound = "Settings_Sound";
    public const string SettingsNotifications = "Settings_Notifications";
    public const string SettingsOn = "Settings_On";
    public const string SettingsOff = "Settings_Off";
    public const string SettingsGraphics = "Settings_Graphics";
    /// <summary>
    /// GetIDString looks this up as "settings_qualitylow", so a change of casing here is harmless,
    /// while a change of spelling shows the missing-key marker on screen.
    /// </summary>
    public const string SettingsQualityLow = "Settings_QualityLow";
    public const string SettingsQualityMedium = "Settings_QualityMedium";
    public const string SettingsQualityHigh = "Settings_QualityHigh";
    public const string SettingsCommunity = "Settings_Community";
    public const string SettingsSupport = "Settings_Support";
    public const string SettingsTerms = "Settings_Terms";
    public const string SettingsPrivacy = "Settings_Privacy";
    public const string SettingsFacebook = "Settings_Facebook";
    public const string SettingsInstagram = "Settings_Instagram";
    public const string SettingsTwitter = "Settings_Twitter";

    /// <summary>The support mail's subject line.</summary>
    public const string EmailSubject = "EmailSubject";

    /// <summary>Every key of the settings screens (the language screen names languages with <see cref="LanguageName"/>).</summary>
    public static readonly IReadOnlyList<string> SettingsKeys = new[]
    {
        SettingsMusic, SettingsSound, SettingsNotifications, SettingsOn, SettingsOff, SettingsGraphics,
        SettingsQualityLow, SettingsQualityMedium, SettingsQualityHigh, SettingsCommunity, SettingsSupport,
        SettingsTerms, SettingsPrivacy, SettingsFacebook, SettingsInstagram, SettingsTwitter, EmailSubject,
    };
}
