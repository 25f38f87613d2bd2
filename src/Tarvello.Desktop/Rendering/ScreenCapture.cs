using Raylib_cs;
using Tarvello.Engine.Preferences;
using Tarvello.Engine.Services;

namespace Tarvello.Desktop.Rendering;

/// <summary>
/// Saves what has been drawn so far in the current frame as a picture: call after drawing and before
/// <c>EndDrawing</c>, while the frame is still in the back buffer. The file appears whole (written beside, flushed,
/// renamed into place, never through a link).
/// </summary>
public static class ScreenCapture
{
    public static bool Save(string path, ILog log)
    {
        Rlgl.DrawRenderBatchActive();
        Image image = Raylib.LoadImageFromScreen();
        try
        {
            string full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full) ?? ".");
            byte[]? encoded = EncodePng(image);
            if (encoded is null)
            {
                log.Error($"screenshot: cannot write '{path}': the picture could not be encoded");
                return false;
            }

            var notes = new List<string>();
            PlainFile.Replace(full, full + ".tmp", encoded, DateTime.UtcNow, notes);
            foreach (string note in notes)
            {
                log.Error("screenshot: " + note);
            }

            log.Info($"screenshot: {full} ({image.Width}x{image.Height})");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error($"screenshot: cannot write '{path}': {e.Message}");
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    // The picture as the bytes of a PNG file, or null when Raylib cannot encode it.
    private static unsafe byte[]? EncodePng(Image image)
    {
        int size = 0;
        byte* data;
        fixed (byte* fileType = ".png\0"u8)
        {
            data = (byte*)Raylib.ExportImageToMemory(image, (sbyte*)fileType, &size);
        }

        if (data == null)
        {
            return null;
        }

        try
        {
            return size > 0 ? new ReadOnlySpan<byte>(data, size).ToArray() : null;
        }
        finally
        {
            Raylib.MemFree(data);
        }
    }
}
