using SeaSweep.Game;

namespace SeaSweep.Desktop.Text;

/// <summary>
/// Keeps the fonts in the interface language: it decides which face draws texts that name no font of their own, and
/// a CJK or Thai face loads on first use.
/// </summary>
public sealed class FontChoice : IDisposable
{
    int _language;

    public FontManager Fonts { get; } = new();

    public void Init() => Fonts.Init();

    /// <summary>Switches to the interface's current language when it changed (English when there is none).</summary>
    public void FollowLanguage()
    {
        int language = LocalizationSystem.instance is { IsDestroyed: false } loc ? (int)loc.currentLanguage : 1;
        if (language < 1 || language > 13) language = 1;
        if (language != _language)
        {
            _language = language;
            Fonts.SetLanguage(language);
        }
    }

    public void Dispose() => Fonts.Dispose();
}
