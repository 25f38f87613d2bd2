using System.Numerics;
using Tarvello.Engine.Mathematics;
using Tarvello.Engine.Physics;
using Tarvello.Engine.Scene;

namespace Tarvello;

/// <summary>
/// The deck as the level designer lays it out, in the ship's frame (x across, z along the keel, bow at +z): two
/// cannonball stations aft by the cabin, four cannons forward in two pairs, the board barrel by the main mast, two
/// sailors at the cabin door, the camera zones (aft of the main mast the outside view, forward of it the inside view
/// that frames the cannons, with a gap between so that the view does not flicker at the line), the purchase zones and the two ways (see <see cref="DeckZonesBuilder"/> and <see cref="WaysBuilder"/>), the two tutorial
/// arrows, the hull's damage spots, and solid blockers along the rails, the cabin wall, the bow and round the masts so
/// that the captain stays on the deck. The captain must already be in the ship: the stations and cannons read him
/// when they are created.
///
/// <para>Each sailor works one side: from his post by the cabin door through his side's station, up past the midships
/// cannon to the bow cannon, and back down by the main mast. Sailor 0's side (port) holds station 0 and cannon 0, which
/// every player has, so he keeps a cannon loaded from the day he is bought. The routes pass about 1.3 m from each
/// cannon's centre, inside its trigger box but clear of its carriage whichever way the mount has turned, and clear of
/// the masts and the barrel's pile; the posts stand just outside the stations' trigger boxes.</para>
/// </summary>
public static class DeckLayoutBuilder
{
    public static readonly Vector3[] STATIONS = [new(-2f, 0f, -5.3f), new(2f, 0f, -5.3f)];

    public static readonly Vector3[] CANNONS = [new(-1.8f, 0f, 2.6f), new(1.8f, 0f, 2.6f), new(-2.1f, 0f, 0.2f), new(2.1f, 0f, 0.2f)];

    public static readonly Vector3 BARREL = new(-2.35f, 0f, -2.3f);

    /// <summary>The hull's damage spots: port aft between the station and the barrel, starboard midships, port bow.</summary>
    public static readonly Vector3[] DAMAGE_SPOTS = [new(-2.6f, 0f, -3.5f), new(2.6f, 0f, -2.6f), new(-2.4f, 0f, 4.4f)];

    /// <summary>The sailors' routes, each closed (after the last point he walks back to the first, his post).</summary>
    public static readonly Vector3[][] SAILOR_ROUTES =
    [
        [new(-0.55f, 0f, -6.25f), new(-1.15f, 0f, -4.75f), new(-0.85f, 0f, -1f), new(-0.5f, 0f, 2.9f), new(-0.65f, 0f, -1f)],
        [new(0.55f, 0f, -6.25f), new(1.15f, 0f, -4.75f), new(0.85f, 0f, -1f), new(0.5f, 0f, 2.9f), new(0.65f, 0f, -1f)],
    ];

    /// <summary>The outside-view zone runs from the cabin to here; the inside-view zone from <see cref="INSIDE_FROM_Z"/> to the bow.</summary>
    public const float OUTSIDE_TO_Z = -2.8f;

    public const float INSIDE_FROM_Z = -1.2f;

    private const float ZONE_HEIGHT = 2f;
    private const float WALL_BOTTOM = -3f;
    private const float WALL_HEIGHT = 6.5f;
    private const float BOW_TIP_Z = 9f;

    /// <summary>Lays the deck's gear under <paramref name="ship"/> and wires the captain's arrows and damage spots.</summary>
    public static GameObject Build(GameObject ship, Player captain, FxEffect fx)
    {
        ArgumentNullException.ThrowIfNull(ship);
        ArgumentNullException.ThrowIfNull(captain);
        ArgumentNullException.ThrowIfNull(fx);
        GameObject layout = ShapeKit.Node(SceneNames.DECK_LAYOUT, ship, Vector3.Zero);

        // Arrow 0 shows the first station, arrow 1 (hidden until the first station works) the first cannon.
        captain.ArrowTuto =
        [
            Arrow(layout, 0, STATIONS[0] + new Vector3(0f, 2.4f, 0f), true),
            Arrow(layout, 1, CANNONS[0] + new Vector3(0f, 2.8f, 0f), false),
        ];

        // Stations before cannons: the first cannon's level switches both arrows off after the first station has
        // switched its own.
        var stations = new CreateCannonBall[STATIONS.Length];
        for (int i = 0; i < STATIONS.Length; i++)
        {
            stations[i] = StationBuilder.Build(i, layout, STATIONS[i], fx.CannonBall);
        }

        BarrelBuilder.Build(layout, BARREL);
        var materials = captain.elementsItem?.MatCannon;
        var cannons = new Cannon[CANNONS.Length];
        for (int i = 0; i < CANNONS.Length; i++)
        {
            cannons[i] = CannonBuilder.Build(i, layout, CANNONS[i], materials is { Length: > 0 } ? materials[0] : null);
        }

        var sailors = new Sailor[SAILOR_ROUTES.Length];
        for (int i = 0; i < SAILOR_ROUTES.Length; i++)
        {
            sailors[i] = SailorBuilder.Build(i, layout, SAILOR_ROUTES[i]);
        }

        DeckZonesBuilder.Build(layout, stations, cannons, sailors);
        WaysBuilder.Build(layout);

        Zone(layout, SceneNames.OUTSIDE_ZONE, Tags.OUTSIDE, DeckArea.MIN.Y, OUTSIDE_TO_Z);
        Zone(layout, SceneNames.INSIDE_ZONE, Tags.INSIDE, INSIDE_FROM_Z, BOW_TIP_Z);
        Blockers(layout);
        captain.SpotDamage = DamageSpots(layout);
        return layout;
    }

