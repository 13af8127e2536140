using System.Collections.Concurrent;
using Raylib_cs;

namespace SeaSweep.Desktop.Text;

/// <summary>
/// A face's glyphs rasterized and packed into an atlas image with its mipmaps, all on the CPU: it needs no window, so
/// the faces shown first are made on worker threads while the window opens, and the window only uploads the image.
/// Mipmaps made here also spare the GL driver's own generation, whose first use costs over 100 ms under llvmpipe.
/// </summary>
public sealed unsafe class FaceAtlas
{
    /// <summary>Room around each glyph in the atlas, as raylib leaves it for its own fonts.</summary>
    public const int Padding = 4;

    public GlyphInfo* Glyphs;
    public Rectangle* Recs;
    public int Count;
    public Image Image;

    static readonly ConcurrentDictionary<string, Task<FaceAtlas?>> Started = new();

    /// <summary>Starts making the atlases of these face files on worker threads.</summary>
    public static void StartMaking(params string[] files)
    {
        foreach (var file in files) Started.TryAdd(file, Task.Run(() => Make(file)));
    }

    /// <summary>The atlas of a face file: the one started for it (waiting for it), else made now.</summary>
    public static FaceAtlas? Take(string file) => Started.TryRemove(file, out var task) ? task.Result : Make(file);

    static FaceAtlas? Make(string file)
    {
        try
        {
            var path = Path.Combine(FontCatalog.FontsFolder, file);
            if (!File.Exists(path))
            {
                SeaSweep.Engine.Log.Error($"Font file missing: {path}");
                return null;
            }
            var bytes = File.ReadAllBytes(path);
            var codepoints = FontCmap.Codepoints(bytes);
            if (codepoints.Length == 0) codepoints = Enumerable.Range(32, 95).ToArray();
            var atlas = new FaceAtlas { Count = codepoints.Length };
            fixed (byte* data = bytes)
            fixed (int* wanted = codepoints)
                atlas.Glyphs = Raylib.LoadFontData(data, bytes.Length, GlyphFont.AtlasSize, wanted, codepoints.Length, FontType.Default);
            if (atlas.Glyphs == null)
            {
                SeaSweep.Engine.Log.Error($"Font {file} could not be read; text falls back to the default face");
                return null;
            }
            Rectangle* recs = null;
            atlas.Image = Raylib.GenImageFontAtlas(atlas.Glyphs, &recs, atlas.Count, GlyphFont.AtlasSize, Padding, 0);
            atlas.Recs = recs;
            var image = atlas.Image;
            Raylib.ImageMipmaps(&image);
            atlas.Image = image;
            return atlas;
        }
        catch (Exception e)
        {
            SeaSweep.Engine.Log.Error($"Font {file} could not be made: {e.Message}");
            return null;
        }
    }

    /// <summary>Gives the memory back when the atlas is not used after all.</summary>
    public void Free()
    {
        Raylib.UnloadImage(Image);
        Raylib.UnloadFontData(Glyphs, Count);
        Raylib.MemFree(Recs);
        Glyphs = null;
        Recs = null;
    }
}
