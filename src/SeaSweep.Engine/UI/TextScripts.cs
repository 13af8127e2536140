using System.Globalization;
using System.Text;

namespace SeaSweep.Engine.UI;

/// <summary>Character classes that decide where a line may break.</summary>
internal static class TextScripts
{
    /// <summary>Scripts written without spaces between words, where a line may break between any two characters.</summary>
    public static bool IsCjk(int cp) =>
        cp is >= 0x2E80 and <= 0x2FDF      // radicals
        or >= 0x3000 and <= 0x303F         // CJK punctuation
        or >= 0x3040 and <= 0x30FF         // hiragana, katakana
        or >= 0x3100 and <= 0x312F
        or >= 0x3130 and <= 0x318F         // hangul compatibility jamo
        or >= 0x31F0 and <= 0x31FF
        or >= 0x3400 and <= 0x4DBF
        or >= 0x4E00 and <= 0x9FFF
        or >= 0xAC00 and <= 0xD7AF         // hangul syllables
        or >= 0xF900 and <= 0xFAFF
        or >= 0xFF00 and <= 0xFFEF         // full-width forms
        or >= 0x20000 and <= 0x2FA1F;

    /// <summary>Characters a monospace stand-in measures as a full em.</summary>
    public static bool IsWide(int cp) => IsCjk(cp) && !(cp is >= 0xFF61 and <= 0xFF9F);

    public static bool IsThai(int cp) => cp is >= 0x0E00 and <= 0x0E7F;

    public static bool IsZeroWidth(int cp) => cp is 0x200B or 0x200C or 0x200D or 0xFEFF;

    public static bool IsCombining(Rune r)
    {
        var cat = Rune.GetUnicodeCategory(r);
        return cat is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark;
    }

    public static bool IsSpace(int cp) => cp is ' ' or '\t' or 0x3000;

    /// <summary>Closing punctuation and small kana that must not begin a line.</summary>
    public static bool NoBreakBefore(int cp) => cp switch
    {
        '、' or '。' or '，' or '．' or '・' or '：' or '；' or '？' or '！' or 'ー' or '…' or '‥' or '〜' => true,
        '）' or '」' or '』' or '】' or '〕' or '〉' or '》' or '］' or '｝' or '〙' or '〗' => true,
        'ぁ' or 'ぃ' or 'ぅ' or 'ぇ' or 'ぉ' or 'っ' or 'ゃ' or 'ゅ' or 'ょ' or 'ゎ' => true,
        'ァ' or 'ィ' or 'ゥ' or 'ェ' or 'ォ' or 'ッ' or 'ャ' or 'ュ' or 'ョ' or 'ヮ' or 'ヵ' or 'ヶ' => true,
        ',' or '.' or '!' or '?' or ':' or ';' or ')' or ']' or '}' or '%' => true,
        _ => false,
    };

    /// <summary>Opening punctuation, and Thai leading vowels, that must not end a line.</summary>
    public static bool NoBreakAfter(int cp) => cp switch
    {
        '（' or '「' or '『' or '【' or '〔' or '〈' or '《' or '［' or '｛' or '〘' or '〖' => true,
        '(' or '[' or '{' => true,
        >= 0x0E40 and <= 0x0E44 => true,
        _ => false,
    };
}
