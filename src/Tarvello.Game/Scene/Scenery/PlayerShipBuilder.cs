using System.Globalization;
using System.Numerics;
using Tarvello.Engine.Mathematics;
using Tarvello.Engine.Scene;

namespace Tarvello;

/// <summary>
/// The player's wooden ship, about 18 m long and 7 m wide. It is modelled with its bow along local +z and placed
/// with a heading of 90, so it faces world +x; the deck is at y = 0 so the captain walks at y = 0. The stern cabin
/// spans the last 2 m, the open deck runs from world x = -7 to the bow tip at x = +9. It lists while it sinks
/// (<see cref="ShipListing"/>).
/// </summary>
public static class PlayerShipBuilder
{
    public const string ROOT_NAME = "BoatPlayer";
    public const string SPOTS_NAME = "Spots";

    /// <summary>Heading the ship rests at: facing world +x, level.</summary>
    public static readonly Vector3 REST_ANGLES = new(0f, 90f, 0f);

    /// <summary>Local z of the two masts (world x once placed): main and fore.</summary>
    public const float MAIN_MAST_Z = -2f;
    public const float FORE_MAST_Z = 4f;

    private const float HALF_BEAM = 3.5f;
    private const float STERN_Z = -9.1f;
    private const float BOW_START_Z = 5f;
    private const float BOW_LENGTH = 4.2f;

    // Where coins land, along the centre line (local z); the first is mid-deck, where death rewards gather.
    private static readonly float[] SPOT_Z = [-1f, -4.5f, 3f];

    public static GameObject Build()
    {
        GameObject root = ShapeKit.Node(ROOT_NAME, null, Vector3.Zero, REST_ANGLES);
        root.AddComponent<ShipListing>();
        BuildHull(ShapeKit.Node("Hull", root, Vector3.Zero));
        BuildDeck(ShapeKit.Node("Deck", root, Vector3.Zero));
        BuildCabin(ShapeKit.Node("Cabin", root, new Vector3(0f, 0f, STERN_Z + 1.1f)));
        BuildRigging(ShapeKit.Node("Rigging", root, Vector3.Zero));

        GameObject spots = ShapeKit.Node(SPOTS_NAME, root, Vector3.Zero);
        for (int i = 0; i < SPOT_Z.Length; i++)
        {
            ShapeKit.Node("SpotBoat" + i.ToString(CultureInfo.InvariantCulture), spots, new Vector3(0f, 0.1f, SPOT_Z[i]));
        }

        return root;
    }

    /// <summary>The coin landing points of a ship built here, in order.</summary>
    public static Transform[] Spots(GameObject ship)
    {
        Transform? spots = ship.Transform.Find(SPOTS_NAME);
        if (spots is null)
        {
            return [];
        }

        var result = new Transform[spots.ChildCount];
        for (int i = 0; i < result.Length; i++)
        {
            result[i] = spots.GetChild(i);
        }

        return result;
    }

    private static void BuildHull(GameObject hull)
    {
        float length = BOW_START_Z - STERN_Z;
        float midZ = (BOW_START_Z + STERN_Z) * 0.5f;

        // Dark lower hull, slightly narrower than the warm band above it, so the side reads in two tones. Both are open
        // boxes: the dark one's top lies inside the band, the band's under the deck, the rails and the cabin.
        ShapeKit.OpenBox(hull, Palette.HullDark, new Vector3(6.6f, 1.5f, length), new Vector3(0f, -1.05f, midZ));
        ShapeKit.PointedBow(hull, Palette.HullDark, 3.3f, 4f, BOW_START_Z, -1.8f, 1.5f);
        ShapeKit.OpenBox(hull, Palette.HullWarm, new Vector3(HALF_BEAM * 2f, 0.5f, length), new Vector3(0f, -0.25f, midZ));
        ShapeKit.PointedBow(hull, Palette.HullWarm, HALF_BEAM, BOW_LENGTH, BOW_START_Z, -0.5f, 0.5f);
    }

    private static void BuildDeck(GameObject deck)
    {
        const float planksFrom = STERN_Z + 2.2f;
        float length = BOW_START_Z - STERN_Z;
        float midZ = (BOW_START_Z + STERN_Z) * 0.5f;
        ShapeKit.Box(deck, Palette.Deck, new Vector3(6.4f, 0.1f, length), new Vector3(0f, -0.03f, midZ));
        ShapeKit.PointedBow(deck, Palette.Deck, 3.2f, 3.9f, BOW_START_Z, -0.08f, 0.1f);

        // Plank seams, 0.9 m apart, from the cabin to where the bow narrows.
        float seamLength = BOW_START_Z - planksFrom;
        for (int i = -3; i <= 3; i++)
        {
            ShapeKit.Box(deck, Palette.PlankLine, new Vector3(0.05f, 0.02f, seamLength), new Vector3(i * 0.9f, 0.03f, planksFrom + (seamLength * 0.5f)));
        }

        // Bulwarks along the sides and the two bow slopes, with posts standing a little proud of them.
        const float railX = HALF_BEAM - 0.15f;
        float sideLength = BOW_START_Z - planksFrom;
        ShapeKit.Box(deck, Palette.Rail, new Vector3(0.3f, 0.6f, sideLength), new Vector3(-railX, 0.3f, planksFrom + (sideLength * 0.5f)));
        ShapeKit.Box(deck, Palette.Rail, new Vector3(0.3f, 0.6f, sideLength), new Vector3(railX, 0.3f, planksFrom + (sideLength * 0.5f)));
        const float tipZ = BOW_START_Z + BOW_LENGTH - 0.1f;
        float slope = MathF.Sqrt((railX * railX) + ((tipZ - BOW_START_Z) * (tipZ - BOW_START_Z)));
        float angle = MathF.Atan2(railX, tipZ - BOW_START_Z) * Angles.RAD2DEG;
        float slopeZ = (BOW_START_Z + tipZ) * 0.5f;
        ShapeKit.Box(deck, Palette.Rail, new Vector3(0.3f, 0.6f, slope), new Vector3(-railX * 0.5f, 0.3f, slopeZ), new Vector3(0f, angle, 0f));
        ShapeKit.Box(deck, Palette.Rail, new Vector3(0.3f, 0.6f, slope), new Vector3(railX * 0.5f, 0.3f, slopeZ), new Vector3(0f, -angle, 0f));
        for (int i = 0; i < 4; i++)
        {
            float z = planksFrom + (i * (sideLength / 3f));
            ShapeKit.Post(deck, Palette.HullDark, 0.24f, 0.85f, new Vector3(-railX, 0f, z));
            ShapeKit.Post(deck, Palette.HullDark, 0.24f, 0.85f, new Vector3(railX, 0f, z));
        }
    }

