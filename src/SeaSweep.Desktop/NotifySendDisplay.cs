using System.Diagnostics;
using System.Text;
using SeaSweep.Engine;
using SeaSweep.Engine.UI;

namespace SeaSweep.Desktop;

/// <summary>
/// Shows due notices through the desktop's notification service with <c>notify-send</c> (Debian: libnotify-bin).
/// The command gets an argument list, never a shell line, and "--" before the texts, so a text that starts with a dash
/// is shown, not read as an option. Nothing is handed to the system ahead of time: the game's notification manager
/// calls this only when a notice is due, and when the game closes any notify-send still running is ended.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class NotifySendDisplay : INotificationDisplay
{
    public const string Command = "notify-send";
    public const string AppName = "SeaSweep";
    public const string Package = "libnotify-bin";

    /// <summary>Longer texts are cut; a notification bubble shows a few lines at most.</summary>
    public const int MaxTextLength = 400;

    /// <summary>A notify-send that has not finished by then hangs on the session bus; it is ended.</summary>
    public static readonly TimeSpan MaxRunTime = TimeSpan.FromSeconds(20);

    readonly string? _searchPath;
    readonly List<(Process Process, long Started)> _running = new();
    bool _missingLogged;
    bool _failureLogged;
    bool _shutDown;

    /// <param name="searchPath">Folders to look for notify-send in, as PATH lists them; null reads PATH.</param>
    public NotifySendDisplay(string? searchPath = null) => _searchPath = searchPath;

    /// <summary>Notify-send processes started and not yet finished.</summary>
    public int Running => _running.Count;

    /// <summary>The arguments after the command's own name.</summary>
    public static IReadOnlyList<string> Arguments(string title, string body) =>
        new[] { "--app-name=" + AppName, "--", title, body };

    // A desktop asks nobody: notices are the player's own desktop's business.
    public void RequestPermission(Action<bool> answer) => answer(true);

    public void Show(LocalNotification notification)
    {
        if (_shutDown) return;
        string? exe = Find();
        if (exe == null)
        {
            if (!_missingLogged)
                Log.Warning($"Notifications: {Command} is not installed (Debian package {Package}); notices are not shown");
            _missingLogged = true;
            return;
        }
        string title = Clean(notification.Title);
        if (title.Length == 0) title = AppName;
        var psi = new ProcessStartInfo(exe)
        {
            UseShellExecute = false,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in Arguments(title, Clean(notification.Body))) psi.ArgumentList.Add(a);
        try
        {
            var p = Process.Start(psi);
            if (p == null) { Failed($"{Command} did not start"); return; }
            p.StandardInput.Close();
            _running.Add((p, Stopwatch.GetTimestamp()));
        }
        catch (Exception e)
        {
            Failed($"{exe} could not be started ({e.Message})");
        }
    }

    // notify-send can only replace a notice, not take one away; shown notices stay with the desktop's own list.
    public void DismissShown() { }

    public void Poll()
    {
        for (int i = _running.Count - 1; i >= 0; i--)
        {
            var (p, started) = _running[i];
            try
            {
                if (!p.HasExited)
                {
                    if (Stopwatch.GetElapsedTime(started) < MaxRunTime) continue;
                    p.Kill();
                    Failed($"{Command} took more than {MaxRunTime.TotalSeconds:0} s (no notification service on the session bus?) and was ended");
                }
                else if (p.ExitCode != 0)
                {
                    string why = p.StandardError.ReadToEnd().Trim();
                    Failed($"{Command} failed with exit code {p.ExitCode}" + (why.Length > 0 ? $": {Shorten(why)}" : ""));
                }
            }
            catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or IOException)
            {
                // the process is gone whichever way; nothing more to learn from it
            }
            p.Dispose();
            _running.RemoveAt(i);
        }
    }

    public void Shutdown()
    {
        _shutDown = true;
        foreach (var (p, _) in _running)
        {
            try
            {
                if (!p.HasExited) p.Kill();
            }
            catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
            {
                // it ended by itself meanwhile
            }
            p.Dispose();
        }
        _running.Clear();
    }

    // One line for the first failure: a desktop without a notification service would fail every notice the same way.
    void Failed(string message)
    {
        if (_failureLogged) return;
        _failureLogged = true;
        Log.Warning($"Notifications: {message}; later failures are not logged");
    }

    string? Find()
    {
        string path = _searchPath ?? Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var dir in path.Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(dir, Command);
            try
            {
                if (File.Exists(candidate) && (File.GetUnixFileMode(candidate) & (UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute)) != 0)
                    return candidate;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // an unreadable folder on PATH is not ours to report
            }
        }
        return null;
    }

    /// <summary>The text without the game's colour and size markup, control characters or excess length.</summary>
    public static string Clean(string? text)
    {
        string plain = RichText.Strip(text);
        var sb = new StringBuilder(Math.Min(plain.Length, MaxTextLength));
        foreach (char c in plain)
        {
            if (sb.Length >= MaxTextLength) break;
            sb.Append(c == '\n' || !char.IsControl(c) ? c : ' ');
        }
        if (sb.Length > 0 && char.IsHighSurrogate(sb[^1])) sb.Length--;
        return sb.ToString().Trim();
    }

    static string Shorten(string s) => s.Length <= 300 ? s.ReplaceLineEndings(" ") : s[..300].ReplaceLineEndings(" ") + "…";
}
