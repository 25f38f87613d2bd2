/*
 * Checks the size rule by numbers, then the scaled picture by running the game twice and comparing
 * screenshots. ShotAsync makes one picture for a window size; BlockAverages reduces it to 100
 * brightness values, coarse enough to forgive finer edges but not a picture that is flipped or
 * shifted.
 */
using System.Numerics;
using Raylib_cs;
using Tarvello.Desktop.Rendering;
using Tarvello.Testing;

namespace Tarvello.Desktop.Tests.Rendering;

/// <summary>
/// The 3D pass of a big window is drawn at a capped size and scaled up: the size rule, and a big window's picture
/// that still agrees with a small window's picture of the same moment (right way up, filling the window).
/// </summary>
public sealed class SceneTargetTests
{
    /// <summary>
    /// The switch is a jump: 1920 x 1080 (2,073,600 pixels) keeps its size, while 2400 x 1000
    /// (2,400,000) falls to 1487 x 620 (921,940), about the pixels of 1280 x 720.
    /// </summary>
    [Theory]
    [InlineData(540, 1000, 540, 1000)]
    [InlineData(1280, 720, 1280, 720)]
    [InlineData(1920, 1080, 1920, 1080)]
    [InlineData(2560, 1440, 1280, 720)]
    [InlineData(1440, 2560, 720, 1280)]
    [InlineData(2400, 1000, 1487, 620)]
    [InlineData(0, 0, 0, 0)]
    public void A_window_above_the_pixel_cap_draws_its_scene_at_the_cap_with_its_own_proportions(int w, int h, int sceneW, int sceneH)
    {
        Vector2 size = SceneTarget.SceneSize(new Vector2(w, h));

        Assert.Equal(new Vector2(sceneW, sceneH), size);
        // One per cent is allowed because rounding to whole pixels can end slightly above the cap;
        // a window returned unchanged passes by the second half.
        Assert.True(size.X * size.Y <= SceneTarget.MAX_PIXELS * 1.01f || size == new Vector2(w, h));
    }

    [VirtualScreenFact]
    public async Task A_big_window_shows_the_same_picture_as_a_small_one_only_finer()
    {
        using VirtualScreen screen = await VirtualScreen.StartAsync("2400x1024");
        using var dir = new TempFolder();
        // 2400 x 1000 is drawn reduced and 600 x 250 is not, yet both have the proportion 2.4, so
        // their blocks cover the same parts of the scene.
        string big = await ShotAsync(screen, dir, "2400x1000");
        string small = await ShotAsync(screen, dir, "600x250");

        float[] bigBlocks = BlockAverages(big, 600, 250);
        float[] smallBlocks = BlockAverages(small, 600, 250);
        float worst = bigBlocks.Zip(smallBlocks, (a, b) => MathF.Abs(a - b)).Max();
        Assert.True(worst < 0.08f, $"a block of the big window's picture differs by {worst:0.000} from the small window's");
    }

    private static async Task<string> ShotAsync(VirtualScreen screen, TempFolder dir, string size)
    {
        // Picture and data folder are named after the size, so the second run neither overwrites
        // nor reads what the first one left.
        string shot = dir.File(size + ".png");
        using GameRun run = screen.StartGame("--frames", "30", "--window", size, "--data-dir", dir.File("data-" + size), "--screenshot", shot);
        (int code, string output) = await run.EndAsync();
        Assert.True(code == 0, output);
        return shot;
    }

    /// <summary>The picture scaled to <paramref name="width"/> x <paramref name="height"/>, then the mean brightness of each of 10 x 10 blocks.</summary>
    private static float[] BlockAverages(string file, int width, int height)
    {
        const int BLOCKS = 10;
        Image image = Raylib.LoadImage(file);
        Assert.True(image.Width > 0, file + " is not a picture");
        try
        {
            // The cast to Color* below needs four bytes per pixel in this order, whatever format
            // the file had.
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            Raylib.ImageResize(ref image, width, height);
            var sums = new float[BLOCKS * BLOCKS];
            unsafe
            {
                var pixels = (Color*)image.Data;
                for (int y = 0; y < height; y++)
                {
                    for (int x = 0; x < width; x++)
                    {
                        Color c = pixels[(y * width) + x];
                        // Multiplying before the integer division gives block numbers 0 to 9: at
                        // 600 x 250, pixel (599, 249) has column 5990 / 600 = 9 and row 2490 / 250
                        // = 9, so index 99.
                        sums[((y * BLOCKS / height) * BLOCKS) + (x * BLOCKS / width)] += (c.R + c.G + c.B) / (3f * 255f);
                    }
                }
            }

            // 600 x 250 gives 1500 pixels a block. Width and height must be multiples of 10, or
            // the blocks would differ in size.
            float perBlock = width * height / (float)(BLOCKS * BLOCKS);
            return sums.Select(s => s / perBlock).ToArray();
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
