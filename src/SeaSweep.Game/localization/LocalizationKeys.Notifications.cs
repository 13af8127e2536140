/*
 * Holds the title and text keys of the local notifications and gathers them in NotificationKeys.
 * BuildAll does not add them to All, so a check over All alone passes them by.
 */
namespace SeaSweep.Game;

public static partial class LocalizationKeys
{
    // Local notifications (content/notifications.json names them)
    public const string NotificationGiftReadyTitle = "Notification_GiftReady_Title";
    public const string NotificationGiftReadyText = "Notification_GiftReady_Text";
    public const string NotificationReminder1Title = "Notification_Reminder1_Title";
    public const string NotificationReminder1Text = "Notification_Reminder1_Text";
    public const string NotificationReminder3Title = "Notification_Reminder3_Title";
    public const string NotificationReminder3Text = "Notification_Reminder3_Text";
    public const string NotificationReminder7Title = "Notification_Reminder7_Title";
    public const string NotificationReminder7Text = "Notification_Reminder7_Text";

    /// <summary>
    /// Filled by hand, each title before its text, so a new constant stays out until it is added.
    /// The entries are compile-time constants, so static initialization order across the partial
    /// class cannot leave one null.
    /// </summary>
    public static readonly IReadOnlyList<string> NotificationKeys = new[]
    {
        NotificationGiftReadyTitle, NotificationGiftReadyText, NotificationReminder1Title, NotificationReminder1Text,
        NotificationReminder3Title, NotificationReminder3Text, NotificationReminder7Title, NotificationReminder7Text,
    };
}
