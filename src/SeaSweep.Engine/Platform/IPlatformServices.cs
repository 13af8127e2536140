namespace SeaSweep.Engine;

/// <summary>What the game asks of the machine it runs on.</summary>
public interface IPlatformServices
{
    string PersistentDataPath { get; }
    /// <summary>The system language as an English language name ("English", "French", "Chinese", ...), or "Unknown".</summary>
    string SystemLanguage { get; }
    /// <summary>A region-qualified tag when known ("zh-Hant", "pt-BR"), else the same as the language.</summary>
    string SystemLocale { get; }
    string OperatingSystem { get; }
    string OperatingSystemFamily { get; }
    string AppVersion { get; }
    string DeviceModel { get; }
    bool IsDesktop { get; }
    bool IsWindows { get; }
    /// <summary>Opens a link in the user's browser or mail client. Returns false when it could not.</summary>
    bool OpenUrl(string url);
    void Quit();
}
