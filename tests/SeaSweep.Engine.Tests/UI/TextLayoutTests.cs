/*
 * Checks line breaking, alignment, overflow, auto-sizing and inline markup of the text layout,
 * using a measurer with fixed advances so that expected positions can be worked out by hand. Box
 * builds the settings, Run lays the text out in a fresh TextLayout, and the tests read its lines,
 * glyphs and flags. A character's advance is 0.55 of the font size, a CJK character's the whole
 * size, and a line's height 1.2 times the size. LineTexts turns glyphs back into strings so that
 * breaks can be compared as text.
 */
using System.Text;
using SeaSweep.Engine.UI;

namespace SeaSweep.Engine.Tests.UI;

/// <summary>With the monospace measurer at size 20 a character is 11 wide (CJK 20), a line 24 high, the baseline at 18.</summary>
public class TextLayoutTests
{
    /// <summary>
    /// Alignment, wrapping and overflow stay at the settings' defaults; the tests change only what
    /// they are about.
    /// </summary>
    static TextLayoutSettings Box(float width, float height, float size = 20) => new() { Width = width, Height = height, FontSize = size };

    static TextLayout Run(string text, TextLayoutSettings s)
    {
        var layout = new TextLayout(new MonospaceMeasurer());
        layout.Run(text, s);
        return layout;
    }

    /// <summary>Each line's visible text; a gap wider than half a glyph between glyphs reads as a space.</summary>
    static string[] LineTexts(TextLayout layout) => layout.Lines.Select(line =>
    {
        var sb = new StringBuilder();
        for (int i = line.FirstGlyph; i < line.FirstGlyph + line.GlyphCount; i++)
        {
            var g = layout.Glyphs[i];
            // The first glyph of a line has no neighbour on that line, and comparing it with the
            // previous line's last glyph would be meaningless.
            if (i > line.FirstGlyph)
            {
                var p = layout.Glyphs[i - 1];
                // At size 20 the threshold is 5: a space leaves a gap of 11, while neighbouring
                // glyphs leave none.
                if (g.X - (p.X + p.Advance) > g.Size * 0.25f) sb.Append(' ');
            }
            sb.Append(char.ConvertFromUtf32(g.Codepoint));
        }
        return sb.ToString();
    }).ToArray();

    [Fact]
    public void WrapsAtSpaces_AndTrailingSpacesDoNotCount()
    {
        // "hello world" needs 11 × 11 = 121 and breaks; "world foo" needs 99 and just fits. The
        // first line's width is 55, without the space at the break.
        var layout = Run("hello world foo", Box(100, 100));
        Assert.Equal(new[] { "hello", "world foo" }, LineTexts(layout));
        Assert.Equal(55, layout.Lines[0].Width, 3);
        Assert.Equal(24, layout.Lines[1].Y, 3);
        Assert.True(layout.Fits);

        var right = Box(100, 100);
        right.HorizontalAlign = HorizontalAlign.Right;
        // Only "ab" counts, so it starts at 100 - 22 = 78; with the three spaces it would start at
        // 45.
        Assert.Equal(78, Run("ab   ", right).Glyphs[0].X, 3);
    }

    /// <summary>
    /// "hello" is 55 × 24 in a box of 100 × 100, which leaves 45 across and 76 down. Centre and
    /// middle take half of that, right and bottom all of it.
    /// </summary>
    [Theory]
    [InlineData(HorizontalAlign.Left, VerticalAlign.Top, 0, 0)]
    [InlineData(HorizontalAlign.Center, VerticalAlign.Middle, 22.5f, 38)]
    [InlineData(HorizontalAlign.Right, VerticalAlign.Bottom, 45, 76)]
    [InlineData(HorizontalAlign.Center, VerticalAlign.Bottom, 22.5f, 76)]
    public void Alignment_PlacesTheBlockInTheBox(HorizontalAlign h, VerticalAlign v, float x, float y)
    {
        var s = Box(100, 100);
        s.HorizontalAlign = h;
        s.VerticalAlign = v;
        var g = Run("hello", s).Glyphs[0];
        Assert.Equal(x, g.X, 3);
        Assert.Equal(y, g.Y, 3);
    }

