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
        Paint(c, (x, y) => radius - MathF.Sqrt(((x - cx) * (x - cx)) + ((y - cy) * (y - cy))), cx - radius, cy - radius, cx + radius, cy + radius);

    public PictureCanvas Box(float x0, float y0, float x1, float y1, Color c) =>
        Paint(c, (x, y) => MathF.Min(MathF.Min(x - x0, x1 - x), MathF.Min(y - y0, y1 - y)), x0, y0, x1, y1);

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

    // Lays colour c over every pixel whose distance inside the shape is positive, blending a one-pixel edge. Only the
    // pixels of the shape's bounds (left, bottom, right, top), widened by two pixels, are looked at: a pixel whose
    // centre is half a pixel or more outside a disc or a box gets nothing. A triangle's sharp corners reach further
    // out than half a pixel past its bounds, so it is painted over the whole canvas.
    private PictureCanvas Paint(Color c, Func<float, float, float> inside, float left = 0f, float bottom = 0f, float right = 1f, float top = 1f)
    {
        float pixel = 1f / _size;
        int fromX = Math.Clamp((int)MathF.Floor(left * _size) - 2, 0, _size);
        int toX = Math.Clamp((int)MathF.Ceiling(right * _size) + 2, 0, _size);
        int fromY = Math.Clamp((int)MathF.Floor(bottom * _size) - 2, 0, _size);
        int toY = Math.Clamp((int)MathF.Ceiling(top * _size) + 2, 0, _size);
        for (int py = fromY; py < toY; py++)
        {
            for (int px = fromX; px < toX; px++)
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
