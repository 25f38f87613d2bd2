using System.Numerics;
using Tarvello.Engine.Physics;
using Tarvello.Engine.Scene;

namespace Tarvello.Autoplay;

/// <summary>
/// Finds the colliders that stop the captain, as the physics world treats them: solid (not trigger), active and
/// enabled colliders that are not the shape of a moving body (walls, rails, masts, cannon carriages, the stations
/// and the barrel). Each comes out as a box in the walking frame, so a plan made on the rocking deck stays true while
/// the deck moves.
/// </summary>
public sealed class DeckBlockers
{
    private readonly List<Collider> _colliders = new(256);

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with the blockers of <paramref name="world"/>, in the frame
    /// of <paramref name="frame"/> (the world's when null).
    /// </summary>
    public void Collect(World world, Transform? frame, List<BlockerShape> results)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        _colliders.Clear();
        world.FindObjectsOfType(_colliders);
        Matrix4x4 toFrame = Matrix4x4.Identity;
        if (frame is not null && !Matrix4x4.Invert(frame.LocalToWorld, out toFrame))
        {
            return;
        }

        foreach (Collider c in _colliders)
        {
            if (c.IsTrigger || !c.IsActiveAndEnabled || IsMovingBody(c))
            {
                continue;
            }

            results.Add(c is BoxCollider box ? BoxIn(box, toFrame) : BoundsIn(c.Bounds, toFrame));
        }

        _colliders.Clear();
    }

    /// <summary>True when the collider is the shape of a body that the physics moves (the captain, a sailor).</summary>
    private static bool IsMovingBody(Collider c) => c.AttachedBody is { IsKinematic: false, IsActiveAndEnabled: true };

    private static BlockerShape BoxIn(BoxCollider box, in Matrix4x4 toFrame)
    {
        Matrix4x4 toWorld = box.Transform.LocalToWorld * toFrame;
        Vector3 center = Vector3.Transform(box.Center, toWorld);
        Vector3 half = box.Size * 0.5f;
        (Vector3 x, float sx) = Axis(Vector3.UnitX, toWorld);
        (Vector3 y, float sy) = Axis(Vector3.UnitY, toWorld);
        (Vector3 z, float sz) = Axis(Vector3.UnitZ, toWorld);
        return new BlockerShape(center, x, y, z, new Vector3(half.X * sx, half.Y * sy, half.Z * sz));
    }

    private static BlockerShape BoundsIn(Bounds bounds, in Matrix4x4 toFrame)
    {
        Vector3 center = Vector3.Transform(bounds.Center, toFrame);
        Vector3 e = bounds.Extents;
        (Vector3 x, float sx) = Axis(Vector3.UnitX, toFrame);
        (Vector3 y, float sy) = Axis(Vector3.UnitY, toFrame);
        (Vector3 z, float sz) = Axis(Vector3.UnitZ, toFrame);
        return new BlockerShape(center, x, y, z, new Vector3(e.X * sx, e.Y * sy, e.Z * sz));
    }

    private static (Vector3 Unit, float Scale) Axis(Vector3 local, in Matrix4x4 m)
    {
        Vector3 v = Vector3.TransformNormal(local, m);
        float length = v.Length();
        return length > 1e-6f && float.IsFinite(length) ? (v / length, length) : (local, 0f);
    }
}
