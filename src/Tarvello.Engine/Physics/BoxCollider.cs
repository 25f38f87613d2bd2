using System.Numerics;
using System.Runtime.CompilerServices;

namespace Tarvello.Engine.Physics;

/// <summary>A box around <see cref="Collider.Center"/>, turned with the object's world rotation and scaled by its world scale.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Edge lengths in local units; negative values count by their size, non-finite ones as 0.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = new Vector3(Clean(value.X), Clean(value.Y), Clean(value.Z));
            ShapeChanged();
        }
    }

    internal override float Reach => (_size * 0.5f).Length();

    // Every collider that moved, every physics step: compiled optimised from the first call (see PhysicsWorld).
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private protected override void MakeShape()
    {
        Matrix4x4 toWorld = Transform.LocalToWorld;
        Vector3 center = Vector3.Transform(Center, toWorld);
        Vector3 half = _size * AxisScale(toWorld) * 0.5f;
        _shape = WorldShape.Box(center, Transform.Rotation, half);
    }

    private static float Clean(float v) => float.IsFinite(v) ? MathF.Abs(v) : 0f;
}
