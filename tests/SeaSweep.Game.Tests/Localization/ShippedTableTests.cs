/*
 * Checks the shipped table's shape, keys, translations, markup and fact numbering. The text is
 * read once and kept in two views: Rows holds the raw cells of all languages, and English is the
 * lookup the game's own parser builds, with lower-case keys. Static fields are set in the order
 * they are written, so TableText has to stay above both. The tests read these views without
 * changing them, so they can share them.
 */
namespace SeaSweep.Game.Tests.Localization;

/// <summary>The table the game ships (content/localization.csv), read the way the game reads it.</summary>
public class ShippedTableTests : LocalizationTestBase
{
    /// <summary>
    /// If the file cannot be read, the type fails to initialise and the tests of this class fail
    /// together.
    /// </summary>
    static readonly string TableText = File.ReadAllText(CSVReader.DefaultPath);

    /// <summary>
    /// Trimming the carriage return lets files with either line ending pass. Cells keep their
    /// quotes here, so checks on the text itself call Unquote first.
    /// </summary>
    static readonly List<List<string>> Rows = TableText.Split('\n')
        .Select(l => l.TrimEnd('\r'))
        .Where(l => l.Length > 0)
        .Select(CSVReader.SplitFields)
        .ToList();

    static readonly Dictionary<string, string> English = CSVReader.Parse(TableText, (int)Languages.English);

    // Words that really are spelt the same in that language.
    static readonly HashSet<(string Key, Languages Language)> SameAsEnglish = new()
    {
        ("General_OK", Languages.French), ("General_OK", Languages.Portuguese), ("General_OK", Languages.Japanese),
        ("General_OK", Languages.German), ("General_No", Languages.Spanish),
        ("Level", Languages.German), ("Level", Languages.Indonesian), ("MainMenu_Shop", Languages.German),
    };

    /// <summary>Names that are the same in every language (the game's own name).</summary>
    static readonly HashSet<string> SameEverywhere = new() { "Game_Title" };

    /// <summary>
    /// The cases come from the enum, so a language added there is tested without an edit here.
    /// </summary>
    public static TheoryData<Languages> AllLanguages()
    {
        var data = new TheoryData<Languages>();
        foreach (var l in Enum.GetValues<Languages>()) data.Add(l);
        return data;
    }

    [Fact]
    public void EveryRow_HasOneFieldPerLanguageName_AndEveryCellHasText()
    {
        Assert.NotEmpty(Rows);
        foreach (var row in Rows)
        {
            Assert.True(row.Count == CSVReader.FieldCount, $"row '{row[0]}' has {row.Count} fields");
            // Unquoting comes before trimming, so a quoted cell that holds just spaces also counts
            // as empty.
            for (int i = 0; i < row.Count; i++)
                Assert.False(CSVReader.Unquote(row[i]).Trim().Length == 0, $"row '{row[0]}' has an empty {(Languages)i} cell");
        }
    }

    [Fact]
    public void NoKeyTwice_InAnyLetterCase()
    {
        // The parser's keys are lower-case, so "Level" and "level" would claim the same entry.
        var duplicates = Rows.GroupBy(r => r[0].ToLowerInvariant()).Where(g => g.Count() > 1).Select(g => g.Key);
        Assert.Empty(duplicates);
    }

    [Theory]
    [MemberData(nameof(AllLanguages))]
    public void EachLanguage_LoadsEveryRow_WithoutALogLine(Languages language)
    {
        var dict = CSVReader.Parse(TableText, (int)language);
        // A row the parser skipped, or a key that replaced an earlier one, would make the
        // dictionary smaller than Rows.
        Assert.Equal(Rows.Count, dict.Count);
        Assert.Empty(Errors);
    }

    [Fact]
    public void EveryKeyTheGameLooksUp_IsInTheTable()
    {
        var missing = LocalizationKeys.All.Where(k => !English.ContainsKey(k.ToLowerInvariant()));
        Assert.Empty(missing);
    }

