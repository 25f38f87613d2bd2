using System.Numerics;
using Tarvello.Engine.Physics;
using Tarvello.Engine.Scene;

namespace Tarvello;

/// <summary>
/// The deck's two ways and their zones. Way 1 is the gangway over the bow's coaming: until it is bought a rope on
/// posts closes the bow, and the gangway takes the rope away. Way 2 is a stack of crates along the starboard rail
/// aft, between the station and the midships spot, closing that walk until bought. Both are built shown, so that
/// their creation steps put them in their stored state at load.
/// </summary>
public static class WaysBuilder
{
    /// <summary>Where the bow is closed: the rope runs across the deck here.</summary>
    public const float BOW_ROPE_Z = 5.6f;

    public static readonly Vector3 GANGWAY_ZONE = new(0f, 0f, 4.85f);

    public static readonly Vector3 CRATES = new(2.7f, 0f, -3.5f);

    public static readonly Vector3 CRATES_ZONE = new(1.5f, 0f, -3.35f);

    private const float ZONE_SIZE = 0.7f;

    public static void Build(GameObject layout)
    {
        GameObject rope = BowRope(layout);
        GameObject gangway = Way(layout, 1, new Vector3(0f, 0f, BOW_ROPE_Z));
        ShapeKit.Box(gangway, DeckPalette.Board, new Vector3(1.3f, 0.1f, 1.6f), new Vector3(0f, 0.12f, 0f), new Vector3(-4f, 0f, 0f));
        foreach (float z in new[] { -0.5f, 0f, 0.5f })
        {
            ShapeKit.Box(gangway, DeckPalette.CrateDark, new Vector3(1.32f, 0.04f, 0.08f), new Vector3(0f, 0.19f, z));
        }

        foreach (float x in new[] { -0.75f, 0.75f })
        {
            ShapeKit.Post(gangway, DeckPalette.CrateDark, 0.1f, 0.9f, new Vector3(x, 0f, -0.7f));
            ShapeKit.Post(gangway, DeckPalette.CrateDark, 0.1f, 0.9f, new Vector3(x, 0f, 0.7f));
            ShapeKit.Box(gangway, DeckPalette.Rope, new Vector3(0.05f, 0.05f, 1.4f), new Vector3(x, 0.85f, 0f));
        }

        gangway.AddComponent<ShowsWhenEnabled>().hide = rope;
        Zone(layout, gangway, GANGWAY_ZONE, ZonePictures.Gangway, ZonePrices.GANGWAY);

        GameObject crates = Way(layout, 2, CRATES);
        ShapeKit.Box(crates, DeckPalette.Crate, new Vector3(0.75f, 0.75f, 0.75f), new Vector3(0.05f, 0.375f, -0.1f));
        ShapeKit.Box(crates, DeckPalette.CrateDark, new Vector3(0.5f, 0.5f, 0.5f), new Vector3(-0.15f, 0.25f, 0.3f), new Vector3(0f, 12f, 0f));
        ShapeKit.Box(crates, DeckPalette.Crate, new Vector3(0.5f, 0.5f, 0.5f), new Vector3(0.05f, 1f, -0.1f), new Vector3(0f, -8f, 0f));
        Solid(crates, new Vector3(1f, 0f, 1f), Vector3.Zero);
        Zone(layout, crates, CRATES_ZONE, ZonePictures.Crates, ZonePrices.CRATES);
    }

    private static GameObject Way(GameObject layout, int index, Vector3 at)
    {
        GameObject way = ShapeKit.Node(SceneNames.Way(index), layout, at);
        way.AddComponent<UnlockWay>().index = index;
        return way;
    }

    private static void Zone(GameObject layout, GameObject way, Vector3 at, Engine.Graphics.Sprite picture, int cost)
    {
        ActiveObject zone = PurchaseZoneBuilder.Build<ActiveObject>(SceneNames.ZoneOf(way.Name), layout, at, ZONE_SIZE, picture, cost);
        zone.Element = way;
    }

    private static GameObject BowRope(GameObject layout)
    {
        GameObject rope = ShapeKit.Node(SceneNames.BOW_ROPE, layout, new Vector3(0f, 0f, BOW_ROPE_Z));
        foreach (float x in new[] { -1.9f, -0.7f, 0.7f, 1.9f })
        {
            ShapeKit.Post(rope, DeckPalette.CrateDark, 0.12f, 0.95f, new Vector3(x, 0f, 0f));
        }

        ShapeKit.Box(rope, DeckPalette.Rope, new Vector3(3.8f, 0.06f, 0.06f), new Vector3(0f, 0.85f, 0f));
        ShapeKit.Box(rope, DeckPalette.Rope, new Vector3(3.8f, 0.05f, 0.05f), new Vector3(0f, 0.5f, 0f));
        Solid(rope, new Vector3(5.2f, 0f, 0.4f), Vector3.Zero);
        return rope;
    }

    // A solid box from under the deck to above the captain's head, like the rails.
    private static void Solid(GameObject owner, Vector3 size, Vector3 center)
    {
        BoxCollider box = owner.AddComponent<BoxCollider>();
        box.Size = new Vector3(size.X, 6.5f, size.Z);
        box.Center = center + new Vector3(0f, 0.25f, 0f);
    }
}
