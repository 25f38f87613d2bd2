/*
 * Checks FontFile.TryCheck, which reads a font's bytes and says whether they can be used and, if
 * not, why. Both shipped faces must pass; the refused cases take their bytes from Damage and look
 * for a phrase in the reason, so that a refusal for some other cause does not count. Record finds
 * a table's directory entry by its tag, and Offset and Length read from it where the table lies,
 * so the damage hits the right bytes whatever the order of the tables.
 */
using System.Buffers.Binary;
using Tarvello.Desktop.Rendering;
using Tarvello.Testing;

namespace Tarvello.Desktop.Tests.Rendering;

public sealed class FontFileTests
{
    /// <summary>
    /// Read once and shared by the cases, so it must stay unchanged: Damage writes only to a clone.
    /// </summary>
    private static readonly byte[] SHIPPED = File.ReadAllBytes(Path.Combine(TestWorld.ShippedContent, "Fonts", FontSet.REGULAR_FILE));

    [Theory]
    [InlineData(FontSet.REGULAR_FILE)]
    [InlineData(FontSet.BOLD_FILE)]
    public void Shipped_faces_pass(string file)
    {
        Assert.True(FontFile.TryCheck(File.ReadAllBytes(Path.Combine(TestWorld.ShippedContent, "Fonts", file)), out string reason), reason);
    }

    [Theory]
    [InlineData("empty", "0 bytes are too few")]
    [InlineData("text", "does not start like a TrueType or OpenType font")]
    [InlineData("cut after the directory", "reaches past the end of the file")]
    [InlineData("cut in half", "reaches past the end of the file")]
    [InlineData("no tables", "table directory (0 tables)")]
    [InlineData("directory larger than the file", "does not fit in the file")]
    [InlineData("table offset past the end", "reaches past the end of the file")]
    [InlineData("no cmap", "no 'cmap' table")]
    [InlineData("blank cmap", "lists no map")]
    [InlineData("cmap of an unknown format", "no map of a known format")]
    [InlineData("no glyphs", "holds no glyph")]
    [InlineData("short glyph index", "does not fit its")]
    public void Damaged_files_are_refused_with_a_reason(string damage, string expected)
    {
        byte[] bytes = Damage(damage);

        Assert.False(FontFile.TryCheck(bytes, out string reason));
        Assert.Contains(expected, reason, StringComparison.Ordinal);
    }

    private static byte[] Damage(string damage)
    {
        byte[] b = (byte[])SHIPPED.Clone();
        // The table count is the big-endian 16-bit number at byte 4; the directory of 16-byte
        // records starts at byte 12.
        int tables = BinaryPrimitives.ReadUInt16BigEndian(b.AsSpan(4));
        switch (damage)
        {
            case "empty":
                return [];
            case "text":
                return "<html>not a font</html>"u8.ToArray();
            case "cut after the directory":
                return b[..(12 + (16 * tables))];
            case "cut in half":
                return b[..(b.Length / 2)];
            case "no tables":
                BinaryPrimitives.WriteUInt16BigEndian(b.AsSpan(4), 0);
                return b;
            // 65535 records would need 12 + 16 × 65535 = 1,048,572 bytes, and 4096 are kept.
            case "directory larger than the file":
                BinaryPrimitives.WriteUInt16BigEndian(b.AsSpan(4), 0xFFFF);
                return b[..4096];
            // The offset is 256 below 2^32, so offset plus length, added in 32 bits, could wrap
            // round to a small number that seems to fit.
            case "table offset past the end":
                BinaryPrimitives.WriteUInt32BigEndian(Record(b, tables, "glyf")[8..], 0xFFFFFF00);
                return b;
            case "no cmap":
                "cmaX"u8.CopyTo(Record(b, tables, "cmap"));
                return b;
            case "blank cmap":
                b.AsSpan(Offset(b, tables, "cmap"), Length(b, tables, "cmap")).Clear();
                return b;
            // Map records of 8 bytes start 4 bytes into the table; the last 4 bytes of each give
            // the map's offset from the start of cmap. A map begins with its format number, and
            // all of them are changed, because the reason expected is that none is known.
            case "cmap of an unknown format":
                {
                    int cmap = Offset(b, tables, "cmap");
                    int maps = BinaryPrimitives.ReadUInt16BigEndian(b.AsSpan(cmap + 2));
                    for (int i = 0; i < maps; i++)
                    {
                        int at = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(b.AsSpan(cmap + 4 + (8 * i) + 4));
                        BinaryPrimitives.WriteUInt16BigEndian(b.AsSpan(at), 99);
                    }

                    return b;
                }

            case "no glyphs":
                BinaryPrimitives.WriteUInt16BigEndian(b.AsSpan(Offset(b, tables, "maxp") + 4), 0);
                return b;
            default:
                BinaryPrimitives.WriteUInt32BigEndian(Record(b, tables, "loca")[12..], 8);
                return b;
        }
    }

    /// <summary>
    /// Returns a view into the array, not a copy, so writing to it changes the font. The tag is at
    /// 0, the offset at 8 and the length at 12; a missing table throws, so no case goes on with
    /// undamaged bytes.
    /// </summary>
    private static Span<byte> Record(byte[] b, int tables, string tag)
    {
        for (int i = 0; i < tables; i++)
        {
            Span<byte> record = b.AsSpan(12 + (16 * i), 16);
            if (record[..4].SequenceEqual(System.Text.Encoding.ASCII.GetBytes(tag)))
            {
                return record;
            }
        }

        throw new InvalidOperationException("no table " + tag);
    }

    private static int Length(byte[] b, int tables, string tag) => (int)BinaryPrimitives.ReadUInt32BigEndian(Record(b, tables, tag)[12..]);

    private static int Offset(byte[] b, int tables, string tag) => (int)BinaryPrimitives.ReadUInt32BigEndian(Record(b, tables, tag)[8..]);
}
