namespace Tarvello.Desktop.Native;

/// <summary>
/// Finds functions a shared library holds without exporting them, from the symbol table of its file: a symbol's
/// value is its offset from where the library is loaded, and two exported anchors tell where that is. It gives an
/// address only when it can be sure the address is the function's: the file read is the file mapped (same device and
/// inode), every symbol asked for and both anchors are functions the file defines, the anchors agree on the load
/// address, and every address lands in the library's code. Otherwise it refuses, saying why.
/// </summary>
public static class NativeResolver
{
    public static bool TryResolve(LibraryFile file, LibraryMapping mapping, ExportedAnchor[] anchors, string[] names, out IntPtr[] addresses, out string reason)
    {
        addresses = [];
        if (file.Identity != mapping.File)
        {
            reason = $"the file read, {file.Path} ({file.Identity}), is not the library mapped, {mapping.Path} ({mapping.File})";
            return false;
        }

        if (anchors.Length < 2)
        {
            reason = "two exported functions are needed to check the load address";
            return false;
        }

        string[] wanted = [.. anchors.Select(a => a.Name), .. names];
        if (!ElfSymbolTable.TryRead(file.Bytes, wanted, out Dictionary<string, ElfSymbol> symbols))
        {
            reason = $"{file.Path} has no symbol table";
            return false;
        }

        foreach (string name in wanted)
        {
            string? refusal = symbols.TryGetValue(name, out ElfSymbol symbol) ? symbol.Refusal(name) : $"{name} is not in the symbol table";
            if (refusal is not null)
            {
                reason = refusal;
                return false;
            }
        }

        ulong loadedAt = (ulong)anchors[0].Address - symbols[anchors[0].Name].Value;
        foreach (ExportedAnchor anchor in anchors)
        {
            ulong anchorLoadedAt = (ulong)anchor.Address - symbols[anchor.Name].Value;
            if (anchorLoadedAt != loadedAt)
            {
                reason = $"the exported {anchors[0].Name} and {anchor.Name} give different load addresses (0x{loadedAt:x} and 0x{anchorLoadedAt:x})";
                return false;
            }
        }

        var found = new IntPtr[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            ulong address = loadedAt + symbols[names[i]].Value;
            if (!mapping.HoldsCode(address))
            {
                reason = $"{names[i]} would lie at 0x{address:x}, outside the library's code";
                return false;
            }

            found[i] = (IntPtr)address;
        }

        addresses = found;
        reason = "";
        return true;
    }
}
