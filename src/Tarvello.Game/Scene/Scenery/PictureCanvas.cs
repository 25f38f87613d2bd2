using Tarvello.Engine.Graphics;
using Tarvello.Engine.Mathematics;

namespace Tarvello;

/// <summary>
/// A small square picture painted from discs, boxes and triangles with soft edges, in a unit frame: (0, 0) is the
/// bottom left corner, (1, 1) the top right. The zones' pictures are painted with it.
/// </summary>
internal sealed class PictureCanvas
{
    private readonly int _size;
    private readonly Color[] _pixels;

    public PictureCanvas(int size)
    {
        _size = size;
        _pixels = new Color[size * size];
    }

    public PictureCanvas Disc(float cx, float cy, float radius, Color c) =>
        Paint(c, (x, y) => radius - MathF.Sqrt(((x - cx) * (x - cx)) + ((y - cy) * (y - cy))));

    public PictureCanvas Box(float x0, float y0, float x1, float y1, Color c) =>
        Paint(c, (x, y) => MathF.Min(MathF.Min(x - x0, x1 - x), MathF.Min(y - y0, y1 - y)));

    /// <summary>A triangle given corner by corner, either way round.</summary>
    public PictureCanvas Triangle(float ax, float ay, float bx, float by, float qx, float qy, Color c)
    {
        float turn = MathF.Sign(((bx - ax) * (qy - ay)) - ((by - ay) * (qx - ax)));
        return Paint(c, (x, y) => MathF.Min(MathF.Min(turn * Side(ax, ay, bx, by, x, y), turn * Side(bx, by, qx, qy, x, y)), turn * Side(qx, qy, ax, ay, x, y)));
    }

    public Sprite ToSprite(string name)
    {
        var texture = new Texture2D(_size, _size, name);
        texture.SetPixels(_pixels);
        return new Sprite(texture, new Rect(0, 0, _size, _size), new System.Numerics.Vector2(0.5f, 0.5f), name);
    }

    // Signed distance of (x, y) to the line through a and b, positive on the left.
    private static float Side(float ax, float ay, float bx, float by, float x, float y)
    {
        float dx = bx - ax;
        float dy = by - ay;
        float length = MathF.Max(MathF.Sqrt((dx * dx) + (dy * dy)), 1e-6f);
        return ((dx * (y - ay)) - (dy * (x - ax))) / length;
    }

    // Lays colour c over every pixel whose distance inside the shape is positive, blending a one-pixel edge.
    private PictureCanvas Paint(Color c, Func<float, float, float> inside)
    {
        float pixel = 1f / _size;
        for (int py = 0; py < _size; py++)
        {
            for (int px = 0; px < _size; px++)
            {
                float x = (px + 0.5f) * pixel;
                float y = (py + 0.5f) * pixel;
                float cover = Math.Clamp((inside(x, y) / pixel) + 0.5f, 0f, 1f) * c.A;
                if (cover <= 0f)
                {
                    continue;
                }

                int i = (py * _size) + px;
                Color under = _pixels[i];
                float a = cover + (under.A * (1f - cover));
                _pixels[i] = a <= 0f
                    ? Color.Clear
                    : new Color(
                        ((c.R * cover) + (under.R * under.A * (1f - cover))) / a,
                        ((c.G * cover) + (under.G * under.A * (1f - cover))) / a,
                        ((c.B * cover) + (under.B * under.A * (1f - cover))) / a,
                        a);
            }
        }

        return this;
    }
}
