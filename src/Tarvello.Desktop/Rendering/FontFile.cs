using System.Buffers.Binary;

namespace Tarvello.Desktop.Rendering;

/// <summary>
/// A look at a TrueType or OpenType file before the font rasteriser reads it, which trusts the offsets it finds: the
/// signature, a table directory that fits in the file, every table inside the file, and the tables that drawing
/// glyphs needs, with their sizes consistent. A truncated, overwritten or foreign file is refused with a reason.
/// It is not a full validation: a file can pass and still hold glyphs that are drawn wrong.
/// </summary>
public static class FontFile
{
    /// <summary>Far above any font the game ships (DejaVu Sans is under 1 MB).</summary>
    public const int MAXIMUM_BYTES = 32 * 1024 * 1024;

    private const uint TRUETYPE = 0x00010000;
    private const uint APPLE_TRUE = 0x74727565;
    private const uint OPENTYPE_CFF = 0x4F54544F;

    /// <summary>The file extension the rasteriser is told: ".otf" for an OpenType file with CFF outlines, ".ttf" otherwise.</summary>
    public static string ExtensionOf(ReadOnlySpan<byte> bytes) =>
        bytes.Length >= 4 && BinaryPrimitives.ReadUInt32BigEndian(bytes) == OPENTYPE_CFF ? ".otf" : ".ttf";

    public static bool TryCheck(ReadOnlySpan<byte> bytes, out string reason)
    {
        if (bytes.Length < 12)
        {
            reason = $"{bytes.Length} bytes are too few for a font";
            return false;
        }

        if (bytes.Length > MAXIMUM_BYTES)
        {
            reason = $"{bytes.Length} bytes are more than a font can be";
            return false;
        }

        uint signature = BinaryPrimitives.ReadUInt32BigEndian(bytes);
        if (signature is not (TRUETYPE or APPLE_TRUE or OPENTYPE_CFF))
        {
            reason = $"it does not start like a TrueType or OpenType font (0x{signature:X8})";
            return false;
        }

        int tableCount = BinaryPrimitives.ReadUInt16BigEndian(bytes[4..]);
        if (tableCount == 0 || 12 + (16 * tableCount) > bytes.Length)
        {
            reason = $"its table directory ({tableCount} tables) does not fit in the file";
            return false;
        }

        var tables = new Dictionary<string, (int Offset, int Length)>(StringComparer.Ordinal);
        for (int i = 0; i < tableCount; i++)
        {
            ReadOnlySpan<byte> record = bytes.Slice(12 + (16 * i), 16);
            string tag = string.Create(4, record[..4].ToArray(), static (chars, raw) =>
            {
                for (int c = 0; c < 4; c++)
                {
                    chars[c] = (char)raw[c];
                }
            });
            long offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            long length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (offset + length > bytes.Length)
            {
                reason = $"its table '{tag}' reaches past the end of the file";
                return false;
            }

            tables[tag] = ((int)offset, (int)length);
        }

        string[] needed = signature == OPENTYPE_CFF ? ["cmap", "head", "hhea", "hmtx", "maxp", "CFF "] : ["cmap", "head", "hhea", "hmtx", "maxp", "loca", "glyf"];
        foreach (string tag in needed)
        {
            if (!tables.ContainsKey(tag))
            {
                reason = $"it has no '{tag.TrimEnd()}' table";
                return false;
            }
        }

        return TryCheckSizes(bytes, tables, signature == OPENTYPE_CFF, out reason) && TryCheckCharacterMaps(bytes, tables["cmap"], out reason);
    }

    /// <summary>
    /// The character map must list at least one map of a known format that lies inside it: the rasteriser looks
    /// every character up there, and a map it cannot read sends it through memory it should not touch.
    /// </summary>
    private static bool TryCheckCharacterMaps(ReadOnlySpan<byte> bytes, (int Offset, int Length) cmap, out string reason)
    {
        ReadOnlySpan<byte> table = bytes.Slice(cmap.Offset, cmap.Length);
        int maps = table.Length < 4 ? 0 : BinaryPrimitives.ReadUInt16BigEndian(table[2..]);
        if (maps == 0 || 4 + (8 * maps) > table.Length)
        {
            reason = "its character map ('cmap') lists no map";
            return false;
        }

        for (int i = 0; i < maps; i++)
        {
            long at = BinaryPrimitives.ReadUInt32BigEndian(table[(4 + (8 * i) + 4)..]);
            if (at + 2 > table.Length)
            {
                continue;
            }

            int format = BinaryPrimitives.ReadUInt16BigEndian(table[(int)at..]);
            if (format is 0 or 2 or 4 or 6 or 10 or 12 or 13)
            {
                reason = "";
                return true;
            }
        }

        reason = "its character map ('cmap') holds no map of a known format";
        return false;
    }

    private static bool TryCheckSizes(ReadOnlySpan<byte> bytes, Dictionary<string, (int Offset, int Length)> tables, bool cff, out string reason)
    {
        (int headAt, int headLength) = tables["head"];
        (int maxpAt, int maxpLength) = tables["maxp"];
        if (headLength < 54 || maxpLength < 6)
        {
            reason = "its 'head' or 'maxp' table is too short";
            return false;
        }

        int glyphs = BinaryPrimitives.ReadUInt16BigEndian(bytes[(maxpAt + 4)..]);
        if (glyphs == 0)
        {
            reason = "it holds no glyph";
            return false;
        }

        if (!cff)
        {
            int locaFormat = BinaryPrimitives.ReadInt16BigEndian(bytes[(headAt + 50)..]);
            long locaNeeded = (glyphs + 1L) * (locaFormat == 0 ? 2 : 4);
            if (locaFormat is not (0 or 1) || tables["loca"].Length < locaNeeded)
            {
                reason = $"its glyph index ('loca') does not fit its {glyphs} glyphs";
                return false;
            }
        }

        reason = "";
        return true;
    }
}
