namespace SeaSweep.Engine;

/// <summary>A platform for tests and the headless host: a data folder, fixed answers, links recorded instead of opened.</summary>
public sealed class HeadlessPlatform : IPlatformServices
{
    public HeadlessPlatform(string? dataPath = null) =>
        PersistentDataPath = dataPath ?? Path.Combine(Path.GetTempPath(), "seasweep-headless");

    public string PersistentDataPath { get; set; }
    public string SystemLanguage { get; set; } = "English";
    public string SystemLocale { get; set; } = "en";
    public string OperatingSystem { get; set; } = "Headless";
    public string OperatingSystemFamily { get; set; } = "Linux";
    public string AppVersion { get; set; } = "1.0.0";
    public string DeviceModel { get; set; } = "Headless";
    public bool IsDesktop { get; set; } = true;
    public bool IsWindows { get; set; }
    public List<string> OpenedUrls { get; } = new();
    public bool QuitRequested { get; private set; }

    /// <summary>Links refused (see <see cref="Accepts"/>), in order.</summary>
    public List<string> RefusedUrls { get; } = new();

    /// <summary>Which links open; all of them when unset. Tests stand in a platform that refuses app links.</summary>
    public Func<string, bool>? Accepts { get; set; }

    public bool OpenUrl(string url)
    {
        if (Accepts != null && !Accepts(url)) { RefusedUrls.Add(url); return false; }
        OpenedUrls.Add(url);
        return true;
    }
    public void Quit() => QuitRequested = true;
}
