using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>The click sound of buttons and the support mail, pre-filled with the details a reply needs.</summary>
public sealed class ButtonsFunctions : Behaviour
{
    public LinkSettings? links;

    public void PlayUIClickSound() => AudioManager.Instance?.PlayUISound();

    /// <summary>Whether there is a support address (the support control is hidden otherwise).</summary>
    public bool CanSendEmail() => (links ?? LinkSettings.Current).SupportMail.Length > 0;

    public void SendEmail()
    {
        string address = (links ?? LinkSettings.Current).SupportMail;
        if (address.Length == 0)
        {
            Log.Warning("Support mail: no support address is set");
            return;
        }
        Platform.Current.OpenUrl(MailLink(address));
    }

    /// <summary>The mailto link: localized subject, the device details below room for the player's message.</summary>
    public static string MailLink(string address)
    {
        var p = Platform.Current;
        string subject = LocalizationSystem.instance?.GetIDString(LocalizationKeys.EmailSubject) ?? "";
        string body = "\n\n\n\n\n\n--Device Details--"
            + "\nOS: " + p.OperatingSystemFamily
            + "\nOS Version: " + p.OperatingSystem + " | " + p.OperatingSystemFamily
            + "\nApp Version: " + p.AppVersion
            + "\nPhone Model: " + p.DeviceModel;
        return "mailto:" + address + "?subject=" + Escape(subject) + "&body=" + Escape(body);
    }

    /// <summary>URL escaping with spaces as %20: a "+" would reach some mail programs as a plus sign.</summary>
    public static string Escape(string text) => Uri.EscapeDataString(text).Replace("+", "%20");
}
