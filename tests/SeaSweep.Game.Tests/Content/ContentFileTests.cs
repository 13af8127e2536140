/*
 * Feeds damaged, empty and oversized files to the loaders of the shop catalogue, the obstacle
 * packages and the text table, then checks what they return and log. Each test instance writes
 * into its own temp folder, named with a new GUID and deleted in Dispose, so tests running side by
 * side do not share files. The loaders are expected to log an error and go on: the text table
 * keeps its good rows, and a refused catalogue comes back with a single character.
 */
using System.Text;
using SeaSweep.Engine;
using SeaSweep.Game.Tests.Localization;

namespace SeaSweep.Game.Tests.Content;

/// <summary>Designers' files with the fault in the real file: a key twice, a bad byte, nothing at all, far too much.</summary>
public sealed class ContentFileTests : LocalizationTestBase
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "seasweep-content-" + Guid.NewGuid().ToString("N"));

    public ContentFileTests() => Directory.CreateDirectory(_folder);

    public override void Dispose()
    {
        Directory.Delete(_folder, recursive: true);
        base.Dispose();
    }

    string Write(string name, byte[] bytes)
    {
        string path = Path.Combine(_folder, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    string Write(string name, string text) => Write(name, Encoding.UTF8.GetBytes(text));

    [Fact]
    public void A_price_given_twice_refuses_the_catalogue_and_names_the_line()
    {
        var shipped = File.ReadAllText(ShopCatalogueLoader.DefaultPath);
        // a second, free price right after the first one of the first creature
        int at = shipped.IndexOf("\"Price\"", StringComparison.Ordinal);
        int end = shipped.IndexOf('\n', at);
        string doctored = shipped[..(end + 1)] + "      \"Price\": 0,\n" + shipped[(end + 1)..];
        int line = shipped[..(end + 1)].Count(c => c == '\n') + 1;
        string path = Write("catalogue.json", doctored);

        var catalogue = ShopCatalogueLoader.LoadFile(path);

        // The shipped catalogue is refused whole, not just the creature with the double price;
        // what comes back holds Turtle alone.
        Assert.Equal(new[] { "Turtle" }, catalogue.characters.Select(c => c.ItemID));
        string error = Assert.Single(Errors);
        Assert.Contains(path, error);
        Assert.Contains($"line {line},", error);
        Assert.Contains("Price", error);
    }

    [Fact]
    public void A_JSON_error_is_placed_on_its_line_counted_from_one()
    {
        // The stray word is on the third line. System.Text.Json counts lines from zero and would
        // say LineNumber: 2, so the loader has to turn that into 3.
        string path = Write("obstacle_packages.json", "{\n  \"packages\": [\n    { \"name\": \"a\" oops }\n  ]\n}\n");
        ObstaclePackageLoader.LoadFile(path);
        string error = Errors.First();
        Assert.Contains("line 3, byte", error);
        Assert.DoesNotContain("LineNumber: 2", error);
    }

    [Fact]
    public void A_bad_byte_in_the_text_table_skips_its_row_with_the_line_and_keeps_the_rest()
    {
        var bytes = new List<byte>();
        // Only the header line of the table is kept here; the rows are appended as bytes, because
        // a bad byte cannot be written through a string.
        bytes.AddRange(Encoding.UTF8.GetBytes(Table(Row("First"), Row("Broken"), Row("Third")).Split('\n')[0] + "\n"));
        var broken = Encoding.UTF8.GetBytes(Row("Broken") + "\n");
        // The byte 0xFF occurs nowhere in valid UTF-8, so this row cannot be decoded.
        broken[20] = 0xFF;
        bytes.AddRange(broken);
        bytes.AddRange(Encoding.UTF8.GetBytes(Row("Third") + "\n"));
        string path = Write("localization.csv", bytes.ToArray());

        var texts = new CSVReader { csvPath = path }.LoadData((int)Languages.English);

        Assert.Equal("English:First", texts["first"]);
        Assert.Equal("English:Third", texts["third"]);
        Assert.False(texts.ContainsKey("broken"));
        string error = Assert.Single(Errors);
        Assert.Contains($"{path} line 2", error);
        Assert.Contains("0xFF", error);
        // U+FFFD is what a lenient decoder puts in place of bad bytes, so finding none shows that
        // no damaged text got through.
        Assert.DoesNotContain(texts.Values, t => t.Contains('\uFFFD'));
    }

    [Theory]
    [InlineData("")]
    [InlineData("\n\n")]
    [InlineData("\uFEFF")]
    public void An_empty_text_table_says_so(string content)
    {
        string path = Write("localization.csv", content);
        Assert.Empty(new CSVReader { csvPath = path }.LoadData((int)Languages.English));
        Assert.Contains("is empty", Assert.Single(Errors));
    }

    [Fact]
    public void A_huge_file_is_refused_before_it_is_read()
    {
        string path = Path.Combine(_folder, "catalogue.json");
        using (var f = File.Create(path)) f.SetLength(1_200_000_000); // sparse: takes no disk
        // Reading 1.2 GB on this thread would show up in this counter, while the error and the
        // small catalogue stay below the limit of 1 MB.
        long before = GC.GetAllocatedBytesForCurrentThread();

        var catalogue = ShopCatalogueLoader.LoadFile(path);

        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 1_000_000, "the file was read into memory");
        Assert.Single(catalogue.characters);
        Assert.Contains("1200000000 bytes", Assert.Single(Errors));
    }

    [Fact]
    public void A_line_quoting_bad_input_is_cut_in_the_log()
    {
        // The 70,000-character key stands in a row with too few columns, so the row is rejected
        // and the error that quotes it has to be cut.
        string path = Write("localization.csv", Table(new string('k', 70_000) + ",too,few"));
        new CSVReader { csvPath = path }.LoadData((int)Languages.English);
        string error = Errors.First();
        Assert.True(error.Length < Log.MaxLineLength + 100, $"a logged line of {error.Length} characters");
        Assert.Contains("more characters left out", error);
    }
}
