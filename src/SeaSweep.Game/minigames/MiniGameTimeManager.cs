using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>Reads, starts and counts down the mini games' cooldowns. Instants are UTC; "now" is the wall clock.</summary>
public sealed class MiniGameTimeManager : SceneSingleton<MiniGameTimeManager>
{
    /// <summary>True when now is at or after the expiry.</summary>
    public static bool IsAllowedTime(DateTime expiryUtc) => WallClock.UtcNow >= expiryUtc;

    public static DateTime GetExpiryTime(MiniGameTypes type) => type switch
    {
        MiniGameTypes.MrSeal => MiniGameExpiry.Decode(MiniGameDataStore.GetMrSealExpiryTime()),
        MiniGameTypes.ClamSwap => MiniGameExpiry.Decode(MiniGameDataStore.GetClamSwapExpiryTime()),
        _ => DateTime.MinValue,
    };

    public static void SetNewExpiryTime(MiniGameTypes type)
    {
        string text = MiniGameExpiry.Encode(MiniGameDataStore.GetExpiryTime());
        switch (type)
        {
            case MiniGameTypes.MrSeal: MiniGameDataStore.SetMrSealExpiryTime(text); break;
            case MiniGameTypes.ClamSwap: MiniGameDataStore.SetClamSwapExpiryTime(text); break;
        }
    }

    /// <summary>
    /// The countdown "HH:MM:SS", each part truncated. A span of a day or more (the clock was moved back) shows
    /// 23:59:59 rather than dropping the days; one already over shows 00:00:00.
    /// </summary>
    public static string CalculateTime(DateTime expiryUtc)
    {
        var span = expiryUtc - WallClock.UtcNow;
        if (span <= TimeSpan.Zero) return "00:00:00";
        if (span >= TimeSpan.FromDays(1)) return "23:59:59";
        return LeadingZero(span.Hours) + ":" + LeadingZero(span.Minutes) + ":" + LeadingZero(span.Seconds);
    }

    /// <summary>Time left of a game's cooldown, zero when it is available.</summary>
    public static TimeSpan GetMiniGameDateTimeLeft(MiniGameTypes type)
    {
        var expiry = GetExpiryTime(type);
        var now = WallClock.UtcNow;
        return expiry > now ? expiry - now : TimeSpan.Zero;
    }

    public static string LeadingZero(int n)
    {
        string s = n.ToString(System.Globalization.CultureInfo.InvariantCulture).PadLeft(2, '0');
        return s.Length > 2 ? s[..2] : s;
    }
}
