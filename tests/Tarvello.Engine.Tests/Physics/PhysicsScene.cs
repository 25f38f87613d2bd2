/*
 * Builds worlds and colliders for the physics tests and steps them at one fixed rate.
 */
using System.Numerics;
using Tarvello.Engine.Physics;
using Tarvello.Engine.Scene;

namespace Tarvello.Engine.Tests.Physics;

/// <summary>Small builders for physics scenes.</summary>
internal static class PhysicsScene
{
    /// <summary>
    /// Seconds in a step, 50 steps to the second. Expected positions and frame numbers throughout
    /// the physics tests are worked out from it.
    /// </summary>
    public const float DT = 0.02f;

    public static World NewWorld() => new() { RethrowExceptions = true };

    /// <summary>
    /// The position is set after the parent and is a world position, so it holds whatever the
    /// parent's own pose or scale. The collider comes last, when its object already stands in
    /// place.
    /// </summary>
    public static T Add<T>(World world, string name, Vector3 position, string tag = GameObject.UNTAGGED, Transform? parent = null)
        where T : Collider, new()
    {
        GameObject obj = world.CreateObject(name, parent);
        obj.Tag = tag;
        obj.Transform.Position = position;
        return obj.AddComponent<T>();
    }

    /// <summary>A collider on an object that carries a rigid body standing still, as the captain does: it meets triggers.</summary>
    public static T AddWithBody<T>(World world, string name, Vector3 position, string tag = GameObject.UNTAGGED, Transform? parent = null)
        where T : Collider, new()
    {
        T collider = Add<T>(world, name, position, tag, parent);
        collider.GameObject.AddComponent<Rigidbody>();
        return collider;
    }

    public static T AddTrigger<T>(World world, string name, Vector3 position, string tag = GameObject.UNTAGGED)
        where T : Collider, new()
    {
        T collider = Add<T>(world, name, position, tag);
        collider.IsTrigger = true;
        return collider;
    }

    /// <summary>
    /// The first step of a new world counts as frame 1 in the logs.
    /// </summary>
    public static void Run(World world, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            world.Step(DT);
        }
    }
}
