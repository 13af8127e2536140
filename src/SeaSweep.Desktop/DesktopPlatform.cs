using System.Diagnostics;
using System.Reflection;
using System.Runtime.InteropServices;
using SeaSweep.Engine;

namespace SeaSweep.Desktop;

/// <summary>The desktop's answers: data folder, language from the locale, OS, links through xdg-open.</summary>
public sealed class DesktopPlatform : IPlatformServices
{
    public DesktopPlatform(string? dataDir)
    {
        PersistentDataPath = dataDir ?? DefaultDataFolder();
        (SystemLanguage, SystemLocale) = LanguageFromEnvironment(Environment.GetEnvironmentVariable);
    }

    public string PersistentDataPath { get; }
    public string SystemLanguage { get; }
    public string SystemLocale { get; }
    public string OperatingSystem => RuntimeInformation.OSDescription;
    public string OperatingSystemFamily =>
        OperatingSystemIs(OSPlatform.Windows) ? "Windows" : OperatingSystemIs(OSPlatform.OSX) ? "MacOSX" : OperatingSystemIs(OSPlatform.Linux) ? "Linux" : "Other";
    public string AppVersion => Assembly.GetEntryAssembly()?.GetName().Version?.ToString(3) ?? "1.0.0";
    public string DeviceModel => $"{Environment.MachineName} ({RuntimeInformation.OSArchitecture})";
    public bool IsDesktop => true;
    public bool IsWindows => OperatingSystemIs(OSPlatform.Windows);

    public bool QuitRequested { get; private set; }

    static bool OperatingSystemIs(OSPlatform p) => RuntimeInformation.IsOSPlatform(p);

    public static string DefaultDataFolder()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "seasweep");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home)) home = Path.GetTempPath();
        return Path.Combine(home, ".local", "share", "seasweep");
    }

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
            _ => "Unknown",
        };
        return (name, region.Length > 0 ? $"{lang}-{region}" : lang);
    }

    /// <summary>Opens http(s) and mailto links with xdg-open; the link is one argument, never parsed by a shell.</summary>
    public bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https" or "mailto"))
        {
            Log.Warning($"Not opening '{url}': only http, https and mailto links are opened");
            return false;
        }
        try
        {
            var psi = new ProcessStartInfo(IsWindows ? "explorer.exe" : OperatingSystemIs(OSPlatform.OSX) ? "open" : "xdg-open")
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            psi.ArgumentList.Add(uri.AbsoluteUri);
            using var p = Process.Start(psi);
            return p != null;
        }
        catch (Exception e)
        {
            Log.Warning($"Could not open '{url}': {e.Message}");
            return false;
        }
    }

    public void Quit() => QuitRequested = true;
}
