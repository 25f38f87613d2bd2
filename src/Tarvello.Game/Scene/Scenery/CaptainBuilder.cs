using System.Numerics;
using Tarvello.Engine.Rendering;
using Tarvello.Engine.Scene;

namespace Tarvello;

/// <summary>
/// The captain: the <see cref="Player"/> object with a low-poly figure (dark trousers, red coat, head, white beard,
/// black hat with a gold band) on a child "Model", about 1.9 m tall, standing on the deck at y = 0.
/// </summary>
public static class CaptainBuilder
{
    public const string ROOT_NAME = "Player";

    /// <summary>Where the captain starts: on the centre line, aft of the main mast, facing the bow (+x).</summary>
    public static readonly Vector3 START_POSITION = new(-4.5f, 0f, 0f);

    public static GameObject Build()
    {
        GameObject root = ShapeKit.Node(ROOT_NAME, null, START_POSITION, new Vector3(0f, 90f, 0f));
        root.AddComponent<Player>();

        GameObject model = ShapeKit.Node("Model", root, Vector3.Zero);
        ShapeKit.Box(model, Palette.CaptainTrousers, new Vector3(0.5f, 0.75f, 0.34f), new Vector3(0f, 0.375f, 0f));
        ShapeKit.Shape(model, PrimitiveShape.Capsule, Palette.CaptainCoat, new Vector3(0.72f, 0.9f, 0.5f), new Vector3(0f, 1.1f, 0f));
        ShapeKit.Sphere(model, Palette.Skin, new Vector3(0.42f), new Vector3(0f, 1.66f, 0f));
        ShapeKit.Sphere(model, Palette.Beard, new Vector3(0.34f, 0.26f, 0.2f), new Vector3(0f, 1.54f, 0.14f));
        ShapeKit.Cylinder(model, Palette.HatBlack, new Vector3(0.7f, 0.05f, 0.6f), new Vector3(0f, 1.84f, 0f));
        ShapeKit.Cylinder(model, Palette.HatBlack, new Vector3(0.4f, 0.24f, 0.4f), new Vector3(0f, 1.97f, 0f));
        ShapeKit.Cylinder(model, Palette.Gold, new Vector3(0.41f, 0.05f, 0.41f), new Vector3(0f, 1.89f, 0f));
        return root;
    }
}
