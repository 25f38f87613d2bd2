using System.Numerics;
using Tarvello.Engine.Scene;

namespace Tarvello.Engine.Physics;

/// <summary>
/// The shape of an object for triggers and blocking. A trigger volume reports enter and leave; a solid collider
/// blocks bodies. A collider takes part in its world's physics while it is enabled and its object is active.
/// </summary>
/// <remarks>
/// A solid collider is a blocker (a wall, a rail, an obstacle) unless its <see cref="AttachedBody"/> is an active,
/// enabled, non-kinematic rigid body, in which case it is the body's own shape and is pushed out of blockers.
/// </remarks>
public abstract class Collider : Component
{
    // World shape, refreshed by the physics step and by queries.
    internal WorldShape _shape;

    // The moving body this collider belongs to during the current step (null for blockers and triggers of static objects).
    internal Rigidbody? _stepBody;

    // Part of the body's push already applied to _shape during blocking.
    internal Vector3 _pushApplied;

    private PhysicsWorld? _physics;

    /// <summary>A trigger volume reports contacts and blocks nothing.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Centre of the shape in the object's local frame.</summary>
    public Vector3 Center { get; set; }

    /// <summary>The world-space box that encloses the shape at the object's current pose.</summary>
    public Bounds Bounds
    {
        get
        {
            UpdateShape();
            return Bounds.FromMinMax(_shape.Min, _shape.Max);
        }
    }

    /// <summary>The rigid body on this collider's object or on its nearest ancestor that has one, or null.</summary>
    public Rigidbody? AttachedBody
    {
        get
        {
            for (Transform? t = Transform; t is not null; t = t.Parent)
            {
                Rigidbody? body = t.GameObject.GetComponent<Rigidbody>();
                if (body is not null)
                {
                    return body;
                }
            }

            return null;
        }
    }

    /// <summary>Registration number in the physics world: unique for every registration, 0 while not registered.</summary>
    internal int RegistrationId { get; set; }

    /// <summary>Set while the collider sits in the world's list (it may stay there, unregistered, until the next step).</summary>
    internal bool IsListed { get; set; }

    /// <summary>Writes the world shape from the transform.</summary>
    internal abstract void UpdateShape();

    internal override void HandleEnabled()
    {
        _physics = World?.Physics;
        _physics?.Register(this);
    }

    internal override void HandleDisabled()
    {
        _physics?.Unregister(this);
        _physics = null;
    }

    internal override void HandleDestroyed() => HandleDisabled();

    /// <summary>The largest absolute component of the object's world scale.</summary>
    private protected static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}
