namespace Tarvello.Engine.Graphics;

/// <summary>
/// A picture held as RGBA pixels, row by row from the bottom row up (so pixel (0, 0) is the lower-left corner).
/// Pictures made in code or loaded by the host are readable unless marked otherwise.
/// </summary>
public sealed class Texture2D
{
    private readonly Color[] _pixels;

    public Texture2D(int width, int height, string name = "")
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), "A picture needs a positive width and height.");
        }

        Width = width;
        Height = height;
        Name = name;
        _pixels = new Color[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    public string Name { get; set; }

    /// <summary>Whether code may read the pixels (a picture kept only on the graphics card may not).</summary>
    public bool IsReadable { get; set; } = true;

    /// <summary>Bumped on every pixel change, so that the host can upload the picture again.</summary>
    public int Revision { get; private set; }

    public Color GetPixel(int x, int y) => _pixels[(Math.Clamp(y, 0, Height - 1) * Width) + Math.Clamp(x, 0, Width - 1)];

    public void SetPixel(int x, int y, Color c)
    {
        if (x < 0 || y < 0 || x >= Width || y >= Height)
        {
            return;
        }

        _pixels[(y * Width) + x] = c;
        Revision++;
    }

    /// <summary>A copy of every pixel, bottom row first.</summary>
    public Color[] GetPixels()
    {
        if (!IsReadable)
        {
            throw new InvalidOperationException($"The pixels of '{Name}' cannot be read.");
        }

        return (Color[])_pixels.Clone();
    }

    public void SetPixels(ReadOnlySpan<Color> pixels)
    {
        if (pixels.Length != _pixels.Length)
        {
            throw new ArgumentException($"Expected {_pixels.Length} pixels, got {pixels.Length}.", nameof(pixels));
        }

        pixels.CopyTo(_pixels);
        Revision++;
    }

    public ReadOnlySpan<Color> Pixels => _pixels;
}
