using System.Numerics;
using Tarvello.Engine.Scene;

namespace Tarvello.Engine.Physics;

/// <summary>
/// Makes an object move by the velocity the game sets. Each physics step moves it by <see cref="Velocity"/> times the
/// frame's game time, then pushes its solid colliders out of the blockers they entered and removes the part of the
/// velocity that points into them, so a body walking into a wall stops and slides along it. Bodies do not push one
/// another; a kinematic body is not moved and blocks other bodies like a wall.
/// </summary>
public sealed class Rigidbody : Component, IListEntry
{
    private Vector3 _velocity;
    private int _listIndex = -1;

    // Push out of blockers gathered during the current step.
    internal Vector3 _push;

    /// <summary>World units per second. Non-finite values are ignored (the velocity becomes zero).</summary>
    public Vector3 Velocity
    {
        get => _velocity;
        set => _velocity = float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z) ? value : Vector3.Zero;
    }

    /// <summary>A kinematic body is neither moved by the physics step nor pushed; it blocks the others.</summary>
    public bool IsKinematic { get; set; }

    /// <summary>When set, the world's gravity accelerates the body every step. Off by default.</summary>
    public bool UseGravity { get; set; }

    /// <summary>Axes along which the body never moves.</summary>
    public RigidbodyConstraints Constraints { get; set; }

    int IListEntry.ListIndex
    {
        get => _listIndex;
        set => _listIndex = value;
    }

    /// <summary>Removes the components of <paramref name="v"/> along the frozen axes.</summary>
    internal Vector3 Constrain(Vector3 v)
    {
        RigidbodyConstraints c = Constraints;
        if (c == RigidbodyConstraints.None)
        {
            return v;
        }

        if ((c & RigidbodyConstraints.FreezePositionX) != 0)
        {
            v.X = 0f;
        }

        if ((c & RigidbodyConstraints.FreezePositionY) != 0)
        {
            v.Y = 0f;
        }

        if ((c & RigidbodyConstraints.FreezePositionZ) != 0)
        {
            v.Z = 0f;
        }

        return v;
    }

    internal override void JoinWorldList(World world) => world.Physics.Register(this);

    internal override void LeaveWorldList(World world) => world.Physics.Unregister(this);
}
