using System.Collections;
using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>
/// Leads out of the game: the networks' pages (their app first, the web page when no app took over within a second),
/// the store page, and plain pages such as the terms and the privacy policy.
/// </summary>
public sealed class GoToURL : Behaviour
{
    /// <summary>How long the game waits for a network's app to take over before it opens the web page.</summary>
    public const float AppWaitSeconds = 1f;

    public string facebookAppLink = "", facebookWebLink = "";
    public string instagramAppLink = "", instagramWebLink = "";
    public string twitterAppLink = "", twitterWebLink = "";
    public string storeLink = "";

    /// <summary>Set whenever the platform pauses or resumes the game (another app took the screen).</summary>
    public bool mIsAppLeft;

    public LinkSettings? links;

    bool _built;

    protected override void Awake() => BuildLinks();

    /// <summary>The app links and web pages from the page ids and user names (once; screens ask before it wakes).</summary>
    void BuildLinks()
    {
        if (_built) return;
        _built = true;
        var l = links ?? LinkSettings.Current;
        if (l.FacebookPageId.Length > 0)
        {
            facebookAppLink = "fb://page/" + Uri.EscapeDataString(l.FacebookPageId);
            facebookWebLink = "https://www.facebook.com/" + Uri.EscapeDataString(l.FacebookPageId);
        }
        if (l.InstagramUserName.Length > 0)
        {
            instagramAppLink = "instagram://user?username=" + Uri.EscapeDataString(l.InstagramUserName);
            instagramWebLink = "https://www.instagram.com/" + Uri.EscapeDataString(l.InstagramUserName);
        }
        if (l.TwitterUserName.Length > 0)
        {
            twitterAppLink = "twitter://user?screen_name=" + Uri.EscapeDataString(l.TwitterUserName);
            twitterWebLink = "https://twitter.com/" + Uri.EscapeDataString(l.TwitterUserName);
        }
        storeLink = l.StorePage;
    }

    protected override void OnApplicationPause(bool paused) => mIsAppLeft = true;

    /// <summary>Whether a network has a page to go to (its control is hidden otherwise).</summary>
    public bool HasPage(SocialNetwork network)
    {
        BuildLinks();
        return Links(network).Web.Length > 0;
    }

    public void OpenFacebookLink() => OpenNetwork(SocialNetwork.Facebook);
    public void OpenInstagramLink() => OpenNetwork(SocialNetwork.Instagram);
    public void OpenTwitterLink() => OpenNetwork(SocialNetwork.Twitter);

    public void OpenRate()
    {
        BuildLinks();
        AnalyticsSystem.LogStoreGotoRate();
        GoToUrl(storeLink);
    }

    public void GoToUrl(string URL)
    {
        if (string.IsNullOrWhiteSpace(URL))
        {
            Log.Warning($"GoToURL on '{Name}': no address to open");
            return;
        }
        Platform.Current.OpenUrl(URL);
    }

    public void OpenNetwork(SocialNetwork network)
    {
        BuildLinks();
        var (app, web) = Links(network);
        if (web.Length == 0)
        {
            Log.Warning($"GoToURL: no {network} page is set");
            return;
        }
        // A pause from before this press says nothing about the app of this one.
        mIsAppLeft = false;
        if (app.Length == 0 || !Platform.Current.OpenUrl(app))
        {
            // Nothing can take over from a link the platform refused: the web page at once.
            Platform.Current.OpenUrl(web);
            return;
        }
        StartCoroutine(WebUnlessAppTookOver(web));
    }

    IEnumerator WebUnlessAppTookOver(string web)
    {
        yield return new WaitForSecondsRealtime(AppWaitSeconds);
        if (mIsAppLeft)
        {
            mIsAppLeft = false;
            yield break;
        }
        Platform.Current.OpenUrl(web);
    }

    (string App, string Web) Links(SocialNetwork network) => network switch
    {
        SocialNetwork.Facebook => (facebookAppLink, facebookWebLink),
        SocialNetwork.Instagram => (instagramAppLink, instagramWebLink),
        _ => (twitterAppLink, twitterWebLink),
    };
}
