/*
 * Decodes a PNG file into raw pixel bytes so that tests can inspect a picture. Read collects the
 * compressed data from the file's chunks, inflates it, and then undoes each row's filter from the
 * top down, since a row may depend on the one above. At and DistinctColours work on the resulting
 * image.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace SeaSweep.Desktop.Tests;

/// <summary>Just enough PNG decoding (8-bit RGB/RGBA, no interlace) to look at what the host drew.</summary>
public static class PngReader
{
    /// <summary>
    /// Pixels holds the rows from top to bottom without padding, Channels bytes per pixel.
    /// </summary>
    public sealed record Image(int Width, int Height, int Channels, byte[] Pixels)
    {
        public (byte R, byte G, byte B) At(int x, int y)
        {
            int i = (y * Width + x) * Channels;
            return (Pixels[i], Pixels[i + 1], Pixels[i + 2]);
        }
    }

    public static Image Read(string path)
    {
        var data = File.ReadAllBytes(path);
        // Starts at 8 to skip the PNG signature.
        int pos = 8, width = 0, height = 0, colorType = 0;
        using var idat = new MemoryStream();
        while (pos < data.Length)
        {
            int len = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(pos));
            string type = System.Text.Encoding.ASCII.GetString(data, pos + 4, 4);
            var body = data.AsSpan(pos + 8, len);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                colorType = body[9];
            }
            else if (type == "IDAT") idat.Write(body);
            else if (type == "IEND") break;
            // A chunk is 4 bytes of length, 4 of type, the body and a 4-byte checksum, which is
            // not verified. A 13-byte IHDR at 8 therefore puts the next chunk at 33.
            pos += 12 + len;
        }
        int channels = colorType == 6 ? 4 : 3;
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        var bytes = raw.ToArray();
        int stride = width * channels;
        var pixels = new byte[height * stride];
        // Starts as zeros, which is what the filters expect above the first row.
        var prev = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            // Each row has one filter byte before its pixels. With a stride of 6, row 1 starts at
            // byte 7.
            int filter = bytes[y * (stride + 1)];
            var line = bytes.AsSpan(y * (stride + 1) + 1, stride);
            var outLine = pixels.AsSpan(y * stride, stride);
            for (int x = 0; x < stride; x++)
            {
                // The neighbours are decoded bytes: a is one pixel to the left, b above, c above
                // and to the left. Those outside the picture count as 0.
                int a = x >= channels ? outLine[x - channels] : 0;
                int b = prev[x];
                int c = x >= channels ? prev[x - channels] : 0;
                int v = line[x];
                // The cast keeps the low 8 bits, as the filters need: 250 + 10 gives 4.
                outLine[x] = (byte)(filter switch
                {
                    1 => v + a,
                    2 => v + b,
                    3 => v + (a + b) / 2,
                    4 => v + Paeth(a, b, c),
                    _ => v,
                });
            }
            outLine.CopyTo(prev);
        }
        return new Image(width, height, channels, pixels);
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For a=10, b=20, c=15
    /// the estimate is 15, so c is returned.
    /// </summary>
    static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>How many distinct colours (quantized) the picture holds: a blank frame has one or two.</summary>
    public static int DistinctColours(Image img)
    {
        var set = new HashSet<int>();
        for (int y = 0; y < img.Height; y += 4)
            for (int x = 0; x < img.Width; x += 4)
            {
                var (r, g, b) = img.At(x, y);
                // Keeps the top five bits of each channel, so near shades such as 200 and 207 both
                // count as 25.
                set.Add((r >> 3) << 10 | (g >> 3) << 5 | (b >> 3));
            }
        return set.Count;
    }
}
