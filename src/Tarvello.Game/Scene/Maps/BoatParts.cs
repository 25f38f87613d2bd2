using System.Globalization;
using System.Numerics;
using Tarvello.Engine.Graphics;
using Tarvello.Engine.Mathematics;
using Tarvello.Engine.Rendering;
using Tarvello.Engine.Scene;

namespace Tarvello;

/// <summary>
/// The pieces the level maps build their enemy boats from. A map's root carries the <see cref="Map"/>; its child
/// "BoatEnemy" is the boat, heading 90 like the player's ship, with its life bars and a child "Model" turned 70°
/// so the boat shows its side and three quarters of its length to the main view. Models are built in their own frame: bow along +z, the waterline
/// at y = 0, beam along x.
/// </summary>
public static class BoatParts
{
    public const string BOAT_NAME = "BoatEnemy";
    public const string MODEL_NAME = "Model";

    /// <summary>How far out (beyond its fighting place, along +x) a boat starts its entrance.</summary>
    public const float START_DISTANCE = 110f;

    /// <summary>Turn of the model against the boat's heading, to the right or left of the main view.</summary>
    public const float MODEL_TURN = 70f;

    /// <summary>How far square sails are braced round, so that a boat seen side-on still shows their faces.</summary>
    public const float SAIL_BRACE = 35f;

    /// <summary>
    /// Highest the life bars float above the water: above this the main view, which shows only a thin strip of sky,
    /// would lose them, so over the tallest ships they hang among the upper sails.
    /// </summary>
    public const float MAX_BAR_HEIGHT = 15.5f;

    private static readonly Color BAR_BACK = new(0.08f, 0.08f, 0.1f, 0.7f);
    private static readonly Color RED = Color.FromHex("#E53935");
    private static readonly Color GREEN = Color.FromHex("#43D64B");

    /// <summary>The root "Map{index}" of a level map (map index N is level N + 1), with its <see cref="Map"/>.</summary>
    public static Map MapRoot(int index)
    {
        var root = new GameObject("Map" + index.ToString(CultureInfo.InvariantCulture));
        return root.AddComponent<Map>();
    }

    /// <summary>
    /// The enemy boat of <paramref name="map"/>: fighting at <paramref name="initPos"/> (x ahead of the ship, z to the
    /// side; y is set to the water level), grown to <paramref name="initScale"/>, starting far out on the same side,
    /// with the life and rewards of <paramref name="strength"/>.
    /// With <paramref name="bowRight"/> the bow points to the right of the main view. <paramref name="height"/> is the
    /// model's top, in model units, above which the two life bars float (at most <see cref="MAX_BAR_HEIGHT"/>).
    /// </summary>
    public static BoatEnemy Boat(Map map, EnemyStrength strength, Vector2 initPos, float initScale, float height, bool bowRight, out GameObject model)
    {
        var fightAt = new Vector3(initPos.X, Palette.SEA_LEVEL, initPos.Y);
        float side = initPos.Y < 0f ? -1f : 1f;
        GameObject boatObject = ShapeKit.Node(BOAT_NAME, map.GameObject, fightAt + new Vector3(START_DISTANCE, 0f, side * 30f), new Vector3(0f, 90f, 0f));
        BoatEnemy boat = boatObject.AddComponent<BoatEnemy>();
        boat.InitPos = fightAt;
        boat.InitScale = initScale;
        boat.lifeMax = strength.Life;
        boat.pieceGain = strength.RewardCoins;
        boat.coinsInChest = strength.ChestCoins;
        boat.chests.Add(ChestTemplate.Prefab);
        map.BoatEnemy = boat;

        model = ShapeKit.Node(MODEL_NAME, boatObject, Vector3.Zero, new Vector3(0f, bowRight ? MODEL_TURN : -MODEL_TURN, 0f));
        float barY = MathF.Min((height * initScale) + 1.4f, MAX_BAR_HEIGHT);
        boat.RedBar = Bar(boatObject, "RedBar", RED, BAR_BACK, barY, 0);
        boat.GreenBar = Bar(boatObject, "GreenBar", GREEN, Color.Clear, barY, 1);
        return boat;
    }

