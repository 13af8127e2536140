/*
 * Turns a language code into an English name by one lookup in a fixed table, with a text fallback
 * so that a caller gets something printable for codes the table lacks. The whole string must match
 * a key, ignoring case: "AF" gives "Afrikaans", while "af_ZA" matches nothing and gives "Unknown
 * (af_ZA)", so a region or encoding suffix has to be cut off before the call. An empty code gives
 * plain "Unknown", without empty brackets. A null code is not covered by the fallback: the
 * dictionary lookup throws on it.
 */
namespace SeaSweep.Desktop;

/// <summary>
/// English names of the languages a desktop locale may name (ISO 639 codes), for the start-up line that says which
/// language the device asked for: the invariant-culture runtime knows no names of its own.
/// </summary>
public static class LanguageNames
{
    /// <summary>
    /// Filled once and only read afterwards. The comparer ignores case, so two keys that differ
    /// only in case are one entry, and because the entries are set through the indexer, a repeated
    /// key replaces the earlier name silently instead of throwing. Two codes may share a name, as
    /// "he" and "iw" both give "Hebrew".
    /// </summary>
    static readonly Dictionary<string, string> Names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["af"] = "Afrikaans", ["am"] = "Amharic", ["ar"] = "Arabic", ["as"] = "Assamese", ["az"] = "Azerbaijani",
        ["be"] = "Belarusian", ["bg"] = "Bulgarian", ["bn"] = "Bengali", ["bo"] = "Tibetan", ["br"] = "Breton",
        ["bs"] = "Bosnian", ["ca"] = "Catalan", ["cs"] = "Czech", ["cy"] = "Welsh", ["da"] = "Danish",
        ["dz"] = "Dzongkha", ["el"] = "Greek", ["eo"] = "Esperanto", ["et"] = "Estonian", ["eu"] = "Basque",
        ["fa"] = "Persian", ["fi"] = "Finnish", ["fil"] = "Filipino", ["fo"] = "Faroese", ["fy"] = "Western Frisian",
        ["ga"] = "Irish", ["gd"] = "Scottish Gaelic", ["gl"] = "Galician", ["gu"] = "Gujarati", ["ha"] = "Hausa",
        ["he"] = "Hebrew", ["iw"] = "Hebrew", ["hi"] = "Hindi", ["hr"] = "Croatian", ["ht"] = "Haitian Creole",
        ["hu"] = "Hungarian", ["hy"] = "Armenian", ["ia"] = "Interlingua", ["ig"] = "Igbo", ["is"] = "Icelandic",
        ["it"] = "Italian", ["ka"] = "Georgian", ["kk"] = "Kazakh", ["km"] = "Khmer", ["kn"] = "Kannada",
        ["ku"] = "Kurdish", ["ky"] = "Kyrgyz", ["la"] = "Latin", ["lb"] = "Luxembourgish", ["lo"] = "Lao",
        ["lt"] = "Lithuanian", ["lv"] = "Latvian", ["mg"] = "Malagasy", ["mi"] = "Maori", ["mk"] = "Macedonian",
        ["ml"] = "Malayalam", ["mn"] = "Mongolian", ["mr"] = "Marathi", ["ms"] = "Malay", ["mt"] = "Maltese",
        ["my"] = "Burmese", ["nb"] = "Norwegian Bokmål", ["ne"] = "Nepali", ["nl"] = "Dutch", ["nn"] = "Norwegian Nynorsk",
        ["no"] = "Norwegian", ["oc"] = "Occitan", ["or"] = "Odia", ["pa"] = "Punjabi", ["pl"] = "Polish",
        ["ps"] = "Pashto", ["ro"] = "Romanian", ["rw"] = "Kinyarwanda", ["sa"] = "Sanskrit", ["sd"] = "Sindhi",
        ["se"] = "Northern Sami", ["si"] = "Sinhala", ["sk"] = "Slovak", ["sl"] = "Slovenian", ["so"] = "Somali",
        ["sq"] = "Albanian", ["sr"] = "Serbian", ["st"] = "Southern Sotho", ["sv"] = "Swedish", ["sw"] = "Swahili",
        ["ta"] = "Tamil", ["te"] = "Telugu", ["tg"] = "Tajik", ["ti"] = "Tigrinya", ["tk"] = "Turkmen",
        ["tl"] = "Tagalog", ["tn"] = "Tswana", ["tr"] = "Turkish", ["ts"] = "Tsonga", ["tt"] = "Tatar",
        ["ug"] = "Uyghur", ["uk"] = "Ukrainian", ["ur"] = "Urdu", ["uz"] = "Uzbek", ["wa"] = "Walloon",
        ["wo"] = "Wolof", ["xh"] = "Xhosa", ["yi"] = "Yiddish", ["yo"] = "Yoruba", ["zu"] = "Zulu",
    };

    /// <summary>The English name of a language code, or "Unknown (code)" for one not listed.</summary>
    public static string Of(string code) =>
        Names.TryGetValue(code, out var name) ? name : code.Length == 0 ? "Unknown" : $"Unknown ({code})";
}
