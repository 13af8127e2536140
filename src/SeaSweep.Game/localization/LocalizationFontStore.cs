using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>
/// The font every language's texts are drawn in. Lives for the whole game; a store that arrives with a later scene
/// removes itself. The font of a language is the entry of <see cref="languagesfontsList"/> at the first place of that
/// language in <see cref="languagesList"/>; a language missing there gets the host's face for it.
/// </summary>
public sealed class LocalizationFontStore : PersistentSingleton<LocalizationFontStore>
{
    const string FontIdPrefix = "lang:";

    public List<Languages> languagesList = new();
    public List<string> languagesfontsList = new();

    // The store shares its object with the other localization parts: a copy takes only itself away.
    protected override bool CopyRemovesObject => false;

    protected override void OnInstanceAwake()
    {
        if (languagesList.Count == 0 && languagesfontsList.Count == 0)
            foreach (var language in Enum.GetValues<Languages>())
                if (language != Languages.None)
                {
                    languagesList.Add(language);
                    languagesfontsList.Add(DefaultFont(language));
                }
        if (languagesList.Count != languagesfontsList.Count)
            Log.Warning($"LocalizationFontStore: {languagesList.Count} languages for {languagesfontsList.Count} fonts; the others use the default face");
    }

    /// <summary>The font of a language, or its default face when the lists do not name one.</summary>
    public string GetTMP_FontAsset(Languages language)
    {
        int i = languagesList.IndexOf(language);
        if (i >= 0 && i < languagesfontsList.Count && !string.IsNullOrEmpty(languagesfontsList[i])) return languagesfontsList[i];
        return DefaultFont(language);
    }

    /// <summary>The font of a language from the live store, else its default face (no store in a bare test scene).</summary>
    public static string FontFor(Languages language) => Instance?.GetTMP_FontAsset(language) ?? DefaultFont(language);

    /// <summary>The host draws "lang:N" with language N's face; None reads as English.</summary>
    public static string DefaultFont(Languages language) =>
        FontIdPrefix + (language == Languages.None || !Enum.IsDefined(language) ? (int)Languages.English : (int)language);
}
