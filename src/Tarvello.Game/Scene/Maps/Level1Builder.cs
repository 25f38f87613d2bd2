/*
 * Assembles a one-masted enemy boat and its surroundings, and returns the map's root object. Boat
 * has to come first, because it hands out the model that the hull, rig and gun are attached to.
 * Rocks and the buoy hang on the map instead, so they are not part of the boat.
 */
using System.Numerics;
using Tarvello.Engine.Rendering;
using Tarvello.Engine.Scene;

namespace Tarvello;

/// <summary>Level 1: a small red sloop with a white mainsail and jib, near a pair of rocks and a red buoy.</summary>
public static class Level1Builder
{
    public static GameObject Build()
    {
        Map map = BoatParts.MapRoot(0);
        const bool bowRight = true;
        BoatParts.Boat(map, new EnemyStrength(100, 50, 50), new Vector2(28f, 4f), 0.9f, 8f, bowRight, out GameObject model);

        Material hull = Palette.Make("SloopHull", "#D2382C");
        Material trim = Palette.Make("SloopTrim", "#F3F0E8");
        Material deck = Palette.Make("SloopDeck", "#C9A06A");
        Material sail = Palette.Make("SloopSail", "#FAFAF5");
        Material spar = Palette.Make("SloopSpar", "#7A5232");
        BoatParts.Hull(model, hull, trim, deck, 8f, 1.6f, 0.9f);

        // The sails, boom and flag are placed from this value, so the rig moves as one when it
        // changes.
        const float mastZ = 0.6f;
        BoatParts.Mast(model, spar, mastZ, 0.9f, 8f, 0.22f);
        BoatParts.TriangleSail(model, sail, mastZ - 0.15f, 1.6f, 7.6f, -3.4f);
        ShapeKit.Spar(model, spar, new Vector3(0f, 1.5f, mastZ), new Vector3(0f, 1.5f, mastZ - 3.6f), 0.12f);
        // A positive reach points the sail to the bow: 0.8 + 3.1 = 3.9, just inside the hull's end
        // at 4.
        BoatParts.TriangleSail(model, sail, mastZ + 0.2f, 1.3f, 6.8f, 3.1f);
        BoatParts.Flag(model, Palette.FlagRed, mastZ, 8.3f, 0.8f, 0.4f);
        BoatParts.Cannons(model, BoatParts.FacingSide(bowRight), 1, 1.6f, 0.7f, 0f);

        MapProps.Rocks(map, new Vector2(62f, -22f), 6f);
        MapProps.Rocks(map, new Vector2(70f, -13f), 3.5f, 60f);
        MapProps.Buoy(map, new Vector2(18f, 9f), red: true);
        return map.GameObject;
    }
}
