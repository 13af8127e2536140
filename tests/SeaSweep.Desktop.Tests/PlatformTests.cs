/*
 * Checks how the host reads its surroundings: the language from locale variables, links it will
 * not open, and the command line. The parsing tests call static methods with made-up input and
 * start no host. HostOptions.Parse answers bad input with null and an error text, and good input
 * with an options object.
 */
using SeaSweep.Engine.Storage;
using SeaSweep.Desktop;

namespace SeaSweep.Desktop.Tests;

public class PlatformTests
{
    /// <summary>
    /// The German row shows LC_MESSAGES winning over LANG. Chinese is told apart by region: CN is
    /// simplified, TW and HK traditional, and a bare "zh" stays plain Chinese. "C" and no variables
    /// at all give English, and an unknown code is reported inside the name.
    /// </summary>
    [Theory]
    [InlineData("fr_FR.UTF-8", null, null, "French")]
    [InlineData(null, "de_DE.UTF-8", "en_US.UTF-8", "German")]
    [InlineData(null, null, "zh_CN.UTF-8", "Chinese (Simplified)")]
    [InlineData(null, null, "zh_TW.UTF-8", "Chinese (Traditional)")]
    [InlineData(null, null, "zh_HK", "Chinese (Traditional)")]
    [InlineData(null, null, "zh", "Chinese")]
    [InlineData(null, null, "pt_BR.UTF-8", "Portuguese")]
    [InlineData(null, null, "th_TH.UTF-8", "Thai")]
    [InlineData(null, null, "C.UTF-8", "English")]
    [InlineData(null, null, "nl_NL.UTF-8", "Dutch")]
    [InlineData(null, null, "tr_TR.UTF-8", "Turkish")]
    [InlineData(null, null, "qq_QQ.UTF-8", "Unknown (qq)")]
    [InlineData(null, null, null, "English")]
    public void LocaleVariables_MapToLanguages(string? lcAll, string? lcMessages, string? lang, string expected)
    {
        // The lookup is passed in as a function, so the test neither depends on the machine's
        // locale nor changes it.
        var env = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang };
        Assert.Equal(expected, DesktopPlatform.LanguageFromEnvironment(k => env.GetValueOrDefault(k)).Language);
    }

    [Fact]
    public void OnlyWebAndMailLinksAreOpened()
    {
        var p = new DesktopPlatform(Path.GetTempPath());
        Assert.False(p.OpenUrl("file:///etc/passwd"));
        Assert.False(p.OpenUrl("; rm -rf /"));
    }

    /// <summary>
    /// Covers missing values, text that is not a number, sizes and steps out of range, unknown
    /// options, and "--soak" without the options it goes with. LevelNum is checked more strictly
    /// than other seeds: -3 is refused for it but accepted for SandDollar.
    /// </summary>
    [Theory]
    [InlineData("--level 0")]
    [InlineData("--frames")]
    [InlineData("--fixed-dt abc")]
    [InlineData("--size 100x100")]
    [InlineData("--what")]
    [InlineData("--set")]
    [InlineData("--set =5")]
    [InlineData("--set SandDollar")]
    [InlineData("--fixed-dt NaN")]
    [InlineData("--fixed-dt 1e-30")]
    [InlineData("--fixed-dt Infinity")]
    [InlineData("--soak 3")]
    [InlineData("--level 100000")]
    [InlineData("--level 2147483647")]
    [InlineData("--set LevelNum=0")]
    [InlineData("--set LevelNum=-3")]
    [InlineData("--set LevelNum=2147483647")]
    [InlineData("--set LevelNum=many")]
    public void BadArguments_AreRefused(string line)
    {
        Assert.Null(HostOptions.Parse(line.Split(' '), out var error));
        Assert.False(string.IsNullOrEmpty(error));
    }

    [Fact]
    public void GoodArguments_AreRead()
    {
        var o = HostOptions.Parse(new[] { "--scene", "Gallery", "--level", "3", "--size", "1920x1080", "--fixed-dt", "0.0166667", "--headless" }, out _)!;
        Assert.Equal("Gallery", o.Scene);
        Assert.Equal(3, o.Level);
        Assert.Equal((1920, 1080), (o.Width, o.Height));
        Assert.True(o.Headless);
        // Exact comparison works because the parsed text and the literal round to the same float.
        Assert.Equal(0.0166667f, o.FixedDt);
    }

    /// <summary>
    /// Whole numbers become Int, decimals and exponents Float, and the rest String. The long
    /// ClamSwapExpiryTime value does not fit an Int and stays a String. Quotes force a String and
    /// are dropped, so "12" in quotes is stored as text. Only the first '=' separates key from
    /// value, so "Eq=a=b" gives "a=b".
    /// </summary>
    [Theory]
    [InlineData("SandDollar=250", "SandDollar", StoreValueType.Int, "250")]
    [InlineData("SandDollar=-3", "SandDollar", StoreValueType.Int, "-3")]
    [InlineData("Speed=1.5", "Speed", StoreValueType.Float, "1.5")]
    [InlineData("Speed=2e3", "Speed", StoreValueType.Float, "2e3")]
    [InlineData("ClamSwapExpiryTime=-8584923124854775808", "ClamSwapExpiryTime", StoreValueType.String, "-8584923124854775808")]
    [InlineData("currentLanguage=Japanese", "currentLanguage", StoreValueType.String, "Japanese")]
    [InlineData("Name=\"12\"", "Name", StoreValueType.String, "12")]
    [InlineData("Empty=", "Empty", StoreValueType.String, "")]
    [InlineData("Eq=a=b", "Eq", StoreValueType.String, "a=b")]
    public void Set_PicksTheTypeByTheValuesForm(string arg, string key, StoreValueType type, string text)
    {
        // The second --set shows that the option can be repeated and that the seeds keep their
        // order.
        var o = HostOptions.Parse(new[] { "--set", arg, "--set", "Other=1" }, out var error)!;
        Assert.Null(error);
        Assert.Equal(new StoreSeed(key, type, text), o.Seeds[0]);
        Assert.Equal("Other", o.Seeds[1].Key);
    }
}
