/*
 * Checks the addresses the settings open, by reading the opened and refused links that the
 * headless device records. Network links run on a bare GoToURL, with time and pauses driven by
 * hand, because the web page depends on whether a pause follows the app link within a second.
 * Mail, terms and privacy are pressed in the real menu. The remaining tests parse address files
 * and check which controls stay visible, and what the default file holds.
 */
using SeaSweep.Engine;

namespace SeaSweep.Game.Tests.Settings;

/// <summary>Where the settings lead: the networks, the pages, the support mail, and controls hidden without an address.</summary>
public class LinksTests : SettingsTestBase
{
    static readonly LinkSettings Example = LinkSettings.Parse("""
        { "facebookPageId": "sea.page", "instagramUserName": "sea_gram", "twitterUserName": "sea_tw",
          "supportMail": "help@example.com", "termsOfService": "https://example.com/t", "privacyPolicy": "https://example.com/p" }
        """);

    /// <summary>
    /// Gives the component its links directly, so the network tests need neither a menu nor
    /// LinkSettings.Current.
    /// </summary>
    GoToURL MakeGoToUrl()
    {
        using (World.BeginBuild()) return new GameObject("Links").AddComponent(new GoToURL { links = Example });
    }

    static bool DesktopOpener(string url) => url.StartsWith("http://") || url.StartsWith("https://") || url.StartsWith("mailto:");

    public static TheoryData<string, bool, float, string[], string[]> Networks => new()
    {
        // case, app links open, seconds until a pause (-1: none), links opened, links refused
        { "desktop: app link refused, web at once", false, -1, new[] { "https://www.facebook.com/sea.page" }, new[] { "fb://page/sea.page" } },
        { "app took over within 1 s: no web page", true, 0.5f, new[] { "fb://page/sea.page" }, Array.Empty<string>() },
        { "no pause: web page after 1 s", true, -1, new[] { "fb://page/sea.page", "https://www.facebook.com/sea.page" }, Array.Empty<string>() },
        { "a pause after the second is too late", true, 1.3f, new[] { "fb://page/sea.page", "https://www.facebook.com/sea.page" }, Array.Empty<string>() },
    };

    [Theory]
    [MemberData(nameof(Networks))]
    public void ANetwork_OpensItsAppFirst_AndItsWebPageOnlyWhenNoAppTookOver(string _, bool appLinksOpen, float pauseAt, string[] opened, string[] refused)
    {
        // Left unset in the other cases, where the device opens app links as well.
        if (!appLinksOpen) Device.Accepts = DesktopOpener;
        var go = MakeGoToUrl();
        Frames(1);
        go.OpenFacebookLink();
        // Two seconds in steps of 0.1 s, well past the one-second wait, so a late web page would
        // still be recorded.
        for (float t = 0; t < 2f; t += 0.1f)
        {
            // Raises the pause once, before the tick that starts at pauseAt. The half step of 0.05
            // keeps rounding in t from missing it or raising it twice: for 0.5 the mark is 0.55,
            // which lies between t = 0.5 and t = 0.6 alone.
            if (pauseAt >= 0 && t < pauseAt + 0.05f && t + 0.1f > pauseAt + 0.05f) Platform.RaisePause(true);
            GameLoop.Tick(0.1f);
            // While the app may still take over, the web page must not be open. The desktop case
            // is left out, as its page opens at once after the refusal.
            if (t > 0.5f && t < 0.9f && appLinksOpen) Assert.DoesNotContain("https://www.facebook.com/sea.page", Device.OpenedUrls);
        }
        Assert.Equal(opened, Device.OpenedUrls);
        Assert.Equal(refused, Device.RefusedUrls);
    }

    [Fact]
    public void APauseFromBeforeThePress_DoesNotStopTheWebPage()
    {
        var go = MakeGoToUrl();
        Frames(1);
        // This pause is over before the link is opened. If it were remembered, it would pass for
        // an app taking over and the web page would never come.
        Platform.RaisePause(true);
        Platform.RaisePause(false);
        go.OpenTwitterLink();
        // 1.2 s is just past the one-second wait, so both the app link and the web page are
        // expected.
        GameLoop.RunFor(1.2f);
        Assert.Equal(new[] { "twitter://user?screen_name=sea_tw", "https://twitter.com/sea_tw" }, Device.OpenedUrls);
    }

