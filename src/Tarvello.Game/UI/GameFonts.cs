using Tarvello.Engine.Services;
using Tarvello.Engine.Ui;

namespace Tarvello;

/// <summary>
/// The game's two faces, regular and bold DejaVu Sans, shipped in the content folder's Fonts: the host draws every
/// label in them, and their measure lets the labels that need it shrink to fit their boxes in every language.
/// </summary>
public static class GameFonts
{
    public const string FOLDER = "Fonts";

    public const string REGULAR_FILE = "DejaVuSans.ttf";

    public const string BOLD_FILE = "DejaVuSans-Bold.ttf";

    /// <summary>The measure of both faces read from <paramref name="contentFolder"/>; null (labels keep their sizes) when either cannot be read.</summary>
    public static TextFaces? Measure(string contentFolder, ILog log)
    {
        string folder = Path.Combine(contentFolder, FOLDER);
        FontFace? regular = FontFace.Load(Path.Combine(folder, REGULAR_FILE), log);
        FontFace? bold = FontFace.Load(Path.Combine(folder, BOLD_FILE), log);
        return regular is null || bold is null ? null : new TextFaces(regular, bold);
    }
}
