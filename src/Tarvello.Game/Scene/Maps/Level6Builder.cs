/*
 * Raises a three-masted enemy with a stern castle and returns the root object of its map. The
 * model that Boat hands out is the parent for the ship's parts, so they can only follow that call.
 * The heading constant is shared by Boat, Brace and FacingSide, which keeps sails and guns in line
 * with the hull. The lighthouse and rocks are added to the map.
 */
using System.Numerics;
using Tarvello.Engine.Rendering;
using Tarvello.Engine.Scene;

namespace Tarvello;

/// <summary>Level 6: a purple galleon with gold trim, a high stern castle and three masts; a lighthouse on the horizon.</summary>
public static class Level6Builder
{
    public static GameObject Build()
    {
        Map map = BoatParts.MapRoot(5);
        const bool bowRight = false;
        BoatParts.Boat(map, new EnemyStrength(500, 75, 75), new Vector2(34f, -3f), 1.15f, 13.2f, bowRight, out GameObject model);

        Material hull = Palette.Make("GalleonHull", "#5B2A86");
        Material gold = Palette.Glow("GalleonGold", "#E0B040", "#3A2A05");
        Material deck = Palette.Make("GalleonDeck", "#B98A55");
        Material sail = Palette.Make("GalleonSail", "#F7F2E4");
        Material spar = Palette.Make("GalleonSpar", "#4A2E1A");
        BoatParts.Hull(model, hull, gold, deck, 15f, 2.8f, 1.8f);
        BoatParts.Block(model, hull, new Vector3(5.4f, 1.8f, 4f), -5.4f, 1.8f);
        BoatParts.Block(model, gold, new Vector3(5.6f, 0.2f, 4.2f), -5.4f, 3.6f);
        BoatParts.Block(model, hull, new Vector3(5.2f, 0.9f, 2f), 2f, 1.8f);

        float brace = BoatParts.Brace(bowRight);
        // Each mast starts on what lies beneath it: the stern castle at 1.8 + 1.8 = 3.6, the bare
        // deck at 1.8, and the forward block at 1.8 + 0.9 = 2.7. A new block height needs a new
        // mast foot.
        BoatParts.Mast(model, spar, -4.2f, 3.6f, 11f);
        BoatParts.Mast(model, spar, -0.8f, 1.8f, 13f, 0.34f);
        BoatParts.Mast(model, spar, 2.4f, 2.7f, 11.5f);
        BoatParts.SquareSail(model, sail, spar, -4.2f, 6.5f, 10.6f, 4.2f, brace);
        BoatParts.SquareSail(model, sail, spar, -0.8f, 5f, 12.6f, 5.6f, brace);
        BoatParts.SquareSail(model, sail, spar, 2.4f, 4.6f, 11f, 5f, brace);
        ShapeKit.Spar(model, spar, new Vector3(0f, 2.2f, 6f), new Vector3(0f, 4.2f, 10f), 0.2f);
        BoatParts.Flag(model, Palette.Make("GalleonFlag", "#7E3FB0"), -0.8f, 13.6f, 1.5f, 0.9f);
        BoatParts.Cannons(model, BoatParts.FacingSide(bowRight), 4, 2.8f, 1f, 6f);

        MapProps.Lighthouse(map, new Vector2(120f, 40f));
        MapProps.Rocks(map, new Vector2(24f, -12f), 4f, 45f);
        MapProps.Rocks(map, new Vector2(66f, 26f), 6f);
        return map.GameObject;
    }
}
