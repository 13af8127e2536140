using System.Text.RegularExpressions;
using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>
/// Owns the localization table (content/localization.csv: a key column, then one column per language in the order of
/// <see cref="Languages"/>) and turns it into the texts of one language. Lives for the whole game; a reader that
/// arrives with a later scene removes itself.
/// </summary>
public sealed partial class CSVReader : PersistentSingleton<CSVReader>
{
    public const string FileName = "localization.csv";
    public const string ParsingFailureMessage = "parsing failure, more content than number of languages";
    public const string DuplicateMessage = " ID in Localization already exists before";

    /// <summary>A row holds the key and one text per language value, None's place included.</summary>
    public static readonly int FieldCount = Enum.GetValues<Languages>().Length;

    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "content", FileName);

    // A field starts at the line start or after a comma: a quoted run (pairs of quotes allowed inside) or anything up to the next comma.
    // Made when the game is compiled: the first table read of a process does not build and interpret a pattern.
    [GeneratedRegex("(?<=^|,)(\"(?:[^\"]|\"\")*\"|[^,]*)", RegexOptions.CultureInvariant)]
    private static partial Regex FieldPattern();

    /// <summary>The live reader; null before one wakes, after it goes, or after the engine was reset under it.</summary>
    public static CSVReader? instance => Instance;

    /// <summary>The table's text. When null it is read from <see cref="csvPath"/> at the first load and kept.</summary>
    public string? csvFile;

    public string csvPath = DefaultPath;

    // Names the table in log lines: the file it came from, or the scene's text.
    string _source = "the localization table";

    // The reader shares its object with the localization system: a copy takes only itself away.
    protected override bool CopyRemovesObject => false;

    /// <summary>A new dictionary from lower-cased key to the text in the column of that language value.</summary>
    public Dictionary<string, string> LoadData(int currentLanguageID)
    {
        if (csvFile == null)
        {
            csvFile = ReadTable();
            if (csvFile == null) return new Dictionary<string, string>();
            _source = csvPath;
        }
        return Parse(csvFile, currentLanguageID, _source);
    }

    /// <summary>
    /// One key's text in one language's column, whatever the current language is (the language screen names every
    /// language in its own words); null when the table has no well-formed row for the key.
    /// </summary>
    public string? LoadCell(string key, int languageID)
    {
        if (csvFile == null)
        {
            csvFile = ReadTable();
            if (csvFile == null) return null;
            _source = csvPath;
        }
        string wanted = key.Trim();
        foreach (var raw in csvFile.Split('\n'))
        {
            string line = raw.EndsWith('\r') ? raw[..^1] : raw;
            int comma = line.IndexOf(',');
            if (comma <= 0 || !line.AsSpan(0, comma).Equals(wanted, StringComparison.OrdinalIgnoreCase)) continue;
            var fields = SplitFields(line);
            if (fields.Count != FieldCount || languageID < 0 || languageID >= fields.Count) return null;
            return Unquote(fields[languageID]);
        }
        return null;
    }

    string? ReadTable()
    {
        var badLines = new List<(int Line, string Problem)>();
        string? text = ContentFile.ReadLines(csvPath, out string? failure, badLines);
        if (text == null)
        {
            Log.Error($"Localization: cannot read the table {csvPath} ({failure}); every text shows its missing-key marker");
            return null;
        }
        foreach (var (line, problem) in badLines)
            Log.Error($"Localization: {csvPath} line {line}: {problem}; row skipped");
        return text;
    }

    /// <summary>
    /// Parses a whole table for one language column. A row with the wrong number of fields, or without the asked
    /// column, is logged and skipped; a row with an empty key is skipped silently; of two rows whose keys differ only in
    /// letter case the first one wins and the second is logged.
    /// </summary>
    public static Dictionary<string, string> Parse(string text, int currentLanguageID, string source = FileName)
    {
        var result = new Dictionary<string, string>();
        if (string.IsNullOrWhiteSpace(text) || text == "\uFEFF")
        {
            Log.Error($"Localization: {source} is empty; every text shows its missing-key marker");
            return result;
        }
        if (text[0] == '\uFEFF') text = text.Substring(1);

        string[] lines = text.Split('\n');
        bool rowRefused = false;
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].EndsWith('\r') ? lines[i][..^1] : lines[i];
            if (line.Length == 0) continue;

            List<string> fields = SplitFields(line);
            if (fields.Count != FieldCount || currentLanguageID < 0 || currentLanguageID >= fields.Count)
            {
                rowRefused = true;
                Log.Error(fields.Count != FieldCount
                    ? $"{ParsingFailureMessage}: {source} line {i + 1} has {fields.Count} fields, a row needs {FieldCount} (key '{fields[0]}'); row skipped"
                    : $"{ParsingFailureMessage}: {source} line {i + 1} has no column {currentLanguageID} (key '{fields[0]}'); row skipped");
                continue;
            }

            if (fields[0].Length == 0) continue;
            string key = fields[0].ToLowerInvariant();
            if (result.ContainsKey(key))
            {
                Log.Error($"{fields[0]}{DuplicateMessage} ({source} line {i + 1}; the first text is kept)");
                continue;
            }
            result.Add(key, Unquote(fields[currentLanguageID]));
        }
        if (result.Count == 0 && !rowRefused) Log.Error($"Localization: {source} has no usable row; every text shows its missing-key marker");
        return result;
    }

    /// <summary>The fields of one line, in order; quoted fields keep their quotes, and an empty field still counts.</summary>
    public static List<string> SplitFields(string line)
    {
        var fields = new List<string>();
        for (Match m = FieldPattern().Match(line); m.Success; m = m.NextMatch()) fields.Add(m.Value);
        return fields;
    }

    /// <summary>A cell's text: every leading and trailing double quote goes; white space and inner quote pairs stay.</summary>
    public static string Unquote(string field) => field.Trim('"');
}
