using Tarvello.Desktop.Native;

namespace Tarvello.Desktop.Rendering;

/// <summary>
/// Bakes the outline of every glyph of a font atlas once, so that an outlined label is drawn twice (its outline,
/// then its text) in place of nine offset copies. The outline of a glyph is its coverage grown by a disc of
/// <c>radius</c> atlas pixels, with a soft edge one pixel wide: each pixel takes the highest coverage found within
/// the disc, weighed down at the disc's rim (worked out by stamping the disc round each covered pixel). Each glyph is grown inside its own rectangle widened by the atlas's
/// padding, which must be more than the radius, so that no glyph's outline reaches into a neighbour's.
/// </summary>
public static class OutlineBake
{
    /// <summary>
    /// The outline coverage of an atlas of <paramref name="width"/> by <paramref name="height"/> coverage bytes (row
    /// by row), one glyph for each rectangle of <paramref name="glyphs"/> (x, y, width, height, in atlas pixels).
    /// </summary>
    public static byte[] Grow(ReadOnlySpan<byte> coverage, int width, int height, ReadOnlySpan<(int X, int Y, int Width, int Height)> glyphs, int padding, float radius)
    {
        if (coverage.Length < width * height)
        {
            throw new ArgumentException("fewer coverage bytes than the atlas holds", nameof(coverage));
        }

        Offset[] disc = Disc(radius, width);
        bool skipInner = FullAtOnePixel(disc);
        // Written through once before the stamps read it (see WrittenBlank).
        byte[] outline = WrittenBlank.Bytes(width * height);
        foreach ((int X, int Y, int Width, int Height) glyph in glyphs)
        {
            GrowGlyph(coverage, outline, width, height, glyph, padding, disc, skipInner);
        }

        return outline;
    }

    /// <summary>
    /// The offsets of the disc and the weight of each (1 inside, falling to 0 across the rim's pixel), with the
    /// distance each is in an atlas <paramref name="width"/> pixels wide, row by row.
    /// </summary>
    private static Offset[] Disc(float radius, int width)
    {
        float r = MathF.Max(radius, 0f);
        int reach = (int)MathF.Ceiling(r + 0.5f);
        var list = new List<Offset>();
        for (int dy = -reach; dy <= reach; dy++)
        {
            for (int dx = -reach; dx <= reach; dx++)
            {
                float weight = Math.Clamp(r + 0.5f - MathF.Sqrt((dx * dx) + (dy * dy)), 0f, 1f);
                if (weight > 0f)
                {
                    list.Add(new Offset(dx, dy, (dy * width) + dx, (int)MathF.Round(weight * 256f)));
                }
            }
        }

        return [.. list];
    }

    /// <summary>Whether the disc keeps full weight one pixel from its centre, so that a full pixel's stamp matches its neighbours'.</summary>
    private static bool FullAtOnePixel(Offset[] disc)
    {
        foreach (Offset o in disc)
        {
            if (o.Dx == 1 && o.Dy == 0)
            {
                return o.Weight == 256;
            }
        }

        return false;
    }

    /// <summary>
    /// Stamps the disc round every covered pixel of the glyph (most of a glyph's box is empty or far from ink). A
    /// fully covered pixel whose eight neighbours are all fully covered too only marks itself, when the disc is full
    /// one pixel out: every other pixel its disc reaches is nearer a fully covered pixel at the stroke's edge, whose
    /// stamp weighs it at least as much (from an inner pixel, a step towards that pixel is a nearer full one). That
    /// spares most of the stamps of a thick stroke.
    /// </summary>
    private static void GrowGlyph(ReadOnlySpan<byte> source, byte[] outline, int width, int height, (int X, int Y, int Width, int Height) glyph, int padding, Offset[] disc, bool skipInner)
    {
        int x0 = Math.Max(0, glyph.X - padding);
        int y0 = Math.Max(0, glyph.Y - padding);
        int x1 = Math.Min(width, glyph.X + glyph.Width + padding);
        int y1 = Math.Min(height, glyph.Y + glyph.Height + padding);
        int reach = 0;
        foreach (Offset o in disc)
        {
            reach = Math.Max(reach, Math.Max(Math.Abs(o.Dx), Math.Abs(o.Dy)));
        }

        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                int ink = source[(y * width) + x];
                if (ink == 0)
                {
                    continue;
                }

                if (skipInner && ink == 255 && Inner(source, width, x, y, x0, y0, x1, y1))
                {
                    outline[(y * width) + x] = 255;
                    continue;
                }

                int from = (y * width) + x;
                if (x - reach >= x0 && x + reach < x1 && y - reach >= y0 && y + reach < y1)
                {
                    // The whole disc lies inside the box (as it does round most of the ink): no pixel to leave out.
                    foreach (Offset o in disc)
                    {
                        int value = (ink * o.Weight) >> 8;
                        if (value > outline[from + o.Step])
                        {
                            outline[from + o.Step] = (byte)value;
                        }
                    }

                    continue;
                }

                foreach (Offset o in disc)
                {
                    int tx = x + o.Dx;
                    int ty = y + o.Dy;
                    if (tx < x0 || tx >= x1 || ty < y0 || ty >= y1)
                    {
                        continue;
                    }

                    int value = (ink * o.Weight) >> 8;
                    if (value > outline[from + o.Step])
                    {
                        outline[from + o.Step] = (byte)value;
                    }
                }
            }
        }
    }

    /// <summary>Whether the eight neighbours of (x, y) lie inside the glyph's padded box and are all fully covered.</summary>
    private static bool Inner(ReadOnlySpan<byte> source, int width, int x, int y, int x0, int y0, int x1, int y1)
    {
        if (x - 1 < x0 || x + 1 >= x1 || y - 1 < y0 || y + 1 >= y1)
        {
            return false;
        }

        for (int dy = -1; dy <= 1; dy++)
        {
            int row = ((y + dy) * width) + x;
            if (source[row - 1] != 255 || source[row] != 255 || source[row + 1] != 255)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>An offset of the disc: across, down, both as one step in the atlas's bytes, and its weight out of 256.</summary>
    private readonly record struct Offset(int Dx, int Dy, int Step, int Weight);
}
