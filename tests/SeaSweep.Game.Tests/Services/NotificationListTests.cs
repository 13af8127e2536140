/*
 * Checks how the notification list is read from JSON: which entries are kept, which are dropped,
 * and what is logged about them. Most tests hand text to NotificationListLoader.Parse and then
 * look at both the returned list and LogLines, because a problem is reported in the log while the
 * caller still gets a list. The Load tests cover a path that does not exist and the shipped list,
 * whose text keys are then looked up in the localization table for each language.
 */
using SeaSweep.Engine;

namespace SeaSweep.Game.Tests.Services;

public class NotificationListTests : GameTestBase
{
    const string Good = """{ "name": "ok", "kind": "Time", "days": 1, "title": "T", "text": "B" }""";

    /// <summary>
    /// Each row is an entry and the start of its error. The number is 2 because the test puts a
    /// good entry in front and entries are counted from 1. Some rows look valid at first sight: -1
    /// days with 30 hours adds up to 6 hours but is refused, since each field is checked by itself,
    /// and 0.9 seconds holds no whole second.
    /// </summary>
    public static TheoryData<string, string> BadEntries => new()
    {
        { "42", "entry 2 is not an object" },
        { """{ "kind": "Time", "days": 1, "title": "T", "text": "B" }""", "entry 2 has no name" },
        { """{ "name": "fine", "kind": "Time", "days": 2, "title": "T", "text": "B" }""", "entry 2 ('fine') has a name used before" },
        { """{ "name": "x", "kind": "Time", "days": 1, "days": 2, "title": "T", "text": "B" }""", "entry 2 has 'days' twice" },
        { """{ "name": "x", "kind": "Later", "days": 1, "title": "T", "text": "B" }""", "entry 2 ('x') has the kind 'Later'" },
        { """{ "name": "x", "days": 1, "title": "T", "text": "B" }""", "entry 2 ('x') has the kind ''" },
        { """{ "name": "x", "kind": "Time", "days": 1, "text": "B" }""", "entry 2 ('x') needs the text keys" },
        { """{ "name": "x", "kind": "Time", "days": 1, "title": "Two words", "text": "B" }""", "entry 2 ('x') needs the text keys" },
        { """{ "name": "x", "kind": "Time", "title": "T", "text": "B" }""", "entry 2 ('x') waits no whole second" },
        { """{ "name": "x", "kind": "Time", "seconds": 0.9, "title": "T", "text": "B" }""", "entry 2 ('x') waits no whole second" },
        { """{ "name": "x", "kind": "Time", "days": -1, "hours": 30, "title": "T", "text": "B" }""", "entry 2 ('x') has 'days' that is not a number of 0 or more" },
        { """{ "name": "x", "kind": "Time", "hours": "2", "title": "T", "text": "B" }""", "entry 2 ('x') has 'hours' that is not a number of 0 or more" },
        { """{ "name": "x", "kind": "Time", "days": 1e300, "title": "T", "text": "B" }""", "entry 2 ('x') has 'days' that is not a number" },
        { """{ "name": "x", "kind": "Time", "days": 400, "title": "T", "text": "B" }""", "entry 2 ('x') waits 400 days, more than the 365 allowed" },
        { """{ "name": "x", "kind": "MiniGame", "title": "T", "text": "B" }""", "entry 2 ('x') needs 'miniGame' to name a mini game" },
        { """{ "name": "x", "kind": "MiniGame", "miniGame": "Poker", "title": "T", "text": "B" }""", "entry 2 ('x') needs 'miniGame'" },
    };

