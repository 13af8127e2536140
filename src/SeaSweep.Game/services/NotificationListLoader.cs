/*
 * Builds the notices that NotificationsSystem can schedule from a JSON text. Load fetches the text
 * and hands it to Parse, which walks the array and passes each entry to ReadEntry; that checks the
 * shared fields, lets ReadTime or ReadMiniGame build the object for its kind, and fills in the
 * name and text keys last. A failed check goes through Refuse, whose null travels back up to Parse
 * and keeps the entry out of the list. The set of used names lives for one Parse call, so separate
 * calls do not affect each other.
 */
using System.Text.Json;
using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>
/// Reads the notification list from content/notifications.json: an array of entries, each a reminder after a fixed
/// delay ("kind": "Time") or the notice that a mini game's cooldown has ended ("kind": "MiniGame"). A broken entry is
/// logged with the file and the entry and left out; an unreadable file gives an empty list, so nothing is scheduled.
/// </summary>
public static class NotificationListLoader
{
    public const string FileName = "notifications.json";
    /// <summary>The longest wait a reminder may have; anything later is a typo, not a reminder.</summary>
    public static readonly TimeSpan MaxDelay = TimeSpan.FromDays(365);

    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "content", FileName);

    // a repeated field is refused per entry below, so the rest of the list still loads
    static readonly JsonDocumentOptions Options = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };
    static readonly string[] CommonFields = { "name", "kind", "title", "text" };
    static readonly string[] TimeFields = { "days", "hours", "minutes", "seconds" };
    const string MiniGameField = "miniGame";

    public static List<Notification> Load(string? path = null)
    {
        path ??= DefaultPath;
        string? text = ContentFile.ReadText(path, out string? failure);
        if (text == null)
        {
            Log.Error($"Notifications: cannot read {path} ({failure}); no notifications");
            return new List<Notification>();
        }
        return Parse(text, Path.GetFileName(path));
    }

    public static List<Notification> Parse(string json, string source = FileName)
    {
        var list = new List<Notification>();
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, Options);
        }
        catch (JsonException e)
        {
            Log.Error($"Notifications: {source} is not valid JSON ({ContentFile.Describe(e, json)}); no notifications");
            return list;
        }
        // The document can be disposed at the end of this block because the notices built from it
        // hold plain values, not JSON elements.
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Array)
            {
                Log.Error($"Notifications: {source} should hold a list of entries; no notifications");
                return list;
            }
            var names = new HashSet<string>(StringComparer.Ordinal);
            int index = 0;
            foreach (var entry in document.RootElement.EnumerateArray())
            {
                // Counted from 1 and before the entry is read, so refused entries count too and
                // the number in a log line matches the place in the file.
                index++;
                var n = ReadEntry(entry, $"{source} entry {index}", names);
                if (n != null) list.Add(n);
            }
        }
        return list;
    }

    static Notification? ReadEntry(JsonElement entry, string where, HashSet<string> names)
    {
        if (entry.ValueKind != JsonValueKind.Object) return Refuse(where, "is not an object");
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var p in entry.EnumerateObject())
            if (!seen.Add(p.Name)) return Refuse(where, $"has '{p.Name}' twice");

        string name = Text(entry, "name") ?? "";
        if (name.Trim().Length == 0) return Refuse(where, "has no name");
        where += $" ('{name}')";
        // The name is taken before the remaining checks, so an entry refused further down still
        // blocks a later one with the same name. The comparison is ordinal and untrimmed: "Gift"
        // and "gift" are two names.
        if (!names.Add(name)) return Refuse(where, "has a name used before");
        string title = Text(entry, "title") ?? "", text = Text(entry, "text") ?? "";
        if (!IsKey(title) || !IsKey(text)) return Refuse(where, "needs the text keys 'title' and 'text'");

        // Kinds match by exact case; a missing or non-text kind is null here and ends in the
        // refusal below.
        string? kind = Text(entry, "kind");
        Notification? made = kind switch
        {
            "Time" => ReadTime(entry, where),
            "MiniGame" => ReadMiniGame(entry, where),
            _ => Refuse(where, $"has the kind '{kind}'; known kinds are Time and MiniGame"),
        };
        if (made == null) return null;

        // Fields of the other kind count as unused: "days" in a MiniGame entry is warned about,
        // yet the entry stays in the list.
        var own = made is TimeNotification ? TimeFields : new[] { MiniGameField };
        foreach (var p in entry.EnumerateObject())
            if (Array.IndexOf(CommonFields, p.Name) < 0 && Array.IndexOf(own, p.Name) < 0)
                Log.Warning($"Notifications: {where} has a field '{p.Name}' that its kind does not use; ignored");
        made.name = name;
        made.Title = title;
        made.Text = text;
        return made;
    }

    static TimeNotification? ReadTime(JsonElement entry, string where)
    {
        var parts = new float[TimeFields.Length];
        for (int i = 0; i < TimeFields.Length; i++)
        {
            if (!entry.TryGetProperty(TimeFields[i], out var v)) continue;
            // The upper bound keeps the cast to float finite. A field that is absent was skipped
            // above and leaves its part at 0.
            if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out double d) || d < 0 || d > float.MaxValue)
                return Refuse<TimeNotification>(where, $"has '{TimeFields[i]}' that is not a number of 0 or more");
            parts[i] = (float)d;
        }
        // The indexes follow the order of TimeFields; reordering that array alone would mix up the
        // units.
        var n = new TimeNotification { days = parts[0], hours = parts[1], minutes = parts[2], seconds = parts[3] };
        var delay = n.Delay;
        if (delay <= TimeSpan.Zero) return Refuse<TimeNotification>(where, "waits no whole second (parts are cut to whole numbers)");
        // A delay of exactly MaxDelay passes, and NotificationsSystem applies the same limit when
        // it schedules.
        if (delay > MaxDelay) return Refuse<TimeNotification>(where, $"waits {delay.TotalDays:0.#} days, more than the {MaxDelay.TotalDays} allowed");
        return n;
    }

    static MiniGameNotification? ReadMiniGame(JsonElement entry, string where)
    {
        string? game = Text(entry, MiniGameField);
        // Compared with the member names first because Enum.Parse would also accept numbers such
        // as "0"; the match is case-sensitive.
        if (game == null || Array.IndexOf(Enum.GetNames<MiniGameTypes>(), game) < 0)
            return Refuse<MiniGameNotification>(where, $"needs '{MiniGameField}' to name a mini game ({string.Join(", ", Enum.GetNames<MiniGameTypes>())})");
        return new MiniGameNotification { miniGameType = Enum.Parse<MiniGameTypes>(game) };
    }

    /// <summary>
    /// Checks the form only; whether the key is in the text table is tested when the notice is
    /// scheduled.
    /// </summary>
    static bool IsKey(string s) => s.Length > 0 && !s.Any(char.IsWhiteSpace);

    static Notification? Refuse(string where, string why) => Refuse<Notification>(where, why);

    /// <summary>
    /// Generic so that a reader can log and return a null of its own type in one statement.
    /// </summary>
    static T? Refuse<T>(string where, string why) where T : class
    {
        Log.Error($"Notifications: {where} {why}; left out");
        return null;
    }

    /// <summary>
    /// A value that is not a JSON string reads as missing: "name": 5 leads to "has no name".
    /// </summary>
    static string? Text(JsonElement e, string field) =>
        e.TryGetProperty(field, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;
}
