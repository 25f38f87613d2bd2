/*
 * Builds one level's scene in a single pass and returns its root object. MapRoot supplies the map,
 * Boat adds the enemy to it and hands out the model, and the hull, castle, crown, rig and guns are
 * then attached to that model. Boat must therefore run before the ship's parts. The scenery goes
 * on the map itself, placed in map coordinates.
 */
using System.Numerics;
using Tarvello.Engine.Rendering;
using Tarvello.Engine.Scene;

namespace Tarvello;

/// <summary>Level 10: the golden royal ship under crimson sails, with a crown on its stern castle; a full harbour of scenery.</summary>
public static class Level10Builder
{
    public static GameObject Build()
    {
        Map map = BoatParts.MapRoot(9);
        const bool bowRight = true;
        BoatParts.Boat(map, new EnemyStrength(530, 95, 95), new Vector2(37f, 0f), 1.3f, 12.9f, bowRight, out GameObject model);

        Material gold = Palette.Glow("RoyalGold", "#E8B931", "#5A3C04");
        Material crimson = Palette.Make("RoyalCrimson", "#B3122E");
        Material deck = Palette.Make("RoyalDeck", "#8E5F34");
        Material sail = Palette.Make("RoyalSail", "#C41E3A");
        Material spar = Palette.Make("RoyalSpar", "#3A2414");
        Material jewel = Palette.Glow("RoyalJewel", "#3FA7FF", "#1A4C80");
        BoatParts.Hull(model, gold, crimson, deck, 15f, 3f, 2f);
        const float bodyLength = 15f - (3f * 1.6f);
        // The band is 0.14 wider than the hull's 6, so it shows 0.07 on each side. bodyLength is
        // 15 - 4.8 = 10.2, which makes the band 9.8 long and centred at z -2.4, from -7.3 to 2.5,
        // well short of the bow. Change these figures together with the Hull arguments.
        ShapeKit.Box(model, crimson, new Vector3(6.14f, 0.4f, bodyLength - 0.4f), new Vector3(0f, 1f, -7.5f + (bodyLength * 0.5f)));
        BoatParts.Block(model, crimson, new Vector3(5.8f, 2.2f, 4.2f), -5.3f, 2f);
        BoatParts.Block(model, gold, new Vector3(6f, 0.25f, 4.4f), -5.3f, 4.2f);

        // The crown: a gold ring with three points and a blue jewel, standing on the stern castle.
        ShapeKit.Shape(model, PrimitiveShape.Torus, gold, new Vector3(1.8f, 2.4f, 1.8f), new Vector3(0f, 4.75f, -5.6f));
        for (int i = 0; i < 3; i++)
        {
            // The points stand at 30, 150 and 270 degrees, 0.72 out from the crown's centre; the
            // first lands at x 0.62, z -5.24.
            float a = (i * 120f + 30f) * (MathF.PI / 180f);
            ShapeKit.Cone(model, gold, new Vector3(0.45f, 0.8f, 0.45f), new Vector3(0.72f * MathF.Cos(a), 5.2f, -5.6f + (0.72f * MathF.Sin(a))));
        }

        ShapeKit.Sphere(model, jewel, new Vector3(0.5f), new Vector3(0f, 5f, -5.6f));

        float brace = BoatParts.Brace(bowRight);
        // This mast stands on the castle, whose cap ends at 4.2 + 0.25 = 4.45; the other two start
        // at the deck height of 2.
        BoatParts.Mast(model, spar, -4.4f, 4.45f, 10.8f);
        BoatParts.Mast(model, spar, -0.8f, 2f, 12.4f, 0.36f);
        BoatParts.Mast(model, spar, 2.8f, 2f, 11.2f);
        BoatParts.SquareSail(model, sail, gold, -4.4f, 6.6f, 10.4f, 4.4f, brace);
        BoatParts.SquareSail(model, sail, gold, -0.8f, 5.2f, 11.9f, 6f, brace);
        BoatParts.SquareSail(model, sail, gold, 2.8f, 4.9f, 10.6f, 5.4f, brace);
        ShapeKit.Spar(model, gold, new Vector3(0f, 2.4f, 6.2f), new Vector3(0f, 4.6f, 10.4f), 0.22f);
        BoatParts.Flag(model, gold, -0.8f, 12.9f, 1.9f, 1.1f);
        BoatParts.Cannons(model, BoatParts.FacingSide(bowRight), 5, 3f, 1f, 5f);

        MapProps.Rocks(map, new Vector2(22f, 12f), 4f);
        MapProps.Lighthouse(map, new Vector2(130f, 45f));
        MapProps.Buoy(map, new Vector2(19f, -10f), red: true, phase: 0.4f);
        MapProps.Seagulls(map, new Vector2(37f, 0f), 18f, 8f, 3, 15f);
        return map.GameObject;
    }
}
