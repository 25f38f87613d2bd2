using Tarvello.Desktop.Loop;
using Tarvello.Engine.Preferences;

namespace Tarvello.Desktop.Session;

/// <summary>
/// The one copy of the game that may use a data folder: it holds <c>cannon-deck.lock</c> there open with an exclusive
/// OS lock for the whole run (on Linux and macOS an advisory flock, on Windows a file opened for no one else), so a
/// second copy started on the same folder finds it taken. The OS lets go of the lock when the process ends, however
/// it ends, so a killed run never leaves it stale; the file itself stays, empty, and is used again by the next run.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FILE_NAME = "cannon-deck.lock";

    // The HResult of a file that another process holds: ERROR_SHARING_VIOLATION on Windows, the errno of a refused
    // flock (EWOULDBLOCK) elsewhere.
    private const int SHARING_VIOLATION = unchecked((int)0x80070020);
    private const int LINUX_WOULD_BLOCK = 11;
    private const int BSD_WOULD_BLOCK = 35;

    private static int HeldResult => OperatingSystem.IsWindows() ? SHARING_VIOLATION : OperatingSystem.IsLinux() ? LINUX_WOULD_BLOCK : BSD_WOULD_BLOCK;

    private readonly FileStream? _stream;

    private DataFolderLock(FileStream? stream) => _stream = stream;

    /// <summary>Whether the folder is locked by this run (false when the lock file could not be made at all).</summary>
    public bool IsHeld => _stream is not null;

    /// <summary>
    /// Takes the lock of <paramref name="dataDir"/>, creating the folder. Null when another copy of the game holds it.
    /// A lock that cannot be made at all (a read-only folder, where no copy can save anything) is no reason to stop:
    /// the run goes on without it, and <paramref name="problem"/> says why.
    /// </summary>
    public static DataFolderLock? Take(string dataDir, out string? problem)
    {
        problem = null;
        string path = Path.Combine(dataDir, FILE_NAME);
        try
        {
            Directory.CreateDirectory(dataDir);
            DataEntryKind kind = DataFolderEntry.KindOf(path);
            if (kind is DataEntryKind.Folder or DataEntryKind.Link or DataEntryKind.Other)
            {
                DataFolderEntry.SetAside(path, DateTime.UtcNow);
            }

            return new DataFolderLock(Open(path));
        }
        catch (IOException e) when (e.HResult == HeldResult)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = $"data: the data folder '{dataDir}' cannot be locked ({e.Message}); the game runs without the lock";
            return new DataFolderLock(null);
        }
    }

    // A lock file left by an earlier run is locked for reading where it cannot be opened for writing (a folder made
    // read-only since): an exclusive lock needs no write access.
    private static FileStream Open(string path)
    {
        try
        {
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException && e.HResult != HeldResult && File.Exists(path))
        {
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None, bufferSize: 0);
        }
    }

    /// <summary>The line a second copy prints before it exits.</summary>
    public static string AlreadyRunningLine(string dataDir) =>
        $"{WindowHost.TITLE} is already running with the data folder '{Path.GetFullPath(dataDir)}'; close it first, or pass another --data-dir.";

    public void Dispose() => _stream?.Dispose();
}
