/*
 * Sets up a level whose enemy has two hulls side by side, and returns the map's root object. Boat
 * gives the model first; hulls, deck, cabin, rig and gun are then attached to it, while buoys and
 * gulls go on the map.
 */
using System.Numerics;
using Tarvello.Engine.Rendering;
using Tarvello.Engine.Scene;

namespace Tarvello;

/// <summary>Level 7: a white catamaran under a tall blue sail and a white jib, between a red and a green buoy.</summary>
public static class Level7Builder
{
    public static GameObject Build()
    {
        Map map = BoatParts.MapRoot(6);
        const bool bowRight = true;
        BoatParts.Boat(map, new EnemyStrength(510, 80, 80), new Vector2(32f, 4f), 1.2f, 12f, bowRight, out GameObject model);

        Material white = Palette.Make("CatHull", "#F5F7FA");
        Material trim = Palette.Make("CatTrim", "#2F7FD8");
        Material deck = Palette.Make("CatDeck", "#DCE4EC");
        Material metal = Palette.Make("CatMast", "#C9CED6");
        Material blue = Palette.Make("CatSail", "#2F7FD8");
        Material glass = Palette.Make("CatGlass", "#27384A");

        // Two slim hulls joined by a deck, with a low cabin and its dark windows.
        BoatParts.Hull(model, white, trim, deck, 10f, 0.65f, 0.9f, -1.9f);
        BoatParts.Hull(model, white, trim, deck, 10f, 0.65f, 0.9f, 1.9f);
        // With the hulls centred at 1.9 either side and 0.65 in half-width, the gap between them
        // is 2.5; the 4.4 wide deck bridges it and rests over both. Its top, 1.05 + 0.1 = 1.15, is
        // the foot of the cabin and the mast.
        ShapeKit.Box(model, deck, new Vector3(4.4f, 0.2f, 5.5f), new Vector3(0f, 1.05f, -0.5f));
        BoatParts.Block(model, white, new Vector3(2.6f, 0.9f, 2.4f), -1.4f, 1.15f);
        // The glass is 0.1 wider than the cabin but 0.6 shorter, so it shows on the two sides and
        // stays hidden at the front and back.
        ShapeKit.Box(model, glass, new Vector3(2.7f, 0.3f, 1.8f), new Vector3(0f, 1.75f, -1.4f));

        const float mastZ = 0.8f;
        BoatParts.Mast(model, metal, mastZ, 1.15f, 12f, 0.2f);
        BoatParts.TriangleSail(model, blue, mastZ - 0.12f, 1.9f, 11.5f, -4.2f);
        ShapeKit.Spar(model, metal, new Vector3(0f, 1.8f, mastZ), new Vector3(0f, 1.8f, mastZ - 4.4f), 0.12f);
        BoatParts.TriangleSail(model, white, mastZ + 0.15f, 1.6f, 10.5f, 4f);
        BoatParts.Flag(model, trim, mastZ, 12.4f, 0.7f, 0.35f);
        BoatParts.Cannons(model, BoatParts.FacingSide(bowRight), 1, 2f, 1.4f, 0f);

        MapProps.Buoy(map, new Vector2(20f, 11f), red: true);
        MapProps.Buoy(map, new Vector2(22f, -9f), red: false, phase: 1.1f);
        MapProps.Seagulls(map, new Vector2(40f, 14f), 13f, 7f, 3, 16f);
        return map.GameObject;
    }
}
