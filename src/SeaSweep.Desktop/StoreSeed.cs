/*
 * Turns a command-line KEY=VALUE argument into a typed entry for the key-value store, in two
 * steps. Parse validates the key, picks the type from the value's form and keeps only the text;
 * WriteTo later converts that text by the recorded type. Both use the invariant culture, so a
 * number accepted by the first step converts the same way in the second on any locale.
 */
using System.Globalization;
using SeaSweep.Engine.Storage;

namespace SeaSweep.Desktop;

/// <summary>One <c>--set KEY=VALUE</c> of the command line: the value's form picks its type.</summary>
public readonly record struct StoreSeed(string Key, StoreValueType Type, string Text)
{
    public static StoreSeed? Parse(string? arg, out string? error)
    {
        error = null;
        int eq = arg?.IndexOf('=') ?? -1;
        // Catches a missing '=' (-1) and an empty key (0). Only the first '=' splits, so a=b=c
        // gives key a and value b=c.
        if (arg == null || eq <= 0)
        {
            error = "--set needs KEY=VALUE";
            return null;
        }
        string key = arg[..eq];
        string value = arg[(eq + 1)..];
        if (key.Length > 256 || key.Any(char.IsControl))
        {
            error = $"--set: '{key}' is not a usable key";
            return null;
        }
        // Quotes force text: "5" in quotes is stored as the string 5, not an int.
        if (value.Length >= 2 && value[0] == '"' && value[^1] == '"')
            return new StoreSeed(key, StoreValueType.String, value[1..^1]);
        // a whole number too large for an int (the expiry ticks) is text, as the game stores it
        if (int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _))
            return new StoreSeed(key, StoreValueType.Int, value);
        if (value.IndexOfAny(['.', 'e', 'E']) >= 0
            && float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && float.IsFinite(f))
            return new StoreSeed(key, StoreValueType.Float, value);
        return new StoreSeed(key, StoreValueType.String, value);
    }

    public void WriteTo(IKeyValueStore store)
    {
        switch (Type)
        {
            case StoreValueType.Int: store.SetInt(Key, int.Parse(Text, CultureInfo.InvariantCulture)); break;
            case StoreValueType.Float: store.SetFloat(Key, float.Parse(Text, NumberStyles.Float, CultureInfo.InvariantCulture)); break;
            default: store.SetString(Key, Text); break;
        }
    }
}