    [Fact]
    public void TextsHoldNoLoneQuoteOrRawLineBreak_AndKeysNoSurroundingSpace()
    {
        foreach (var row in Rows)
        {
            Assert.Equal(row[0].Trim(), row[0]);
            foreach (var cell in row.Skip(1))
                Assert.DoesNotContain('"', CSVReader.Unquote(cell));
        }
    }

    [Fact]
    public void TranslationsAreNotEnglishStandIns()
    {
        // Hits are collected before the assert, so one failing run names every untranslated cell.
        var standIns = new List<string>();
        // Column 0 is the key and column 1 English, so the comparison starts at 2. French
        // "General_OK" may equal the English cell because that pair is listed in SameAsEnglish.
        foreach (var row in Rows)
            for (int i = 2; i < row.Count; i++)
                if (row[i] == row[1] && !SameAsEnglish.Contains((row[0], (Languages)i)) && !SameEverywhere.Contains(row[0]))
                    standIns.Add($"{row[0]} ({(Languages)i})");
        Assert.Empty(standIns);
    }

    [Fact]
    public void MarkupShownInTexts_IsBalancedInEveryLanguage()
    {
        foreach (var row in Rows)
        {
            // Split gives one piece more than there are tags, so equal lengths mean equal counts:
            // one colour tag gives 2. Colour values and the position of tags are not compared.
            int colorOpen = row[1].Split("<color=").Length, sizeOpen = row[1].Split("<size=").Length;
            // English is included, so its closing tags are checked against its own opening tags.
            for (int i = 1; i < row.Count; i++)
            {
                Assert.True(row[i].Split("<color=").Length == colorOpen && row[i].Split("</color>").Length == colorOpen,
                    $"{row[0]} ({(Languages)i}) colour markup differs from English");
                Assert.True(row[i].Split("<size=").Length == sizeOpen && row[i].Split("</size>").Length == sizeOpen,
                    $"{row[0]} ({(Languages)i}) size markup differs from English");
            }
        }
    }

    [Fact]
    public void FactBuckets_AreFullEnough_AndShort()
    {
        // These minimums count facts numbered from 1 without a gap, since BucketSize stops at the
        // first missing one.
        Assert.True(BucketSize("General") >= 12, "general facts");
        foreach (var id in LocalizationKeys.PlasticFactIDs) Assert.True(BucketSize(id) >= 3, id + " facts");
        foreach (var id in LocalizationKeys.CharacterFactIDs) Assert.True(BucketSize(id) >= 3, id + " facts");

        foreach (var (key, text) in English.Where(e => e.Key.StartsWith("loading_screen_facts_")))
            Assert.True(text.Length <= 140, $"{key} is {text.Length} characters in English");
    }

    [Fact]
    public void EveryFactKey_BelongsToAKnownBucket_WithoutAGap()
    {
        var buckets = LocalizationKeys.PlasticFactIDs.Concat(LocalizationKeys.CharacterFactIDs).Append("General").ToList();
        foreach (var key in English.Keys.Where(k => k.StartsWith("loading_screen_facts_")))
        {
            // The rest of the key after the prefix must be a whole number, so a matching prefix
            // alone does not place a key in a bucket. StartsWith runs first, which keeps the slice
            // inside the key.
            string? id = buckets.FirstOrDefault(b => key.StartsWith(GetLoadingFact.BucketPrefix(b).ToLowerInvariant())
                                                     && int.TryParse(key[GetLoadingFact.BucketPrefix(b).Length..], out _));
            Assert.True(id != null, $"{key} is in no bucket");
            int n = int.Parse(key[GetLoadingFact.BucketPrefix(id).Length..]);
            // With facts 1, 2 and 4 the bucket size is 2, so 4 fails here.
            Assert.True(n <= BucketSize(id), $"{key} lies beyond a gap in its numbering");
        }
    }

    /// <summary>
    /// Counts up from 1 until a number is missing, as the picker's buckets end; an ID without facts
    /// gives 0.
    /// </summary>
    static int BucketSize(string id)
    {
        int n = 0;
        while (English.ContainsKey(GetLoadingFact.FactKey(id, n + 1).ToLowerInvariant())) n++;
        return n;
    }
}
