/*
 * Feeds small tables to CSVReader and checks the split into fields, the choice of column and the
 * handling of bad rows. A row has 14 fields, the key in column 0 and one text for each of 13
 * languages, and the number given to Parse picks the column. The Row helper fills the cells as
 * "Language:key", and its second argument replaces the English text, so a result shows which
 * column it came from. Faults in a table end up in Errors while the other rows still load.
 */
using SeaSweep.Engine;

namespace SeaSweep.Game.Tests.Localization;

public class CsvTableParsingTests : LocalizationTestBase
{
    /// <summary>
    /// SplitFields leaves the quotes on. A quote guards commas only when it opens the field and is
    /// closed later: "open, never closed" without its closing quote is cut at the comma into two
    /// fields, and a quote in the middle of a field is an ordinary character.
    /// </summary>
    [Theory]
    [InlineData("a,b,,d", new[] { "a", "b", "", "d" })]
    [InlineData("a,", new[] { "a", "" })]
    [InlineData(",a", new[] { "", "a" })]
    [InlineData("", new[] { "" })]
    [InlineData("k,\"one, two\",x", new[] { "k", "\"one, two\"", "x" })]
    [InlineData("k,\"say \"\"hi\"\", ok\",x", new[] { "k", "\"say \"\"hi\"\", ok\"", "x" })]
    [InlineData("k,\"\",x", new[] { "k", "\"\"", "x" })]
    [InlineData("k,\"open, never closed", new[] { "k", "\"open", " never closed" })]
    [InlineData("k,in\"side,x", new[] { "k", "in\"side", "x" })]
    [InlineData("k, padded ,x", new[] { "k", " padded ", "x" })]
    public void Fields_FollowTheQuotedOrUpToCommaRule(string line, string[] expected)
    {
        Assert.Equal(expected, CSVReader.SplitFields(line));
    }

    [Fact]
    public void AQuotedCellWithCommas_IsOneTextWithoutItsQuotes()
    {
        var texts = Row("greeting", "\"Hello, diver, hello\"");
        var dict = CSVReader.Parse(Table(texts), (int)Languages.English);
        Assert.Equal("Hello, diver, hello", dict["greeting"]);
        // The French cell lies to the right of the quoted one, so it would be wrong if the commas
        // inside the quotes had shifted the columns.
        Assert.Equal("French:greeting", CSVReader.Parse(Table(texts), (int)Languages.French)["greeting"]);
    }

    /// <summary>
    /// Parse takes off the outer pair of quotes only; it neither merges doubled quotes nor trims a
    /// text.
    /// </summary>
    [Fact]
    public void DoubledQuotesInside_StayDoubled_SpacesStay_EmptyCellIsEmpty()
    {
        var table = Table(
            Row("quoted", "\"a \"\"big\"\" wave\""),
            Row("spaced", "  two spaces  "),
            Row("empty", ""));
        var dict = CSVReader.Parse(table, (int)Languages.English);
        Assert.Equal("a \"\"big\"\" wave", dict["quoted"]);
        Assert.Equal("  two spaces  ", dict["spaced"]);
        Assert.Equal("", dict["empty"]);
    }

    /// <summary>
    /// The widths lie one below and one above the valid 14.
    /// </summary>
    [Theory]
    [InlineData(13)]
    [InlineData(15)]
    public void ARowOfTheWrongWidth_IsLoggedWithItsLine_AndTheOthersLoad(int width)
    {
        // For width 13 this gives "broken,t1,t2" and so on up to "t12".
        string bad = string.Join(",", Enumerable.Range(0, width).Select(i => i == 0 ? "broken" : "t" + i));
        var dict = CSVReader.Parse(Table(Row("first"), bad, Row("third")), (int)Languages.English, "test.csv");

        Assert.Equal(new[] { "first", "third" }, dict.Keys.OrderBy(k => k));
        var error = Assert.Single(Errors);
        Assert.StartsWith(CSVReader.ParsingFailureMessage, error);
        Assert.Contains("test.csv line 2", error);
        Assert.Contains($"{width} fields", error);
    }

    [Fact]
    public void LineEndings_CrLfLfAndBlankLines_LoadTheSame()
    {
        var lf = CSVReader.Parse(Row("a") + "\n" + Row("b") + "\n", 3);
        var crlf = CSVReader.Parse(Row("a") + "\r\n\r\n" + Row("b") + "\r\n", 3);
        // Covers blank lines ahead of the first row and a last row without a line ending. Column 3
        // is Spanish, as the text check below shows.
        var mixed = CSVReader.Parse("\n\n" + Row("a") + "\r\n\n" + Row("b"), 3);
        Assert.Equal(lf, crlf);
        Assert.Equal(lf, mixed);
        Assert.Equal("Spanish:b", lf["b"]);
        Assert.Empty(Errors);
    }

    /// <summary>
    /// Keys are folded to lower case, so both rows claim "reward". The later one is dropped with a
    /// log line and does not overwrite the first.
    /// </summary>
    [Fact]
    public void KeysDifferingInCase_AreDuplicates_TheFirstWins()
    {
        var dict = CSVReader.Parse(Table(Row("Reward", "first"), Row("reward", "second")), (int)Languages.English);
        Assert.Equal("first", dict["reward"]);
        Assert.Single(dict);
        Assert.StartsWith("reward" + CSVReader.DuplicateMessage, Assert.Single(Errors));
    }

    [Fact]
    public void AnEmptyKey_IsSkippedSilently_AndAByteOrderMarkIsNotPartOfTheFirstKey()
    {
        var dict = CSVReader.Parse("\uFEFF" + Table(Row("first"), Row("")), (int)Languages.English);
        Assert.Equal(new[] { "first" }, dict.Keys);
        Assert.Empty(Errors);
    }

    [Fact]
    public void LanguageNone_GivesTheKeyColumn_AndAColumnBeyondTheRowIsAParsingFailure()
    {
        var table = Table(Row("YouWon"));
        // None is column 0. The value keeps the case written in the table, while the key is looked
        // up in lower case.
        Assert.Equal("YouWon", CSVReader.Parse(table, (int)Languages.None)["youwon"]);
        // The last column is 13, so with 14 the row has no such cell: nothing loads and the
        // failure is logged.
        Assert.Empty(CSVReader.Parse(table, 14));
        Assert.StartsWith(CSVReader.ParsingFailureMessage, Assert.Single(Errors));
    }

    [Fact]
    public void AMissingTableFile_IsLogged_AndEveryLookupShowsTheMarker()
    {
        var go = new GameObject("Localization");
        // The path is set in the initializer, so it is in place before the component joins the
        // object and reads the table.
        go.AddComponent(new CSVReader { csvPath = Path.Combine(Path.GetTempPath(), "seasweep-no-such-dir", "localization.csv") });
        var system = go.AddComponent<LocalizationSystem>();
        Assert.Contains(Errors, e => e.Contains("cannot read the table"));
        // With no table the lookup still answers: the marker, a line break and the key in lower
        // case.
        Assert.Equal("Error_Localization_ID\nlevel", system.GetIDString("Level"));
    }
}
