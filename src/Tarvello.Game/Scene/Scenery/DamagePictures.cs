using System.Numerics;
using Tarvello.Engine.Graphics;
using Tarvello.Engine.Mathematics;

namespace Tarvello;

/// <summary>
/// The two pictures of a damage spot, drawn in code once and shared by every spot: a splintered hole in the planks
/// with a scorch round it, and a round red marker with a white rim and a white crack, which no tutorial arrow
/// looks like.
/// </summary>
public static class DamagePictures
{
    private const int HOLE_SIZE = 128;
    private const int MARKER_SIZE = 96;
    private const float CRACK_HALF_WIDTH = 0.045f;

    // Each pixel is the average of SAMPLES × SAMPLES points, so the edges are smooth.
    private const int SAMPLES = 3;

    private static readonly Color HOLE_DEEP = new(0.05f, 0.03f, 0.02f);
    private static readonly Color HOLE_EDGE = new(0.2f, 0.12f, 0.07f);
    private static readonly Color SPLINTER = Color.FromHex("#E0B27A");
    private static readonly Color SCORCH = new(0.12f, 0.07f, 0.04f, 0.75f);
    private static readonly Color MARKER_FILL = Color.FromHex("#E8322B");
    private static readonly Color MARKER_RIM = Color.White;

    // The crack's corners, top to bottom, in the picture's 0 to 1 square.
    private static readonly Vector2[] CRACK = [new(0.46f, 0.14f), new(0.58f, 0.34f), new(0.42f, 0.52f), new(0.57f, 0.7f), new(0.5f, 0.86f)];

    private static Sprite? _hole;
    private static Sprite? _marker;

    /// <summary>The hole, centred; its ragged edge reaches about two thirds of the way out, the scorch to the border.</summary>
    public static Sprite Hole => _hole ??= Draw("SpotHole", HOLE_SIZE, HOLE_SIZE, HoleAt);

    /// <summary>The marker over a damaged spot, round, pivoted at its centre.</summary>
    public static Sprite Marker => _marker ??= Draw("SpotMarker", MARKER_SIZE, MARKER_SIZE, MarkerAt);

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

    // A red disc with a white rim and a white zigzag crack down its middle: a warning, unlike the tutorial's arrows.
    private static Color MarkerAt(float u, float v)
    {
        float dx = u - 0.5f;
        float dy = v - 0.5f;
        float r = MathF.Sqrt((dx * dx) + (dy * dy));
        if (r > 0.5f)
        {
            return Color.Clear;
        }

        if (r > 0.42f)
        {
            return MARKER_RIM;
        }

        return NearCrack(u, v) ? MARKER_RIM : MARKER_FILL;
    }

    private static bool NearCrack(float u, float v)
    {
        for (int i = 0; i + 1 < CRACK.Length; i++)
        {
            if (DistanceToSegment(new Vector2(u, v), CRACK[i], CRACK[i + 1]) < CRACK_HALF_WIDTH)
            {
                return true;
            }
        }

        return false;
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + (ab * t));
    }
}
