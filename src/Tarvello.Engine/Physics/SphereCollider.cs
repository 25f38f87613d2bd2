using System.Numerics;
using System.Runtime.CompilerServices;

namespace Tarvello.Engine.Physics;

/// <summary>A sphere around <see cref="Collider.Center"/>, scaled by the largest axis of the object's world scale.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    /// <summary>Radius in local units; negative or non-finite values count as 0.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            _radius = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
            ShapeChanged();
        }
    }

    internal override float Reach => _radius;

    // Every collider that moved, every physics step: compiled optimised from the first call (see PhysicsWorld).
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private protected override void MakeShape()
    {
        Matrix4x4 toWorld = Transform.LocalToWorld;
        Vector3 center = Vector3.Transform(Center, toWorld);
        _shape = WorldShape.Sphere(center, _radius * Largest(AxisScale(toWorld)));
    }
}
