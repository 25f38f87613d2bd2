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

        Offset[] disc = Disc(radius);
        var outline = new byte[width * height];
        byte[] source = coverage[..(width * height)].ToArray();
        (int X, int Y, int Width, int Height)[] boxes = glyphs.ToArray();
        Parallel.For(0, boxes.Length, i => GrowGlyph(source, outline, width, height, boxes[i], padding, disc));
        return outline;
    }

    /// <summary>The offsets of the disc and the weight of each (1 inside, falling to 0 across the rim's pixel).</summary>
    private static Offset[] Disc(float radius)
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
                    list.Add(new Offset(dx, dy, (int)MathF.Round(weight * 256f)));
                }
            }
        }

        return [.. list];
    }

    /// <summary>Stamps the disc round every covered pixel of the glyph (most of a glyph's box is empty or far from ink).</summary>
    private static void GrowGlyph(byte[] source, byte[] outline, int width, int height, (int X, int Y, int Width, int Height) glyph, int padding, Offset[] disc)
    {
        int x0 = Math.Max(0, glyph.X - padding);
        int y0 = Math.Max(0, glyph.Y - padding);
        int x1 = Math.Min(width, glyph.X + glyph.Width + padding);
        int y1 = Math.Min(height, glyph.Y + glyph.Height + padding);
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                int ink = source[(y * width) + x];
                if (ink == 0)
                {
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
                    int at = (ty * width) + tx;
                    if (value > outline[at])
                    {
                        outline[at] = (byte)Math.Min(value, 255);
                    }
                }
            }
        }
    }

    private readonly record struct Offset(int Dx, int Dy, int Weight);
}
