using System.Numerics;
using Tarvello.Engine.Mathematics;
using Tarvello.Engine.Scene;

namespace Tarvello;

/// <summary>
/// A distant island ahead and to the left of the ship: a low sand cone, two green hills, two palm trees and a rock.
/// Its node sits at the island's centre, so the slow turn of <see cref="Sea.IslandTurn"/> spins it in place.
/// </summary>
public static class IslandBuilder
{
    public const string ROOT_NAME = "Island";

    /// <summary>Where the island stands, on the water level.</summary>
    public static readonly Vector3 POSITION = new(250f, Palette.SEA_LEVEL, 70f);

    public static GameObject Build()
    {
        GameObject island = ShapeKit.Node(ROOT_NAME, null, POSITION);
        ShapeKit.Cone(island, Palette.Sand, new Vector3(70f, 7f, 56f), new Vector3(0f, 2.5f, 0f));
        ShapeKit.Sphere(island, Palette.Grass, new Vector3(36f, 18f, 30f), new Vector3(-6f, 3f, 2f));
        ShapeKit.Sphere(island, Palette.GrassDark, new Vector3(24f, 13f, 20f), new Vector3(12f, 2.5f, -6f));
        ShapeKit.Sphere(island, Palette.Make("IslandRock", "#8C8F94"), new Vector3(7f, 4f, 6f), new Vector3(-30f, 0.5f, 6f), new Vector3(0f, 30f, 0f));
        Palm(island, new Vector3(18f, 1.5f, 8f), new Vector3(0f, 0f, -12f), 13f);
        Palm(island, new Vector3(-22f, 0.8f, -8f), new Vector3(8f, 40f, 10f), 11f);
        return island;
    }

    /// <summary>A leaning trunk and four drooping leaves around its top.</summary>
    private static void Palm(GameObject island, Vector3 foot, Vector3 lean, float height)
    {
        GameObject palm = ShapeKit.Node("Palm", island, foot, lean);
        ShapeKit.Post(palm, Palette.PalmTrunk, 0.9f, height, Vector3.Zero);
        var top = new Vector3(0f, height, 0f);
        const float reach = 3.6f;
        for (int i = 0; i < 4; i++)
        {
            float heading = (i * 90f) + 20f;
            float h = heading * Angles.DEG2RAD;
            var along = new Vector3(MathF.Cos(h), 0f, -MathF.Sin(h));
            ShapeKit.Box(palm, Palette.PalmLeaf, new Vector3(8f, 0.25f, 1.8f), top + (along * reach) + new Vector3(0f, -1f, 0f), new Vector3(0f, heading, -22f));
        }
    }
}
