using Raylib_cs;
using Tarvello.Engine.Services;

namespace Tarvello.Desktop.Rendering;

/// <summary>
/// Saves what has been drawn so far in the current frame as a picture: call after drawing and before
/// <c>EndDrawing</c>, while the frame is still in the back buffer. The file appears whole (written beside, then moved).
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
            string dir = Path.GetDirectoryName(full) ?? ".";
            Directory.CreateDirectory(dir);
            string extension = Path.GetExtension(full);
            string temp = Path.Combine(dir, "." + Path.GetFileNameWithoutExtension(full) + ".tmp" + (extension.Length > 0 ? extension : ".png"));
            if (!Raylib.ExportImage(image, temp))
            {
                log.Error($"screenshot: cannot write '{path}'");
                return false;
            }

            File.Move(temp, full, overwrite: true);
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
}
