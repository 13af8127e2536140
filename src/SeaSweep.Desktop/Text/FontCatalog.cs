using SeaSweep.Engine;

namespace SeaSweep.Desktop.Text;

/// <summary>
/// Which font file draws each interface language. Language numbers are the localization table's
/// columns: 1 English, 2 French, 3 Spanish, 4 Portuguese, 5 Vietnamese, 6 Indonesian,
/// 7 Chinese Simplified, 8 Thai, 9 Chinese Traditional, 10 Korean, 11 Japanese, 12 Russian, 13 German.
/// The files are written by tools/make-fonts.sh.
/// </summary>
public static class FontCatalog
{
    public static string FontsFolder { get; } = Path.Combine(AppContext.BaseDirectory, "assets", "fonts");

    /// <summary>Latin, Vietnamese and Cyrillic face, also the fallback for characters a language's face lacks.</summary>
    public static string LatinFace(bool bold) => bold ? "NotoSans-Bold.ttf" : "NotoSans-Regular.ttf";

    /// <summary>
    /// The face for a language's texts. The Thai and CJK faces also hold ASCII and the interface symbols;
    /// other Latin letters in Thai text come from <see cref="LatinFace"/>.
    /// </summary>
    public static string FaceFor(int language, bool bold)
    {
        switch (language)
        {
            case 1 or 2 or 3 or 4 or 5 or 6 or 12 or 13:
                return LatinFace(bold);
            case 7:
                return bold ? "NotoSansCJKsc-Bold.otf" : "NotoSansCJKsc-Regular.otf";
            case 8:
                return bold ? "NotoSansThai-Bold.ttf" : "NotoSansThai-Regular.ttf";
            case 9:
                return bold ? "NotoSansCJKtc-Bold.otf" : "NotoSansCJKtc-Regular.otf";
            case 10:
                return bold ? "NotoSansCJKkr-Bold.otf" : "NotoSansCJKkr-Regular.otf";
            case 11:
                return bold ? "NotoSansCJKjp-Bold.otf" : "NotoSansCJKjp-Regular.otf";
            default:
                Log.Warning($"No font for language {language}; using the Latin face.");
                return LatinFace(bold);
        }
    }
}
