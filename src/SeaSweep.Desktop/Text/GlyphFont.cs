using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace SeaSweep.Desktop.Text;

/// <summary>
/// One loaded face with our own codepoint → glyph map (raylib's lookup is a linear scan). Drawn glyph by glyph, so
/// zero-advance marks (Thai vowels and tones, Vietnamese combining accents) sit over their base letter.
/// </summary>
public sealed class GlyphFont : IDisposable
{
    public const int AtlasSize = 64;

    readonly Dictionary<int, int> _index = new();
    Font _font;

    public string File { get; }
    public bool Loaded { get; private set; }
    public float BaseSize => _font.BaseSize;

    /// <summary>Thai and CJK faces come out smaller than Latin at one size; this evens them out.</summary>
    public float SizeScale { get; }

    public GlyphFont(string file)
    {
        File = file;
        SizeScale = file.Contains("Thai") ? 1.12f : file.Contains("CJK") ? 1.05f : 1f;
    }

    public bool Load()
    {
        var atlas = FaceAtlas.Take(File);
        if (atlas == null) return false;
        var texture = Raylib.LoadTextureFromImage(atlas.Image);
        if (texture.Id == 0)
        {
            SeaSweep.Engine.Log.Error($"Font {File} could not be loaded; text falls back to the default face");
            atlas.Free();
            return false;
        }
        Raylib.UnloadImage(atlas.Image);
        unsafe
        {
            // The font owns the glyphs and their rectangles from here: unloading it frees them.
            _font = new Font
            {
                BaseSize = AtlasSize, GlyphCount = atlas.Count, GlyphPadding = FaceAtlas.Padding,
                Texture = texture, Recs = atlas.Recs, Glyphs = atlas.Glyphs,
            };
            for (int i = 0; i < _font.GlyphCount; i++) _index[_font.Glyphs[i].Value] = i;
        }
        Raylib.SetTextureFilter(_font.Texture, TextureFilter.Trilinear);
        Loaded = true;
        return true;
    }

    public bool Has(int codepoint) => _index.ContainsKey(codepoint);

    /// <summary>Marks that draw over the previous letter and take no room of their own.</summary>
    public static bool IsCombining(int c) =>
        c == 0x0E31 || (c >= 0x0E34 && c <= 0x0E3A) || (c >= 0x0E47 && c <= 0x0E4E) || (c >= 0x0300 && c <= 0x036F);

    public float Advance(int codepoint, float size)
    {
        if (!_index.TryGetValue(codepoint, out int i)) return 0;
        if (IsCombining(codepoint)) return 0;
        float scale = size * SizeScale / _font.BaseSize;
        unsafe
        {
            var g = _font.Glyphs[i];
            float adv = g.AdvanceX != 0 ? g.AdvanceX : _font.Recs[i].Width;
            return adv * scale;
        }
    }

    /// <summary>Draws one glyph with its pen at (x, top of line). Returns the advance.</summary>
    public float DrawGlyph(int codepoint, float x, float y, float size, RColor color, float previousAdvance)
    {
        if (!_index.TryGetValue(codepoint, out int i)) return 0;
        float scale = size * SizeScale / _font.BaseSize;
        unsafe
        {
            var g = _font.Glyphs[i];
            var rec = _font.Recs[i];
            float penX = x;
            if (IsCombining(codepoint))
            {
                // Centre the mark over the letter before it.
                penX = x - previousAdvance / 2f - rec.Width * scale / 2f - g.OffsetX * scale;
            }
            var dest = new Rectangle(penX + g.OffsetX * scale, y + g.OffsetY * scale, rec.Width * scale, rec.Height * scale);
            // Half a texel of padding keeps neighbouring glyphs out when scaled.
            Raylib.DrawTexturePro(_font.Texture, rec, dest, Vector2.Zero, 0, color);
            if (IsCombining(codepoint)) return 0;
            float adv = g.AdvanceX != 0 ? g.AdvanceX : rec.Width;
            return adv * scale;
        }
    }

    /// <summary>Draws a mark with its ink centred on x (the middle of its base letter).</summary>
    public void DrawMarkAt(int codepoint, float x, float y, float size, RColor color)
    {
        if (!_index.TryGetValue(codepoint, out int i)) return;
        float scale = size * SizeScale / _font.BaseSize;
        unsafe
        {
            var g = _font.Glyphs[i];
            var rec = _font.Recs[i];
            var dest = new Rectangle(x - rec.Width * scale / 2f, y + g.OffsetY * scale, rec.Width * scale, rec.Height * scale);
            Raylib.DrawTexturePro(_font.Texture, rec, dest, Vector2.Zero, 0, color);
        }
    }

    public void Dispose()
    {
        if (Loaded) Raylib.UnloadFont(_font);
        Loaded = false;
    }
}
