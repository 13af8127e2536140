using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace SeaSweep.Desktop.Text;

/// <summary>
/// The faces in use: Latin (regular and bold) loaded at start, the Thai and CJK faces loaded when their language is
/// chosen. Each character is drawn from the language's face, else the Latin face.
/// </summary>
public sealed class FontManager : IDisposable
{
    readonly Dictionary<string, GlyphFont> _faces = new();
    GlyphFont? _latin, _latinBold;
    int _language = 1;

    public int Language => _language;

    public void Init()
    {
        _latin = Get(FontCatalog.LatinFace(false));
        _latinBold = Get(FontCatalog.LatinFace(true));
    }

    GlyphFont? Get(string file)
    {
        if (_faces.TryGetValue(file, out var f)) return f.Loaded ? f : null;
        f = new GlyphFont(file);
        f.Load();
        _faces[file] = f;
        return f.Loaded ? f : null;
    }

    /// <summary>Switches the language; its face is loaded now if it was not yet.</summary>
    public void SetLanguage(int language)
    {
        _language = language;
        Get(FontCatalog.FaceFor(language, false));
    }

    public bool IsFaceLoaded(string file) => _faces.TryGetValue(file, out var f) && f.Loaded;

    /// <summary>A label's font id "lang:N" draws with language N's face whatever the interface language is.</summary>
    public static int LanguageOf(string? fontId, int fallback)
    {
        if (fontId != null && fontId.StartsWith("lang:") && int.TryParse(fontId.AsSpan(5), out int n) && n >= 1 && n <= 13) return n;
        return fallback;
    }

    GlyphFont? FaceFor(int codepoint, bool bold) => FaceFor(codepoint, bold, _language);

    GlyphFont? FaceFor(int codepoint, bool bold, int language)
    {
        var own = Get(FontCatalog.FaceFor(language, bold)) ?? Get(FontCatalog.FaceFor(language, false));
        if (own != null && own.Has(codepoint)) return own;
        var latin = bold ? _latinBold ?? _latin : _latin;
        if (latin != null && latin.Has(codepoint)) return latin;
        return own ?? latin;
    }

    /// <summary>Can this language's face (or the Latin fallback) draw the character?</summary>
    public bool CanDraw(int codepoint, int language)
    {
        var face = Get(FontCatalog.FaceFor(language, false));
        return (face != null && face.Has(codepoint)) || (_latin != null && _latin.Has(codepoint));
    }

    public float Measure(string text, float size, bool bold) => Measure(text.AsSpan(), size, bold);

    public float Measure(ReadOnlySpan<char> text, float size, bool bold, int language = 0)
    {
        if (language == 0) language = _language;
        float w = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            var f = FaceFor(rune.Value, bold, language);
            if (f == null) continue;
            float a = f.Advance(rune.Value, size);
            if (a == 0 && !GlyphFont.IsCombining(rune.Value)) a = (FaceFor('?', bold, language)?.Advance('?', size)) ?? 0;
            w += a;
        }
        return w;
    }

    public float LineHeight(float size) => size * 1.25f;

    /// <summary>Draws a run left to right from (x, y = top of the line).</summary>
    public float Draw(ReadOnlySpan<char> text, float x, float y, float size, RColor color, bool bold, int language = 0)
    {
        if (language == 0) language = _language;
        float pen = x, prev = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            int c = rune.Value;
            if (c == ' ') { var sp = FaceFor(' ', bold, language); float a = sp?.Advance(' ', size) ?? size * 0.25f; pen += a; prev = a; continue; }
            var f = FaceFor(c, bold, language);
            if (f == null) continue;
            if (!f.Has(c)) { c = '?'; f = FaceFor(c, bold, language); if (f == null) continue; }
            float adv = f.DrawGlyph(c, pen, y, size, color, prev);
            if (adv > 0) { pen += adv; prev = adv; }
        }
        return pen - x;
    }

    /// <summary>Draws a combining mark centred on x, with no pen movement of its own.</summary>
    public void DrawMark(int codepoint, float x, float y, float size, RColor color, bool bold, int language = 0)
    {
        var f = FaceFor(codepoint, bold, language == 0 ? _language : language);
        if (f == null || !f.Has(codepoint)) return;
        f.DrawMarkAt(codepoint, x, y, size, color);
    }

    public void DrawCentered(string text, Vector2 center, float size, RColor color, bool bold, RColor? outline = null)
    {
        float w = Measure(text, size, bold);
        float x = center.X - w / 2f, y = center.Y - size * 0.62f;
        if (outline is RColor o && o.A > 0)
        {
            float d = MathF.Max(1.5f, size * 0.06f);
            for (int i = 0; i < 8; i++)
            {
                float ang = MathF.Tau * i / 8;
                Draw(text, x + MathF.Cos(ang) * d, y + MathF.Sin(ang) * d, size, o, bold);
            }
        }
        Draw(text, x, y, size, color, bold);
    }

    public void Dispose()
    {
        foreach (var f in _faces.Values) f.Dispose();
        _faces.Clear();
    }
}
