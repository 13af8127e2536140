using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>The long-lived services every scene expects; made once, then they survive scene loads.</summary>
public static class PersistentServices
{
    public static void Ensure()
    {
        // Whichever scene a process starts in: room for every tween a scene runs at once, made now, not in play.
        Tweens.SetCapacity(App.TweenCapacity, App.SequenceCapacity);
        if (AudioManager.Instance == null || AudioManager.Instance.IsDestroyed) new GameObject("AudioManager").AddComponent<AudioManager>();
        if (CurrencyManager.Instance == null || CurrencyManager.Instance.IsDestroyed) new GameObject("CurrencyManager").AddComponent<CurrencyManager>();
        if (SaveLoadManager.instance == null || SaveLoadManager.instance.IsDestroyed) new GameObject("SaveLoadManager").AddComponent<SaveLoadManager>();
        if (AnalyticsSystem.Instance == null || AnalyticsSystem.Instance.IsDestroyed) new GameObject("AnalyticsSystem").AddComponent<AnalyticsSystem>();
        if (LocalizationSystem.instance == null || LocalizationSystem.instance.IsDestroyed)
        {
            var loc = new GameObject("LocalizationSystem");
            loc.AddComponent<CSVReader>();
            loc.AddComponent<LocalizationSystem>();
        }
        if (LocalizationFontStore.Instance == null) new GameObject("LocalizationFontStore").AddComponent<LocalizationFontStore>();
        if (NotificationsSystem.Instance == null)
        {
            var notifications = new GameObject("NotificationsSystem");
            var manager = notifications.AddComponent<NotificationManager>();
            var system = notifications.AddComponent<NotificationsSystem>();
            system.manager = manager;
            system.notificationsList = NotificationListLoader.Load();
        }
    }
}
