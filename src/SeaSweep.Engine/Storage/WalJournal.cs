using System.Buffers.Binary;
using System.Globalization;

namespace SeaSweep.Engine.Storage;

/// <summary>
/// Checks a write-ahead log before SQLite replays it. SQLite stops at the first frame whose checksum fails and
/// then deletes the file, so committed writes behind a damaged frame vanish without a word. This reads the header
/// and every frame the way SQLite does, and tells how many commits behind the first bad frame would be dropped.
/// </summary>
internal static class WalJournal
{
    const int HeaderSize = 32;
    const int FrameHeaderSize = 24;
    const uint MagicLittleEndian = 0x377f0682;
    const uint MagicBigEndian = 0x377f0683;
    const uint FormatVersion = 3007000;

    /// <summary>What a replay of <paramref name="walPath"/> would drop, or null when it replays whole (or is absent).</summary>
    public static string? Damage(string walPath)
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(walPath)) return null;
            bytes = File.ReadAllBytes(walPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null; // not readable: SQLite cannot replay it either, and says so on open
        }
        return Damage(bytes);
    }

    internal static string? Damage(ReadOnlySpan<byte> wal)
    {
        if (wal.Length < HeaderSize) return null; // torn while the first frame was going in: nothing was committed
        uint magic = BinaryPrimitives.ReadUInt32BigEndian(wal);
        uint pageSize = BinaryPrimitives.ReadUInt32BigEndian(wal[8..]);
        bool bigEndian = magic == MagicBigEndian;
        if (magic is not (MagicLittleEndian or MagicBigEndian)
            || BinaryPrimitives.ReadUInt32BigEndian(wal[4..]) != FormatVersion
            || pageSize < 512 || pageSize > 65536 || (pageSize & (pageSize - 1)) != 0)
            return wal.Length > HeaderSize ? $"its header is damaged, so every write in it ({wal.Length} bytes) cannot be replayed and is lost" : null;

        var (s0, s1) = Checksum(wal[..24], 0, 0, bigEndian);
        if (s0 != BinaryPrimitives.ReadUInt32BigEndian(wal[24..]) || s1 != BinaryPrimitives.ReadUInt32BigEndian(wal[28..]))
            return $"its header checksum fails, so every write in it ({wal.Length} bytes) cannot be replayed and is lost";

        uint salt1 = BinaryPrimitives.ReadUInt32BigEndian(wal[16..]);
        uint salt2 = BinaryPrimitives.ReadUInt32BigEndian(wal[20..]);
        int frameSize = FrameHeaderSize + (int)pageSize;
        int frames = (wal.Length - HeaderSize) / frameSize;
        int committed = 0;
        for (int i = 0; i < frames; i++)
        {
            var frame = wal.Slice(HeaderSize + i * frameSize, frameSize);
            bool ours = BinaryPrimitives.ReadUInt32BigEndian(frame[8..]) == salt1 && BinaryPrimitives.ReadUInt32BigEndian(frame[12..]) == salt2;
            var (n0, n1) = Checksum(frame[..8], s0, s1, bigEndian);
            (n0, n1) = Checksum(frame[FrameHeaderSize..], n0, n1, bigEndian);
            bool valid = ours && BinaryPrimitives.ReadUInt32BigEndian(frame) != 0
                && n0 == BinaryPrimitives.ReadUInt32BigEndian(frame[16..]) && n1 == BinaryPrimitives.ReadUInt32BigEndian(frame[20..]);
            if (!valid)
            {
                int lost = 0;
                for (int j = i; j < frames; j++)
                {
                    var later = wal.Slice(HeaderSize + j * frameSize, frameSize);
                    // frames of an earlier round of the log (other salts) are left-overs, not lost writes
                    if (BinaryPrimitives.ReadUInt32BigEndian(later[8..]) != salt1 || BinaryPrimitives.ReadUInt32BigEndian(later[12..]) != salt2) continue;
                    if (BinaryPrimitives.ReadUInt32BigEndian(later[4..]) != 0) lost++;
                }
                // a bad frame with no commit after it is a transaction cut short by a kill: nothing acknowledged is lost
                if (lost == 0) return null;
                return string.Create(CultureInfo.InvariantCulture,
                    $"frame {i + 1} of {frames} fails its checksum, so the {lost} committed transaction(s) from there on ({frames - i} frames) cannot be replayed and are lost (the {committed} before it are kept)");
            }
            if (BinaryPrimitives.ReadUInt32BigEndian(frame[4..]) != 0) committed++;
            (s0, s1) = (n0, n1);
        }
        return null;
    }

    /// <summary>SQLite's log checksum: two running sums over pairs of 32-bit words in the log's byte order.</summary>
    static (uint, uint) Checksum(ReadOnlySpan<byte> data, uint s0, uint s1, bool bigEndian)
    {
        for (int i = 0; i + 8 <= data.Length; i += 8)
        {
            uint x0 = bigEndian ? BinaryPrimitives.ReadUInt32BigEndian(data[i..]) : BinaryPrimitives.ReadUInt32LittleEndian(data[i..]);
            uint x1 = bigEndian ? BinaryPrimitives.ReadUInt32BigEndian(data[(i + 4)..]) : BinaryPrimitives.ReadUInt32LittleEndian(data[(i + 4)..]);
            s0 += x0 + s1;
            s1 += x1 + s0;
        }
        return (s0, s1);
    }
}
