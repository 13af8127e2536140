using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>The notification switch of the settings: flips the stored state, reports it, re-plans the notifications and shows the matching caption.</summary>
public sealed class NotificationSettingManager : Behaviour
{
    public GameObject? notificationOnText;
    public GameObject? notificationOffText;

    public void RefreshSettingsUI()
    {
        notificationOnText?.SetActive(false);
        notificationOffText?.SetActive(false);
        (SettingDataStore.GetNotificationState() != 0 ? notificationOnText : notificationOffText)?.SetActive(true);
    }

    public void ChangeNotification()
    {
        int state = SettingDataStore.GetNotificationState() == 1 ? 0 : 1;
        SettingDataStore.SetNotificationState(state);
        AnalyticsSystem.LogSettingToggleNotifications(state == 1);
        // The notification service schedules with the switch on and clears everything with it off.
        MainMenuController.RefreshNotifications?.Invoke();
        RefreshSettingsUI();
    }
}
