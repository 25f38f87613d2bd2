using Tarvello.Desktop.Rendering;

namespace Tarvello.Desktop.Tests.Rendering;

public sealed class OutlineBakeTests
{
    private const int SIZE = 40;

    [Fact]
    public void A_dot_grows_into_a_disc_of_the_radius_with_a_soft_rim_and_keeps_to_its_glyph()
    {
        // Two glyphs side by side, 2 × 6 pixels of padding apart: a dot in the first, nothing in the second.
        var coverage = new byte[SIZE * SIZE];
        coverage[(10 * SIZE) + 10] = 255;
        (int X, int Y, int Width, int Height)[] glyphs = [(8, 8, 5, 5), (25, 8, 5, 5)];

        byte[] outline = OutlineBake.Grow(coverage, SIZE, SIZE, glyphs, padding: 6, radius: 3.36f);

        Assert.Equal(255, At(outline, 10, 10));
        Assert.Equal(255, At(outline, 12, 10)); // 2 px away: inside the radius
        Assert.Equal(255, At(outline, 12, 12)); // 2.8 px diagonally
        Assert.InRange(At(outline, 13, 10), 128, 254); // 3 px: the rim, more in than out
        Assert.InRange(At(outline, 13, 12), 1, 127); // 3.6 px: the rim, more out than in
        Assert.Equal(0, At(outline, 10, 14)); // 4 px: beyond it
        Assert.Equal(0, At(outline, 10, 5)); // the other side, 5 px
        for (int y = 0; y < SIZE; y++)
        {
            for (int x = 19; x < SIZE; x++)
            {
                Assert.Equal(0, At(outline, x, y));
            }
        }
    }

    [Fact]
    public void The_outline_covers_the_glyph_and_stays_inside_its_padded_rectangle()
    {
        var random = new Random(5);
        var coverage = new byte[SIZE * SIZE];
        for (int y = 10; y < 20; y++)
        {
            for (int x = 10; x < 18; x++)
            {
                coverage[(y * SIZE) + x] = (byte)random.Next(256);
            }
        }

        byte[] outline = OutlineBake.Grow(coverage, SIZE, SIZE, [(10, 10, 8, 10)], padding: 3, radius: 3.36f);

        for (int y = 0; y < SIZE; y++)
        {
            for (int x = 0; x < SIZE; x++)
            {
                bool inside = x >= 7 && x < 21 && y >= 7 && y < 23;
                Assert.True(inside || At(outline, x, y) == 0, $"({x}, {y}) is outside the glyph's rectangle");
                Assert.True(At(outline, x, y) >= At(coverage, x, y), $"({x}, {y}) shows less outline than glyph");
            }
        }
    }

    [Theory]
    [InlineData(3.36f)] // the game's: 7 % of the atlas's 48 px
    [InlineData(1.5f)] // the least radius that is full one pixel out
    [InlineData(1f)] // not full one pixel out: every covered pixel stamps
    public void A_thick_stroke_grows_as_every_covered_pixel_stamped_alone(float radius)
    {
        // A solid blob with soft, uneven edges and a hole: inner pixels, edge pixels and partial coverage.
        var random = new Random(9);
        var coverage = new byte[SIZE * SIZE];
        for (int y = 9; y < 31; y++)
        {
            for (int x = 9; x < 31; x++)
            {
                bool edge = x < 11 || x > 28 || y < 11 || y > 28;
                bool hole = x is >= 18 and < 21 && y is >= 15 and < 25;
                coverage[(y * SIZE) + x] = hole ? (byte)0 : edge ? (byte)random.Next(256) : (byte)255;
            }
        }

        (int X, int Y, int Width, int Height) glyph = (9, 9, 22, 22);
        byte[] outline = OutlineBake.Grow(coverage, SIZE, SIZE, [glyph], padding: 6, radius);

        for (int y = 3; y < 37; y++)
        {
            for (int x = 3; x < 37; x++)
            {
                Assert.True(At(outline, x, y) == StampedAlone(coverage, x, y, radius), $"({x}, {y}) differs");
            }
        }
    }

    [Theory]
    [InlineData(20f, 1.4f, true, 1)] // the canvas outline: 7 % of the size, baked
    [InlineData(10f, 1f, true, 4)] // a small label's one-pixel floor is wider than the baked 0.7 px: four copies
    [InlineData(34f, 3f, true, 4)] // the cannon's stock label, 9 % of its size
    [InlineData(34f, 1f, true, 0)] // thinner than baked: eight copies of the glyphs
    [InlineData(20f, 1.4f, false, 0)] // the built-in font has no baked outline
    public void The_baked_outline_is_drawn_once_when_it_is_the_width_asked_for(float size, float width, bool hasBaked, int copies)
    {
        Assert.Equal(copies, TextPainter.BakedCopies(width, size, hasBaked, out float offset));
        if (copies == 4)
        {
            // The copies' discs reach as far as the width asked for, along the diagonals and nearly along the axes.
            float baked = FontSet.OUTLINE_SHARE * size;
            Assert.Equal(width, baked + (offset * MathF.Sqrt(2f)), 3);
            Assert.True(baked + offset >= width * 0.85f, "the reach along the axes falls short");
        }
    }

    private static byte At(byte[] pixels, int x, int y) => pixels[(y * SIZE) + x];

    // The outline at (x, y) as the highest stamp of any covered pixel: its coverage weighed by the disc at that distance.
    private static int StampedAlone(byte[] coverage, int x, int y, float radius)
    {
        int best = 0;
        for (int qy = 0; qy < SIZE; qy++)
        {
            for (int qx = 0; qx < SIZE; qx++)
            {
                float weight = Math.Clamp(radius + 0.5f - MathF.Sqrt(((x - qx) * (x - qx)) + ((y - qy) * (y - qy))), 0f, 1f);
                best = Math.Max(best, (At(coverage, qx, qy) * (int)MathF.Round(weight * 256f)) >> 8);
            }
        }

        return best;
    }
}
