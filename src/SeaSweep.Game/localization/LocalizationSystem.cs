using SeaSweep.Engine;
using SeaSweep.Engine.Storage;

namespace SeaSweep.Game;

/// <summary>
/// The current language and its texts. At start it takes the language given on the command line, else the player's
/// stored choice, else the one the system language maps to, and keeps only that language's texts in memory.
/// Lives for the whole game; a system that arrives with a later scene removes itself.
/// </summary>
public sealed class LocalizationSystem : PersistentSingleton<LocalizationSystem>
{
    public const string CurrentLanguageKey = "currentLanguage";
    public const string MissingTextPrefix = "Error_Localization_ID\n";

    // System language names as the platform reports them; anything else, plain "Chinese" included, reads as English.
    static readonly Dictionary<string, Languages> SystemLanguages = new(StringComparer.OrdinalIgnoreCase)
    {
        ["English"] = Languages.English,
        ["French"] = Languages.French,
        ["German"] = Languages.German,
        ["Indonesian"] = Languages.Indonesian,
        ["Japanese"] = Languages.Japanese,
        ["Korean"] = Languages.Korean,
        ["Portuguese"] = Languages.Portuguese,
        ["Russian"] = Languages.Russian,
        ["Spanish"] = Languages.Spanish,
        ["Thai"] = Languages.Thai,
        ["Vietnamese"] = Languages.Vietnamese,
        ["Chinese (Simplified)"] = Languages.ChineseSimplified,
        ["ChineseSimplified"] = Languages.ChineseSimplified,
        ["Chinese (Traditional)"] = Languages.ChineseTraditional,
        ["ChineseTraditional"] = Languages.ChineseTraditional,
    };

    /// <summary>The live system; null before one wakes, after it goes, or after the engine was reset under it.</summary>
    public static LocalizationSystem? instance => Instance;

    /// <summary>Raised with the new language after every change, once the new texts are in.</summary>
    public event Action<Languages>? OnLanguageChange;

    public Languages currentLanguage = Languages.English;

    /// <summary>Lower-cased key to text, for the current language only.</summary>
    public Dictionary<string, string> languageIDStrings = new();

    public CSVReader? cSVReader;

    // The command-line language holds until the player picks one in this process.
    bool _forcedLanguageHolds = true;

    // The system shares its object with the table reader and the fonts: a copy takes only itself away.
    protected override bool CopyRemovesObject => false;

    protected override void OnInstanceAwake()
    {
        SetCurrentLanguage();
        LoadDictionary();
    }

    /// <summary>The text of a key (surrounding white space ignored, any letter case), or the missing-key marker followed by the key.</summary>
    public string GetIDString(string? ID)
    {
        string key = NormalizeKey(ID);
        return languageIDStrings.TryGetValue(key, out var text) ? text : MissingTextPrefix + key;
    }

    public bool HasIDString(string? ID) => languageIDStrings.ContainsKey(NormalizeKey(ID));

    /// <summary>Stores the player's choice, loads its texts and tells every listener.</summary>
    public void ChangeLanguage(Languages newLanguage)
    {
        if (!Enum.IsDefined(newLanguage))
        {
            Log.Error($"Localization: {(int)newLanguage} is not a language; the language stays {currentLanguage}");
            return;
        }
        KeyValueStore.Current.SetInt(CurrentLanguageKey, (int)newLanguage);
        _forcedLanguageHolds = false;
        SetCurrentLanguage();
        LoadDictionary();
        OnLanguageChange?.Invoke(currentLanguage);
    }

    public bool CheckLanguage(Languages language) => language == currentLanguage;

    public Languages GetCurrentLanguage() => currentLanguage;

    /// <summary>The live dictionary (views that list every entry read it).</summary>
    public Dictionary<string, string> GetDictionary() => languageIDStrings;

    /// <summary>The language the platform's system language maps to.</summary>
    public static Languages GetDefaultLanguage() => LanguageForSystemName(Platform.Current.SystemLanguage);

    public static Languages LanguageForSystemName(string? systemLanguage) =>
        systemLanguage != null && SystemLanguages.TryGetValue(systemLanguage.Trim(), out var language) ? language : Languages.English;

    /// <summary>A language by its own name ("Japanese", case ignored) or by a system language name ("Chinese (Simplified)").</summary>
    public static bool TryParseLanguageName(string? name, out Languages language)
    {
        language = Languages.English;
        if (string.IsNullOrWhiteSpace(name)) return false;
        string trimmed = name.Trim();
        foreach (var value in Enum.GetValues<Languages>())
        {
            if (value == Languages.None || !string.Equals(value.ToString(), trimmed, StringComparison.OrdinalIgnoreCase)) continue;
            language = value;
            return true;
        }
        return SystemLanguages.TryGetValue(trimmed, out language);
    }

    static string NormalizeKey(string? ID) => (ID ?? "").Trim().ToLowerInvariant();

    void SetCurrentLanguage()
    {
        string systemLanguage = Platform.Current.SystemLanguage ?? "Unknown";
        Languages fallback = LanguageForSystemName(systemLanguage);
        Log.Info("Getting default language on mobile for $" + systemLanguage);
        currentLanguage = StoredLanguage() ?? fallback;

        if (!_forcedLanguageHolds || GameSession.ForcedLanguage == null) return;
        if (TryParseLanguageName(GameSession.ForcedLanguage, out var forced))
        {
            currentLanguage = forced;
            Log.Info($"Localization: language {forced} for this start (command line)");
        }
        else Log.Warning($"Localization: '{GameSession.ForcedLanguage}' is not a language; keeping {currentLanguage}");
    }

    static Languages? StoredLanguage()
    {
        var store = KeyValueStore.Current;
        if (!store.HasKey(CurrentLanguageKey)) return null;
        int value = store.GetInt(CurrentLanguageKey, -1);
        if (Enum.IsDefined((Languages)value)) return (Languages)value;
        Log.Warning($"Localization: stored \"{CurrentLanguageKey}\" is not a language (read {value}); using the system language");
        return null;
    }

    void LoadDictionary()
    {
        if (cSVReader == null || cSVReader.IsDestroyed)
            cSVReader = GetComponent<CSVReader>() ?? CSVReader.instance ?? FindObjectOfType<CSVReader>(true);
        if (cSVReader == null)
        {
            Log.Warning($"Localization: no CSVReader in the scene; reading {CSVReader.DefaultPath}");
            cSVReader = GameObject.AddComponent<CSVReader>();
        }
        languageIDStrings = cSVReader.LoadData((int)currentLanguage);
    }
}
