using System.Numerics;
using Tarvello.Engine.Graphics;
using Tarvello.Engine.Mathematics;

namespace Tarvello;

/// <summary>
/// The two pictures of a damage spot, drawn in code once and shared by every spot: a splintered hole in the planks
/// with a scorch round it, and a red arrow with a white rim pointing down.
/// </summary>
public static class DamagePictures
{
    private const int HOLE_SIZE = 128;
    private const int ARROW_WIDTH = 64;
    private const int ARROW_HEIGHT = 96;

    // Each pixel is the average of SAMPLES × SAMPLES points, so the edges are smooth.
    private const int SAMPLES = 3;

    private static readonly Color HOLE_DEEP = new(0.05f, 0.03f, 0.02f);
    private static readonly Color HOLE_EDGE = new(0.2f, 0.12f, 0.07f);
    private static readonly Color SPLINTER = Color.FromHex("#E0B27A");
    private static readonly Color SCORCH = new(0.12f, 0.07f, 0.04f, 0.75f);
    private static readonly Color ARROW_FILL = Color.FromHex("#E8322B");
    private static readonly Color ARROW_RIM = Color.White;

    private static Sprite? _hole;
    private static Sprite? _arrow;

    /// <summary>The hole, centred; its ragged edge reaches about two thirds of the way out, the scorch to the border.</summary>
    public static Sprite Hole => _hole ??= Draw("SpotHole", HOLE_SIZE, HOLE_SIZE, HoleAt);

    /// <summary>The arrow, its tip at the bottom middle; the pivot is the picture's centre.</summary>
    public static Sprite Arrow => _arrow ??= Draw("SpotArrow", ARROW_WIDTH, ARROW_HEIGHT, ArrowAt);

    private static Sprite Draw(string name, int width, int height, Func<float, float, Color> shade)
    {
        var texture = new Texture2D(width, height, name);
        var pixels = new Color[width * height];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                Vector4 sum = Vector4.Zero;
                for (int sy = 0; sy < SAMPLES; sy++)
                {
                    for (int sx = 0; sx < SAMPLES; sx++)
                    {
                        float u = (x + ((sx + 0.5f) / SAMPLES)) / width;
                        float v = (y + ((sy + 0.5f) / SAMPLES)) / height;
                        Color c = shade(u, v);

                        // Colours are summed weighted by their alpha, so a see-through sample does not darken the edge.
                        sum += new Vector4(c.R * c.A, c.G * c.A, c.B * c.A, c.A);
                    }
                }

                sum /= SAMPLES * SAMPLES;
                pixels[(y * width) + x] = sum.W > 0f ? new Color(sum.X / sum.W, sum.Y / sum.W, sum.Z / sum.W, sum.W) : Color.Clear;
            }
        }

        texture.SetPixels(pixels);
        return new Sprite(texture, new Rect(0, 0, width, height), new Vector2(0.5f, 0.5f), name);
    }

    // u and v run 0 to 1 across the picture; the hole's radius wobbles with the angle so its edge looks broken.
    private static Color HoleAt(float u, float v)
    {
        float dx = (u - 0.5f) * 2f;
        float dy = (v - 0.5f) * 2f;
        float r = MathF.Sqrt((dx * dx) + (dy * dy));
        float a = MathF.Atan2(dy, dx);
        float rim = 0.6f + (0.08f * MathF.Sin((5f * a) + 1f)) + (0.05f * MathF.Sin((11f * a) + 2.3f)) + (0.04f * MathF.Sin((17f * a) + 0.7f));
        float splinters = rim + 0.1f + (0.1f * MathF.Max(0f, MathF.Sin((9f * a) + 0.4f)));
        if (r < rim)
        {
            return Color.Lerp(HOLE_DEEP, HOLE_EDGE, MathF.Pow(r / rim, 3f));
        }

        if (r < splinters)
        {
            return SPLINTER;
        }

        if (r < 1f)
        {
            return SCORCH.WithAlpha(SCORCH.A * (1f - ((r - splinters) / (1f - splinters))));
        }

        return Color.Clear;
    }

    // A shaft over a head whose tip is at the bottom middle; the rim is the same shape a little larger.
    private static Color ArrowAt(float u, float v)
    {
        float x = u - 0.5f;
        if (InArrow(x, v, 0f))
        {
            return ARROW_FILL;
        }

        return InArrow(x, v, 0.07f) ? ARROW_RIM : Color.Clear;
    }

    private static bool InArrow(float x, float v, float grow)
    {
        const float tip = 0.09f;
        const float headTop = 0.5f;
        float ax = MathF.Abs(x);
        bool shaft = ax <= 0.14f + grow && v >= headTop - 0.05f && v <= 0.9f + grow;
        bool head = v >= tip - (grow * 1.4f) && v <= headTop + grow && ax <= ((v - tip) * 0.9f) + (grow * 1.35f);
        return shaft || head;
    }
}