    [Theory]
    [MemberData(nameof(BadEntries))]
    public void ABadEntry_IsLeftOut_NamingTheFileAndTheEntry(string entry, string message)
    {
        // The good entry is renamed to "fine" so that the row which reuses that name clashes with
        // it; the kept entry must be the first one.
        var list = NotificationListLoader.Parse($"[ {Good.Replace("\"ok\"", "\"fine\"")}, {entry} ]", "mine.json");
        Assert.Equal("fine", Assert.Single(list).name);
        // Exactly one error may be logged, so a bad entry that trips several checks still gives
        // one line.
        var error = Assert.Single(LogLines, l => l.Level == LogLevel.Error);
        Assert.StartsWith("Notifications: mine.json " + message, error.Text);
        Assert.EndsWith("; left out", error.Text);
    }

    [Fact]
    public void AnUnusedField_IsWarnedAbout_AndTheEntryKept()
    {
        // The field 'days' belongs to the Time kind. On a MiniGame entry it costs a warning, not
        // the entry.
        var list = NotificationListLoader.Parse("""[ { "name": "g", "kind": "MiniGame", "miniGame": "ClamSwap", "days": 2, "title": "T", "text": "B" } ]""");
        var m = Assert.IsType<MiniGameNotification>(Assert.Single(list));
        Assert.Equal(MiniGameTypes.ClamSwap, m.miniGameType);
        Assert.Contains(LogLines, l => l.Level == LogLevel.Warning && l.Text.Contains("entry 1 ('g') has a field 'days' that its kind does not use"));
    }

    /// <summary>
    /// An object at the top level and text that stops halfway both end in an empty list and an
    /// error, not an exception.
    /// </summary>
    [Theory]
    [InlineData("{ \"notifications\": [] }", "should hold a list")]
    [InlineData("[ { ", "is not valid JSON")]
    public void ABrokenFile_GivesNoNotifications(string json, string message)
    {
        Assert.Empty(NotificationListLoader.Parse(json));
        Assert.Contains(LogLines, l => l.Level == LogLevel.Error && l.Text.Contains(message));
    }

    [Fact]
    public void AMissingFile_GivesNoNotifications()
    {
        // The new Guid in the directory name keeps the path from existing on the machine that runs
        // the test.
        Assert.Empty(NotificationListLoader.Load(Path.Combine(Path.GetTempPath(), "no-such-dir-" + Guid.NewGuid(), "notifications.json")));
        Assert.Contains(LogLines, l => l.Level == LogLevel.Error && l.Text.StartsWith("Notifications: cannot read"));
    }

    [Fact]
    public void TheShippedList_LoadsCleanly_AndEveryTextIsInTheTableInEveryLanguage()
    {
        var list = NotificationListLoader.Load();
        Assert.DoesNotContain(LogLines, l => l.Level >= LogLevel.Warning);
        Assert.Contains(list, n => n is MiniGameNotification { miniGameType: MiniGameTypes.MrSeal });
        // A shipped reminder of under an hour fails here, although the loader itself accepts
        // shorter waits.
        Assert.All(list.OfType<TimeNotification>(), t => Assert.True(t.Delay >= TimeSpan.FromHours(1)));

        string table = File.ReadAllText(CSVReader.DefaultPath);
        var keys = list.SelectMany(n => new[] { n.Title, n.Text }).ToList();
        // Both sides are sorted and compared in full, so a key missing from either side, or used
        // by two entries, fails the test. A new shipped notification needs its keys in
        // NotificationKeys as well.
        Assert.Equal(LocalizationKeys.NotificationKeys.OrderBy(k => k), keys.OrderBy(k => k));
        foreach (var language in Enum.GetValues<Languages>())
        {
            var texts = CSVReader.Parse(table, (int)language);
            foreach (var key in keys)
            {
                // The table is looked up by the lower-case key, and a text of blanks counts as
                // missing.
                Assert.True(texts.TryGetValue(key.ToLowerInvariant(), out var text) && text.Trim().Length > 0, $"{key} in {language}");
                // a notification bubble shows plain text: no markup of ours, nothing a notification service reads as its own
                Assert.DoesNotContain('<', text);
                Assert.DoesNotContain('&', text);
            }
        }
    }
}