    [Fact]
    public void TheSupportMail_DecodesToTheDeviceDetails_WithSpacesAsPercent20()
    {
        Device.OperatingSystem = "Debian GNU/Linux 13 (trixie)";
        Device.OperatingSystemFamily = "Linux";
        Device.AppVersion = "1.2.3";
        Device.DeviceModel = "Framework Laptop 13 (AMD Ryzen 7040Series)";
        Store.SetInt("currentLanguage", (int)Languages.French);
        OpenMenu();
        OpenSettings();
        LinkSettings.Current = Example;
        // The menu is already built by now, so its component is handed the addresses as well as
        // the static setting.
        World.FindObjectOfType<ButtonsFunctions>()!.links = Example;
        PressControl("SupportButton");

        string link = Assert.Single(Device.OpenedUrls);
        Assert.StartsWith("mailto:help@example.com?subject=", link);
        // A mail program shows "+" as a plus sign, not a space, so spaces in the link must be
        // written as %20.
        Assert.DoesNotContain("+", link);
        Assert.DoesNotContain(" ", link);
        Assert.Contains("Framework%20Laptop%2013", link);
        // The subject lies between the fixed start of the link and "&body=", and the body is the
        // rest. Each is decoded on its own and compared whole.
        int body = link.IndexOf("&body=", StringComparison.Ordinal);
        Assert.Equal("Support SeaSweep", Uri.UnescapeDataString(link["mailto:help@example.com?subject=".Length..body]));
        Assert.Equal("\n\n\n\n\n\n--Device Details--\nOS: Linux\nOS Version: Debian GNU/Linux 13 (trixie) | Linux\nApp Version: 1.2.3"
                     + "\nPhone Model: Framework Laptop 13 (AMD Ryzen 7040Series)", Uri.UnescapeDataString(link[(body + "&body=".Length)..]));
        Assert.Contains(AnalyticsSystem.Prefix + "settings_tap_support", Analytics);
    }

    [Fact]
    public void TermsAndPrivacy_OpenTheirPages_AndReport()
    {
        // Set before the menu opens, so that the menu is built with these addresses.
        LinkSettings.Current = Example;
        OpenMenu();
        OpenSettings();
        PressControl("TermsButton");
        PressControl("PrivacyButton");
        Assert.Equal(new[] { "https://example.com/t", "https://example.com/p" }, Device.OpenedUrls);
        Assert.Contains(AnalyticsSystem.Prefix + "settings_tap_tos", Analytics);
        Assert.Contains(AnalyticsSystem.Prefix + "settings_tap_pp", Analytics);
    }

    /// <summary>
    /// CommunityButton follows the networks: a Facebook name alone keeps it shown in the first row,
    /// and the rows without a usable network name hide it.
    /// </summary>
    public static TheoryData<string, string[], string[]> Hidden => new()
    {
        // the file's addresses, controls shown, controls hidden
        { """{ "supportMail": "", "termsOfService": "https://example.com/t", "privacyPolicy": "", "facebookPageId": "x" }""",
            new[] { "TermsButton", "CommunityButton", "FacebookButton" }, new[] { "SupportButton", "PrivacyButton", "InstagramButton", "TwitterButton" } },
        { """{ "supportMail": "a@b.co", "termsOfService": "", "privacyPolicy": "https://example.com/p" }""",
            new[] { "SupportButton", "PrivacyButton" }, new[] { "TermsButton", "CommunityButton" } },
        // unusable values count as empty: an app scheme for a page, a mail address that adds a recipient, a name with a slash
        { """{ "supportMail": "a@b.co?cc=x@y.z", "termsOfService": "javascript:alert(1)", "privacyPolicy": "file:///etc/passwd", "twitterUserName": "a/b" }""",
            Array.Empty<string>(), new[] { "SupportButton", "TermsButton", "PrivacyButton", "CommunityButton" } },
        { "not json", Array.Empty<string>(), new[] { "SupportButton", "TermsButton", "PrivacyButton", "CommunityButton" } },
    };

    [Theory]
    [MemberData(nameof(Hidden))]
    public void AnEmptyOrUnusableAddress_HidesItsControl(string file, string[] shown, string[] hidden)
    {
        // Parse must return settings even for "not json"; an exception here would fail that row
        // before a control is looked at.
        LinkSettings.Current = LinkSettings.Parse(file);
        OpenMenu();
        OpenSettings();
        // ActiveSelf asks about the button itself, so one that sits in a panel still closed can
        // count as shown.
        foreach (var name in shown) Assert.True(Control(name).GameObject.ActiveSelf, name + " hidden");
        foreach (var name in hidden) Assert.False(Control(name).GameObject.ActiveSelf, name + " shown");
    }

    [Fact]
    public void TheShippedFile_HoldsOnlyExamplePlaceholders_AndNoStorePage()
    {
        var shipped = LinkSettings.LoadFile(LinkSettings.DefaultPath);
        Assert.EndsWith("@example.com", shipped.SupportMail);
        Assert.StartsWith("https://example.com/", shipped.TermsOfService);
        Assert.StartsWith("https://example.com/", shipped.PrivacyPolicy);
        Assert.Contains("example", shipped.FacebookPageId);
        Assert.Equal("", shipped.StorePage);
        // Loading the file must not log anything, so a warning about one of its values fails the
        // test.
        Assert.Empty(LogLines);
    }
}
