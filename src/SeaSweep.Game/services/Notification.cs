namespace SeaSweep.Game;

/// <summary>One entry of the notification list: the text keys of its title and body. Its kind says when it is due.</summary>
public class Notification
{
    /// <summary>The entry's name in content/notifications.json, for log lines.</summary>
    public string name = "";

    /// <summary>Text key of the title.</summary>
    public string Title = "";

    /// <summary>Text key of the body.</summary>
    public string Text = "";

    public override string ToString() => name.Length > 0 ? name : Title;
}
