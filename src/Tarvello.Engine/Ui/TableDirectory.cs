/*
 * Finds a font file's tables by four-character tag without copying any bytes. TryRead checks the
 * signature and that the whole record array fits, then wraps the caller's span; TryGet scans those
 * records and checks a table's own bounds only when it is asked for. A default instance counts
 * zero tables, so its lookups return false.
 */
using System.Buffers.Binary;

namespace Tarvello.Engine.Ui;

/// <summary>The table directory of a TrueType or OpenType file: where each table lies, every one checked to lie inside the file.</summary>
internal readonly ref struct TableDirectory
{
    private const uint TRUETYPE = 0x00010000;
    private const uint APPLE_TRUE = 0x74727565;
    private const uint OPENTYPE_CFF = 0x4F54544F;

    private readonly ReadOnlySpan<byte> _file;
    private readonly int _count;

    private TableDirectory(ReadOnlySpan<byte> file, int count)
    {
        _file = file;
        _count = count;
    }

    public static bool TryRead(ReadOnlySpan<byte> file, out TableDirectory tables, out string reason)
    {
        tables = default;
        if (file.Length < 12)
        {
            reason = $"{file.Length} bytes are too few for a font";
            return false;
        }

        uint signature = BinaryPrimitives.ReadUInt32BigEndian(file);
        if (signature is not (TRUETYPE or APPLE_TRUE or OPENTYPE_CFF))
        {
            reason = $"it does not start like a TrueType or OpenType font (0x{signature:X8})";
            return false;
        }

        int count = BinaryPrimitives.ReadUInt16BigEndian(file[4..]);
        // The header takes 12 bytes and a record 16, so 10 tables need 172 bytes. TryGet slices
        // records relying on this check.
        if (count == 0 || 12 + (16 * count) > file.Length)
        {
            reason = $"its table directory ({count} tables) does not fit in the file";
            return false;
        }

        tables = new TableDirectory(file, count);
        reason = "";
        return true;
    }

    /// <summary>The table tagged <paramref name="tag"/>, when it is listed, lies inside the file and is at least <paramref name="minimumLength"/> bytes long.</summary>
    public bool TryGet(string tag, int minimumLength, out ReadOnlySpan<byte> table)
    {
        for (int i = 0; i < _count; i++)
        {
            ReadOnlySpan<byte> record = _file.Slice(12 + (16 * i), 16);
            if (!Matches(record, tag))
            {
                continue;
            }

            long offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            long length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            // Both are unsigned 32-bit values held as long, so the sum cannot wrap, and a range
            // that passes fits the int casts below.
            if (offset + length > _file.Length || length < minimumLength)
            {
                // The first record with the tag decides; a later duplicate is not tried.
                break;
            }

            table = _file.Slice((int)offset, (int)length);
            return true;
        }

        table = default;
        return false;
    }

    /// <summary>
    /// Compares the record's first four bytes with the tag's characters, case included, so a tag
    /// needs at least four characters.
    /// </summary>
    private static bool Matches(ReadOnlySpan<byte> record, string tag)
    {
        for (int c = 0; c < 4; c++)
        {
            if (record[c] != tag[c])
            {
                return false;
            }
        }

        return true;
    }
}
