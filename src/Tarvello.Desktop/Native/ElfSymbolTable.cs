using System.Buffers.Binary;
using System.Text;

namespace Tarvello.Desktop.Native;

/// <summary>
/// Reads named entries of the symbol table (<c>.symtab</c>) of a 64-bit little-endian ELF file, a Linux shared
/// library that was not stripped. Anything that is not such a file gives no table, never an exception.
/// </summary>
public static class ElfSymbolTable
{
    private const uint SECTION_SYMBOL_TABLE = 2;
    private const int SYMBOL_SIZE = 24;
    private const int SECTION_HEADER_SIZE = 64;

    /// <summary>
    /// The entries of <paramref name="names"/> found in the file's symbol table; false when the file has none. A name
    /// given more than once keeps its defined function over any other entry.
    /// </summary>
    public static bool TryRead(ReadOnlySpan<byte> file, string[] names, out Dictionary<string, ElfSymbol> found)
    {
        found = new Dictionary<string, ElfSymbol>(StringComparer.Ordinal);
        try
        {
            return ReadInto(file, names, found);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or OverflowException)
        {
            // A truncated or foreign file: its table cannot be trusted.
            found.Clear();
            return false;
        }
    }

    private static bool ReadInto(ReadOnlySpan<byte> file, string[] names, Dictionary<string, ElfSymbol> found)
    {
        bool isElf64LittleEndian = file.Length >= 0x40 && file[0] == 0x7F && file[1] == (byte)'E' && file[2] == (byte)'L'
            && file[3] == (byte)'F' && file[4] == 2 && file[5] == 1;
        if (!isElf64LittleEndian)
        {
            return false;
        }

        int sections = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(file[0x28..]));
        int entrySize = BinaryPrimitives.ReadUInt16LittleEndian(file[0x3A..]);
        int count = BinaryPrimitives.ReadUInt16LittleEndian(file[0x3C..]);
        if (entrySize < SECTION_HEADER_SIZE)
        {
            return false;
        }

        bool hasTable = false;
        for (int i = 0; i < count; i++)
        {
            ReadOnlySpan<byte> header = file.Slice(checked(sections + (i * entrySize)), SECTION_HEADER_SIZE);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SECTION_SYMBOL_TABLE)
            {
                continue;
            }

            hasTable = true;
            int offset = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(header[24..]));
            int size = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(header[32..]));
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[40..]);
            ReadOnlySpan<byte> stringsHeader = file.Slice(checked(sections + (link * entrySize)), SECTION_HEADER_SIZE);
            ReadOnlySpan<byte> strings = file[checked((int)BinaryPrimitives.ReadUInt64LittleEndian(stringsHeader[24..]))..];
            ReadOnlySpan<byte> symbols = file.Slice(offset, size);
            for (int s = 0; s + SYMBOL_SIZE <= symbols.Length; s += SYMBOL_SIZE)
            {
                ReadOnlySpan<byte> name = strings[checked((int)BinaryPrimitives.ReadUInt32LittleEndian(symbols[s..]))..];
                int end = name.IndexOf((byte)0);
                if (end <= 0)
                {
                    continue;
                }

                string text = Encoding.ASCII.GetString(name[..end]);
                if (Array.IndexOf(names, text) < 0 || (found.TryGetValue(text, out ElfSymbol kept) && kept.IsDefinedFunction))
                {
                    continue;
                }

                found[text] = new ElfSymbol(
                    BinaryPrimitives.ReadUInt64LittleEndian(symbols[(s + 8)..]),
                    (byte)(symbols[s + 4] & 0xF),
                    BinaryPrimitives.ReadUInt16LittleEndian(symbols[(s + 6)..]));
            }
        }

        return hasTable;
    }
}