    [Fact]
    public void LineBreaksFromMarkupAndTable_AndEmptyLinesKeepTheirHeight()
    {
        // Three kinds of break in one string: a backslash followed by the letter n, as typed in a
        // text table, a br tag, and real newline characters. The two newlines in a row make the
        // empty fourth line.
        var layout = Run("a\\nb<br>c\n\nd", Box(100, 200));
        Assert.Equal(new[] { "a", "b", "c", "", "d" }, LineTexts(layout));
        Assert.Equal(4 * 24, layout.Lines[4].Y, 3);
    }

    [Fact]
    public void Cjk_BreaksBetweenAnyTwoCharacters()
    {
        // Ten characters of 20 fill two lines of 100 exactly. Such breaks are normal, so they do
        // not count as broken words.
        var layout = Run("日本語のテキストです", Box(100, 100));
        Assert.Equal(new[] { "日本語のテ", "キストです" }, LineTexts(layout));
        Assert.Equal(0, layout.BrokenWords);
        Assert.True(layout.Fits);
    }

    [Fact]
    public void Cjk_ClosingPunctuationNeverStartsALine()
    {
        // Three characters fit in 60, but breaking after the third would put the comma at the
        // start of the next line, so the character before it moves down too.
        var layout = Run("これは、テスト。", Box(60, 100));
        Assert.Equal(new[] { "これ", "は、テ", "スト。" }, LineTexts(layout));
    }

    [Fact]
    public void Thai_WithoutSpaces_BreaksByCharacters_KeepingMarksWithTheirBase()
    {
        const string text = "สวัสดีครับผม";
        var layout = Run(text, Box(50, 100));
        // Nine base letters of 11 with at most four in a width of 50 need three lines.
        Assert.Equal(3, layout.Lines.Count);
        foreach (var line in layout.Lines) Assert.False(layout.Glyphs[line.FirstGlyph].Combining, "a line starts with a mark");
        // The glyphs in order must give back the input, so no character is lost, doubled or moved
        // by the breaking.
        Assert.Equal(text, string.Concat(layout.Glyphs.Select(g => char.ConvertFromUtf32(g.Codepoint))));
        Assert.Equal(0, layout.BrokenWords);
        Assert.True(layout.Fits);

        // U+0E31 is a Thai vowel mark written above the letter before it. The glyph carries that
        // letter's position and advance, so that the mark can be placed over it.
        var mark = layout.Glyphs.First(g => g.Codepoint == 0x0E31);
        var before = layout.Glyphs[layout.Glyphs.ToList().IndexOf(mark) - 1];
        Assert.True(mark.Combining);
        Assert.Equal(before.X, mark.BaseX, 3);
        Assert.Equal(before.Advance, mark.BaseWidth, 3);
    }

    [Fact]
    public void LatinWordLongerThanTheLine_IsBrokenButDoesNotFit()
    {
        // Four letters of 11 fit in 50. The three lines need 72 of the 100 height, so it is the
        // broken word alone that makes Fits false.
        var layout = Run("Unbelievable", Box(50, 100));
        Assert.Equal(new[] { "Unbe", "liev", "able" }, LineTexts(layout));
        Assert.Equal(1, layout.BrokenWords);
        Assert.False(layout.Fits);
    }

    [Fact]
    public void MixedSizes_ShareOneBaseline()
    {
        var layout = Run("A<size=50%>b</size>", Box(100, 100));
        Assert.Equal(0, layout.Glyphs[0].Y, 3);
        Assert.Equal(10, layout.Glyphs[1].Size, 3);
        // The baseline lies at 0.9 of the size, 18 for the large letter and 9 for the small one,
        // so the small one starts 9 lower. The line keeps the larger letter's height.
        Assert.Equal(18 - 9, layout.Glyphs[1].Y, 3);
        Assert.Equal(24, layout.Lines[0].Height, 3);
    }

