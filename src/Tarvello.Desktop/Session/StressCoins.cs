using System.Numerics;
using Tarvello.Engine.Graphics;
using Tarvello.Engine.Mathematics;
using Tarvello.Engine.Rendering;
using Tarvello.Engine.Scene;

namespace Tarvello.Desktop.Session;

/// <summary>
/// The benchmark's extra load (--bench --stress N): N coins spread evenly over an area, made from the game's coin
/// template (<see cref="FxTemplates.COIN"/>) when the world's resources have it, otherwise as gold discs sharing one
/// material.
/// The cost grows in step with N: each coin is one object with its renderers and its trigger, and coins, which
/// have no body, are never paired with one another, so only the captain's body meets the coins under it.
/// </summary>
public static class StressCoins
{
    /// <summary>The most coins --stress adds: beyond it the deck is a solid sheet of gold and only memory grows.</summary>
    public const int MAXIMUM = 50_000;

    public const float DIAMETER = 0.6f;
    public const float THICKNESS = 0.12f;

    public static readonly Color GOLD = Color.FromHex("#F2C14E");

    /// <summary>
    /// Adds the coins on the open deck of <paramref name="ship"/> (<see cref="DeckArea"/>), as its children, kept a
    /// coin's radius inside its edges so that none sinks into a bulwark or the cabin wall.
    /// </summary>
    public static GameObject? AddOnDeck(World world, int count, Transform ship)
    {
        var inset = new Vector2(DIAMETER * 0.5f);
        return Add(world, count, DeckArea.MIN + inset, DeckArea.MAX - inset, DeckArea.TOP, ship);
    }

    /// <summary>Adds <paramref name="count"/> coins lying flat over the rectangle from <paramref name="min"/> to <paramref name="max"/> (local x and z of <paramref name="parent"/>) at height <paramref name="y"/>.</summary>
    public static GameObject? Add(World world, int count, Vector2 min, Vector2 max, float y, Transform? parent = null)
    {
        if (count <= 0)
        {
            return null;
        }

        var root = new GameObject("StressCoins");
        if (parent is not null)
        {
            root.Transform.SetParent(parent, false);
        }

        world.Add(root);
        GameObject? prefab = world.Services.Resources.Load<GameObject>(FxTemplates.COIN);
        var material = new Material("Coin", GOLD);
        Vector2 area = max - min;
        int columns = Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(count * area.X / MathF.Max(area.Y, 1e-3f))));
        int rows = Math.Max(1, (int)MathF.Ceiling(count / (float)columns));
        for (int i = 0; i < count; i++)
        {
            var local = new Vector3(
                min.X + (((i % columns) + 0.5f) * area.X / columns),
                y + (THICKNESS * 0.5f),
                min.Y + (((i / columns) + 0.5f) * area.Y / rows));
            Quaternion turn = Angles.ToQuaternion(0f, i * 37f % 360f, 0f);
            if (prefab is not null)
            {
                GameObject coin = world.Instantiate(prefab, root.Transform);
                coin.Transform.LocalPosition = local;
                coin.Transform.LocalRotation = turn;
                continue;
            }

            var disc = new GameObject("Coin");
            ShapeRenderer shape = disc.AddComponent<ShapeRenderer>();
            shape.Shape = PrimitiveShape.Cylinder;
            shape.Size = new Vector3(DIAMETER, THICKNESS, DIAMETER);
            shape.Material = material;
            disc.Transform.SetParent(root.Transform, false);
            disc.Transform.LocalPosition = local;
            disc.Transform.LocalRotation = turn;
        }

        return root;
    }
}
