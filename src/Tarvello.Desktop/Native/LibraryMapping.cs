using System.Globalization;

namespace Tarvello.Desktop.Native;

/// <summary>
/// Where this process has a shared library mapped, from the kernel's list of its mappings (<c>/proc/self/maps</c>):
/// the path, the identity of the file mapped, and the address ranges mapped executable (its code).
/// </summary>
public sealed record LibraryMapping(string Path, FileIdentity File, IReadOnlyList<(ulong Start, ulong End)> Code)
{
    /// <summary>Whether <paramref name="address"/> lies in the library's code.</summary>
    public bool HoldsCode(ulong address) => Code.Any(range => address >= range.Start && address < range.End);

    /// <summary>
    /// The first library whose file name starts with <paramref name="fileNamePrefix"/> in the lines of a maps file,
    /// with every range of that same file; null when there is none.
    /// </summary>
    public static LibraryMapping? Find(IEnumerable<string> mapsLines, string fileNamePrefix)
    {
        LibraryMapping? found = null;
        var code = new List<(ulong, ulong)>();
        foreach (string line in mapsLines)
        {
            if (!TryParse(line, out ulong start, out ulong end, out bool executable, out FileIdentity file, out string path)
                || !System.IO.Path.GetFileName(path).StartsWith(fileNamePrefix, StringComparison.Ordinal))
            {
                continue;
            }

            found ??= new LibraryMapping(path, file, code);
            if (found.Path == path && found.File == file && executable)
            {
                code.Add((start, end));
            }
        }

        return found;
    }

    /// <summary>One line: <c>start-end perms offset major:minor inode path</c>, numbers in hexadecimal but the inode.</summary>
    private static bool TryParse(string line, out ulong start, out ulong end, out bool executable, out FileIdentity file, out string path)
    {
        start = end = 0;
        executable = false;
        file = default;
        int slash = line.IndexOf('/', StringComparison.Ordinal);
        path = slash < 0 ? "" : line[slash..].TrimEnd();
        string[] fields = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (slash < 0 || fields.Length < 6)
        {
            return false;
        }

        string[] range = fields[0].Split('-');
        string[] device = fields[3].Split(':');
        const NumberStyles HEX = NumberStyles.AllowHexSpecifier;
        if (range.Length != 2 || device.Length != 2 || fields[1].Length < 3
            || !ulong.TryParse(range[0], HEX, CultureInfo.InvariantCulture, out start)
            || !ulong.TryParse(range[1], HEX, CultureInfo.InvariantCulture, out end)
            || !uint.TryParse(device[0], HEX, CultureInfo.InvariantCulture, out uint major)
            || !uint.TryParse(device[1], HEX, CultureInfo.InvariantCulture, out uint minor)
            || !ulong.TryParse(fields[4], NumberStyles.None, CultureInfo.InvariantCulture, out ulong inode))
        {
            return false;
        }

        executable = fields[1][2] == 'x';
        file = new FileIdentity(major, minor, inode);
        return true;
    }
}
