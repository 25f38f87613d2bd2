using System.Text.Json;
using Tarvello.Engine.Preferences;
using Tarvello.Engine.Services;

namespace Tarvello.Desktop.Window;

/// <summary>
/// The window's state in the data folder, <c>window.json</c>: <c>{"width":540,"height":1000,"x":40,"y":30,"fullscreen":false}</c>.
/// It is kept as the preference files are: read only when it is a plain file, written to <c>window.json.tmp</c>,
/// flushed and renamed over the old one (<see cref="PlainFile.Replace"/>), so a run killed mid-write leaves the old
/// state. A folder, a symbolic link, a FIFO or a damaged state found at <c>window.json</c> is set aside as
/// <c>window.json.damaged-&lt;UTC time&gt;</c> with an error line and the window opens at its default; nothing is
/// written through a link.
/// </summary>
public static class WindowStateFile
{
    public const string FILE_NAME = "window.json";

    /// <summary>Anything longer is not a window state.</summary>
    private const int MAX_BYTES = 4096;

    /// <summary>The remembered state in <paramref name="dataDir"/>, or null (none; unusable: set aside and logged).</summary>
    public static WindowState? Load(string dataDir, ILog log)
    {
        string path = Path.Combine(dataDir, FILE_NAME);
        string problem;
        switch (PlainFile.TryRead(path, MAX_BYTES, followLinks: false, out byte[] bytes, out string reason))
        {
            case PlainFileRead.Missing:
                return null;
            case PlainFileRead.Read:
                WindowState? state = Parse(bytes, out problem);
                if (state is not null)
                {
                    return state;
                }

                break;
            default:
                problem = reason;
                break;
        }

        try
        {
            log.Error($"window: {path} is not a window state ({problem}); it was set aside as {DataFolderEntry.SetAside(path, DateTime.UtcNow)}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"window: {path} is not a window state ({problem}) and could not be set aside: {e.Message}");
        }

        return null;
    }

    /// <summary>Writes <paramref name="state"/> into <paramref name="dataDir"/>; true when it is in place.</summary>
    public static bool Save(string dataDir, WindowState state, ILog log)
    {
        string path = Path.Combine(dataDir, FILE_NAME);
        var notes = new List<string>();
        try
        {
            PlainFile.Replace(path, path + ".tmp", JsonSerializer.SerializeToUtf8Bytes(state, WindowStateJson.Default.WindowState), DateTime.UtcNow, notes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            notes.Add($"cannot write {path}: {e.Message}");
            return false;
        }
        finally
        {
            foreach (string note in notes)
            {
                log.Error("window: " + note);
            }
        }
    }

    private static WindowState? Parse(byte[] bytes, out string problem)
    {
        problem = "";
        try
        {
            WindowState? state = JsonSerializer.Deserialize(bytes, WindowStateJson.Default.WindowState);
            if (state is not null && state.Width > 0 && state.Height > 0)
            {
                return state;
            }

            problem = "it holds no usable window size";
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException)
        {
            problem = "invalid JSON: " + e.Message;
        }

        return null;
    }
}