    private static GameObject Arrow(GameObject layout, int index, Vector3 at, bool shown)
    {
        GameObject arrow = ShapeKit.Node(SceneNames.ArrowTuto(index), layout, at);
        GameObject model = ShapeKit.Node("Model", arrow, Vector3.Zero);
        model.AddComponent<ArrowBob>();
        ShapeKit.Cone(model, DeckPalette.Arrow, new Vector3(0.7f, 0.6f, 0.7f), new Vector3(0f, 0.3f, 0f), new Vector3(180f, 0f, 0f));
        ShapeKit.Box(model, DeckPalette.Arrow, new Vector3(0.26f, 0.6f, 0.26f), new Vector3(0f, 0.85f, 0f));
        arrow.SetActive(shown);
        return arrow;
    }

    private static void Zone(GameObject layout, string name, string tag, float fromZ, float toZ)
    {
        GameObject zone = ShapeKit.Node(name, layout, new Vector3(0f, 0f, (fromZ + toZ) * 0.5f));
        zone.Tag = tag;
        BoxCollider box = zone.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3((DeckArea.MAX.X - DeckArea.MIN.X) + 0.4f, ZONE_HEIGHT, toZ - fromZ);
        box.Center = new Vector3(0f, ZONE_HEIGHT * 0.5f, 0f);
    }

    private static void Blockers(GameObject layout)
    {
        GameObject blockers = ShapeKit.Node(SceneNames.BLOCKERS, layout, Vector3.Zero);
        const float thick = 0.5f;
        float length = DeckArea.MAX.Y - DeckArea.MIN.Y;
        float midZ = (DeckArea.MAX.Y + DeckArea.MIN.Y) * 0.5f;
        Wall(blockers, "PortRail", new Vector3(DeckArea.MIN.X - (thick * 0.5f), 0f, midZ), new Vector3(thick, 0f, length + 1f), 0f);
        Wall(blockers, "StarboardRail", new Vector3(DeckArea.MAX.X + (thick * 0.5f), 0f, midZ), new Vector3(thick, 0f, length + 1f), 0f);
        Wall(blockers, "CabinWall", new Vector3(0f, 0f, DeckArea.MIN.Y - (thick * 0.5f)), new Vector3(DeckArea.MAX.X * 2f, 0f, thick), 0f);

        // The bow rails run from the end of the side rails to the tip.
        float reach = BOW_TIP_Z - DeckArea.MAX.Y;
        float slope = MathF.Sqrt((DeckArea.MAX.X * DeckArea.MAX.X) + (reach * reach));
        float angle = MathF.Atan2(DeckArea.MAX.X, reach) * Angles.RAD2DEG;
        var outward = new Vector3(MathF.Cos(angle * Angles.DEG2RAD), 0f, MathF.Sin(angle * Angles.DEG2RAD)) * (thick * 0.5f);
        float midBow = (DeckArea.MAX.Y + BOW_TIP_Z) * 0.5f;
        Wall(blockers, "BowPort", new Vector3(-DeckArea.MAX.X * 0.5f, 0f, midBow) + new Vector3(-outward.X, 0f, outward.Z), new Vector3(thick, 0f, slope + 0.6f), angle);
        Wall(blockers, "BowStarboard", new Vector3(DeckArea.MAX.X * 0.5f, 0f, midBow) + new Vector3(outward.X, 0f, outward.Z), new Vector3(thick, 0f, slope + 0.6f), -angle);

        Wall(blockers, "MainMast", new Vector3(0f, 0f, PlayerShipBuilder.MAIN_MAST_Z), new Vector3(0.5f, 0f, 0.5f), 0f);
        Wall(blockers, "ForeMast", new Vector3(0f, 0f, PlayerShipBuilder.FORE_MAST_Z), new Vector3(0.46f, 0f, 0.46f), 0f);
    }

    /// <summary>
    /// A solid box turned <paramref name="heading"/> degrees, reaching from well under the deck to above the captain's
    /// head, so that the shortest way out of it is always sideways: the captain is never pushed up or through the deck.
    /// </summary>
    private static void Wall(GameObject blockers, string name, Vector3 at, Vector3 size, float heading)
    {
        GameObject wall = ShapeKit.Node(name, blockers, at, new Vector3(0f, heading, 0f));
        BoxCollider box = wall.AddComponent<BoxCollider>();
        box.Size = new Vector3(size.X, WALL_HEIGHT, size.Z);
        box.Center = new Vector3(0f, WALL_BOTTOM + (WALL_HEIGHT * 0.5f), 0f);
    }

    private static BoardResistance[] DamageSpots(GameObject layout)
    {
        var spots = new BoardResistance[DAMAGE_SPOTS.Length];
        for (int i = 0; i < spots.Length; i++)
        {
            spots[i] = DamageSpotBuilder.Build(i, layout, DAMAGE_SPOTS[i]);
        }

        return spots;
    }
}
