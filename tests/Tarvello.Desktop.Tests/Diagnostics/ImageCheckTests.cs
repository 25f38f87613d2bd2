/*
 * Runs the program's image check in-process through Program.Run with two generated PNGs and one
 * path that doesn't exist, then compares exit codes and printed text. The pictures are made in
 * memory by Raylib, so no window is opened, and they live in a temporary folder that Dispose
 * deletes along with its contents.
 */
using Raylib_cs;
using Tarvello.Desktop.Session;

namespace Tarvello.Desktop.Tests.Diagnostics;

public sealed class ImageCheckTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("tarvello-image-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_drawn_picture_passes_and_a_blank_or_missing_one_fails()
    {
        string drawn = Path.Combine(_dir, "drawn.png");
        string blank = Path.Combine(_dir, "blank.png");
        Image gradient = Raylib.GenImageGradientRadial(96, 96, 0.1f, Color.SkyBlue, Color.DarkBrown);
        Image flat = Raylib.GenImageColor(96, 96, Color.SkyBlue);
        try
        {
            Assert.True(Raylib.ExportImage(gradient, drawn));
            Assert.True(Raylib.ExportImage(flat, blank));
        }
        finally
        {
            // Raylib images hold native memory that the garbage collector doesn't track, so they
            // are released even when an export assertion fails.
            Raylib.UnloadImage(gradient);
            Raylib.UnloadImage(flat);
        }

        var output = new StringWriter();
        var errors = new StringWriter();
        Assert.Equal(0, Program.Run(["--check-image", drawn], SceneBuilderNotUsed, output, errors));
        Assert.Contains("distinct colours", output.ToString(), StringComparison.Ordinal);
        Assert.Equal(1, Program.Run(["--check-image", blank], SceneBuilderNotUsed, output, errors));
        Assert.Contains("looks blank", errors.ToString(), StringComparison.Ordinal);
        Assert.Equal(1, Program.Run(["--check-image", Path.Combine(_dir, "none.png")], SceneBuilderNotUsed, output, errors));
        Assert.Contains("cannot read", errors.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Throws so that a check which started to build a scene would fail the test instead of passing
    /// slowly.
    /// </summary>
    private static SceneBindings SceneBuilderNotUsed(Engine.Scene.World world, HostContext host) => throw new InvalidOperationException("no scene for a check");
}
