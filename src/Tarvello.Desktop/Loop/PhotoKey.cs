using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Tarvello.Desktop.Rendering;
using Tarvello.Engine.Services;

namespace Tarvello.Desktop.Loop;

/// <summary>
/// The photo key (F12, a gamepad's Back): the next drawn frame is saved as
/// <c>screenshots/cannon-deck-&lt;UTC time&gt;.png</c> in the data folder (written whole: beside, flushed, renamed),
/// and a "Photo saved" toast shows for <see cref="TOAST_SECONDS"/>, drawn after the capture so that it is never in
/// the photo.
/// </summary>
public sealed class PhotoKey
{
    public const string FOLDER = "screenshots";
    public const string PREFIX = "cannon-deck-";
    public const double TOAST_SECONDS = 2.0;
    public const string TOAST = "Photo saved";

    private readonly string _dataDir;
    private readonly ILog _log;
    private int _requests;
    private long _toastSince = -1;

    public PhotoKey(string dataDir, ILog log)
    {
        _dataDir = dataDir;
        _log = log;
    }

    /// <summary>The last photo written, or null.</summary>
    public string? LastPhoto { get; private set; }

    /// <summary>Asks for a photo of the next frame drawn.</summary>
    public void Request(int count = 1) => _requests += count;

    /// <summary>The file name of a photo taken at <paramref name="utcNow"/>, inside <paramref name="dataDir"/>.</summary>
    public static string PathFor(string dataDir, DateTime utcNow) =>
        Path.Combine(dataDir, FOLDER, PREFIX + utcNow.ToString("yyyyMMdd'T'HHmmss.fff'Z'", CultureInfo.InvariantCulture) + ".png");

    /// <summary>After the frame is drawn and before it is shown: saves the asked-for photo, then draws the toast over the frame.</summary>
    public void AfterDraw()
    {
        if (_requests > 0)
        {
            _requests = 0;
            string path = PathFor(_dataDir, DateTime.UtcNow);
            if (ScreenCapture.Save(path, _log))
            {
                LastPhoto = path;
                _log.Info($"photo: {path}");
                _toastSince = Stopwatch.GetTimestamp();
            }
        }

        if (_toastSince >= 0 && Stopwatch.GetElapsedTime(_toastSince).TotalSeconds < TOAST_SECONDS)
        {
            DrawToast();
        }
    }

    private static void DrawToast()
    {
        int width = Raylib.GetScreenWidth();
        int height = Raylib.GetScreenHeight();
        int size = Math.Max(16, height / 36);
        int textWidth = Raylib.MeasureText(TOAST, size);
        var box = new Rectangle((width - textWidth) / 2f - size, height * 0.8f - size * 0.5f, textWidth + 2 * size, size * 2f);
        Raylib.DrawRectangleRounded(box, 0.5f, 8, new Color(0, 0, 0, 180));
        Raylib.DrawText(TOAST, (int)(box.X + size), (int)(box.Y + size * 0.5f), size, Color.White);
    }
}
