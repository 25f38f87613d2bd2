using System.Globalization;

namespace Tarvello.Desktop.Replay;

/// <summary>
/// The data folder's <c>replays/</c>: every window run records itself there as <c>replay-&lt;UTC time&gt;.txt</c>, and
/// only the last <see cref="KEPT"/> runs are kept (the oldest are removed when a new one starts).
/// </summary>
public static class ReplayFolder
{
    public const string FOLDER = "replays";
    public const int KEPT = 5;
    public const string PREFIX = "replay-";
    public const string EXTENSION = ".txt";

    /// <summary>The folder inside <paramref name="dataDir"/>.</summary>
    public static string Of(string dataDir) => Path.Combine(dataDir, FOLDER);

    /// <summary>
    /// A new file name for a run starting at <paramref name="utcNow"/>, after removing the oldest replays so that
    /// with it there are <see cref="KEPT"/>. Null when the folder cannot be made.
    /// </summary>
    public static string? NewPath(string dataDir, DateTime utcNow)
    {
        string folder = Of(dataDir);
        try
        {
            Directory.CreateDirectory(folder);
            Prune(folder, KEPT - 1);
            string stamp = utcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
            string path = Path.Combine(folder, PREFIX + stamp + EXTENSION);
            for (int n = 2; File.Exists(path); n++)
            {
                path = Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"{PREFIX}{stamp}-{n}{EXTENSION}"));
            }

            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return null;
        }
    }

    /// <summary>The replays in the folder, oldest first (their names hold their start time).</summary>
    public static List<string> List(string folder)
    {
        if (!Directory.Exists(folder))
        {
            return [];
        }

        var files = Directory.GetFiles(folder, PREFIX + "*" + EXTENSION).ToList();
        files.Sort(StringComparer.Ordinal);
        return files;
    }

    private static void Prune(string folder, int keep)
    {
        List<string> files = List(folder);
        for (int i = 0; i < files.Count - keep; i++)
        {
            File.Delete(files[i]);
        }
    }
}
