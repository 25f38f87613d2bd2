using System.Numerics;
using System.Runtime.CompilerServices;
using Tarvello.Engine.Scene;

namespace Tarvello.Engine.Physics;

/// <summary>
/// The shape of an object for triggers and blocking. A trigger volume reports enter and leave (with colliders of rigid
/// bodies, or with any collider when it belongs to a body itself); a solid collider blocks bodies. A collider takes
/// part in its world's physics while it is enabled and its object is active.
/// </summary>
/// <remarks>
/// A solid collider is a blocker (a wall, a rail, an obstacle) unless its <see cref="AttachedBody"/> is an active,
/// enabled, non-kinematic rigid body, in which case it is the body's own shape and is pushed out of blockers.
/// </remarks>
public abstract class Collider : Component, IListEntry
{
    // World shape, refreshed by the physics step and by queries when the transform's world pose or a setting of the
    // shape changed since it was made.
    internal WorldShape _shape;

    // The active, enabled body this collider belongs to during the current step, kinematic or not (null when it has none).
    internal Rigidbody? _body;

    // The nearest rigid body up the hierarchy (enabled or not), as found when the physics world's layout version was
    // _nearestBodyVersion; -1 when it must be looked up again.
    internal Rigidbody? _nearestBody;
    internal int _nearestBodyVersion = -1;

    // The broad phase whose list of body colliders holds this collider, if any.
    internal SweepAndPrune? _sweptBy;

    // The moving body this collider belongs to during the current step (null for blockers and triggers of static objects).
    internal Rigidbody? _stepBody;

    // Part of the body's push already applied to _shape during blocking.
    internal Vector3 _pushApplied;

    private int _listIndex = -1;
    private Vector3 _center;

    // The object's transform, kept at hand: the step reads it for every collider.
    private Transform? _transform;

    // The transform's world version _shape was made at; meaningless while _shapeCurrent is false (before the first
    // shape, after a change of a setting of the shape, after blocking moved the shape by itself).
    private int _shapeVersion;
    private bool _shapeCurrent;

    // A sphere holding the shape in the parent's frame (centre and radius), made from the transform's local pose at
    // its local version _boundVersion; meaningless while _boundCurrent is false. The centre is kept as three floats:
    // the runtime lays them out beside the other small fields the broad phase reads for every collider, where a
    // Vector3 would go to the end of the object, one more memory line a collider.
    private int _boundVersion;
    private bool _boundCurrent;
    private float _boundX;
    private float _boundY;
    private float _boundZ;
    private float _boundRadius;

    /// <summary>A trigger volume reports contacts and blocks nothing.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Centre of the shape in the object's local frame.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
    }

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

    int IListEntry.ListIndex
    {
        get => _listIndex;
        set => _listIndex = value;
    }

    /// <summary>
    /// Brings the world shape up to date: makes it again from the transform when the transform's world pose may have
    /// changed (<see cref="Transform.WorldVersion"/>) or the shape's settings did, and keeps it otherwise, so a
    /// collider lying still costs one comparison a step.
    /// </summary>
    // Every collider, every physics step: compiled optimised from the first call (see PhysicsWorld).
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void UpdateShape()
    {
        int version = OwnTransform.WorldVersion;
        if (_shapeCurrent && version == _shapeVersion)
        {
            return;
        }

        MakeShape();
        _shapeVersion = version;
        _shapeCurrent = true;
    }

    /// <summary>Whether the world shape is the one the transform's world pose and the shape's settings make now.</summary>
    internal bool IsShapeCurrent => _shapeCurrent && _shapeVersion == OwnTransform.WorldVersion;

    /// <summary>The object's transform, as <see cref="Component.Transform"/>, read without passing through the object.</summary>
    internal Transform OwnTransform => _transform ??= Transform;

    /// <summary>
    /// How far the shape reaches from <see cref="Center"/> in the object's own units at most (before any scale): the
    /// broad phase bounds a shape it has not made yet with it (see <see cref="SweepAndPrune"/>).
    /// </summary>
    internal abstract float Reach { get; }

    /// <summary>The world shape is to be made again at its next update: a setting of the shape changed, or the shape was moved apart from its transform.</summary>
    internal void ShapeChanged()
    {
        _shapeCurrent = false;
        _boundCurrent = false;
    }

    /// <summary>
    /// A sphere that holds the shape in the frame of the object's parent: its centre, and its radius (the shape's
    /// <see cref="Reach"/> times the largest local scale). It depends on the local pose only, so it is made again only
    /// when that changes (<see cref="Transform.LocalVersion"/>) or a setting of the shape does.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void BoundInParent(out Vector3 center, out float radius)
    {
        Transform t = OwnTransform;
        int version = t.LocalVersion;
        if (!_boundCurrent || version != _boundVersion)
        {
            Vector3 scale = t.LocalScale;
            Vector3 c = t.LocalPosition + Vector3.Transform(_center * scale, t.LocalRotation);
            (_boundX, _boundY, _boundZ) = (c.X, c.Y, c.Z);
            _boundRadius = Reach * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
            _boundVersion = version;
            _boundCurrent = true;
        }

        center = new Vector3(_boundX, _boundY, _boundZ);
        radius = _boundRadius;
    }

    /// <summary>Writes the world shape from the transform.</summary>
    private protected abstract void MakeShape();

    internal override void JoinWorldList(World world) => world.Physics.Register(this);

    internal override void LeaveWorldList(World world) => world.Physics.Unregister(this);

    /// <summary>
    /// How long the object's local x, y and z units are in the world: the lengths of the axes of its world matrix
    /// <paramref name="m"/>. This is the world scale, measured along the object's own axes, so a box turned a quarter
    /// under a parent scaled unevenly keeps the size it is drawn with.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private protected static Vector3 AxisScale(in Matrix4x4 m)
    {
        var scale = new Vector3(
            new Vector3(m.M11, m.M12, m.M13).Length(),
            new Vector3(m.M21, m.M22, m.M23).Length(),
            new Vector3(m.M31, m.M32, m.M33).Length());
        return float.IsFinite(scale.X) && float.IsFinite(scale.Y) && float.IsFinite(scale.Z) ? scale : Vector3.Zero;
    }

    private protected static float Largest(Vector3 v) => MathF.Max(v.X, MathF.Max(v.Y, v.Z));
}
