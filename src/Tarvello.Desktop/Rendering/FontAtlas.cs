using Raylib_cs;

namespace Tarvello.Desktop.Rendering;

/// <summary>
/// The part of a face that needs no window, made on a worker thread: the glyphs rasterised and packed in an atlas
/// by Raylib, the atlas's coverage (one byte a pixel) cut to the rows the packing used, and the outlines baked from
/// it (<see cref="OutlineBake"/>); or the error line that says why the face cannot be used. Raylib sizes its atlas
/// in powers of two and fills it row by row from the top, so the rows below the last glyph's padding are empty:
/// left out, they are neither uploaded nor baked. The glyphs and their rectangles are Raylib's memory, handed to
/// the font that <see cref="FontSet"/> makes of them (or freed with <see cref="Free"/>).
/// </summary>
internal sealed unsafe class FontAtlas
{
    private FontAtlas(GlyphInfo* glyphs, Rectangle* recs, int count, int width, int rows, byte[] coverage, byte[] outline, string? error)
    {
        Glyphs = glyphs;
        Recs = recs;
        Count = count;
        Width = width;
        Rows = rows;
        Coverage = coverage;
        Outline = outline;
        Error = error;
    }

    public GlyphInfo* Glyphs { get; private set; }

    public Rectangle* Recs { get; private set; }

    public int Count { get; }

    public int Width { get; }

    /// <summary>The atlas's height: the rows down to the last glyph's padding.</summary>
    public int Rows { get; }

    /// <summary>The glyphs' coverage, <see cref="Width"/> bytes a row.</summary>
    public byte[] Coverage { get; }

    /// <summary>The outlines' coverage, in the same layout.</summary>
    public byte[] Outline { get; }

    /// <summary>Why the face cannot be used; null when it can.</summary>
    public string? Error { get; }

    /// <summary>Rasterises the face of <paramref name="path"/> at <paramref name="size"/> pixels, packs it with <paramref name="padding"/> pixels round each glyph and bakes outlines of <paramref name="outlinePixels"/>.</summary>
    public static FontAtlas Bake(string path, int[] codepoints, int size, int padding, float outlinePixels)
    {
        if (!TryReadFile(path, out byte[] bytes, out string problem))
        {
            return Failed($"font: '{path}' {problem}; using the built-in font");
        }

        if (!FontFile.TryCheck(bytes, out string damage))
        {
            return Failed($"font: '{path}' is damaged ({damage}); using the built-in font");
        }

        GlyphInfo* glyphs;
        fixed (byte* data = bytes)
        fixed (int* points = codepoints)
        {
            glyphs = Raylib.LoadFontData(data, bytes.Length, size, points, codepoints.Length, FontType.Default);
        }

        if (glyphs == null)
        {
            return Failed(NotLoaded(path));
        }

        Rectangle* recs = null;
        Image atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, padding, 0);
        if (atlas.Data == null || recs == null || atlas.Format != PixelFormat.UncompressedGrayAlpha)
        {
            Raylib.UnloadImage(atlas);
            Raylib.UnloadFontData(glyphs, codepoints.Length);
            Raylib.MemFree(recs);
            return Failed(NotLoaded(path));
        }

        var boxes = new (int X, int Y, int Width, int Height)[codepoints.Length];
        for (int i = 0; i < boxes.Length; i++)
        {
            Rectangle r = recs[i];
            boxes[i] = ((int)r.X, (int)r.Y, (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
        }

        int width = atlas.Width;
        int rows = UsedRows(boxes, atlas.Height, padding);
        var coverage = new byte[width * rows];
        var source = new ReadOnlySpan<byte>(atlas.Data, width * rows * 2);
        for (int i = 0; i < coverage.Length; i++)
        {
            coverage[i] = source[(2 * i) + 1];
        }

        Raylib.UnloadImage(atlas);
        byte[] outline = OutlineBake.Grow(coverage, width, rows, boxes, padding, outlinePixels);
        return new FontAtlas(glyphs, recs, codepoints.Length, width, rows, coverage, outline, null);
    }

    /// <summary>
    /// The rows of an atlas <paramref name="height"/> pixels high that its glyphs use: down to the lowest glyph's
    /// bottom and its padding (which its outline and the bilinear filter reach into), at least one.
    /// </summary>
    public static int UsedRows(ReadOnlySpan<(int X, int Y, int Width, int Height)> glyphs, int height, int padding)
    {
        int bottom = 0;
        foreach ((int _, int y, int _, int h) in glyphs)
        {
            bottom = Math.Max(bottom, y + h + padding);
        }

        return Math.Clamp(bottom, 1, height);
    }

    /// <summary>Frees the glyphs and their rectangles, when no font was made of them.</summary>
    public void Free()
    {
        if (Glyphs != null)
        {
            Raylib.UnloadFontData(Glyphs, Count);
            Glyphs = null;
        }

        if (Recs != null)
        {
            Raylib.MemFree(Recs);
            Recs = null;
        }
    }

    private static FontAtlas Failed(string error) => new(null, null, 0, 0, 0, [], [], error);

    private static string NotLoaded(string path) => $"font: '{path}' could not be loaded; using the built-in font";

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
}
