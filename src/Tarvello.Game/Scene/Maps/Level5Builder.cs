using System.Numerics;
using Tarvello.Engine.Rendering;
using Tarvello.Engine.Scene;

namespace Tarvello;

/// <summary>Level 5: a yellow log raft with a straw hut and a patched sail, among floating barrels and gulls.</summary>
public static class Level5Builder
{
    public static GameObject Build()
    {
        Map map = BoatParts.MapRoot(4);
        const bool bowRight = true;
        BoatParts.Boat(map, new EnemyStrength(370, 70, 70), new Vector2(27f, 3f), 1.3f, 6f, bowRight, out GameObject model);

        Material log = Palette.Make("RaftLog", "#E8C050");
        Material straw = Palette.Make("HutStraw", "#D9B36A");
        Material roof = Palette.Make("HutRoof", "#8A5A2B");
        Material sail = Palette.Make("RaftSail", "#EFE6CF");
        Material patch = Palette.Make("RaftPatch", "#6FA8DC");

        // Five logs side by side, lashed by two dark ropes, and a ring of foam.
        for (int i = -2; i <= 2; i++)
        {
            ShapeKit.Cylinder(model, log, new Vector3(0.7f, 7f, 0.7f), new Vector3(i * 0.72f, 0.15f, 0f), new Vector3(90f, 0f, 0f));
        }

        ShapeKit.Box(model, roof, new Vector3(3.8f, 0.2f, 0.25f), new Vector3(0f, 0.45f, 2.4f));
        ShapeKit.Box(model, roof, new Vector3(3.8f, 0.2f, 0.25f), new Vector3(0f, 0.45f, -2.4f));
        ShapeKit.Cylinder(model, Palette.Foam, new Vector3(5f, 0.02f, 8.6f), new Vector3(0f, 0.06f, 0f)).CastShadow = false;

        // A hut with a gable roof of two ramps, its ridge along the raft.
        ShapeKit.Box(model, straw, new Vector3(2.2f, 1.5f, 2.4f), new Vector3(0f, 1.25f, -1.4f));
        ShapeKit.Wedge(model, roof, new Vector3(2.8f, 1f, 1.4f), new Vector3(0.7f, 2.5f, -1.4f), new Vector3(0f, 90f, 0f));
        ShapeKit.Wedge(model, roof, new Vector3(2.8f, 1f, 1.4f), new Vector3(-0.7f, 2.5f, -1.4f), new Vector3(0f, -90f, 0f));

        BoatParts.Mast(model, roof, 1.8f, 0.4f, 6f, 0.18f);
        GameObject braced = BoatParts.SquareSail(model, sail, roof, 1.8f, 2.2f, 5.5f, 2.8f, BoatParts.Brace(bowRight) * 1.6f);

        // A blue patch on the upper panel, thicker than the cloth so it shows on both faces.
        ShapeKit.Box(braced, patch, new Vector3(0.9f, 0.8f, 0.16f), new Vector3(0.5f, 4.5f, 0.38f), new Vector3(-12f, 0f, 0f));
        BoatParts.Flag(model, Palette.FlagRed, 1.8f, 6.1f, 0.6f, 0.35f);

        MapProps.Barrels(map, new Vector2(19f, -8f), 4, 4);
        MapProps.Seagulls(map, new Vector2(27f, 3f), 11f, 5f, 2, 11f);
        MapProps.Rocks(map, new Vector2(58f, 22f), 5f, 80f);
        return map.GameObject;
    }
}
