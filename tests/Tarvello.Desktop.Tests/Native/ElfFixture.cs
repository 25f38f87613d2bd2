using System.Buffers.Binary;
using System.Text;
using Tarvello.Desktop.Native;

namespace Tarvello.Desktop.Tests.Native;

/// <summary>One symbol of a made-up library; a defined function in section 1 unless told otherwise.</summary>
public sealed record FixtureSymbol(string Name, ulong Value, byte Type = ElfSymbol.TYPE_FUNCTION, ushort Section = 1);

/// <summary>
/// A small 64-bit little-endian ELF file written byte by byte: the header, a string table, a table of the symbols
/// given and the section headers. Stripped, the symbols are kept only in a dynamic table (<c>.dynsym</c>), as in a
/// library whose full table was removed.
/// </summary>
public static class ElfFixture
{
    private const int HEADER = 64;
    private const int SECTION_HEADER = 64;
    private const int SYMBOL = 24;
    private const uint SECTION_SYMBOL_TABLE = 2;
    private const uint SECTION_STRINGS = 3;
    private const uint SECTION_DYNAMIC_SYMBOLS = 11;

    public static byte[] Build(IReadOnlyList<FixtureSymbol> symbols, bool stripped = false)
    {
        var strings = new List<byte> { 0 };
        var nameAt = new List<int>();
        foreach (FixtureSymbol symbol in symbols)
        {
            nameAt.Add(strings.Count);
            strings.AddRange(Encoding.ASCII.GetBytes(symbol.Name));
            strings.Add(0);
        }

        int stringsAt = HEADER;
        int tableAt = (stringsAt + strings.Count + 7) & ~7;
        int tableSize = SYMBOL * (symbols.Count + 1); // entry 0 is the null symbol
        int sectionsAt = (tableAt + tableSize + 7) & ~7;
        byte[] file = new byte[sectionsAt + (3 * SECTION_HEADER)];

        "\x7F"u8.CopyTo(file);
        "ELF"u8.CopyTo(file.AsSpan(1));
        file[4] = 2; // 64-bit
        file[5] = 1; // little-endian
        file[6] = 1;
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(0x10), 3); // a shared library
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(0x12), 62); // x86-64
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(0x14), 1);
        BinaryPrimitives.WriteUInt64LittleEndian(file.AsSpan(0x28), (ulong)sectionsAt);
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(0x34), HEADER);
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(0x3A), SECTION_HEADER);
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(0x3C), 3);

        strings.ToArray().CopyTo(file, stringsAt);
        for (int i = 0; i < symbols.Count; i++)
        {
            Span<byte> entry = file.AsSpan(tableAt + (SYMBOL * (i + 1)), SYMBOL);
            BinaryPrimitives.WriteUInt32LittleEndian(entry, (uint)nameAt[i]);
            entry[4] = (byte)(0x10 | symbols[i].Type); // global binding
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], symbols[i].Section);
            BinaryPrimitives.WriteUInt64LittleEndian(entry[8..], symbols[i].Value);
            BinaryPrimitives.WriteUInt64LittleEndian(entry[16..], 16);
        }

        // Section 0 is the null section; 1 the symbols, linked to 2, their names.
        WriteSection(file.AsSpan(sectionsAt + SECTION_HEADER), stripped ? SECTION_DYNAMIC_SYMBOLS : SECTION_SYMBOL_TABLE, tableAt, tableSize, link: 2, entrySize: SYMBOL);
        WriteSection(file.AsSpan(sectionsAt + (2 * SECTION_HEADER)), SECTION_STRINGS, stringsAt, strings.Count, link: 0, entrySize: 0);
        return file;
    }

    private static void WriteSection(Span<byte> header, uint type, int offset, int size, uint link, int entrySize)
    {
        BinaryPrimitives.WriteUInt32LittleEndian(header[4..], type);
        BinaryPrimitives.WriteUInt64LittleEndian(header[24..], (ulong)offset);
        BinaryPrimitives.WriteUInt64LittleEndian(header[32..], (ulong)size);
        BinaryPrimitives.WriteUInt32LittleEndian(header[40..], link);
        BinaryPrimitives.WriteUInt64LittleEndian(header[48..], 8);
        BinaryPrimitives.WriteUInt64LittleEndian(header[56..], (ulong)entrySize);
    }
}
