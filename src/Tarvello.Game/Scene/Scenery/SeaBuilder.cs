using System.Numerics;
using Tarvello.Engine.Graphics;
using Tarvello.Engine.Rendering;
using Tarvello.Engine.Scene;

namespace Tarvello;

/// <summary>
/// The water: a drifting sea (the object the <see cref="Sea"/> behaviour moves: its wave crests) and still water that
/// does not move (the water itself, the haze bands towards the horizon and the foam around the ship's hull).
/// </summary>
public static class SeaBuilder
{
    public const string SEA_NAME = "Sea";
    public const string STILL_WATER_NAME = "StillWater";

    /// <summary>Width of the water across the view (along z), and how far it reaches behind the ship (along x).</summary>
    public const float WATER_SIZE = 1600f;

    public const float WATER_FROM_X = -800f;

    /// <summary>Where the first haze band begins, towards the horizon.</summary>
    public const float HAZE_FROM_X = 200f;

    /// <summary>
    /// How far each plane reaches under the higher one after it: far enough that a view ray passing just over the
    /// higher plane's near edge still meets the lower one (the further the edge, the flatter the ray).
    /// </summary>
    private const float WATER_TUCK = 20f;

    private const float BAND_TUCK = 40f;

    // Wave crests repeat every 30 m along x, so the 300 m jump back at each restart of the drift does not show.
    private const float CREST_SPACING = 30f;
    private const int CREST_PATTERN_ROWS = 10;
    private const float CREST_FROM_X = -330f;
    private const int CREST_ROWS = 20;
    private const int CRESTS_PER_ROW = 2;

    /// <summary>The drifting sea at world x = 0 on the water level: its lighter wave crests.</summary>
    public static GameObject BuildSea()
    {
        GameObject sea = ShapeKit.Node(SEA_NAME, null, new Vector3(0f, Palette.SEA_LEVEL, 0f));
        GameObject crests = ShapeKit.Node("WaveCrests", sea, Vector3.Zero);
        var pattern = new Random(1735);
        var offsets = new Vector4[CREST_PATTERN_ROWS * CRESTS_PER_ROW];
        for (int i = 0; i < offsets.Length; i++)
        {
            // z in the band the views look across, a length along z, a width along x and a small x jitter.
            float side = (i % 2 == 0) ? -1f : 1f;
            offsets[i] = new Vector4(
                side * (4f + (pattern.NextSingle() * 34f)),
                8f + (pattern.NextSingle() * 10f),
                0.5f + (pattern.NextSingle() * 0.5f),
                (pattern.NextSingle() - 0.5f) * 10f);
        }

        for (int row = 0; row < CREST_ROWS; row++)
        {
            float x = CREST_FROM_X + (row * CREST_SPACING);
            for (int k = 0; k < CRESTS_PER_ROW; k++)
            {
                Vector4 o = offsets[((row % CREST_PATTERN_ROWS) * CRESTS_PER_ROW) + k];
                ShapeKit.Plane(crests, Palette.WaveCrest, new Vector2(o.Z, o.Y), new Vector3(x + o.W, 0.05f, o.X)).CastShadow = false;
            }
        }

        return sea;
    }

    /// <summary>
    /// The water up to the first haze band, three haze bands that fade it into the sky colour towards the horizon,
    /// and the foam round the hull. The water is one colour, so it need not drift with the crests; it stops where
    /// the haze begins (tucked a little under it, so no seam opens between the two heights), so that each pixel of
    /// the far sea is drawn once, not once for the water and again for the haze over it. The water is the world's
    /// floor (<see cref="ShapeRenderer.IsFloor"/>): the renderer fills the frame with its colour rather than drawing
    /// it, and hides what is under it (the hulls below the waterline, a sinking boat).
    /// </summary>
    public static GameObject BuildStillWater()
    {
        GameObject still = ShapeKit.Node(STILL_WATER_NAME, null, new Vector3(0f, Palette.SEA_LEVEL, 0f));
        GameObject water = ShapeKit.Node("Water", still, Vector3.Zero);
        float waterTo = HAZE_FROM_X + WATER_TUCK;
        ShapeRenderer surface = ShapeKit.Plane(water, Palette.Water, new Vector2(waterTo - WATER_FROM_X, WATER_SIZE), new Vector3((WATER_FROM_X + waterTo) * 0.5f, 0f, 0f));
        surface.CastShadow = false;
        surface.IsFloor = true;

        GameObject haze = ShapeKit.Node("Haze", still, Vector3.Zero);
        Band(haze, 0.25f, HAZE_FROM_X, 330f + BAND_TUCK, 0.3f);
        Band(haze, 0.5f, 330f, 520f + BAND_TUCK, 0.6f);
        Band(haze, 0.75f, 520f, 1400f, 0.9f);

        GameObject foam = ShapeKit.Node("Foam", still, new Vector3(0.4f, 0.1f, 0f));
        ShapeKit.Cylinder(foam, Palette.Foam, new Vector3(21.5f, 0.02f, 9f), Vector3.Zero).CastShadow = false;
        return still;
    }

    private static void Band(GameObject haze, float towardSky, float fromX, float toX, float height)
    {
        var material = new Material("Haze", Color.Lerp(Palette.WATER, Palette.SKY, towardSky));
        float width = toX - fromX;
        ShapeKit.Plane(haze, material, new Vector2(width, 2400f), new Vector3(fromX + (width * 0.5f), height, 0f)).CastShadow = false;
    }
}
