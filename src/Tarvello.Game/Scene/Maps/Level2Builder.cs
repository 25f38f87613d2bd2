/*
 * Puts together a two-masted enemy and the scenery around it, and returns the map's root object.
 * Boat yields the model that the later ship parts need as their parent, while barrels, gulls and
 * rocks are added to the map. One heading constant feeds Boat, Brace and FacingSide, so the sails
 * and guns agree with the way the boat points.
 */
using System.Numerics;
using Tarvello.Engine.Rendering;
using Tarvello.Engine.Scene;

namespace Tarvello;

/// <summary>Level 2: a black pirate brig under dark sails and a skull flag, with barrels adrift and gulls overhead.</summary>
public static class Level2Builder
{
    public static GameObject Build()
    {
        Map map = BoatParts.MapRoot(1);
        const bool bowRight = false;
        BoatParts.Boat(map, new EnemyStrength(240, 55, 55), new Vector2(30f, -4f), 1f, 11.2f, bowRight, out GameObject model);

        Material hull = Palette.Make("BrigHull", "#1F1F24");
        Material trim = Palette.Make("BrigTrim", "#8E1B1B");
        Material deck = Palette.Make("BrigDeck", "#6E5437");
        Material sail = Palette.Make("BrigSail", "#3C3C44");
        Material spar = Palette.Make("BrigSpar", "#2E2218");
        Material bone = Palette.Make("Bone", "#F2EFE6");
        BoatParts.Hull(model, hull, trim, deck, 12f, 2.2f, 1.3f);
        BoatParts.Block(model, hull, new Vector3(4f, 1f, 2.4f), -4.6f, 1.3f);

        float brace = BoatParts.Brace(bowRight);
        BoatParts.Mast(model, spar, -2.2f, 1.3f, 11f);
        BoatParts.Mast(model, spar, 2.6f, 1.3f, 9.8f);
        BoatParts.SquareSail(model, sail, spar, -2.2f, 4.6f, 10f, 4.8f, brace);
        BoatParts.SquareSail(model, sail, spar, 2.6f, 3.8f, 8.9f, 4.3f, brace);
        ShapeKit.Spar(model, spar, new Vector3(0f, 1.5f, 5.8f), new Vector3(0f, 3f, 9f), 0.18f);

        // Black flag with a skull: a round head and a square jaw, on the side that faces the view.
        BoatParts.Flag(model, hull, -2.2f, 11.2f, 1.6f, 1f);
        // The head is flattened to 0.1 across the boat, so it lies against the cloth. Its centre
        // is 0.9 aft of the mast, about the middle of the 1.6 long flag; move it along with the
        // flag.
        ShapeKit.Sphere(model, bone, new Vector3(0.1f, 0.42f, 0.42f), new Vector3(0f, 10.78f, -3.1f));
        ShapeKit.Box(model, bone, new Vector3(0.1f, 0.18f, 0.26f), new Vector3(0f, 10.5f, -3.1f));
        BoatParts.Cannons(model, BoatParts.FacingSide(bowRight), 3, 2.2f, 0.8f, 5f);

        MapProps.Barrels(map, new Vector2(20f, 8f), 3, 11);
        // The gulls share the boat's position (30, -4), so both must change if the boat is moved.
        MapProps.Seagulls(map, new Vector2(30f, -4f), 15f, 6f, 3);
        MapProps.Rocks(map, new Vector2(80f, 30f), 7f, 30f);
        return map.GameObject;
    }
}
