using System.Numerics;
using Tarvello.Desktop.Demo;
using Tarvello.Engine.Graphics;
using Tarvello.Engine.Mathematics;
using Tarvello.Engine.Rendering;
using Tarvello.Engine.Scene;

namespace Tarvello.Desktop;

/// <summary>
/// The benchmark's extra load (--bench --stress N): N coin-sized gold discs standing on edge and spinning, spread
/// evenly over an area of the deck, all sharing one material.
/// </summary>
public static class StressCoins
{
    public const float DIAMETER = 0.5f;
    public const float THICKNESS = 0.08f;

    public static readonly Color GOLD = Color.FromHex("#F2C14E");

    /// <summary>Adds <paramref name="count"/> coins over the rectangle from <paramref name="min"/> to <paramref name="max"/> (x and z) at height <paramref name="y"/>.</summary>
    public static GameObject? Add(World world, int count, Vector2 min, Vector2 max, float y)
    {
        if (count <= 0)
        {
            return null;
        }

        GameObject root = world.CreateObject("StressCoins");
        var material = new Material("Coin", GOLD) { EmissionColor = new Color(0.12f, 0.08f, 0f) };
        Vector2 area = max - min;
        int columns = Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(count * area.X / MathF.Max(area.Y, 1e-3f))));
        int rows = Math.Max(1, (int)MathF.Ceiling(count / (float)columns));
        for (int i = 0; i < count; i++)
        {
            int cx = i % columns;
            int cz = i / columns;
            var coin = new GameObject("Coin" + i);
            coin.Transform.SetParent(root.Transform, false);
            coin.Transform.LocalPosition = new Vector3(
                min.X + ((cx + 0.5f) * area.X / columns),
                y + (DIAMETER * 0.5f),
                min.Y + ((cz + 0.5f) * area.Y / rows));
            ShapeRenderer shape = coin.AddComponent<ShapeRenderer>();
            shape.Shape = PrimitiveShape.Cylinder;
            shape.Size = new Vector3(DIAMETER, THICKNESS, DIAMETER);
            shape.RotationOffset = Angles.ToQuaternion(90f, 0f, 0f);
            shape.Material = material;
            coin.AddComponent<DemoSpin>().DegreesPerSecond = 90f + (i % 7 * 15f);
        }

        return root;
    }
}
