using System.Numerics;
using System.Runtime.CompilerServices;

namespace Tarvello.Engine.Physics;

/// <summary>
/// A capsule around <see cref="Collider.Center"/>: a cylinder with round ends along a local axis. Its height (end to end,
/// caps included) is scaled by the world scale along that axis, its radius by the larger of the other two axes.
/// A height below twice the radius makes it a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    /// <summary>Radius in local units; negative or non-finite values count as 0.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            _radius = Clean(value);
            ShapeChanged();
        }
    }

    /// <summary>Length from end to end in local units; negative or non-finite values count as 0.</summary>
    public float Height
    {
        get => _height;
        set
        {
            _height = Clean(value);
            ShapeChanged();
        }
    }

    /// <summary>The local axis of the capsule: 0 = x, 1 = y (the default), 2 = z. Any other value means y.</summary>
    public int Direction
    {
        get => _direction;
        set
        {
            _direction = value is >= 0 and <= 2 ? value : 1;
            ShapeChanged();
        }
    }

    internal override float Reach => MathF.Max(_height * 0.5f, _radius);

    // Every collider that moved, every physics step: compiled optimised from the first call (see PhysicsWorld).
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private protected override void MakeShape()
    {
        Matrix4x4 toWorld = Transform.LocalToWorld;
        Vector3 scale = AxisScale(toWorld);
        Vector3 axis;
        float along;
        float across;
        switch (_direction)
        {
            case 0:
                axis = Vector3.UnitX;
                along = scale.X;
                across = MathF.Max(scale.Y, scale.Z);
                break;
            case 2:
                axis = Vector3.UnitZ;
                along = scale.Z;
                across = MathF.Max(scale.X, scale.Y);
                break;
            default:
                axis = Vector3.UnitY;
                along = scale.Y;
                across = MathF.Max(scale.X, scale.Z);
                break;
        }

        float radius = _radius * across;
        float half = MathF.Max(0f, (_height * along * 0.5f) - radius);
        Vector3 center = Vector3.Transform(Center, toWorld);
        Vector3 dir = Vector3.Transform(axis, Transform.Rotation) * half;
        _shape = WorldShape.Capsule(center - dir, center + dir, radius);
    }

    private static float Clean(float v) => float.IsFinite(v) ? MathF.Max(0f, v) : 0f;
}