    [Fact]
    public void MarkupColour_IsMarkedOnItsGlyphsOnly()
    {
        var layout = Run("a<color=#ff0>b</color>c", Box(100, 100));
        Assert.Equal(new[] { false, true, false }, layout.Glyphs.Select(g => g.FromMarkup).ToArray());
        Assert.Equal(new Color(1, 1, 0), layout.Glyphs[1].Color);
    }

    /// <summary>
    /// Only one line of 24 fits in a height of 30. Truncate and Ellipsis drop the rest, and the
    /// ellipsis still fits behind "one two" at 8 × 11 = 88. Fits stays false in each mode, since it
    /// tells whether the whole text had room.
    /// </summary>
    [Theory]
    [InlineData(TextOverflowMode.Overflow, new[] { "one two", "three", "four five" }, false)]
    [InlineData(TextOverflowMode.Truncate, new[] { "one two" }, true)]
    [InlineData(TextOverflowMode.Ellipsis, new[] { "one two…" }, true)]
    public void Overflow_TallText(TextOverflowMode mode, string[] lines, bool truncated)
    {
        var s = Box(100, 30);
        s.Overflow = mode;
        var layout = Run("one two three four five", s);
        Assert.Equal(lines, LineTexts(layout));
        Assert.Equal(truncated, layout.Truncated);
        Assert.False(layout.Fits);
    }

    [Fact]
    public void Ellipsis_OnAnUnwrappedLine_KeepsWithinTheWidth()
    {
        var s = Box(100, 30);
        s.Wrap = false;
        s.Overflow = TextOverflowMode.Ellipsis;
        var layout = Run("abcdefghijkl", s);
        // The twelve letters need 132; eight letters and the ellipsis take 99.
        Assert.Equal(new[] { "abcdefgh…" }, LineTexts(layout));
        Assert.True(layout.ContentWidth <= 100);
    }

    [Fact]
    public void AutoSize_ShrinksToTheLargestSizeThatFits_NotBelowTheMinimum()
    {
        var s = Box(100, 30);
        s.Wrap = false;
        s.AutoSize = true;
        s.MinFontSize = 5;
        var layout = Run("abcdefghijkl", s);
        Assert.True(layout.Fits);
        // 12 × 0.55 × size ≤ 100 holds up to 15.15
        Assert.InRange(layout.FontSize, 14.6f, 15.16f);
        Assert.Equal(layout.FontSize, layout.Glyphs[0].Size);

        // At the minimum of 18 the text needs 12 × 0.55 × 18 = 118.8, so the size stops there and
        // the text is reported as not fitting.
        s.MinFontSize = 18;
        var tooBig = Run("abcdefghijkl", s);
        Assert.False(tooBig.Fits);
        Assert.Equal(18, tooBig.FontSize);
    }

    [Theory]
    [InlineData("Play", true)]
    [InlineData("Weitermachen", false)]     // one word wider than the button
    [InlineData("Jetzt spielen", false)]    // wraps to two lines: too tall
    [InlineData("プレイ", true)]
    [InlineData("<size=50%>Jetzt spielen</size>", true)]
    public void TextFits_TellsWhetherATranslationFitsItsButton(string text, bool fits)
    {
        var button = new TextLayoutSettings { Width = 200, Height = 50, FontSize = 36 };
        Assert.Equal(fits, TextLayout.TextFits(text, button, new MonospaceMeasurer()));
    }

    [Fact]
    public void BadFontSize_IsLoggedAndReplaced()
    {
        var lines = new List<string>();
        void OnLine(LogLevel l, string m) { if (l >= LogLevel.Warning) lines.Add(m); }
        // The event is static, so the handler is removed in the finally block; otherwise it would
        // go on collecting lines after a failed assertion.
        Log.LineWritten += OnLine;
        try
        {
            var layout = Run("x", new TextLayoutSettings { Width = 10, Height = 10, FontSize = float.NaN });
            Assert.Single(layout.Glyphs);
            // NaN is replaced by 1, so the text still gets its glyph and a usable size.
            Assert.Equal(1, layout.FontSize);
            Assert.Contains(lines, l => l.Contains("font size"));
        }
        finally { Log.LineWritten -= OnLine; }
    }
}
