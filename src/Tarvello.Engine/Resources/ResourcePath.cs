namespace Tarvello.Engine.Resources;

/// <summary>
/// Resource paths: relative, forward slashes, compared ordinally. Back slashes are read as forward slashes,
/// empty and "." parts are dropped; rooted paths, drive names and ".." parts are refused so that no path
/// can reach outside the content folder.
/// </summary>
internal static class ResourcePath
{
    public static bool TryNormalize(string? path, bool allowEmpty, out string normalized, out string reason)
    {
        normalized = "";
        if (path is null)
        {
            reason = "there is no path";
            return false;
        }

        string slashed = path.Replace('\\', '/');
        if (slashed.StartsWith('/') || slashed.Contains(':', StringComparison.Ordinal) || Path.IsPathRooted(slashed))
        {
            reason = "it is rooted, not relative to the content folder";
            return false;
        }

        if (slashed.Contains('\0', StringComparison.Ordinal))
        {
            reason = "it holds a null character";
            return false;
        }

        string[] parts = slashed.Split('/', StringSplitOptions.RemoveEmptyEntries);
        var kept = new List<string>(parts.Length);
        foreach (string part in parts)
        {
            if (part == "..")
            {
                reason = "it climbs out of its folder with \"..\"";
                return false;
            }

            if (part != ".")
            {
                kept.Add(part);
            }
        }

        normalized = string.Join('/', kept);
        if (normalized.Length == 0 && !allowEmpty)
        {
            reason = "it is empty";
            return false;
        }

        reason = "";
        return true;
    }

    /// <summary>Whether <paramref name="path"/> lies directly or indirectly inside <paramref name="folder"/> ("" is the root folder).</summary>
    public static bool IsInside(string path, string folder) =>
        folder.Length == 0
            ? path.Length > 0
            : path.Length > folder.Length + 1 && path[folder.Length] == '/' && path.StartsWith(folder, StringComparison.Ordinal);

    /// <summary>The last part of a normalised path.</summary>
    public static string NameOf(string path) => path[(path.LastIndexOf('/') + 1)..];
}
