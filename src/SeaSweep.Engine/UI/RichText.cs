using System.Globalization;
using System.Text;

namespace SeaSweep.Engine.UI;

/// <summary>
/// The markup of the game's texts:
/// <list type="bullet">
/// <item><c>&lt;color=#rgb&gt;</c>, <c>#rgba</c>, <c>#rrggbb</c>, <c>#rrggbbaa</c> (quotes allowed) or a few names
///   (red, green, blue, yellow, white, black, orange, grey); <c>&lt;/color&gt;</c> returns to the enclosing colour.</item>
/// <item><c>&lt;size=65%&gt;</c> (of the label's font size), <c>&lt;size=40&gt;</c> or <c>40px</c> (absolute, canvas
///   units); <c>&lt;/size&gt;</c>.</item>
/// <item><c>&lt;b&gt;</c> … <c>&lt;/b&gt;</c>; <c>&lt;br&gt;</c> is a line break.</item>
/// </list>
/// Tags nest with a stack per property and match case-insensitively. A tag that is not one of these (or has a bad
/// value) stays in the text as written; a closing tag with nothing open is dropped. Besides real line breaks, the two
/// characters backslash and 'n' are a line break too: the localization table stores line breaks that way.
/// </summary>
public static class RichText
{
    /// <summary>Parses into a new list of runs.</summary>
    public static List<TextRun> Parse(string? text)
    {
        var runs = new List<TextRun>();
        Parse(text, runs);
        return runs;
    }

    /// <summary>Parses into the given list (cleared first); adjacent text of the same style forms one run.</summary>
    public static void Parse(string? text, List<TextRun> runs)
    {
        runs.Clear();
        if (string.IsNullOrEmpty(text)) return;
        var colors = new List<Color>(2);
        var sizes = new List<(float Size, bool Relative)>(2);
        int bold = 0;
        var sb = new StringBuilder(text.Length);

        void Flush()
        {
            if (sb.Length == 0) return;
            Color? c = colors.Count > 0 ? colors[^1] : null;
            var (size, rel) = sizes.Count > 0 ? sizes[^1] : (1f, true);
            var run = new TextRun(sb.ToString(), c, size, rel, bold > 0);
            sb.Clear();
            // a tag that changed nothing visible must not split the text
            if (runs.Count > 0 && runs[^1] with { Text = run.Text } == run) runs[^1] = run with { Text = runs[^1].Text + run.Text };
            else runs.Add(run);
        }

        int i = 0;
        while (i < text.Length)
        {
            char ch = text[i];
            if (ch == '\\' && i + 1 < text.Length && text[i + 1] == 'n') { sb.Append('\n'); i += 2; continue; }
            if (ch == '\r') { i++; continue; }
            if (ch != '<') { sb.Append(ch); i++; continue; }

            int close = text.IndexOf('>', i + 1);
            if (close < 0) { sb.Append(ch); i++; continue; }
            var tag = text.AsSpan(i + 1, close - i - 1).Trim();
            if (!TryApply(tag, colors, sizes, ref bold, sb, Flush)) { sb.Append(ch); i++; continue; }
            i = close + 1;
        }
        Flush();
    }

    /// <summary>The text without markup, with line breaks as '\n'.</summary>
    public static string Strip(string? text)
    {
        var runs = Parse(text);
        if (runs.Count == 1) return runs[0].Text;
        var sb = new StringBuilder();
        foreach (var r in runs) sb.Append(r.Text);
        return sb.ToString();
    }

    static bool TryApply(ReadOnlySpan<char> tag, List<Color> colors, List<(float, bool)> sizes, ref int bold,
        StringBuilder sb, Action flush)
    {
        if (Is(tag, "b")) { flush(); bold++; return true; }
        if (Is(tag, "/b")) { flush(); if (bold > 0) bold--; return true; }
        if (Is(tag, "br") || Is(tag, "br/") || Is(tag, "br /")) { sb.Append('\n'); return true; }
        if (Is(tag, "/color")) { flush(); if (colors.Count > 0) colors.RemoveAt(colors.Count - 1); return true; }
        if (Is(tag, "/size")) { flush(); if (sizes.Count > 0) sizes.RemoveAt(sizes.Count - 1); return true; }

        if (TryValue(tag, "color", out var value))
        {
            if (!TryParseColor(value, out var c)) return false;
            flush();
            colors.Add(c);
            return true;
        }
        if (TryValue(tag, "size", out value))
        {
            if (!TryParseSize(value, out var size, out bool rel)) return false;
            flush();
            sizes.Add((size, rel));
            return true;
        }
        return false;
    }

    static bool Is(ReadOnlySpan<char> tag, string name) => tag.Equals(name, StringComparison.OrdinalIgnoreCase);

    static bool TryValue(ReadOnlySpan<char> tag, string name, out ReadOnlySpan<char> value)
    {
        value = default;
        if (tag.Length <= name.Length || !tag.StartsWith(name, StringComparison.OrdinalIgnoreCase)) return false;
        var rest = tag[name.Length..].TrimStart();
        if (rest.Length == 0 || rest[0] != '=') return false;
        value = rest[1..].Trim();
        if (value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0]) value = value[1..^1];
        return value.Length > 0;
    }

    static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        if (value[0] == '#')
        {
            var hex = value[1..];
            color = Color.White;
            if (hex.Length is not (3 or 4 or 6 or 8)) return false;
            foreach (char c in hex) if (!char.IsAsciiHexDigit(c)) return false;
            return Color.TryParseHex(hex.ToString(), out color);
        }
        color = value.ToString().ToLowerInvariant() switch
        {
            "red" => Color.Red,
            "green" => Color.Green,
            "blue" => Color.Blue,
            "yellow" => new Color(1, 1, 0),
            "white" => Color.White,
            "black" => Color.Black,
            "orange" => new Color(1, 0.5f, 0),
            "grey" or "gray" => Color.Gray,
            _ => Color.Clear,
        };
        return color != Color.Clear;
    }

    static bool TryParseSize(ReadOnlySpan<char> value, out float size, out bool relative)
    {
        relative = false;
        if (value.EndsWith("%")) { relative = true; value = value[..^1]; }
        else if (value.EndsWith("px", StringComparison.OrdinalIgnoreCase)) value = value[..^2];
        bool ok = float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out size) && float.IsFinite(size) && size > 0;
        if (ok && relative) size /= 100f;
        return ok;
    }
}
