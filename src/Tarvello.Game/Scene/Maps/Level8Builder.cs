using System.Numerics;
using Tarvello.Engine.Rendering;
using Tarvello.Engine.Scene;

namespace Tarvello;

/// <summary>Level 8: an orange dhow with a raked mast and a great lateen sail; rocks and gulls.</summary>
public static class Level8Builder
{
    public static GameObject Build()
    {
        Map map = BoatParts.MapRoot(7);
        const bool bowRight = false;
        BoatParts.Boat(map, new EnemyStrength(520, 85, 85), new Vector2(33f, -4f), 1.25f, 9.6f, bowRight, out GameObject model);

        Material hull = Palette.Make("DhowHull", "#E07B22");
        Material trim = Palette.Make("DhowTrim", "#7A3E12");
        Material deck = Palette.Make("DhowDeck", "#C79A63");
        Material sail = Palette.Make("DhowSail", "#F1E3C2");
        Material spar = Palette.Make("DhowSpar", "#5A3418");
        BoatParts.Hull(model, hull, trim, deck, 12f, 2.1f, 1.1f);
        BoatParts.Block(model, trim, new Vector3(4f, 1.2f, 2.6f), -4.5f, 1.1f);

        // The mast rakes forward; the lateen yard runs from high aft down to the bow, the sail hanging under it.
        ShapeKit.Spar(model, spar, new Vector3(0f, 1.1f, 0.8f), new Vector3(0f, 9.6f, 2.2f), 0.28f);
        BoatParts.TriangleSail(model, sail, -3.2f, 1.8f, 8.8f, 9f);
        ShapeKit.Spar(model, spar, new Vector3(0f, 9.3f, -3.6f), new Vector3(0f, 1.5f, 6.3f), 0.16f);
        BoatParts.Flag(model, Palette.Make("DhowPennant", "#1E8E5A"), 2.2f, 9.8f, 1f, 0.4f);
        BoatParts.Cannons(model, BoatParts.FacingSide(bowRight), 2, 2.1f, 0.8f, 4f);

        MapProps.Rocks(map, new Vector2(20f, 10f), 3.5f, 20f);
        MapProps.Rocks(map, new Vector2(75f, -30f), 10f, 70f);
        MapProps.Seagulls(map, new Vector2(33f, -4f), 14f, 6f, 2, 12f);
        return map.GameObject;
    }
}
