using Raylib_cs;
using Tarvello.Desktop.Rendering;
using Tarvello.Desktop.Session;
using Tarvello.Engine.Ui;
using Tarvello.Testing;

namespace Tarvello.Desktop.Tests.Rendering;

/// <summary>
/// The game's text measure, read from the font files, against the glyphs Raylib makes of the same files for the
/// atlas the renderer draws with: every character of the atlas advances as far in both (Raylib keeps whole pixels
/// at the atlas size), so a label measured to fit its box is drawn no wider than measured.
/// </summary>
public sealed class TextMeasureTests
{
    [Theory]
    [InlineData(FontSet.REGULAR_FILE)]
    [InlineData(FontSet.BOLD_FILE)]
    public unsafe void Every_character_advances_as_far_as_the_rasteriser_draws_it(string file)
    {
        byte[] bytes = File.ReadAllBytes(Path.Combine(FontSet.DefaultFolder, file));
        FontFace face = FontFace.Read(bytes, out string reason) ?? throw new InvalidOperationException(reason);
        int[] codepoints = FontSet.Codepoints();
        GlyphInfo* glyphs;
        fixed (byte* data = bytes)
        fixed (int* points = codepoints)
        {
            glyphs = Raylib.LoadFontData(data, bytes.Length, FontSet.ATLAS_SIZE, points, codepoints.Length, FontType.Default);
        }

        Assert.True(glyphs != null, "Raylib loaded no glyph");
        var wrong = new List<string>();
        try
        {
            for (int i = 0; i < codepoints.Length; i++)
            {
                float measured = face.Advance(codepoints[i]) * FontSet.ATLAS_SIZE;
                int drawn = glyphs[i].AdvanceX;
                if (drawn == 0 && codepoints[i] == 0xA0)
                {
                    // Raylib loads the no-break space without an advance (it then spaces it by its empty picture);
                    // no text of the game holds one.
                    continue;
                }

                if (glyphs[i].Value != codepoints[i] || drawn > measured + 0.01f || drawn < measured - 1f)
                {
                    wrong.Add($"U+{codepoints[i]:X4}: Raylib {drawn} px, measured {measured:F2} px");
                }
            }
        }
        finally
        {
            Raylib.UnloadFontData(glyphs, codepoints.Length);
        }

        Assert.True(wrong.Count == 0, string.Join('\n', wrong));
    }

    [Fact]
    public void The_shipped_measure_is_the_renderers_faces()
    {
        TextFaces faces = Assert.IsType<TextFaces>(GameFonts.Measure(GameSession.ContentFolder, new Engine.Services.MemoryLog()));
        Assert.True(faces.Bold.Width("WATCH AD", 64f) > faces.Regular.Width("WATCH AD", 64f));
        Assert.Equal(GameWorld.ShippedFaces!.Bold.Width("COMPRAR", 60f), faces.Bold.Width("COMPRAR", 60f));
    }
}
