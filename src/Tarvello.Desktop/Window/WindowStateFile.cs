using System.Text;
using System.Text.Json;
using Tarvello.Engine.Services;

namespace Tarvello.Desktop.Window;

/// <summary>
/// The window's state in the data folder, <c>window.json</c>: <c>{"width":540,"height":1000,"x":40,"y":30,"fullscreen":false}</c>.
/// It is written whole to <c>window.json.tmp</c> and renamed over the old one, so a run killed mid-write leaves the
/// old state. Neither name is ever followed as a symbolic link: a link found in their place is removed (the link,
/// not what it points to) before writing, and a linked or oversized state is not read. A state that cannot be read
/// or written is logged and the window opens at its default.
/// </summary>
public static class WindowStateFile
{
    public const string FILE_NAME = "window.json";

    /// <summary>Anything longer is not a window state.</summary>
    private const int MAX_BYTES = 4096;

    private static readonly JsonSerializerOptions OPTIONS = new() { PropertyNamingPolicy = JsonNamingPolicy.CamelCase };

    /// <summary>The remembered state in <paramref name="dataDir"/>, or null (none, unreadable: logged).</summary>
    public static WindowState? Load(string dataDir, ILog log)
    {
        string path = Path.Combine(dataDir, FILE_NAME);
        try
        {
            var info = new FileInfo(path);
            if (info.LinkTarget is not null)
            {
                log.Error($"window: {path} is a symbolic link; it is not read");
                return null;
            }

            if (!info.Exists)
            {
                return null;
            }

            if (info.Length > MAX_BYTES)
            {
                log.Error($"window: {path} is too large to be a window state; it is not read");
                return null;
            }

            WindowState? state = JsonSerializer.Deserialize<WindowState>(File.ReadAllText(path, Encoding.UTF8), OPTIONS);
            if (state is null || state.Width <= 0 || state.Height <= 0)
            {
                log.Error($"window: {path} holds no usable window size");
                return null;
            }

            return state;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException or ArgumentException)
        {
            log.Error($"window: cannot read {path}: {e.Message}");
            return null;
        }
    }

    /// <summary>Writes <paramref name="state"/> into <paramref name="dataDir"/>; true when it is in place.</summary>
    public static bool Save(string dataDir, WindowState state, ILog log)
    {
        string path = Path.Combine(dataDir, FILE_NAME);
        string temp = path + ".tmp";
        try
        {
            RemoveLink(path);
            RemoveLink(temp);
            if (File.Exists(temp))
            {
                File.Delete(temp);
            }

            byte[] bytes = JsonSerializer.SerializeToUtf8Bytes(state, OPTIONS);

            // CreateNew fails on anything already there, a link put back in the meantime included.
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            // A rename replaces a link itself, never the file it points to.
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            log.Error($"window: cannot write {path}: {e.Message}");
            TryDelete(temp);
            return false;
        }
    }

    private static void RemoveLink(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is not null)
        {
            info.Delete();
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (new FileInfo(path).LinkTarget is null && File.Exists(path))
            {
                File.Delete(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The next save removes it before writing.
        }
    }
}
