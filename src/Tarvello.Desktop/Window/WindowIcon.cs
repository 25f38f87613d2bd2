using Raylib_cs;
using Tarvello.Engine.Services;

namespace Tarvello.Desktop.Window;

/// <summary>
/// The window's icon, the ship of the game's content (<c>Content/Icons</c>, the same picture as the packages' icons),
/// given to the open window at two sizes so that the desktop picks the sharper one for a title bar or a task switcher.
/// A missing or unreadable picture leaves the system's default icon, with an info line.
/// </summary>
public static class WindowIcon
{
    public const string FOLDER = "Icons";
    public static readonly int[] SIZES = [64, 128];

    /// <summary>The file of the icon at <paramref name="size"/> pixels under a content folder.</summary>
    public static string PathOf(string contentFolder, int size) => Path.Combine(contentFolder, FOLDER, $"cannon-deck-{size}.png");

    /// <summary>Sets the icon of Raylib's open window from <paramref name="contentFolder"/>.</summary>
    public static unsafe void Set(string contentFolder, ILog log)
    {
        var images = new List<Image>(SIZES.Length);
        try
        {
            foreach (int size in SIZES)
            {
                string path = PathOf(contentFolder, size);
                Image image = File.Exists(path) ? Raylib.LoadImage(path) : default;
                if (image.Data == null || image.Width != size || image.Height != size)
                {
                    Raylib.UnloadImage(image);
                    log.Info($"window: no icon of {size} px in {Path.Combine(contentFolder, FOLDER)}; the window keeps the system's icon");
                    return;
                }

                // GLFW takes 8-bit RGBA pixels only.
                Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                images.Add(image);
            }

            Image[] all = [.. images];
            fixed (Image* first = all)
            {
                Raylib.SetWindowIcons(first, all.Length);
            }
        }
        finally
        {
            foreach (Image image in images)
            {
                Raylib.UnloadImage(image);
            }
        }
    }
}