    /// <summary>The raised stern cabin: walls in the warm brown, a planked roof, a door facing the deck and a lantern.</summary>
    private static void BuildCabin(GameObject cabin)
    {
        ShapeKit.Box(cabin, Palette.HullWarm, new Vector3(HALF_BEAM * 2f, 1.2f, 2.2f), new Vector3(0f, 0.6f, 0f));
        ShapeKit.Box(cabin, Palette.Deck, new Vector3((HALF_BEAM * 2f) - 0.2f, 0.06f, 2f), new Vector3(0f, 1.22f, 0f));
        ShapeKit.Box(cabin, Palette.HullDark, new Vector3(1f, 0.9f, 0.06f), new Vector3(0f, 0.45f, 1.11f));
        ShapeKit.Post(cabin, Palette.Mast, 0.12f, 0.7f, new Vector3(0f, 1.25f, -0.9f));
        ShapeKit.Box(cabin, Palette.Lantern, new Vector3(0.3f, 0.35f, 0.3f), new Vector3(0f, 2.1f, -0.9f));
    }

    /// <summary>
    /// Two masts with square sails kept high enough that, from the main view behind the stern, they hide neither the
    /// deck nor the enemy beyond the bow; yards, a crow's nest, the flag and the bowsprit.
    /// </summary>
    private static void BuildRigging(GameObject rig)
    {
        ShapeKit.Post(rig, Palette.Mast, 0.36f, 10.5f, new Vector3(0f, 0f, MAIN_MAST_Z));
        ShapeKit.Post(rig, Palette.Mast, 0.32f, 8.4f, new Vector3(0f, 0f, FORE_MAST_Z));
        Sail(rig, MAIN_MAST_Z, 5.6f, 8f, 5.8f);
        Sail(rig, FORE_MAST_Z, 3f, 6.5f, 5.2f);
        ShapeKit.Cylinder(rig, Palette.HullWarm, new Vector3(0.9f, 0.4f, 0.9f), new Vector3(0f, 9.2f, MAIN_MAST_Z));
        ShapeKit.Box(rig, Palette.FlagRed, new Vector3(0.04f, 0.8f, 1.3f), new Vector3(0f, 10.05f, MAIN_MAST_Z - 0.72f));

        // Bowsprit: leaning forward and up from the bow tip.
        var dir = new Vector3(0f, MathF.Cos(70f * Angles.DEG2RAD), MathF.Sin(70f * Angles.DEG2RAD));
        ShapeKit.Cylinder(rig, Palette.Mast, new Vector3(0.22f, 4f, 0.22f), new Vector3(0f, 0.4f, 9f) + (dir * 2f), new Vector3(70f, 0f, 0f));
    }

    /// <summary>A square sail under its yard, bellied forward by two panels: the upper one leans out, the lower one back in.</summary>
    private static void Sail(GameObject rig, float mastZ, float bottom, float top, float width)
    {
        const float thickness = 0.06f;
        const float belly = 0.45f;
        const float footIn = 0.2f;
        float half = (top - bottom) * 0.5f;
        float z0 = mastZ + 0.25f;
        float mid = bottom + half;

        ShapeKit.Cylinder(rig, Palette.Mast, new Vector3(0.16f, width + 0.5f, 0.16f), new Vector3(0f, top + 0.05f, z0), new Vector3(0f, 0f, 90f));

        float upperTilt = -MathF.Atan2(belly, half) * Angles.RAD2DEG;
        float upperLength = MathF.Sqrt((half * half) + (belly * belly));
        ShapeKit.Box(rig, Palette.Sail, new Vector3(width, upperLength, thickness), new Vector3(0f, mid + (half * 0.5f), z0 + (belly * 0.5f)), new Vector3(upperTilt, 0f, 0f));

        float lowerTilt = MathF.Atan2(belly - footIn, half) * Angles.RAD2DEG;
        float lowerLength = MathF.Sqrt((half * half) + ((belly - footIn) * (belly - footIn)));
        ShapeKit.Box(rig, Palette.Sail, new Vector3(width * 0.94f, lowerLength, thickness), new Vector3(0f, bottom + (half * 0.5f), z0 + ((belly + footIn) * 0.5f)), new Vector3(lowerTilt, 0f, 0f));
    }
}
