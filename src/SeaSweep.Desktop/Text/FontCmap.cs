/*
 * Gathers the codepoints that a font file held in memory maps to glyphs. Codepoints locates the
 * cmap table and passes each format 4 or 12 subtable to its reader; both readers add to one sorted
 * set, so overlapping subtables merge and the result is ascending without duplicates. A read past
 * the end of the bytes throws, which stops the walk but keeps the set gathered so far.
 */
using System.Buffers.Binary;

namespace SeaSweep.Desktop.Text;

/// <summary>Reads which codepoints a TrueType/OpenType file maps (cmap formats 4 and 12), so the atlas holds exactly those.</summary>
public static class FontCmap
{
    public static int[] Codepoints(byte[] font)
    {
        var result = new SortedSet<int>();
        try
        {
            var s = font.AsSpan();
            int numTables = BinaryPrimitives.ReadUInt16BigEndian(s[4..]);
            int cmap = -1;
            for (int i = 0; i < numTables; i++)
            {
                var rec = s.Slice(12 + i * 16, 16);
                if (rec[0] == 'c' && rec[1] == 'm' && rec[2] == 'a' && rec[3] == 'p')
                    cmap = (int)BinaryPrimitives.ReadUInt32BigEndian(rec[8..]);
            }
            if (cmap < 0) return Array.Empty<int>();
            int subtables = BinaryPrimitives.ReadUInt16BigEndian(s[(cmap + 2)..]);
            for (int i = 0; i < subtables; i++)
            {
                var rec = s.Slice(cmap + 4 + i * 8, 8);
                // Subtable offsets count from the start of the cmap table, not of the file.
                int offset = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(rec[4..]);
                int format = BinaryPrimitives.ReadUInt16BigEndian(s[offset..]);
                if (format == 4) ReadFormat4(s, offset, result);
                else if (format == 12) ReadFormat12(s, offset, result);
            }
        }
        catch (ArgumentOutOfRangeException)
        {
            // A truncated table: keep what was read.
        }
        result.Remove(0xFFFF);
        return result.ToArray();
    }

    static void ReadFormat4(ReadOnlySpan<byte> s, int o, SortedSet<int> into)
    {
        int segX2 = BinaryPrimitives.ReadUInt16BigEndian(s[(o + 6)..]);
        // Four parallel arrays of segX2 bytes each; the extra 2 skips a padding word after the
        // first. With o = 0 and segX2 = 8 they start at 14, 24, 32 and 40.
        int ends = o + 14, starts = ends + segX2 + 2, deltas = starts + segX2, rangeOffsets = deltas + segX2;
        for (int i = 0; i < segX2 / 2; i++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(s[(ends + i * 2)..]);
            int start = BinaryPrimitives.ReadUInt16BigEndian(s[(starts + i * 2)..]);
            int delta = BinaryPrimitives.ReadInt16BigEndian(s[(deltas + i * 2)..]);
            int ro = BinaryPrimitives.ReadUInt16BigEndian(s[(rangeOffsets + i * 2)..]);
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (ro == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // A nonzero range offset counts bytes from its own slot in the array, hence
                    // the slot's position in the sum.
                    int at = rangeOffsets + i * 2 + ro + (c - start) * 2;
                    glyph = BinaryPrimitives.ReadUInt16BigEndian(s[at..]);
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) into.Add(c);
            }
        }
    }

    static void ReadFormat12(ReadOnlySpan<byte> s, int o, SortedSet<int> into)
    {
        uint groups = BinaryPrimitives.ReadUInt32BigEndian(s[(o + 12)..]);
        for (int i = 0; i < groups; i++)
        {
            var g = s.Slice(o + 16 + i * 12, 12);
            uint start = BinaryPrimitives.ReadUInt32BigEndian(g);
            uint end = BinaryPrimitives.ReadUInt32BigEndian(g[4..]);
            // The 0x110000 bound also ends the loop when a damaged group has end = 0xFFFFFFFF,
            // where c <= end always holds.
            for (uint c = start; c <= end && c < 0x110000; c++) into.Add((int)c);
        }
    }
}
