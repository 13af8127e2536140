using System.Diagnostics;
using System.Reflection;
using System.Runtime.InteropServices;
using SeaSweep.Engine;

namespace SeaSweep.Desktop;

/// <summary>The desktop's answers: data folder, language from the locale, OS, links through xdg-open.</summary>
public sealed class DesktopPlatform : IPlatformServices
{
    public DesktopPlatform(string dataDir)
    {
        PersistentDataPath = dataDir;
        (SystemLanguage, SystemLocale) = LanguageFromEnvironment(Environment.GetEnvironmentVariable);
    }

    public string PersistentDataPath { get; }
    public string SystemLanguage { get; }
    public string SystemLocale { get; }
    public string OperatingSystem => RuntimeInformation.OSDescription;
    public string OperatingSystemFamily =>
        OperatingSystemIs(OSPlatform.Windows) ? "Windows" : OperatingSystemIs(OSPlatform.OSX) ? "MacOSX" : OperatingSystemIs(OSPlatform.Linux) ? "Linux" : "Other";
    public string AppVersion => Assembly.GetEntryAssembly()?.GetName().Version?.ToString(3) ?? "1.0.0";
    string? _deviceModel;
    public string DeviceModel => _deviceModel ??= MachineModel.OfThisMachine();
    public bool IsDesktop => true;
    public bool IsWindows => OperatingSystemIs(OSPlatform.Windows);

    public bool QuitRequested { get; private set; }

    static bool OperatingSystemIs(OSPlatform p) => RuntimeInformation.IsOSPlatform(p);

    /// <summary>Maps LC_ALL / LC_MESSAGES / LANG (first set wins) to a language name the localization table knows.</summary>
    public static (string Language, string Locale) LanguageFromEnvironment(Func<string, string?> env)
    {
        string? value = null;
        foreach (var variable in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var v = env(variable);
            if (!string.IsNullOrWhiteSpace(v)) { value = v; break; }
        }
        if (value == null || value is "C" or "POSIX" || value.StartsWith("C.")) return ("English", "en");
        // ll_CC.charset@modifier
        string tag = value.Split('.', '@')[0];
        var parts = tag.Split('_', '-');
        string lang = parts[0].ToLowerInvariant();
        string region = parts.Length > 1 ? parts[1].ToUpperInvariant() : "";
        string name = lang switch
        {
            "en" => "English",
            "fr" => "French",
            "de" => "German",
            "id" or "in" => "Indonesian",
            "ja" => "Japanese",
            "ko" => "Korean",
            "pt" => "Portuguese",
            "ru" => "Russian",
            "es" => "Spanish",
            "th" => "Thai",
            "vi" => "Vietnamese",
            "zh" => region switch
            {
                "CN" or "SG" or "HANS" => "Chinese (Simplified)",
                "TW" or "HK" or "MO" or "HANT" => "Chinese (Traditional)",
                _ => "Chinese",
            },
            _ => LanguageNames.Of(lang),
        };
        return (name, region.Length > 0 ? $"{lang}-{region}" : lang);
    }

    /// <summary>Longer links are not opened: no page of ours needs one, and a browser may choke on it.</summary>
    public const int MaxUrlLength = 8192;

    /// <summary>The program that opens links (tests put a recorder here).</summary>
    internal string LinkOpener { get; set; } =
        OperatingSystemIs(OSPlatform.Windows) ? "explorer.exe" : OperatingSystemIs(OSPlatform.OSX) ? "open" : "xdg-open";

    /// <summary>Why <paramref name="url"/> is not a link we open, or null when it is one.</summary>
    public static string? RefusalReason(string? url, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(url)) return "the link is empty";
        if (url.Length > MaxUrlLength) return $"the link is {url.Length} characters long, more than the {MaxUrlLength} opened";
        if (url.Any(char.IsControl)) return "the link holds control characters";
        if (!Uri.TryCreate(url, UriKind.Absolute, out uri)) return "it is not a complete link (scheme://address)";
        if (uri.Scheme is not ("http" or "https" or "mailto")) return $"'{uri.Scheme}' links are not opened, only http, https and mailto";
        return null;
    }

    /// <summary>
    /// Opens http(s) and mailto links. The link is one argument, never parsed by a shell. The opener gets
    /// /dev/null for all three standard streams: it must not read our terminal, nor write into a pipe nobody reads.
    /// </summary>
    public bool OpenUrl(string url)
    {
        string? reason = RefusalReason(url, out var uri);
        if (reason != null)
        {
            Log.Warning($"Not opening '{Shorten(url)}': {reason}");
            return false;
        }
        try
        {
            ProcessStartInfo psi;
            if (IsWindows)
            {
                psi = new ProcessStartInfo(LinkOpener) { UseShellExecute = false };
            }
            else
            {
                if (!OnPath(LinkOpener))
                {
                    Log.Warning($"Could not open '{Shorten(url)}': {LinkOpener} is not installed");
                    return false;
                }
                // the shell only sets up the streams; "$0" and "$@" pass the opener and the link through untouched
                psi = new ProcessStartInfo("/bin/sh") { UseShellExecute = false };
                psi.ArgumentList.Add("-c");
                psi.ArgumentList.Add("exec \"$0\" \"$@\" </dev/null >/dev/null 2>&1");
                psi.ArgumentList.Add(LinkOpener);
            }
            psi.ArgumentList.Add(uri!.AbsoluteUri);
            using var p = Process.Start(psi);
            if (p == null) Log.Warning($"Could not open '{Shorten(url)}': {LinkOpener} did not start");
            return p != null;
        }
        catch (Exception e)
        {
            Log.Warning($"Could not open '{Shorten(url)}' with {LinkOpener}: {e.Message}");
            return false;
        }
    }

    static bool OnPath(string program)
    {
        if (program.Contains('/')) return File.Exists(program);
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        return path.Split(':', StringSplitOptions.RemoveEmptyEntries).Any(dir => File.Exists(Path.Combine(dir, program)));
    }

    static string Shorten(string? url) => url == null ? "" : url.Length <= 200 ? url : url[..200] + "…";

    public void Quit() => QuitRequested = true;
}
