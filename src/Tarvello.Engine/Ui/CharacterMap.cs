/*
 * Turns a character code into a glyph number for the font reader in two stages. TryRead walks the
 * table's records once, ranks the Unicode maps by format, and keeps a private copy of the best one
 * that passes the size checks in TryCut. GlyphOf then picks the binary search that suits the
 * stored format, reading big-endian numbers straight from that copy. The copy and its format are
 * set once and not changed, so lookups need no further preparation. The caller must pass at least
 * four bytes of table, since the record count is read before any length check.
 */
using System.Diagnostics.CodeAnalysis;
using System.Buffers.Binary;

namespace Tarvello.Engine.Ui;

/// <summary>
/// A face's Unicode character map: the glyph of each character, from the best map of its 'cmap' table that can be
/// read (a full-range map of format 12 before a basic-plane map of format 4). Lookups stay inside the map's own
/// bytes: an offset that points out of it gives glyph 0, the missing glyph.
/// </summary>
internal sealed class CharacterMap
{
    private readonly byte[] _map;
    private readonly int _format;

    private CharacterMap(byte[] map, int format)
    {
        _map = map;
        _format = format;
    }

    public static bool TryRead(ReadOnlySpan<byte> cmap, [NotNullWhen(true)] out CharacterMap? map)
    {
        map = null;
        int count = BinaryPrimitives.ReadUInt16BigEndian(cmap[2..]);
        int best = 0;
        // Records are 8 bytes each after a 4-byte header; a count larger than the table holds ends
        // the loop at the last whole record.
        for (int i = 0; i < count && 4 + (8 * i) + 8 <= cmap.Length; i++)
        {
            ReadOnlySpan<byte> record = cmap.Slice(4 + (8 * i), 8);
            int platform = BinaryPrimitives.ReadUInt16BigEndian(record);
            int encoding = BinaryPrimitives.ReadUInt16BigEndian(record[2..]);
            long at = BinaryPrimitives.ReadUInt32BigEndian(record[4..]);
            // The sum is done in long, so an offset near the 32-bit limit cannot wrap round and
            // pass; the 8 bytes cover the format and length fields read next.
            if (at + 8 > cmap.Length)
            {
                continue;
            }

            ReadOnlySpan<byte> table = cmap[(int)at..];
            int format = BinaryPrimitives.ReadUInt16BigEndian(table);
            bool unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            int score = !unicode ? 0 : format == 12 ? 2 : format == 4 ? 1 : 0;
            // A tie keeps the earlier map, and a map that fails the cut leaves the best score
            // alone, so a lower-ranked one can still win later.
            if (score <= best || !TryCut(table, format, out byte[] bytes))
            {
                continue;
            }

            best = score;
            map = new CharacterMap(bytes, format);
        }

        return map is not null;
    }

    public int GlyphOf(int codepoint) => codepoint < 0 ? 0 : _format == 12 ? GlyphInGroups(codepoint) : GlyphInSegments(codepoint);

    // The map's bytes, cut to its declared length, when its header and arrays fit in them.
    private static bool TryCut(ReadOnlySpan<byte> table, int format, out byte[] bytes)
    {
        bytes = [];
        if (format == 4)
        {
            int length = Math.Min(BinaryPrimitives.ReadUInt16BigEndian(table[2..]), table.Length);
            int segmentsTwice = table.Length >= 8 ? BinaryPrimitives.ReadUInt16BigEndian(table[6..]) : 0;
            // Four parallel arrays of this many bytes follow 16 bytes of fixed fields: two
            // segments give 4, so 32 bytes are needed.
            if (segmentsTwice == 0 || 16 + (4 * segmentsTwice) > length)
            {
                return false;
            }

            bytes = table[..length].ToArray();
            return true;
        }

        if (format == 12 && table.Length >= 16)
        {
            long length = Math.Min(BinaryPrimitives.ReadUInt32BigEndian(table[4..]), table.Length);
            long groups = BinaryPrimitives.ReadUInt32BigEndian(table[12..]);
            if (groups == 0 || 16 + (12 * groups) > length)
            {
                return false;
            }

            bytes = table[..(int)length].ToArray();
            return true;
        }

        return false;
    }

    private int U16(int at) => at >= 0 && at + 2 <= _map.Length ? BinaryPrimitives.ReadUInt16BigEndian(_map.AsSpan(at)) : 0;

    private long U32(int at) => at >= 0 && at + 4 <= _map.Length ? BinaryPrimitives.ReadUInt32BigEndian(_map.AsSpan(at)) : 0;

    // Format 4: segments of consecutive characters, found by their last character.
    private int GlyphInSegments(int c)
    {
        if (c > 0xFFFF)
        {
            return 0;
        }

        int segmentsTwice = U16(6);
        int segments = segmentsTwice / 2;
        int lo = 0;
        int hi = segments - 1;
        // Narrows to the first segment whose last character is not below c; past the final segment
        // it stops there, hence the range test afterwards.
        while (lo < hi)
        {
            int mid = (lo + hi) / 2;
            if (U16(14 + (2 * mid)) < c)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }

        int start = U16(16 + segmentsTwice + (2 * lo));
        if (U16(14 + (2 * lo)) < c || start > c)
        {
            return 0;
        }

        int delta = U16(16 + (2 * segmentsTwice) + (2 * lo));
        int rangeAt = 16 + (3 * segmentsTwice) + (2 * lo);
        int rangeOffset = U16(rangeAt);
        if (rangeOffset == 0)
        {
            // The sum wraps at 16 bits, which lets a delta act as negative: 65 + 65500 = 65565
            // becomes 29.
            return (c + delta) & 0xFFFF;
        }

        // The offset counts from its own position in the file, not from the map's start: 40 + 8 +
        // 2 * 3 reads at 54.
        int glyph = U16(rangeAt + rangeOffset + (2 * (c - start)));
        return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
    }

    // Format 12: groups of consecutive characters with consecutive glyphs.
    private int GlyphInGroups(int c)
    {
        long lo = 0;
        long hi = Math.Min(U32(12), (_map.Length - 16) / 12) - 1;
        while (lo <= hi)
        {
            long mid = (lo + hi) / 2;
            int at = 16 + (int)(12 * mid);
            long first = U32(at);
            long last = U32(at + 4);
            if (c < first)
            {
                hi = mid - 1;
            }
            else if (c > last)
            {
                lo = mid + 1;
            }
            else
            {
                // With a group from 65 to 90 starting at glyph 36, character 67 gives 38.
                long glyph = U32(at + 8) + (c - first);
                return glyph > 0xFFFF ? 0 : (int)glyph;
            }
        }

        return 0;
    }
}
