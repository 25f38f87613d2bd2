/*
 * Builds small damages into copies of one shipped font and checks that FontFace either measures
 * text or refuses the bytes with a reason. The width tests read the intact bytes, while the damage
 * tests find a table through Where, change it through the span from Table, and call FontFace.Read
 * on the result. The random test does the same with thousands of edits. The font bytes are shared
 * by the tests, so a test edits only its own copy.
 */
using System.Buffers.Binary;
using Tarvello.Engine.Services;
using Tarvello.Engine.Ui;
using Tarvello.Testing;

namespace Tarvello.Engine.Tests.Ui;

/// <summary>The text measure read from a font file: the shipped faces, and damaged files refused with a reason.</summary>
public sealed class FontFaceTests
{
    /// <summary>
    /// Shared by the tests and never written to; [.. REGULAR] and the range slices both make new
    /// arrays.
    /// </summary>
    private static readonly byte[] REGULAR = File.ReadAllBytes(Path.Combine(TestWorld.ShippedContent, "Fonts", "DejaVuSans.ttf"));

    [Fact]
    public void A_text_is_as_wide_as_its_advances_and_the_spaces_between_its_letters()
    {
        FontFace face = FontFace.Read(REGULAR, out string reason) ?? throw new InvalidOperationException(reason);

        // Empty text has no advance and no spacing.
        Assert.Equal(0f, face.Width("", 60f));
        Assert.Equal(60f * face.Advance('M'), face.Width("M", 60f), 3);
        // Advances are per unit of font size. Two letters have one gap, so the spacing is added
        // once and is scaled by the size too.
        Assert.Equal(60f * (face.Advance('W') + face.Advance('i') + FontFace.LETTER_SPACING), face.Width("Wi", 60f), 3);
        Assert.True(face.Advance('W') > 2f * face.Advance('i'));

        // A character outside the face is one '?', also one beyond the basic plane (two UTF-16 units); one the face
        // holds there is its own width.
        Assert.Equal(face.Width("a?b", 60f), face.Width("a中b", 60f), 3);
        // Counting the two UTF-16 units separately would give "a??b", which is wider than "a?b".
        Assert.Equal(face.Width("a?b", 60f), face.Width("a\U0010FFFDb", 60f), 3);
        Assert.NotEqual(face.Width("a?b", 60f), face.Width("a\U0001F600b", 60f), 3);
    }

