/*
 * Compares the code points mapped by the catalogue's font files with the characters the game's
 * texts need, so that a missing glyph fails here instead of showing on screen. Cmap loads a font's
 * code points and keeps them in a static cache that both tests use. One test checks printable
 * ASCII for languages 1 to 13, the other walks the cells of the localization table. A character
 * passes if either the language's own face or the Latin face has it, in regular and in bold.
 */
using System.Text;
using SeaSweep.Desktop.Text;

namespace SeaSweep.Desktop.Tests;

/// <summary>Every character of the text table must exist in the face its language is drawn with (or the Latin fallback).</summary>
public class FontCoverageTests
{
    static readonly Dictionary<string, HashSet<int>> Cmaps = new();

    /// <summary>
    /// The lock covers the parsing as well as the lookup, so a font is read once even when two
    /// threads ask for it together. The table test asks for the same faces on every line, which
    /// makes the cache worthwhile.
    /// </summary>
    static HashSet<int> Cmap(string file)
    {
        lock (Cmaps)
        {
            if (!Cmaps.TryGetValue(file, out var set))
            {
                set = FontCmap.Codepoints(File.ReadAllBytes(Path.Combine(FontCatalog.FontsFolder, file))).ToHashSet();
                Cmaps[file] = set;
            }
            return set;
        }
    }

    static string TablePath => Path.Combine(AppContext.BaseDirectory, "content", "localization.csv");

    [Fact]
    public void EveryFaceOfTheCatalogueExists_AndMapsPrintableAscii()
    {
        for (int lang = 1; lang <= 13; lang++)
            foreach (bool bold in new[] { false, true })
            {
                var file = FontCatalog.FaceFor(lang, bold);
                Assert.True(File.Exists(Path.Combine(FontCatalog.FontsFolder, file)), file);
                var cmap = Cmap(file).Union(Cmap(FontCatalog.LatinFace(bold)));
                // Runs from '!' (0x21) to '~' (0x7E), leaving out the space and the control
                // character 0x7F.
                for (int c = 0x21; c < 0x7F; c++) Assert.Contains(c, cmap);
            }
    }

    [Fact]
    public void EveryCharacterOfTheTable_RendersInItsLanguagesFace()
    {
        Assert.True(File.Exists(TablePath), "the text table is missing: " + TablePath);
        var missing = new List<string>();
        foreach (var line in File.ReadAllLines(TablePath, Encoding.UTF8))
        {
            var fields = SplitFields(line);
            // Column 0 is the text's key, and the column index is the language number. A short row
            // simply has fewer languages to check.
            for (int lang = 1; lang < fields.Count && lang <= 13; lang++)
            {
                foreach (bool bold in new[] { false, true })
                {
                    var own = Cmap(FontCatalog.FaceFor(lang, bold));
                    var latin = Cmap(FontCatalog.LatinFace(bold));
                    // Runes rather than chars, because a character outside the basic plane is two
                    // chars but a single code point in the font's map.
                    foreach (var rune in fields[lang].EnumerateRunes())
                    {
                        int c = rune.Value;
                        if (c is ' ' or '\t' or 0xFEFF) continue;
                        if (!own.Contains(c) && !latin.Contains(c))
                            missing.Add($"U+{c:X4} '{rune}' in language {lang} ({fields[0]})");
                    }
                }
            }
        }
        // Regular and bold give the same message for the same character, so Distinct folds them
        // before the list is cut to 40.
        Assert.True(missing.Count == 0, "characters without a glyph (run tools/make-fonts.sh):\n" + string.Join("\n", missing.Distinct().Take(40)));
    }

    /// <summary>Commas split fields except inside double quotes; the quotes themselves are not part of the text.</summary>
    static List<string> SplitFields(string line)
    {
        // For example, a,"b,c",d gives the three fields a / b,c / d. A quote only toggles the
        // state, so a doubled quote leaves no quote in the text.
        var fields = new List<string>();
        var sb = new StringBuilder();
        bool quoted = false;
        foreach (char ch in line)
        {
            if (ch == '"') { quoted = !quoted; continue; }
            if (ch == ',' && !quoted) { fields.Add(sb.ToString()); sb.Clear(); continue; }
            sb.Append(ch);
        }
        // No comma ends the last field, so it is added here. An empty line therefore gives one
        // empty field, and the caller's language loop, starting at 1, does nothing.
        fields.Add(sb.ToString());
        return fields;
    }
}
