using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>
/// The font every language's texts are drawn in. Lives for the whole game; a store that arrives with a later scene
/// removes itself. The font of a language is the entry of <see cref="languagesfontsList"/> at the first place of that
/// language in <see cref="languagesList"/>; a language missing there gets the host's face for it.
/// </summary>
public sealed class LocalizationFontStore : Behaviour
{
    const string FontIdPrefix = "lang:";

    static LocalizationFontStore? _instance;

    /// <summary>The live store; null before one wakes, after it goes, or after the engine was reset under it.</summary>
    public static LocalizationFontStore? Instance => IsLive(_instance) ? _instance : null;

    public List<Languages> languagesList = new();
    public List<string> languagesfontsList = new();

    static bool IsLive(LocalizationFontStore? s) => s != null && !s.IsDestroyed && s.GameObject.Scene == SceneManager.PersistentScene;

    protected override void Awake()
    {
        if (Instance != null && Instance != this) { Destroy(this); return; }
        _instance = this;
        DontDestroyOnLoad(GameObject);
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

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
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
