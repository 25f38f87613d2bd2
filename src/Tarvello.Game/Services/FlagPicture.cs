/*
 * Turns a flag's JSON description into a sprite by point sampling. TryPaint parses the text and
 * checks the proportions and each layer before it calls Paint, because the later steps index the
 * coordinates without checking them. Paint places a grid of sample points in every pixel, asks
 * Sample for the colour at each, and averages them. Sample in turn relies on Covers for the
 * geometry of a single shape.
 */
using System.Numerics;
using Tarvello.Engine.Graphics;
using Tarvello.Engine.Mathematics;
using Tarvello.Engine.Resources;

namespace Tarvello.Quillon;

/// <summary>
/// Paints a <see cref="FlagDescription"/> into a picture <see cref="HEIGHT"/> pixels high, with
/// <see cref="SAMPLES"/> × <see cref="SAMPLES"/> samples a pixel so that slanted and round edges come out smooth.
/// </summary>
public static class FlagPicture
{
    public const int HEIGHT = 96;

    public const int SAMPLES = 3;

    /// <summary>Paints the flag described by <paramref name="json"/>; false with a reason when the description is unusable.</summary>
    public static bool TryPaint(string? json, string name, out Sprite? sprite, out string reason)
    {
        sprite = null;
        if (!Json.TryDeserialize(json, GameJson.Shared.FlagDescription, out var flag, out reason))
        {
            return false;
        }

        // The negated comparisons also reject NaN, which a plain "<= 0" would let through. The
        // ratio limit of 4 keeps the picture between 24 and 384 pixels wide.
        if (!(flag.width > 0f) || !(flag.height > 0f) || flag.width / flag.height > 4f || flag.height / flag.width > 4f)
        {
            reason = "its proportions are not usable";
            return false;
        }

        // An explicit null in the JSON replaces the field's initial list. With no layers the flag
        // still paints, fully transparent.
        List<FlagLayer> layers = flag.layers ?? [];
        foreach (FlagLayer? layer in layers)
        {
            if (layer is null || !HasShape(layer))
            {
                reason = "a layer has an unknown shape or too few coordinates";
                return false;
            }
        }

        sprite = Paint(flag, layers, name);
        reason = "";
        return true;
    }

    private static Sprite Paint(FlagDescription flag, List<FlagLayer> layers, string name)
    {
        int h = HEIGHT;
        int w = Math.Max(1, (int)MathF.Round(HEIGHT * flag.width / flag.height));
        var colors = new Color[layers.Count];
        for (int i = 0; i < layers.Count; i++)
        {
            // Colours are parsed once here, index for index with the layers, because Sample runs
            // nine times per pixel.
            colors[i] = Color.FromHex(layers[i].color ?? "");
        }

        // Flag units per pixel, used on both axes: a 3 by 2 flag gives 144 by 96 pixels and a unit
        // of 2/96.
        float unit = flag.height / h;
        var texture = new Texture2D(w, h, "Flag" + name);
        var pixels = new Color[w * h];
        for (int py = 0; py < h; py++)
        {
            for (int px = 0; px < w; px++)
            {
                Vector4 sum = Vector4.Zero;
                for (int sy = 0; sy < SAMPLES; sy++)
                {
                    for (int sx = 0; sx < SAMPLES; sx++)
                    {
                        // Samples sit at 1/6, 1/2 and 5/6 of the pixel on each axis.
                        var p = new Vector2((px + ((sx + 0.5f) / SAMPLES)) * unit, (py + ((sy + 0.5f) / SAMPLES)) * unit);
                        sum += Sample(layers, colors, p).ToVector4();
                    }
                }

                Vector4 c = sum / (SAMPLES * SAMPLES);

                // Pictures are stored bottom row first; the description counts rows from the top.
                pixels[((h - 1 - py) * w) + px] = new Color(c.X, c.Y, c.Z, c.W);
            }
        }

        texture.SetPixels(pixels);
        return new Sprite(texture, new Rect(0, 0, w, h), new Vector2(0.5f, 0.5f), "Flag" + name);
    }

    // The colour of the topmost layer that covers the point, or nothing.
    private static Color Sample(List<FlagLayer> layers, Color[] colors, Vector2 p)
    {
        // The last layer is painted on top, so the first hit from the end decides; colours of
        // overlapping layers are not blended.
        for (int i = layers.Count - 1; i >= 0; i--)
        {
            if (Covers(layers[i], p))
            {
                return colors[i];
            }
        }

        return Color.Clear;
    }

    private static bool HasShape(FlagLayer layer)
    {
        int n = layer.at?.Length ?? 0;
        return layer.shape switch
        {
            "rect" or "line" => n >= 4,
            "disc" => n >= 3,
            _ => false,
        };
    }

    private static bool Covers(FlagLayer layer, Vector2 p)
    {
        float[] a = layer.at;
        switch (layer.shape)
        {
            case "rect":
                // The right and bottom edges are excluded, so a sample on the border of two
                // adjoining rects belongs to only one.
                return p.X >= a[0] && p.X < a[0] + a[2] && p.Y >= a[1] && p.Y < a[1] + a[3];
            case "disc":
                return Vector2.DistanceSquared(p, new Vector2(a[0], a[1])) <= a[2] * a[2];
            // Only "line" gets here, since HasShape has refused other names.
            default:
                var from = new Vector2(a[0], a[1]);
                Vector2 along = new Vector2(a[2], a[3]) - from;
                float length = along.Length();
                if (length <= 0f)
                {
                    return false;
                }

                Vector2 d = p - from;
                // Position along the segment, 0 at its start and 1 at its end, so the band stops
                // square at both ends. For a line [0, 1, 3, 1] and the point (1.5, 1.1), t is 0.5
                // and the distance across is 0.1, which a width of 0.4 covers.
                float t = Vector2.Dot(d, along) / (length * length);
                float across = MathF.Abs((d.X * along.Y) - (d.Y * along.X)) / length;
                return t >= 0f && t <= 1f && across <= layer.width / 2f;
        }
    }
}