    /// <summary>
    /// A hull of <paramref name="length"/> by twice <paramref name="halfBeam"/>, rising <paramref name="freeboard"/> above
    /// the water: a pointed bow, a trim band along the top of the sides, a deck, and a ring of foam at the waterline.
    /// </summary>
    public static void Hull(GameObject model, Material hull, Material trim, Material deck, float length, float halfBeam, float freeboard, float x = 0f)
    {
        const float draught = 0.6f;
        float bowLength = MathF.Min(halfBeam * 1.6f, length * 0.35f);
        float bodyLength = length - bowLength;
        float sternZ = -length * 0.5f;
        float bowZ = sternZ + bodyLength;
        float bodyZ = sternZ + (bodyLength * 0.5f);
        GameObject h = x == 0f ? model : ShapeKit.Node("Hull", model, new Vector3(x, 0f, 0f));

        // The hull's top lies inside the trim band: an open box.
        ShapeKit.OpenBox(h, hull, new Vector3(halfBeam * 2f, freeboard + draught, bodyLength), new Vector3(0f, (freeboard - draught) * 0.5f, bodyZ));
        ShapeKit.PointedBow(h, hull, halfBeam, bowLength, bowZ, -draught, freeboard + draught);
        ShapeKit.Box(h, trim, new Vector3((halfBeam * 2f) + 0.12f, 0.26f, bodyLength + 0.06f), new Vector3(0f, freeboard - 0.11f, bodyZ));
        ShapeKit.PointedBow(h, trim, halfBeam + 0.06f, bowLength + 0.08f, bowZ, freeboard - 0.24f, 0.26f);
        ShapeKit.Box(h, deck, new Vector3((halfBeam * 2f) - 0.2f, 0.06f, bodyLength - 0.1f), new Vector3(0f, freeboard + 0.01f, bodyZ));
        ShapeKit.PointedBow(h, deck, halfBeam - 0.1f, bowLength - 0.15f, bowZ, freeboard - 0.02f, 0.06f);
        ShapeKit.Cylinder(h, Palette.Foam, new Vector3((halfBeam * 2f) + 1.4f, 0.02f, length + 2.2f), new Vector3(0f, 0.06f, 0f)).CastShadow = false;
    }

    /// <summary>A mast standing on the deck at <paramref name="z"/>, from <paramref name="foot"/> up to <paramref name="top"/>.</summary>
    public static void Mast(GameObject model, Material m, float z, float foot, float top, float diameter = 0.28f) =>
        ShapeKit.Post(model, m, diameter, top - foot, new Vector3(0f, foot, z));

    /// <summary>
    /// A square sail hung from a yard just in front of the mast at <paramref name="mastZ"/>, bellied forward by two
    /// panels and braced round by <paramref name="brace"/> degrees about the mast (see <see cref="Brace"/>). Returns the
    /// braced node (at the mast's foot), so decorations can be laid on the sail.
    /// </summary>
    public static GameObject SquareSail(GameObject model, Material sail, Material yard, float mastZ, float bottom, float top, float width, float brace)
    {
        const float belly = 0.35f;
        const float footIn = 0.15f;
        const float z0 = 0.2f;
        float half = (top - bottom) * 0.5f;
        GameObject braced = ShapeKit.Node("Sail", model, new Vector3(0f, 0f, mastZ), new Vector3(0f, brace, 0f));
        ShapeKit.Cylinder(braced, yard, new Vector3(0.14f, width + 0.4f, 0.14f), new Vector3(0f, top + 0.05f, z0), new Vector3(0f, 0f, 90f));

        float upperTilt = -MathF.Atan2(belly, half) * Angles.RAD2DEG;
        float upperLength = MathF.Sqrt((half * half) + (belly * belly));
        ShapeKit.Box(braced, sail, new Vector3(width, upperLength, 0.06f), new Vector3(0f, bottom + (half * 1.5f), z0 + (belly * 0.5f)), new Vector3(upperTilt, 0f, 0f));
        float lowerTilt = MathF.Atan2(belly - footIn, half) * Angles.RAD2DEG;
        float lowerLength = MathF.Sqrt((half * half) + ((belly - footIn) * (belly - footIn)));
        ShapeKit.Box(braced, sail, new Vector3(width * 0.94f, lowerLength, 0.06f), new Vector3(0f, bottom + (half * 0.5f), z0 + ((belly + footIn) * 0.5f)), new Vector3(lowerTilt, 0f, 0f));
        return braced;
    }

