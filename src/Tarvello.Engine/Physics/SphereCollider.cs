using System.Numerics;

namespace Tarvello.Engine.Physics;

/// <summary>A sphere around <see cref="Collider.Center"/>, scaled by the largest axis of the object's world scale.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    /// <summary>Radius in local units; negative or non-finite values count as 0.</summary>
    public float Radius
    {
        get => _radius;
        set => _radius = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
    }

    internal override void UpdateShape()
    {
        Vector3 center = Transform.TransformPoint(Center);
        _shape = WorldShape.Sphere(center, _radius * Largest(AxisScale()));
    }
}
