using System.Buffers.Binary;
using System.Text;

namespace Tarvello.Desktop.Input;

/// <summary>
/// Reads the values of named symbols from the symbol table of a 64-bit little-endian ELF file (a Linux shared
/// library that was not stripped). For a shared library a symbol's value is its offset from where the library is
/// loaded. Anything that is not such a file gives no symbols, never an exception.
/// </summary>
public static class ElfSymbols
{
    private const uint SECTION_SYMBOL_TABLE = 2;
    private const int SYMBOL_SIZE = 24;
    private const int SECTION_HEADER_SIZE = 64;

    public static Dictionary<string, ulong> Read(ReadOnlySpan<byte> file, string[] names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        try
        {
            ReadInto(file, names, found);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or OverflowException)
        {
            // A truncated or foreign file: what was read before the bad offset is still right.
        }

        return found;
    }

    private static void ReadInto(ReadOnlySpan<byte> file, string[] names, Dictionary<string, ulong> found)
    {
        bool isElf64LittleEndian = file.Length >= 0x40 && file[0] == 0x7F && file[1] == (byte)'E' && file[2] == (byte)'L'
            && file[3] == (byte)'F' && file[4] == 2 && file[5] == 1;
        if (!isElf64LittleEndian)
        {
            return;
        }

        int sections = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(file[0x28..]));
        int entrySize = BinaryPrimitives.ReadUInt16LittleEndian(file[0x3A..]);
        int count = BinaryPrimitives.ReadUInt16LittleEndian(file[0x3C..]);
        if (entrySize < SECTION_HEADER_SIZE)
        {
            return;
        }

        for (int i = 0; i < count; i++)
        {
            ReadOnlySpan<byte> header = file.Slice(sections + (i * entrySize), SECTION_HEADER_SIZE);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SECTION_SYMBOL_TABLE)
            {
                continue;
            }

            int offset = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(header[24..]));
            int size = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(header[32..]));
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[40..]);
            ReadOnlySpan<byte> stringsHeader = file.Slice(sections + (link * entrySize), SECTION_HEADER_SIZE);
            ReadOnlySpan<byte> strings = file[checked((int)BinaryPrimitives.ReadUInt64LittleEndian(stringsHeader[24..]))..];
            ReadOnlySpan<byte> symbols = file.Slice(offset, size);
            for (int s = 0; s + SYMBOL_SIZE <= symbols.Length; s += SYMBOL_SIZE)
            {
                ReadOnlySpan<byte> name = strings[(int)BinaryPrimitives.ReadUInt32LittleEndian(symbols[s..])..];
                int end = name.IndexOf((byte)0);
                if (end <= 0)
                {
                    continue;
                }

                string text = Encoding.ASCII.GetString(name[..end]);
                if (Array.IndexOf(names, text) >= 0)
                {
                    found[text] = BinaryPrimitives.ReadUInt64LittleEndian(symbols[(s + 8)..]);
                }
            }
        }
    }
}
