/*
 * Creates a level map with one enemy boat and returns its root object. The model handed out by
 * Boat is the parent of the hull, stern, masts, ribbed sails and guns, so that call precedes them.
 * The scenery is parented to the map and keeps its own coordinates.
 */
using System.Numerics;
using Tarvello.Engine.Rendering;
using Tarvello.Engine.Scene;

namespace Tarvello;

/// <summary>Level 3: a green junk with a high stern and ribbed orange sails; rocks and a far lighthouse.</summary>
public static class Level3Builder
{
    public static GameObject Build()
    {
        Map map = BoatParts.MapRoot(2);
        const bool bowRight = true;
        BoatParts.Boat(map, new EnemyStrength(260, 60, 60), new Vector2(31f, 5f), 1f, 10f, bowRight, out GameObject model);

        Material hull = Palette.Make("JunkHull", "#2E8B57");
        Material trim = Palette.Make("JunkTrim", "#D4A62A");
        Material deck = Palette.Make("JunkDeck", "#B98A55");
        Material sail = Palette.Make("JunkSail", "#E07A3C");
        Material rib = Palette.Make("JunkRib", "#5A2E14");
        BoatParts.Hull(model, hull, trim, deck, 12f, 2.4f, 1.2f);
        BoatParts.Block(model, hull, new Vector3(4.6f, 1.6f, 3f), -4.4f, 1.2f);
        // The cap sits where the stern block ends, 1.2 + 1.6 = 2.8, and overhangs it by 0.1 on
        // each side.
        BoatParts.Block(model, trim, new Vector3(4.8f, 0.2f, 3.2f), -4.4f, 2.8f);

        BoatParts.Mast(model, rib, -0.8f, 1.2f, 10f, 0.3f);
        BoatParts.Mast(model, rib, 3.4f, 1.2f, 8.4f, 0.26f);
        // These sails take a rib count, 4 here and 3 on the smaller one, and no brace angle,
        // unlike SquareSail.
        BoatParts.BattenSail(model, sail, rib, -0.8f, 3.4f, 9.6f, 4.6f, 4);
        BoatParts.BattenSail(model, sail, rib, 3.4f, 2.8f, 8f, 3.4f, 3);
        BoatParts.Flag(model, Palette.FlagRed, -0.8f, 10.2f, 0.7f, 0.5f);
        BoatParts.Cannons(model, BoatParts.FacingSide(bowRight), 2, 2.4f, 0.8f, 4f);

        MapProps.Rocks(map, new Vector2(56f, -20f), 8f, 15f);
        MapProps.Rocks(map, new Vector2(22f, -10f), 3f);
        MapProps.Lighthouse(map, new Vector2(150f, -45f));
        return map.GameObject;
    }
}