    /// <summary>
    /// A triangular sail: its upright edge at <paramref name="luffZ"/> from <paramref name="bottom"/> to
    /// <paramref name="top"/>, its foot running <paramref name="length"/> along z (negative: towards the stern).
    /// </summary>
    public static void TriangleSail(GameObject model, Material sail, float luffZ, float bottom, float top, float length)
    {
        float height = top - bottom;
        float reach = MathF.Abs(length);
        Vector3 euler = length < 0f ? new Vector3(0f, 180f, 0f) : Vector3.Zero;
        ShapeKit.Wedge(model, sail, new Vector3(0.06f, height, reach), new Vector3(0f, bottom + (height * 0.5f), luffZ + (length * 0.5f)), euler);
    }

    /// <summary>
    /// A junk's battened sail in the keel plane: a panel from <paramref name="bottom"/> to <paramref name="top"/>, reaching
    /// <paramref name="length"/> mostly aft of the mast at <paramref name="mastZ"/>, crossed by <paramref name="battens"/> dark ribs.
    /// </summary>
    public static void BattenSail(GameObject model, Material sail, Material batten, float mastZ, float bottom, float top, float length, int battens)
    {
        float height = top - bottom;
        float z = mastZ - (length * 0.3f);
        ShapeKit.Box(model, sail, new Vector3(0.06f, height, length), new Vector3(0f, bottom + (height * 0.5f), z));
        for (int i = 0; i <= battens; i++)
        {
            float y = bottom + (height * i / battens);
            ShapeKit.Box(model, batten, new Vector3(0.12f, 0.1f, length + 0.3f), new Vector3(0f, y, z));
        }
    }

    /// <summary>A flag flying aft from the mast top at (<paramref name="mastZ"/>, <paramref name="top"/>).</summary>
    public static void Flag(GameObject model, Material m, float mastZ, float top, float width = 1.2f, float height = 0.75f) =>
        ShapeKit.Box(model, m, new Vector3(0.04f, height, width), new Vector3(0f, top - (height * 0.5f), mastZ - (width * 0.5f) - 0.1f));

    /// <summary>A box on the deck: a cabin, a castle or a casemate, from <paramref name="foot"/> up <paramref name="size"/>.Y.</summary>
    public static void Block(GameObject model, Material m, Vector3 size, float z, float foot) =>
        ShapeKit.Box(model, m, size, new Vector3(0f, foot + (size.Y * 0.5f), z));

    /// <summary>
    /// <paramref name="count"/> cannon barrels poking out of one side of the hull (<paramref name="side"/> +1 for +x,
    /// −1 for −x), evenly spread over <paramref name="span"/> around the middle, at height <paramref name="y"/>.
    /// </summary>
    public static void Cannons(GameObject model, float side, int count, float halfBeam, float y, float span)
    {
        for (int i = 0; i < count; i++)
        {
            float z = count == 1 ? 0f : -span * 0.5f + (span * i / (count - 1));
            ShapeKit.Cylinder(model, Palette.CannonBall, new Vector3(0.28f, 1.1f, 0.28f), new Vector3(side * (halfBeam + 0.25f), y, z), new Vector3(0f, 0f, 90f));
        }
    }

    /// <summary>The brace that turns square sails towards the main view, for <see cref="Boat"/>'s <paramref name="bowRight"/>.</summary>
    public static float Brace(bool bowRight) => bowRight ? -SAIL_BRACE : SAIL_BRACE;

    /// <summary>The side of a model that faces the player's ship, for <see cref="Boat"/>'s <paramref name="bowRight"/>.</summary>
    public static float FacingSide(bool bowRight) => bowRight ? 1f : -1f;

    private static WorldBar Bar(GameObject boat, string name, Color fill, Color back, float y, int order)
    {
        GameObject obj = ShapeKit.Node(name, boat, Vector3.Zero);
        WorldBar bar = obj.AddComponent<WorldBar>();
        bar.Unit = SizeUnit.Pixels;
        bar.Width = 150f;
        bar.Height = 16f;
        bar.FillAmount = 1f;
        bar.FillColor = fill;
        bar.BackgroundColor = back;
        bar.Offset = new Vector3(0f, y, 0f);
        bar.Billboard = true;
        bar.SortingOrder = order;
        return bar;
    }
}
