using System.Text.Json;
using System.Text.RegularExpressions;
using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>
/// The addresses the settings lead to, read from content/links.json: the three networks' page id or user name,
/// the support mail address, the terms and privacy pages and the store page. An empty or unusable value is empty
/// here (logged), and its control is hidden.
/// </summary>
public sealed class LinkSettings
{
    public const string FileName = "links.json";

    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "content", FileName);

    // Page ids and user names go into a path or a query: letters, digits, dot, dash and underscore only.
    static readonly Regex NamePattern = new("^[A-Za-z0-9._-]{1,100}$", RegexOptions.CultureInvariant);

    // A plain address: nothing that could add mail headers or a second recipient to the link.
    static readonly Regex MailPattern = new("^[A-Za-z0-9._%+-]{1,64}@[A-Za-z0-9.-]{1,190}\\.[A-Za-z]{2,24}$", RegexOptions.CultureInvariant);

    public string FacebookPageId { get; init; } = "";
    public string InstagramUserName { get; init; } = "";
    public string TwitterUserName { get; init; } = "";
    public string SupportMail { get; init; } = "";
    public string TermsOfService { get; init; } = "";
    public string PrivacyPolicy { get; init; } = "";
    public string StorePage { get; init; } = "";

    static ref LinkSettings? _loaded => ref GameStatics.V.LinkSettings;

    /// <summary>The shipped file, read once.</summary>
    public static LinkSettings Current
    {
        get => _loaded ??= LoadFile(DefaultPath);
        set => _loaded = value;
    }

    public static LinkSettings LoadFile(string path)
    {
        string? text = ContentFile.ReadText(path, out string? failure);
        if (text == null)
        {
            Log.Warning($"Links: cannot read {path} ({failure}); the link controls are hidden");
            return new LinkSettings();
        }
        return Parse(text, path);
    }

    public static LinkSettings Parse(string text, string source = FileName)
    {
        try
        {
            using var doc = JsonDocument.Parse(text, ContentFile.JsonOptions);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Warning($"Links: {source} is not an object of addresses; the link controls are hidden");
                return new LinkSettings();
            }
            var root = doc.RootElement;
            string Get(string name, Func<string, bool> valid, string what)
            {
                if (!root.TryGetProperty(name, out var v)) return "";
                if (v.ValueKind != JsonValueKind.String)
                {
                    Log.Warning($"Links: \"{name}\" in {source} is not text; its control is hidden");
                    return "";
                }
                string s = v.GetString()!.Trim();
                if (s.Length == 0 || valid(s)) return s;
                Log.Warning($"Links: \"{name}\" in {source} is not {what} ('{s}'); its control is hidden");
                return "";
            }
            return new LinkSettings
            {
                FacebookPageId = Get("facebookPageId", IsName, "a page id"),
                InstagramUserName = Get("instagramUserName", IsName, "a user name"),
                TwitterUserName = Get("twitterUserName", IsName, "a user name"),
                SupportMail = Get("supportMail", IsMailAddress, "a mail address"),
                TermsOfService = Get("termsOfService", IsWebAddress, "an http(s) address"),
                PrivacyPolicy = Get("privacyPolicy", IsWebAddress, "an http(s) address"),
                StorePage = Get("storePage", IsWebAddress, "an http(s) address"),
            };
        }
        catch (JsonException e)
        {
            Log.Warning($"Links: {source} is not valid JSON ({ContentFile.Describe(e, text)}); the link controls are hidden");
            return new LinkSettings();
        }
    }

    public static bool IsName(string s) => NamePattern.IsMatch(s);
    public static bool IsMailAddress(string s) => MailPattern.IsMatch(s);

    public static bool IsWebAddress(string s) =>
        Uri.TryCreate(s, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https" && !string.IsNullOrEmpty(uri.Host);
}
