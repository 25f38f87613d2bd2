using System.Diagnostics;
using Raylib_cs;
using Tarvello.Engine.Services;

namespace Tarvello.Desktop.Rendering;

/// <summary>
/// The game's two faces (regular and bold DejaVu Sans from Content/Fonts), loaded with every glyph the game's texts
/// can need: ASCII, Latin-1, Latin Extended-A, Cyrillic and a few symbols. Each face has two atlases of the same
/// layout: its glyphs, and their outlines baked once (<see cref="OutlineBake"/>, <see cref="OUTLINE_SHARE"/> of the
/// size), both filtered bilinearly without mipmaps, which the software renderer samples at half the cost of a
/// trilinear, mipmapped atlas. The two faces are built side by side on worker threads (<see cref="FontAtlas"/>: the
/// atlases cut to the rows their glyphs use) and only uploaded on the caller's, one byte a pixel where the GPU can
/// read that as white with alpha (<see cref="AlphaTexture"/>); <see cref="BeginBuilding"/>, called before the window
/// opens, lets that work run while it does. A face whose file is missing, too large, damaged (<see cref="FontFile"/>) or refused by the rasteriser
/// falls back to Raylib's built-in font with an error line, so text still shows (outlined by offset copies).
/// </summary>
public sealed class FontSet : IDisposable
{
    /// <summary>Glyph size in the atlas, in pixels; text drawn at this size or smaller stays sharp.</summary>
    public const int ATLAS_SIZE = 48;

    public const string REGULAR_FILE = GameFonts.REGULAR_FILE;
    public const string BOLD_FILE = GameFonts.BOLD_FILE;

    /// <summary>Outline thickness the atlases bake, as a share of the font size: the canvas labels' outline.</summary>
    public const float OUTLINE_SHARE = 0.07f;

    /// <summary>Empty atlas pixels round each glyph: room for its baked outline and the bilinear filter's reach.</summary>
    public const int ATLAS_PADDING = 6;

    private static readonly Lock STARTED_GATE = new();
    private static Started? _started;

    private readonly Face _regular;
    private readonly Face _bold;

    private FontSet(Face regular, Face bold)
    {
        _regular = regular;
        _bold = bold;
    }

    public Font Regular => _regular.Glyphs;

    public Font Bold => _bold.Glyphs;

    /// <summary>The regular face's baked outlines (the same glyph layout as <see cref="Regular"/>); null for the built-in font.</summary>
    public Font? RegularOutline => _regular.Outline;

    public Font? BoldOutline => _bold.Outline;

    /// <summary>The outline thickness the atlas bakes, in atlas pixels.</summary>
    public static float BakedOutlinePixels => OUTLINE_SHARE * ATLAS_SIZE;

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

    /// <summary>
    /// Starts building the faces of <paramref name="folder"/> on worker threads (no window is needed for that), so
    /// that the <see cref="Load"/> that follows once the window is open finds them ready and only uploads them.
    /// </summary>
    public static void BeginBuilding(string? folder = null)
    {
        folder ??= DefaultFolder;
        lock (STARTED_GATE)
        {
            if (_started is null || _started.Folder != folder)
            {
                _started = Start(folder);
            }
        }
    }

    public static FontSet Load(ILog log, string? folder = null)
    {
        folder ??= DefaultFolder;
        long start = Stopwatch.GetTimestamp();
        Started faces;
        lock (STARTED_GATE)
        {
            faces = _started is { } s && s.Folder == folder ? s : Start(folder);
            _started = null;
        }

        var set = new FontSet(Upload(faces.Regular.Result, Path.Combine(folder, REGULAR_FILE), log), Upload(faces.Bold.Result, Path.Combine(folder, BOLD_FILE), log));
        log.Info(FormattableString.Invariant($"font: both faces and their outlines ready {Stopwatch.GetElapsedTime(start).TotalMilliseconds:F0} ms after the window asked for them"));
        return set;
    }

    public void Dispose()
    {
        _regular.Dispose();
        _bold.Dispose();
    }

    private static Started Start(string folder)
    {
        int[] codepoints = Codepoints();
        return new Started(
            folder,
            Task.Run(() => Bake(Path.Combine(folder, REGULAR_FILE), codepoints)),
            Task.Run(() => Bake(Path.Combine(folder, BOLD_FILE), codepoints)));
    }

    private static FontAtlas Bake(string path, int[] codepoints) => FontAtlas.Bake(path, codepoints, ATLAS_SIZE, ATLAS_PADDING, BakedOutlinePixels);

    private static string NotLoaded(string path) => $"font: '{path}' could not be loaded; using the built-in font";

    /// <summary>The face's two atlases uploaded to the GPU (on the window's thread), or the built-in font.</summary>
    private static unsafe Face Upload(FontAtlas atlas, string path, ILog log)
    {
        if (atlas.Error is string error)
        {
            log.Error(error);
            return Face.BuiltIn();
        }

        Texture2D glyphTexture = AlphaTexture.Load(atlas.Coverage, atlas.Width, atlas.Rows);
        Texture2D outlineTexture = AlphaTexture.Load(atlas.Outline, atlas.Width, atlas.Rows);
        var font = new Font
        {
            BaseSize = ATLAS_SIZE,
            GlyphCount = atlas.Count,
            GlyphPadding = 1,
            Texture = glyphTexture,
            Recs = atlas.Recs,
            Glyphs = atlas.Glyphs,
        };
        if (!Raylib.IsFontValid(font) || glyphTexture.Id == 0 || outlineTexture.Id == 0)
        {
            log.Error(NotLoaded(path));
            Raylib.UnloadTexture(outlineTexture);
            Raylib.UnloadFont(font);
            return Face.BuiltIn();
        }

        Raylib.SetTextureFilter(glyphTexture, TextureFilter.Bilinear);
        Raylib.SetTextureFilter(outlineTexture, TextureFilter.Bilinear);
        Font outlineFont = font;
        outlineFont.Texture = outlineTexture;
        outlineFont.GlyphPadding = (int)MathF.Ceiling(BakedOutlinePixels + 0.5f) + 1;
        return new Face(font, outlineFont);
    }

    private static void AddRange(List<int> list, int first, int last)
    {
        for (int c = first; c <= last; c++)
        {
            list.Add(c);
        }
    }

    /// <summary>The two faces of a folder being built.</summary>
    private sealed record Started(string Folder, Task<FontAtlas> Regular, Task<FontAtlas> Bold);

    /// <summary>One face on the GPU: its glyph atlas and its outline atlas (none for the built-in font, which is not ours to free).</summary>
    private sealed class Face : IDisposable
    {
        private readonly bool _owned;

        public Face(Font glyphs, Font? outline)
        {
            Glyphs = glyphs;
            Outline = outline;
            _owned = outline is not null;
        }

        public Font Glyphs { get; }

        public Font? Outline { get; }

        public static Face BuiltIn() => new(Raylib.GetFontDefault(), null);

        public void Dispose()
        {
            if (!_owned)
            {
                return;
            }

            if (Outline is Font outline)
            {
                Raylib.UnloadTexture(outline.Texture);
            }

            Raylib.UnloadFont(Glyphs);
        }
    }
}
