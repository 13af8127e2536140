using System.Globalization;
using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>
/// The stored form of a mini game's cooldown end: the decimal text of a signed 64-bit number whose bits 0–61 are
/// the instant's ticks (100 ns since 0001-01-01) and whose bit 63 says they are UTC ticks taken from the local clock
/// (so every instant the game writes reads as a negative number). With bits 62 and 63 clear ("0", say) the ticks are a
/// raw local time. Text that does not parse, or ticks past the year 9999, read as "available now" (logged once each).
/// </summary>
public static class MiniGameExpiry
{
    const long LocalFlag = unchecked((long)0x8000000000000000UL);
    const long UtcFlag = 0x4000000000000000L;
    const long TicksMask = 0x3FFFFFFFFFFFFFFFL;

    static HashSet<string> _reported => GameStatics.V.ReportedExpiries;

    /// <summary>The text stored for a UTC instant.</summary>
    public static string Encode(DateTime utc)
    {
        long ticks = DateTime.SpecifyKind(utc, DateTimeKind.Utc).Ticks;
        return (ticks | LocalFlag).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The UTC instant of a stored text; the earliest instant when it is "0", absent or unreadable.</summary>
    public static DateTime Decode(string? text)
    {
        if (string.IsNullOrEmpty(text)) return DateTime.MinValue;
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long raw))
        {
            Report(text, "is not a whole number");
            return DateTime.MinValue;
        }
        long ticks = raw & TicksMask;
        if (ticks > DateTime.MaxValue.Ticks)
        {
            Report(text, "lies past the year 9999");
            return DateTime.MinValue;
        }
        if ((raw & LocalFlag) != 0 || (raw & UtcFlag) != 0) return new DateTime(ticks, DateTimeKind.Utc);
        // a raw local clock reading, turned into UTC with today's offset
        var offset = TimeZoneInfo.Local.GetUtcOffset(WallClock.UtcNow);
        long utcTicks = ticks - offset.Ticks;
        if (utcTicks < 0) return DateTime.MinValue;
        if (utcTicks > DateTime.MaxValue.Ticks) return DateTime.MaxValue;
        return new DateTime(utcTicks, DateTimeKind.Utc);
    }

    static void Report(string text, string why)
    {
        lock (_reported)
            if (!_reported.Add(text)) return;
        string shown = text.Length > 40 ? text[..40] + "…" : text;
        Log.Warning($"Mini game cooldown: the stored time '{shown}' {why}; the game is treated as available");
    }
}
