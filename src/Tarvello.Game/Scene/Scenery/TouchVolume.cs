using System.Numerics;
using Tarvello.Engine.Physics;
using Tarvello.Engine.Scene;

namespace Tarvello;

/// <summary>
/// The volumes of a piece of deck gear that the captain walks into: its trigger covers what the player sees of it
/// from above (its footprint) and reaches past every side by the captain's radius, so that his body is well inside
/// the trigger as soon as it touches the gear, also where a solid body stops him at the footprint's face.
/// </summary>
public static class TouchVolume
{
    /// <summary>How far the trigger reaches past the footprint on every side: the captain's radius.</summary>
    public const float REACH = CaptainBuilder.BODY_RADIUS;

    /// <summary>Height of a trigger: the captain's whole height.</summary>
    public const float TRIGGER_HEIGHT = CaptainBuilder.BODY_HEIGHT;

    // A solid body reaches from under the deck to above the captain's head, so that the shortest way out of it is
    // always sideways: the captain is never lifted onto the gear.
    private const float SOLID_BOTTOM = -1f;
    private const float SOLID_HEIGHT = 4f;

    /// <summary>
    /// Puts the trigger on <paramref name="root"/> over the footprint centred at (x, z) =
    /// <paramref name="center"/> of <paramref name="size"/> (x across, y along z), at least
    /// <paramref name="least"/> wide and long where the crew's routes need more.
    /// </summary>
    public static BoxCollider Trigger(GameObject root, Vector2 center, Vector2 size, Vector2 least = default)
    {
        ArgumentNullException.ThrowIfNull(root);
        BoxCollider trigger = root.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        Vector2 reach = Vector2.Max(size + new Vector2(2f * REACH), least);
        trigger.Size = new Vector3(reach.X, TRIGGER_HEIGHT, reach.Y);
        trigger.Center = new Vector3(center.X, TRIGGER_HEIGHT * 0.5f, center.Y);
        return trigger;
    }

    /// <summary>A solid child of <paramref name="root"/>, named <paramref name="name"/>, over the footprint: the captain and the crew stop at its faces.</summary>
    public static BoxCollider Solid(GameObject root, string name, Vector2 center, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(root);
        GameObject body = ShapeKit.Node(name, root, new Vector3(center.X, 0f, center.Y));
        BoxCollider box = body.AddComponent<BoxCollider>();
        box.Size = new Vector3(size.X, SOLID_HEIGHT, size.Y);
        box.Center = new Vector3(0f, SOLID_BOTTOM + (SOLID_HEIGHT * 0.5f), 0f);
        return box;
    }
}
