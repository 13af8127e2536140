/*
 * Runs the menu and settings panel on a manual clock and compares the stored switch state with the
 * manager's pending notices after each press. The clock is static, so the finally block must give
 * the system clock back even when an assertion fails.
 */
using SeaSweep.Engine;
using SeaSweep.Game.Tests.Settings;

namespace SeaSweep.Game.Tests.Services;

/// <summary>The settings panel's notification switch, pressed as a player would, against the live notification system.</summary>
public class NotificationSwitchTests : SettingsTestBase
{
    [Fact]
    public void TheSwitch_ClearsEveryNotice_ThenPlansThemAgainFromThatMoment()
    {
        var start = new DateTime(2024, 3, 1, 12, 0, 0, DateTimeKind.Utc);
        var setClock = WallClock.UseManualClock(start);
        try
        {
            // State 1 unlocks the giveaway; while it is locked nothing would be planned.
            Store.SetInt("MrSealMiniGameState", 1);
            OpenMenu();
            var manager = (NotificationManager)NotificationsSystem.Instance!.manager!;
            Assert.Equal(3, manager.Pending.Count);

            OpenSettings();
            PressControl("NotificationButton");
            Assert.Equal(0, Store.GetInt("NotificationState"));
            Assert.Empty(manager.Pending);

            var later = start.AddHours(5);
            setClock(later);
            PressControl("NotificationButton");
            Assert.Equal(1, Store.GetInt("NotificationState"));
            // Notices kept from the first plan would be 5 hours short of these whole days.
            Assert.Equal(new[] { 1.0, 3.0, 7.0 }, manager.Pending.Select(n => (n.DeliveryTime.ToUniversalTime() - later).TotalDays));
        }
        finally
        {
            WallClock.UseSystemClock();
        }
    }
}