    public static TheoryData<string, string> Damages() => new()
    {
        { "empty", "too few" },
        { "not a font", "does not start like" },
        { "cut short", "lacks one of the tables" },
        { "character map blanked", "character map" },
        { "flat line", "ascender is not above" },
        { "more metrics than the table holds", "horizontal metrics" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_refused_with_a_reason(string damage, string expected)
    {
        // The cut keeps the start of the file, so the signature still passes and the failure comes
        // from tables beyond the new end.
        byte[] bytes = damage switch
        {
            "empty" => [],
            "not a font" => "<html>not a font at all</html>"u8.ToArray(),
            "cut short" => REGULAR[..(REGULAR.Length / 3)],
            _ => [.. REGULAR],
        };
        switch (damage)
        {
            case "character map blanked":
                Table(bytes, "cmap").Clear();
                break;
            case "flat line":
                // In hhea the ascender is at byte 4 and the descender at byte 6. Copying one over
                // the other leaves a line of zero height.
                BinaryPrimitives.WriteInt16BigEndian(Table(bytes, "hhea")[6..], BinaryPrimitives.ReadInt16BigEndian(Table(bytes, "hhea")[4..]));
                break;
            case "more metrics than the table holds":
                // Bytes 34 and 35 of hhea hold the count of horizontal metrics. 65535 entries of 4
                // bytes would need 262140 bytes in hmtx.
                BinaryPrimitives.WriteUInt16BigEndian(Table(bytes, "hhea")[34..], 0xFFFF);
                break;
            default:
                break;
        }

        Assert.Null(FontFace.Read(bytes, out string reason));
        Assert.Contains(expected, reason, StringComparison.Ordinal);
    }

    /// <summary>
    /// Load reports a damaged file and a missing one the same way: null and an info line, with no
    /// error line.
    /// </summary>
    [Fact]
    public void A_file_that_cannot_be_measured_gives_an_info_line_and_no_measure()
    {
        using var dir = new TempFolder();
        var log = new MemoryLog();
        File.WriteAllBytes(dir.File("DejaVuSans.ttf"), REGULAR[..100]);

        Assert.Null(FontFace.Load(dir.File("DejaVuSans.ttf"), log));
        Assert.Null(FontFace.Load(dir.File("missing.ttf"), log));
        Assert.Empty(log.ErrorLines);
        Assert.Equal(2, log.InfoLines.Count(l => l.Contains("cannot be measured", StringComparison.Ordinal)));
    }

    [Fact]
    [Trait("Category", "Reliability")]
    public void Damage_to_the_tables_it_reads_never_throws_and_never_measures_a_negative_width()
    {
        // The regions come from the intact font, so edits keep aiming at the same bytes even after
        // the directory itself has been damaged. The first region is the 12-byte header and room
        // for twenty 16-byte records.
        var fuzz = new FuzzInputs(5);
        // Where the directory and the tables the measure reads lie in the undamaged file.
        (int Offset, int Length)[] regions =
        [
            (0, 12 + (16 * 20)),
            .. new[] { "cmap", "hhea", "maxp", "hmtx" }.Select(tag => Where(REGULAR, tag)),
        ];
        int read = 0;
        for (int i = 0; i < 3000; i++)
        {
            byte[] bytes = [.. REGULAR];
            for (int edit = fuzz.Random.Next(1, 6); edit > 0; edit--)
            {
                // Anywhere in the table directory or in a table the measure reads, often in its header.
                (int offset, int length) = fuzz.Pick(regions);
                // About half of the edits stay within the first 64 bytes. The inner Math.Min keeps
                // a shorter table in range: with a length of 36, the position is 0 to 35 past its
                // offset.
                int at = offset + fuzz.Random.Next(Math.Min(length, fuzz.Random.Next(2) == 0 ? 64 : length));
                bytes[at] = fuzz.Random.Next(3) == 0 ? (byte)0xFF : (byte)fuzz.Random.Next(256);
            }

            if (fuzz.Random.Next(8) == 0)
            {
                // Next excludes its upper bound, so a cut drops at least one byte and may leave
                // none.
                bytes = bytes[..fuzz.Random.Next(bytes.Length)];
            }

            FontFace? face = FontFace.Read(bytes, out string reason);
            if (face is null)
            {
                Assert.False(string.IsNullOrEmpty(reason));
                continue;
            }

            read++;
            // Cyrillic, Latin with accents, a currency sign and an emoji send lookups to distant
            // parts of the character map.
            float width = face.Width("Ай, WATCH AD! Żółć ß €\U0001F600", 50f);
            Assert.True(float.IsFinite(width) && width >= 0f, $"case {i}: width {width}");
        }

        // Guards the test itself: of 3000 cases at least 300 must be measured and at least 10
        // refused, so both outcomes are exercised.
        Assert.InRange(read, 300, 2990);
    }

    /// <summary>
    /// The span is a view of the given array, so writing to it damages that font in place.
    /// </summary>
    private static Span<byte> Table(byte[] font, string tag)
    {
        (int offset, int length) = Where(font, tag);
        return font.AsSpan(offset, length);
    }

    /// <summary>
    /// Walks the font's table directory: the count is at byte 4, and 16-byte records start at byte
    /// 12 with the tag first, the offset at 8 and the length at 12. The third record (i = 2) starts
    /// at byte 44. Numbers are big-endian.
    /// </summary>
    private static (int Offset, int Length) Where(byte[] font, string tag)
    {
        int tables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (int i = 0; i < tables; i++)
        {
            Span<byte> record = font.AsSpan(12 + (16 * i), 16);
            if (record[..4].SequenceEqual(System.Text.Encoding.ASCII.GetBytes(tag)))
            {
                return ((int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]), (int)BinaryPrimitives.ReadUInt32BigEndian(record[12..]));
            }
        }

        throw new InvalidOperationException("no table " + tag);
    }
}
