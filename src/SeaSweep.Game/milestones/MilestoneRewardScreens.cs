using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>
/// The screens a milestone's reward reaches into. Each screen sets its hook while it exists (the mini-game buttons,
/// the shop's ticks, the notifications); a hook left unset is skipped, as the screen reads the stored flag itself
/// when it comes. A hook that throws is logged and the others still run: the reward has already landed.
/// </summary>
public static class MilestoneRewardScreens
{
    /// <summary>The main menu's mini-game buttons (locked or playable).</summary>
    public static Action? MiniGameButtons { get => GameStatics.V.MiniGameButtons; set => GameStatics.V.MiniGameButtons = value; }

    /// <summary>The shop's new-item ticks; without a hook, the shop's badges in the scene are refreshed.</summary>
    public static Action? ShopTicks { get => GameStatics.V.ShopTicks; set => GameStatics.V.ShopTicks = value; }

    /// <summary>Registers the giveaway's notification channel.</summary>
    public static Action? NotificationChannel { get => GameStatics.V.NotificationChannel; set => GameStatics.V.NotificationChannel = value; }

    public static void RefreshMiniGameButtons() => Run(MiniGameButtons, "mini-game buttons");

    public static void RefreshShopTicks() =>
        Run(ShopTicks ?? (() => World.FindObjectOfType<ShopUIController>(true)?.RefreshTicks()), "shop ticks");

    public static void RegisterNotificationChannel() => Run(NotificationChannel, "notification channel");

    public static void RefreshNotifications() => Run(MainMenuController.RefreshNotifications, "notifications");

    static void Run(Action? hook, string what)
    {
        if (hook == null) return;
        try
        {
            hook();
        }
        catch (Exception e) when (!World.RethrowExceptions)
        {
            Log.Error($"Milestones: refreshing the {what} failed ({e.Message}); the reward is stored and shows next time");
        }
    }
}
