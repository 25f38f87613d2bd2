namespace Tarvello.Desktop.Native;

/// <summary>
/// One entry of an ELF symbol table: its value (for a shared library, the offset from where the library is loaded),
/// its type (the low four bits of <c>st_info</c>) and the index of the section it is defined in (<c>st_shndx</c>).
/// </summary>
public readonly record struct ElfSymbol(ulong Value, byte Type, ushort Section)
{
    public const byte TYPE_OBJECT = 1;
    public const byte TYPE_FUNCTION = 2;
    public const ushort SECTION_UNDEFINED = 0;

    /// <summary>A function the file itself defines: only then does its value lead to code.</summary>
    public bool IsDefinedFunction => Section != SECTION_UNDEFINED && Type == TYPE_FUNCTION && Value != 0;

    /// <summary>Why the symbol named cannot be called, or null when it can.</summary>
    public string? Refusal(string name) =>
        Section == SECTION_UNDEFINED || Value == 0 ? $"{name} is not defined in the library"
        : Type != TYPE_FUNCTION ? $"{name} is not a function (symbol type {Type})"
        : null;
}
