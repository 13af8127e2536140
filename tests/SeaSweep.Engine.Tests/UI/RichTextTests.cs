/*
 * Checks how RichText.Parse splits marked-up text into runs with colour, size and bold, and how
 * Strip drops the markup. Describe writes the runs as one string, so a table row can state input
 * and result side by side. Sizes are also resolved against a label size, since a run may hold a
 * share or an absolute value.
 */
using System.Globalization;
using SeaSweep.Engine.UI;

namespace SeaSweep.Engine.Tests.UI;

public class RichTextTests
{
    /// <summary>Runs as "text{#RRGGBBAA}{~size}{*}" joined by "|": colour when set, size when not 100%, * for bold.</summary>
    static string Describe(IEnumerable<TextRun> runs) => string.Join("|", runs.Select(r =>
    {
        var s = r.Text;
        // Channels are floats from 0 to 1, so they are rounded, not cut, on the way back to bytes;
        // otherwise 80 could print as 7F.
        if (r.Color is Color c)
            s += "#" + string.Concat(new[] { c.R, c.G, c.B, c.A }.Select(v => ((int)MathF.Round(v * 255)).ToString("X2")));
        // Only a relative size of exactly 1 is left out; an absolute size prints even when it is
        // 1.
        if (!(r.SizeIsRelative && r.Size == 1))
            s += "~" + (r.SizeIsRelative ? (r.Size * 100).ToString("0.##", CultureInfo.InvariantCulture) + "%" : r.Size.ToString("0.##", CultureInfo.InvariantCulture));
        if (r.Bold) s += "*";
        return s;
    }));

    /// <summary>
    /// Closing a tag returns to the enclosing value, as in the nested colour row. Unknown tags and
    /// tags with a bad value stay as text, but a known closing tag is dropped even when nothing is
    /// open.
    /// </summary>
    [Theory]
    [InlineData("plain text", "plain text")]
    [InlineData("You won <color=#ff0>50</color> pearls", "You won |50#FFFF00FF| pearls")]
    [InlineData("<color=#00c0ff>Reward: </color>Crab", "Reward: #00C0FFFF|Crab")]
    [InlineData("<color=#11223380>half</color>", "half#11223380")]
    [InlineData("<COLOR=\"#FF0000\">quoted</COLOR>", "quoted#FF0000FF")]
    [InlineData("Title<size=65%>\nsmall</size>", "Title|\nsmall~65%")]
    [InlineData("<size=40>abs</size> <size=20px>px</size>", "abs~40| |px~20")]
    [InlineData("<b>bold</b> not", "bold*| not")]
    [InlineData("a<br>b", "a\nb")]
    [InlineData("line1\\nline2", "line1\nline2")]
    [InlineData("<color=#ff0>out <color=#f00>in</color> out</color> end", "out #FFFF00FF|in#FF0000FF| out#FFFF00FF| end")]
    [InlineData("<size=50%><b>x</b></size>", "x~50%*")]
    [InlineData("<i>unknown</i> stays", "<i>unknown</i> stays")]
    [InlineData("<color=banana>bad value</color>", "<color=banana>bad value")]
    [InlineData("stray</color></size></b> closes", "stray closes")]
    [InlineData("3 < 5 and 5 > 3", "3 < 5 and 5 > 3")]
    [InlineData("open < without close", "open < without close")]
    [InlineData("", "")]
    public void Parse_Table(string input, string expected) => Assert.Equal(expected, Describe(RichText.Parse(input)));

    [Fact]
    public void Strip_LeavesTheVisibleTextOnly()
    {
        // The doubled backslash puts a backslash and an n in the input, which Strip turns into a
        // real line break.
        Assert.Equal("Milestone completed\nReward: Crab", RichText.Strip("Milestone completed\\n<size=65%><color=#00c0ff>Reward: </color>Crab</size>"));
    }

    [Fact]
    public void RelativeSizes_AreOfTheLabelSize_EvenInsideAnAbsoluteOne()
    {
        var runs = RichText.Parse("<size=40>a<size=50%>b</size></size>");
        Assert.Equal(40, runs[0].ResolveSize(36));
        // Half of the label's 36, not of the enclosing 40, which would give 20.
        Assert.Equal(18, runs[1].ResolveSize(36));
    }
}
