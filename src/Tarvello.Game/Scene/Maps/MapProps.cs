using System.Numerics;
using Tarvello.Engine.Rendering;
using Tarvello.Engine.Scene;

namespace Tarvello;

/// <summary>
/// The small scenery a level map brings with it: rocks, buoys, a distant lighthouse, floating barrels and circling
/// seagulls. Positions are in the map's frame (the world, for a map at the origin), x ahead of the ship, z to the
/// side, y = 0 on the water; everything is destroyed with the map.
/// </summary>
public static class MapProps
{
    private static readonly Material ROCK = Palette.Make("Rock", "#7D8086");
    private static readonly Material ROCK_DARK = Palette.Make("RockDark", "#5E6167");
    private static readonly Material BUOY_RED = Palette.Make("BuoyRed", "#E0342B");
    private static readonly Material BUOY_GREEN = Palette.Make("BuoyGreen", "#2FA84F");
    private static readonly Material WHITE = Palette.Make("PaintWhite", "#F4F4F0");
    private static readonly Material BARREL = Palette.Make("Barrel", "#8B5A2B");
    private static readonly Material HOOP = Palette.Make("Hoop", "#3B3B3B");
    private static readonly Material BEACON = Palette.Glow("Beacon", "#FFE680", "#E0B020");
    private static readonly Material GULL = Palette.Glow("Gull", "#FFFFFF", "#404040");

    /// <summary>A cluster of two weathered rocks; <paramref name="size"/> is the larger one's width.</summary>
    public static void Rocks(Map map, Vector2 at, float size, float turn = 0f)
    {
        GameObject rocks = Node(map, "Rocks", at, 0f, turn);
        ShapeKit.Sphere(rocks, ROCK, new Vector3(size, size * 0.6f, size * 0.8f), new Vector3(0f, size * 0.1f, 0f), new Vector3(0f, 20f, 8f));
        ShapeKit.Sphere(rocks, ROCK_DARK, new Vector3(size * 0.55f, size * 0.4f, size * 0.5f), new Vector3(size * 0.6f, 0f, size * 0.3f));
    }

    /// <summary>A bobbing channel buoy: a painted drum, a white cone top and a small beacon.</summary>
    public static void Buoy(Map map, Vector2 at, bool red, float phase = 0f)
    {
        GameObject buoy = Node(map, "Buoy", at, 0f, 0f);
        ShapeKit.Cylinder(buoy, red ? BUOY_RED : BUOY_GREEN, new Vector3(1.1f, 1f, 1.1f), new Vector3(0f, 0.3f, 0f));
        ShapeKit.Cone(buoy, WHITE, new Vector3(0.9f, 1.1f, 0.9f), new Vector3(0f, 1.35f, 0f));
        ShapeKit.Sphere(buoy, BEACON, new Vector3(0.35f), new Vector3(0f, 2f, 0f));
        Bob(buoy, 0.18f, 2.6f, phase);
    }

    /// <summary>A lighthouse on a rock far out: a white tower with a red band, a glowing lamp and a red roof.</summary>
    public static void Lighthouse(Map map, Vector2 at)
    {
        GameObject house = Node(map, "Lighthouse", at, 0f, 0f);
        ShapeKit.Sphere(house, ROCK_DARK, new Vector3(14f, 6f, 12f), Vector3.Zero);
        ShapeKit.Cylinder(house, WHITE, new Vector3(3.2f, 12f, 3.2f), new Vector3(0f, 8f, 0f));
        ShapeKit.Cylinder(house, BUOY_RED, new Vector3(3.3f, 2.2f, 3.3f), new Vector3(0f, 9f, 0f));
        ShapeKit.Cylinder(house, BEACON, new Vector3(2.2f, 1.6f, 2.2f), new Vector3(0f, 14.8f, 0f));
        ShapeKit.Cone(house, BUOY_RED, new Vector3(3.4f, 2f, 3.4f), new Vector3(0f, 16.6f, 0f));
    }

    /// <summary><paramref name="count"/> barrels adrift around a point, bobbing out of step, some upright, some on their side.</summary>
    public static void Barrels(Map map, Vector2 at, int count, int seed)
    {
        var r = new Random(seed);
        for (int i = 0; i < count; i++)
        {
            var place = at + new Vector2((r.NextSingle() - 0.5f) * 6f, (r.NextSingle() - 0.5f) * 5f);
            bool lying = i % 2 == 1;
            GameObject barrel = Node(map, "Barrel", place, 0.1f, r.NextSingle() * 180f);
            Vector3 tilt = lying ? new Vector3(0f, 0f, 90f) : new Vector3(8f, 0f, 0f);
            ShapeKit.Cylinder(barrel, BARREL, new Vector3(0.8f, 1.1f, 0.8f), Vector3.Zero, tilt);
            ShapeKit.Cylinder(barrel, HOOP, new Vector3(0.84f, 0.12f, 0.84f), Vector3.Zero, tilt);
            Bob(barrel, 0.12f, 2f + (r.NextSingle() * 0.8f), r.NextSingle());
        }
    }

    /// <summary>
    /// <paramref name="count"/> seagulls circling at <paramref name="height"/> around a point, on a pivot that turns once
    /// every <paramref name="secondsPerTurn"/> seconds. Each gull is a pair of thin white ramps spread as wings.
    /// </summary>
    public static void Seagulls(Map map, Vector2 at, float height, float radius, int count, float secondsPerTurn = 14f)
    {
        GameObject pivot = Node(map, "Seagulls", at, height, 0f);
        pivot.AddComponent<Circling>().secondsPerTurn = secondsPerTurn;
        for (int i = 0; i < count; i++)
        {
            float around = 360f * i / count;
            float a = around * (MathF.PI / 180f);
            var local = new Vector3(radius * MathF.Cos(a), (i % 2) * 1.2f, -radius * MathF.Sin(a));

            // At angle a on the circle the pivot's turn carries the gull along heading 180 + a.
            GameObject gull = ShapeKit.Node("Seagull", pivot, local, new Vector3(0f, 180f + around, 0f));
            ShapeKit.Wedge(gull, GULL, new Vector3(1.2f, 0.08f, 0.5f), new Vector3(-0.6f, 0.15f, 0f), new Vector3(0f, 0f, -18f));
            ShapeKit.Wedge(gull, GULL, new Vector3(1.2f, 0.08f, 0.5f), new Vector3(0.6f, 0.15f, 0f), new Vector3(0f, 0f, 18f));
        }
    }

    private static GameObject Node(Map map, string name, Vector2 at, float y, float heading) =>
        ShapeKit.Node(name, map.GameObject, new Vector3(at.X, Palette.SEA_LEVEL + y, at.Y), new Vector3(0f, heading, 0f));

    private static void Bob(GameObject obj, float amplitude, float period, float phase)
    {
        Bobbing bob = obj.AddComponent<Bobbing>();
        bob.amplitude = amplitude;
        bob.period = period;
        bob.phase = phase;
    }
}
