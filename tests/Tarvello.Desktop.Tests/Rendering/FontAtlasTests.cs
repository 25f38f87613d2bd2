using Raylib_cs;
using Tarvello.Desktop.Rendering;

namespace Tarvello.Desktop.Tests.Rendering;

/// <summary>The shipped faces baked as the game bakes them (no window is needed for that), and the rows an atlas keeps.</summary>
public sealed class FontAtlasTests
{
    [Theory]
    [InlineData(FontSet.REGULAR_FILE)]
    [InlineData(FontSet.BOLD_FILE)]
    public unsafe void A_cut_atlas_keeps_every_glyph_and_its_padding_and_nothing_below(string file)
    {
        int[] codepoints = FontSet.Codepoints();
        FontAtlas atlas = FontAtlas.Bake(Path.Combine(FontSet.DefaultFolder, file), codepoints, FontSet.ATLAS_SIZE, FontSet.ATLAS_PADDING, FontSet.BakedOutlinePixels);
        try
        {
            Assert.Null(atlas.Error);
            Assert.Equal(codepoints.Length, atlas.Count);
            Assert.Equal(atlas.Width * atlas.Rows, atlas.Coverage.Length);
            Assert.Equal(atlas.Coverage.Length, atlas.Outline.Length);

            // Raylib's power-of-two atlas is at least twice as wide as it is high, and the cut one is lower still.
            Assert.InRange(atlas.Rows, FontSet.ATLAS_SIZE, (atlas.Width / 2) - 1);
            float lowest = 0;
            for (int i = 0; i < atlas.Count; i++)
            {
                Rectangle r = atlas.Recs[i];
                Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.Width <= atlas.Width, $"glyph U+{codepoints[i]:X4} reaches out of the atlas's width");
                Assert.True(r.Y + r.Height + FontSet.ATLAS_PADDING <= atlas.Rows, $"glyph U+{codepoints[i]:X4} or its padding is below the atlas's last row");
                lowest = MathF.Max(lowest, r.Y + r.Height);
            }

            Assert.Equal(lowest + FontSet.ATLAS_PADDING, atlas.Rows);
            Assert.Contains(atlas.Coverage, c => c == 255);
        }
        finally
        {
            atlas.Free();
        }
    }

    [Fact]
    public void A_face_that_cannot_be_read_gives_its_error_line_and_no_atlas()
    {
        using var dir = new Testing.TempFolder();
        FontAtlas atlas = FontAtlas.Bake(dir.File("missing.ttf"), FontSet.Codepoints(), FontSet.ATLAS_SIZE, FontSet.ATLAS_PADDING, FontSet.BakedOutlinePixels);

        Assert.Equal($"font: '{dir.File("missing.ttf")}' not found; using the built-in font", atlas.Error);
        Assert.Empty(atlas.Coverage);
    }

    [Theory]
    [InlineData(new[] { 6, 6, 66 }, 1024, 6, 108)] // two rows of glyphs: down to the padding of the one that ends lowest
    [InlineData(new[] { 6 }, 50, 6, 50)] // never more than the atlas
    [InlineData(new int[0], 1024, 6, 1)] // no glyph: one row
    public void The_rows_kept_end_with_the_lowest_glyphs_padding(int[] tops, int height, int padding, int expected)
    {
        (int X, int Y, int Width, int Height)[] glyphs = [.. tops.Select((y, i) => (i * 60, y, 30, 48 - (6 * i)))];

        Assert.Equal(expected, FontAtlas.UsedRows(glyphs, height, padding));
    }
}
