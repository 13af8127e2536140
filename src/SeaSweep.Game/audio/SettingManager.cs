using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>
/// The settings panel: refreshes its switches when it opens, and reports the use of the controls that lead elsewhere
/// (language, community, the three networks, support, terms, privacy) beside their real actions.
/// </summary>
public sealed class SettingManager : Behaviour
{
    public SoundSettingManager? soundSettingManager;
    public NotificationSettingManager? notificationSettingManager;

    protected override void Awake()
    {
        soundSettingManager ??= FindObjectOfType<SoundSettingManager>(true);
        notificationSettingManager ??= FindObjectOfType<NotificationSettingManager>(true);
    }

    public void OpenSetting()
    {
        soundSettingManager?.RefreshSettings();
        notificationSettingManager?.RefreshSettingsUI();
    }

    public void A_OpenLanguageScreen() => AnalyticsSystem.LogOpenScreenSettingLanguage();
    public void A_OpenCommunitySceen() => AnalyticsSystem.LogOpenScreenSettingCommunity();
    public void A_GoToFacebook() => AnalyticsSystem.LogGoToFacebook();
    public void A_GoToInstagram() => AnalyticsSystem.LogGoToInstagram();
    public void A_GoToTwitter() => AnalyticsSystem.LogGoToTwitter();
    public void A_OpenSupport() => AnalyticsSystem.LogSettingTapSupport();
    public void A_OpenTermOfService() => AnalyticsSystem.LogSettingTapTermOfService();
    public void A_OpenPrivacy() => AnalyticsSystem.LogSettingTapPrivacy();
}
