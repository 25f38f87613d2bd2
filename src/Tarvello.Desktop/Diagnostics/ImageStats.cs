using Raylib_cs;
using Tarvello.Engine.Preferences;

namespace Tarvello.Desktop.Diagnostics;

/// <summary>
/// Whether a picture has real content (the window smoke test's check of a screenshot): how many distinct colours it
/// has and how much its brightness varies. A blank, single-colour or garbage-free but empty frame fails.
/// </summary>
public readonly record struct ImageStats(int Width, int Height, int DistinctColors, double LuminanceDeviation)
{
    public const int MIN_DISTINCT_COLORS = 64;
    public const double MIN_LUMINANCE_DEVIATION = 8.0;

    /// <summary>Far above any screenshot of the game.</summary>
    public const long MAXIMUM_BYTES = 256L * 1024 * 1024;

    public bool LooksDrawn => DistinctColors >= MIN_DISTINCT_COLORS && LuminanceDeviation >= MIN_LUMINANCE_DEVIATION;

    public static ImageStats Measure(ReadOnlySpan<Color> pixels, int width, int height)
    {
        var distinct = new HashSet<uint>();
        double sum = 0;
        double sumSquares = 0;
        foreach (Color c in pixels)
        {
            distinct.Add(((uint)c.R << 24) | ((uint)c.G << 16) | ((uint)c.B << 8) | c.A);
            double y = (0.2126 * c.R) + (0.7152 * c.G) + (0.0722 * c.B);
            sum += y;
            sumSquares += y * y;
        }

        int n = Math.Max(pixels.Length, 1);
        double mean = sum / n;
        double variance = Math.Max(0.0, (sumSquares / n) - (mean * mean));
        return new ImageStats(width, height, distinct.Count, Math.Sqrt(variance));
    }

    /// <summary>
    /// Loads a picture file (no window needed) and measures it; null, with the reason, when it cannot be read. Only a
    /// plain file is read, by the game itself (a FIFO would keep the picture loader waiting for ever).
    /// </summary>
    public static unsafe ImageStats? Load(string path, out string reason)
    {
        if (PlainFile.TryRead(path, MAXIMUM_BYTES, followLinks: true, out byte[] bytes, out reason) != PlainFileRead.Read)
        {
            return null;
        }

        reason = "it is not a picture Raylib can read";
        Image image = Raylib.LoadImageFromMemory(Path.GetExtension(path), bytes);
        if (!Raylib.IsImageValid(image))
        {
            return null;
        }

        try
        {
            Color* colors = Raylib.LoadImageColors(image);
            try
            {
                return Measure(new ReadOnlySpan<Color>(colors, image.Width * image.Height), image.Width, image.Height);
            }
            finally
            {
                Raylib.UnloadImageColors(colors);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The hidden --check-image option: prints the figures and returns 0 when the picture looks drawn, 1 otherwise.</summary>
    public static int Check(string path, TextWriter output, TextWriter errors)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        ImageStats? stats = Load(path, out string reason);
        if (stats is not ImageStats s)
        {
            errors.WriteLine($"check-image: cannot read '{path}' as a picture: {reason}");
            return 1;
        }

        string line = FormattableString.Invariant(
            $"check-image: {path}: {s.Width}x{s.Height}, {s.DistinctColors} distinct colours, brightness deviation {s.LuminanceDeviation:F1}");
        if (!s.LooksDrawn)
        {
            errors.WriteLine(line + FormattableString.Invariant(
                $" (needs at least {MIN_DISTINCT_COLORS} colours and a deviation of {MIN_LUMINANCE_DEVIATION:F0}): the picture looks blank"));
            return 1;
        }

        output.WriteLine(line);
        return 0;
    }
}
