using Raylib_cs;
using Tarvello.Engine.Services;

namespace Tarvello.Desktop.Rendering;

/// <summary>
/// The game's two faces (regular and bold DejaVu Sans from Content/Fonts), loaded with every glyph the game's texts
/// can need: ASCII, Latin-1, Latin Extended-A, Cyrillic and a few symbols. A face whose file is missing, too large,
/// damaged (<see cref="FontFile"/>) or refused by the rasteriser falls back to Raylib's built-in font with an error
/// line, so text still shows.
/// </summary>
public sealed class FontSet : IDisposable
{
    /// <summary>Glyph size in the atlas, in pixels; text drawn at this size or smaller stays sharp.</summary>
    public const int ATLAS_SIZE = 48;

    public const string REGULAR_FILE = GameFonts.REGULAR_FILE;
    public const string BOLD_FILE = GameFonts.BOLD_FILE;

    private readonly bool _regularOwned;
    private readonly bool _boldOwned;

    private FontSet(Font regular, bool regularOwned, Font bold, bool boldOwned)
    {
        Regular = regular;
        Bold = bold;
        _regularOwned = regularOwned;
        _boldOwned = boldOwned;
    }

    public Font Regular { get; }

    public Font Bold { get; }

    /// <summary>The folder the fonts are shipped in, beside the executable.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "Content", GameFonts.FOLDER);

    /// <summary>Every code point put in the atlas.</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>(700);
        AddRange(list, 0x20, 0x7E);
        AddRange(list, 0xA0, 0xFF);
        AddRange(list, 0x100, 0x17F);
        // Cyrillic, less the combining marks U+0483..U+0489, which are not letters of their own.
        AddRange(list, 0x400, 0x482);
        AddRange(list, 0x48A, 0x4FF);
        foreach (char c in "–—‘’‚“”„•…′″‹›€₽№™←↑→↓★☆✓✗♥♪∞≈≠≤≥−")
        {
            list.Add(c);
        }

        return [.. list];
    }

    public static FontSet Load(ILog log, string? folder = null)
    {
        folder ??= DefaultFolder;
        int[] codepoints = Codepoints();
        Font regular = LoadFace(Path.Combine(folder, REGULAR_FILE), codepoints, log, out bool regularOwned);
        Font bold = LoadFace(Path.Combine(folder, BOLD_FILE), codepoints, log, out bool boldOwned);
        return new FontSet(regular, regularOwned, bold, boldOwned);
    }

    public void Dispose()
    {
        if (_regularOwned)
        {
            Raylib.UnloadFont(Regular);
        }

        if (_boldOwned)
        {
            Raylib.UnloadFont(Bold);
        }
    }

    private static Font LoadFace(string path, int[] codepoints, ILog log, out bool owned)
    {
        owned = false;
        if (!TryReadFile(path, out byte[] bytes, out string problem))
        {
            log.Error($"font: '{path}' {problem}; using the built-in font");
            return Raylib.GetFontDefault();
        }

        if (!FontFile.TryCheck(bytes, out string damage))
        {
            log.Error($"font: '{path}' is damaged ({damage}); using the built-in font");
            return Raylib.GetFontDefault();
        }

        // Raylib answers a font it cannot read with its own built-in font: that is a failure here too.
        Font font = Raylib.LoadFontFromMemory(FontFile.ExtensionOf(bytes), bytes, ATLAS_SIZE, codepoints, codepoints.Length);
        if (!Raylib.IsFontValid(font) || font.GlyphCount == 0 || font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
        {
            log.Error($"font: '{path}' could not be loaded; using the built-in font");
            return Raylib.GetFontDefault();
        }

        Texture2D texture = font.Texture;
        Raylib.GenTextureMipmaps(ref texture);
        font.Texture = texture;
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        owned = true;
        return font;
    }

    private static bool TryReadFile(string path, out byte[] bytes, out string problem)
    {
        bytes = [];
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (stream.Length > FontFile.MAXIMUM_BYTES)
            {
                problem = $"is {stream.Length} bytes long, more than a font can be";
                return false;
            }

            bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
            problem = "";
            return true;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            problem = "not found";
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "cannot be read (" + e.Message + ")";
            return false;
        }
    }

    private static void AddRange(List<int> list, int first, int last)
    {
        for (int c = first; c <= last; c++)
        {
            list.Add(c);
        }
    }
}
