using System.Numerics;
using Tarvello.Engine.Mathematics;
using Tarvello.Engine.Rendering;
using Tarvello.Engine.Scene;

namespace Tarvello;

/// <summary>
/// Small helpers for building scenery out of primitive shapes. Parts that never move against each other share one
/// object, each part being a shape renderer with its own size, offset and turn, so a model costs one node however
/// many shapes it has. Angles are Euler degrees in the engine's order.
/// </summary>
public static class ShapeKit
{
    /// <summary>A new object under <paramref name="parent"/> (detached when null) at a local pose.</summary>
    public static GameObject Node(string name, GameObject? parent, Vector3 localPosition, Vector3 localEuler = default)
    {
        var obj = new GameObject(name);
        if (parent is not null)
        {
            obj.Transform.SetParent(parent.Transform, false);
        }

        obj.Transform.LocalPosition = localPosition;
        obj.Transform.LocalRotation = Angles.ToQuaternion(localEuler);
        return obj;
    }

    public static ShapeRenderer Shape(GameObject obj, PrimitiveShape shape, Material material, Vector3 size, Vector3 offset, Vector3 euler = default)
    {
        ShapeRenderer r = obj.AddComponent<ShapeRenderer>();
        r.Shape = shape;
        r.Material = material;
        r.Size = size;
        r.Offset = offset;
        r.RotationOffset = euler == default ? Quaternion.Identity : Angles.ToQuaternion(euler);
        return r;
    }

    public static ShapeRenderer Box(GameObject obj, Material m, Vector3 size, Vector3 offset, Vector3 euler = default) =>
        Shape(obj, PrimitiveShape.Box, m, size, offset, euler);

    /// <summary>A box without its top face, for a hull whose top lies under the deck (see <see cref="PrimitiveShape.OpenBox"/>).</summary>
    public static ShapeRenderer OpenBox(GameObject obj, Material m, Vector3 size, Vector3 offset, Vector3 euler = default) =>
        Shape(obj, PrimitiveShape.OpenBox, m, size, offset, euler);

    public static ShapeRenderer Sphere(GameObject obj, Material m, Vector3 size, Vector3 offset, Vector3 euler = default) =>
        Shape(obj, PrimitiveShape.Sphere, m, size, offset, euler);

    /// <summary>A cylinder along y: <paramref name="size"/> is (diameter x, height, diameter z).</summary>
    public static ShapeRenderer Cylinder(GameObject obj, Material m, Vector3 size, Vector3 offset, Vector3 euler = default) =>
        Shape(obj, PrimitiveShape.Cylinder, m, size, offset, euler);

    public static ShapeRenderer Cone(GameObject obj, Material m, Vector3 size, Vector3 offset, Vector3 euler = default) =>
        Shape(obj, PrimitiveShape.Cone, m, size, offset, euler);

    public static ShapeRenderer Plane(GameObject obj, Material m, Vector2 size, Vector3 offset, Vector3 euler = default) =>
        Shape(obj, PrimitiveShape.Plane, m, new Vector3(size.X, 1f, size.Y), offset, euler);

    public static ShapeRenderer Wedge(GameObject obj, Material m, Vector3 size, Vector3 offset, Vector3 euler = default) =>
        Shape(obj, PrimitiveShape.Wedge, m, size, offset, euler);

    /// <summary>
    /// A vertical post (cylinder) from <paramref name="bottom"/> up to <paramref name="bottom"/> + <paramref name="height"/>.
    /// </summary>
    public static ShapeRenderer Post(GameObject obj, Material m, float diameter, float height, Vector3 bottom) =>
        Cylinder(obj, m, new Vector3(diameter, height, diameter), bottom + new Vector3(0f, height * 0.5f, 0f));

    /// <summary>A round spar (a boom, a yard, a bowsprit) from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static ShapeRenderer Spar(GameObject obj, Material m, Vector3 from, Vector3 to, float diameter)
    {
        Vector3 along = to - from;
        float length = along.Length();
        ShapeRenderer r = Cylinder(obj, m, new Vector3(diameter, length, diameter), (from + to) * 0.5f);
        if (length > 1e-6f)
        {
            Vector3 d = along / length;
            Vector3 axis = Vector3.Cross(Vector3.UnitY, d);
            float sin = axis.Length();
            float cos = Vector3.Dot(Vector3.UnitY, d);
            r.RotationOffset = sin < 1e-6f
                ? (cos > 0f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI))
                : Quaternion.CreateFromAxisAngle(axis / sin, MathF.Atan2(sin, cos));
        }

        return r;
    }

    /// <summary>
    /// A pointed bow in plan view: two ramps side by side whose sloping faces meet at the tip, on the centre line at
    /// z = <paramref name="startZ"/> + <paramref name="length"/>. The bow is <paramref name="halfBeam"/> × 2 wide where it
    /// starts and spans heights <paramref name="bottom"/> to <paramref name="bottom"/> + <paramref name="height"/>.
    /// </summary>
    public static void PointedBow(GameObject obj, Material m, float halfBeam, float length, float startZ, float bottom, float height)
    {
        // A ramp turned a quarter about z lies on its side: its full face stands at the centre line, its slope faces out.
        var size = new Vector3(height, halfBeam, length);
        float y = bottom + (height * 0.5f);
        float z = startZ + (length * 0.5f);
        Wedge(obj, m, size, new Vector3(-halfBeam * 0.5f, y, z), new Vector3(0f, 0f, 90f));
        Wedge(obj, m, size, new Vector3(halfBeam * 0.5f, y, z), new Vector3(0f, 0f, -90f));
    }
}
