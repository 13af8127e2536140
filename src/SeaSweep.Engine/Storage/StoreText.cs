using System.Globalization;

namespace SeaSweep.Engine.Storage;

/// <summary>Text forms shared by the stores, so a dump reads the same whichever store wrote it.</summary>
internal static class StoreText
{
    public static string FormatInt(long value) => value.ToString(CultureInfo.InvariantCulture);

    public static string FormatFloat(float value) => value.ToString("R", CultureInfo.InvariantCulture);

    public static bool TryParseFloat(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);

    public static void LogNullKey(string storeName, string operation) =>
        Log.Error($"store {storeName}: {operation} called with a null key; ignored");

    public static List<(string Key, StoreValueType Type, string Value)> SortedByKey(List<(string Key, StoreValueType Type, string Value)> entries)
    {
        // SQLite orders by UTF-8 bytes, which differs from UTF-16 ordinal order above U+D7FF
        entries.Sort(static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        return entries;
    }
}
