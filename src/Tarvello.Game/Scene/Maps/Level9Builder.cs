/*
 * Produces a level with a three-masted gunship and returns the map's root object. Boat comes first
 * and hands out the model, to which the hull, stripe, gunports, castle, rig and guns are attached.
 * The gunports and the cannons are made by separate calls that share one side and one span, which
 * is what lines them up. Barrels, lighthouse and rocks are placed on the map.
 */
using System.Numerics;
using Tarvello.Engine.Rendering;
using Tarvello.Engine.Scene;

namespace Tarvello;

/// <summary>Level 9: a navy frigate with a yellow gun stripe, gunports and three masts; barrels adrift and a lighthouse.</summary>
public static class Level9Builder
{
    public static GameObject Build()
    {
        Map map = BoatParts.MapRoot(8);
        const bool bowRight = true;
        BoatParts.Boat(map, new EnemyStrength(525, 90, 90), new Vector2(35f, 3f), 1.3f, 13.2f, bowRight, out GameObject model);

        Material hull = Palette.Make("FrigateHull", "#1D2F5E");
        Material white = Palette.Make("FrigateTrim", "#F2F2F2");
        Material deck = Palette.Make("FrigateDeck", "#A98158");
        Material stripe = Palette.Make("FrigateStripe", "#E8C547");
        Material port = Palette.Make("Gunport", "#111318");
        Material sail = Palette.Make("FrigateSail", "#FBFBF7");
        Material spar = Palette.Make("FrigateSpar", "#3B2A1C");
        BoatParts.Hull(model, hull, white, deck, 14f, 2.6f, 1.6f);
        const float bodyLength = 14f - (2.6f * 1.6f);
        // The straight part is 14 - 4.16 = 9.84 long and starts at the stern, z -7, so its middle
        // is -7 + 4.92 = -2.08. The 14 and 2.6 repeat the Hull arguments and must change with
        // them.
        const float bodyZ = -7f + (bodyLength * 0.5f);
        ShapeKit.Box(model, stripe, new Vector3(5.34f, 0.45f, bodyLength - 0.4f), new Vector3(0f, 0.85f, bodyZ));
        float side = BoatParts.FacingSide(bowRight);
        const float gunSpan = 5.6f;
        for (int i = 0; i < 4; i++)
        {
            // A dark port behind each of the four barrels.
            ShapeKit.Box(model, port, new Vector3(0.1f, 0.36f, 0.42f), new Vector3(side * 2.66f, 0.85f, (-gunSpan * 0.5f) + (gunSpan * i / 3f)));
        }

        BoatParts.Block(model, hull, new Vector3(5f, 1.2f, 3f), -5f, 1.6f);
        BoatParts.Block(model, white, new Vector3(5.2f, 0.15f, 3.2f), -5f, 2.8f);

        float brace = BoatParts.Brace(bowRight);
        BoatParts.Mast(model, spar, -4.2f, 2.8f, 11f);
        BoatParts.Mast(model, spar, -0.6f, 1.6f, 13f, 0.34f);
        BoatParts.Mast(model, spar, 3f, 1.6f, 11.8f);
        BoatParts.SquareSail(model, sail, spar, -4.2f, 6.2f, 10.5f, 3.8f, brace);
        BoatParts.SquareSail(model, sail, spar, -0.6f, 4.8f, 12.6f, 5.2f, brace);
        BoatParts.SquareSail(model, sail, spar, 3f, 4.4f, 11.2f, 4.8f, brace);
        ShapeKit.Spar(model, spar, new Vector3(0f, 2f, 5.8f), new Vector3(0f, 4f, 9.6f), 0.2f);
        BoatParts.Flag(model, hull, -0.6f, 13.6f, 1.5f, 0.9f);
        // A white bar across the middle of the flag: 13.6 less half of 0.9 is 13.15.
        ShapeKit.Box(model, white, new Vector3(0.08f, 0.2f, 1.5f), new Vector3(0f, 13.15f, -1.45f));
        BoatParts.Cannons(model, side, 4, 2.6f, 0.85f, gunSpan);

        MapProps.Barrels(map, new Vector2(21f, -9f), 3, 27);
        MapProps.Lighthouse(map, new Vector2(140f, -50f));
        MapProps.Rocks(map, new Vector2(60f, 28f), 5f, 10f);
        return map.GameObject;
    }
}
