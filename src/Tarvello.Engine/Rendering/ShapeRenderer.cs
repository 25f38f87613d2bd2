using System.Numerics;
using Tarvello.Engine.Scene;

namespace Tarvello.Engine.Rendering;

/// <summary>
/// Draws one primitive shape with a material at its object's pose. The shape is the unit <see cref="PrimitiveShape"/>
/// scaled by <see cref="Size"/>, turned by <see cref="RotationOffset"/> and moved by <see cref="Offset"/> in the object's
/// local frame, then placed by the object's world matrix (<see cref="GetWorldMatrix"/>). Listed in
/// <see cref="ComponentLists.Shapes"/> while active and enabled. With a <see cref="Spin"/> the drawn shape also turns,
/// bobs and flashes with the game time (<see cref="PoseAt"/>), while its settings stay as set.
/// </summary>
public sealed class ShapeRenderer : Component, IListEntry
{
    private int _listIndex = -1;

    public PrimitiveShape Shape { get; set; } = PrimitiveShape.Box;

    /// <summary>The material; null draws in the renderer's fallback material.</summary>
    public Material? Material { get; set; }

    /// <summary>Size of the shape in local units.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>Position of the shape's centre in the object's local frame.</summary>
    public Vector3 Offset { get; set; }

    /// <summary>Rotation of the shape in the object's local frame.</summary>
    public Quaternion RotationOffset { get; set; } = Quaternion.Identity;

    public bool CastShadow { get; set; } = true;

    /// <summary>
    /// Marks a flat, opaque plane facing up as the floor of the world: it stands for a surface without end at its
    /// height, out to the camera's far clipping distance, and nothing beneath it is seen. The renderer may then fill
    /// the frame with the floor's colour instead of drawing the plane, and leave out what lies under it. Meant for a
    /// floor of one even colour (its light does not change across it) that the fog does not reach where it shows.
    /// </summary>
    public bool IsFloor { get; set; }

    /// <summary>A turn, bob and flash the renderer adds when it draws the shape; null draws it as set.</summary>
    public ShapeSpin? Spin { get; set; }

    int IListEntry.ListIndex
    {
        get => _listIndex;
        set => _listIndex = value;
    }

    /// <summary>The matrix (row vectors, as System.Numerics) taking the unit shape to the world: size, local rotation and offset, then the object's pose.</summary>
    public Matrix4x4 GetWorldMatrix() =>
        Matrix4x4.CreateScale(Size) * Matrix4x4.CreateFromQuaternion(RotationOffset) * Matrix4x4.CreateTranslation(Offset) * Transform.LocalToWorld;

    /// <summary>
    /// The rotation, offset and material the shape is drawn with at game time <paramref name="time"/>: its own, and
    /// with a <see cref="Spin"/> the spin's turn after its rotation, its rise added to the offset and, while it
    /// flashes, the flash's material.
    /// </summary>
    public void PoseAt(float time, out Quaternion rotation, out Vector3 offset, out Material? material)
    {
        ShapeSpin? spin = Spin;
        if (spin is null)
        {
            rotation = RotationOffset;
            offset = Offset;
            material = Material;
            return;
        }

        rotation = Quaternion.Concatenate(RotationOffset, spin.TurnAt(time));
        offset = Offset + new Vector3(0f, spin.RiseAt(time), 0f);
        material = spin.FlashesAt(time) ? spin.Flash : Material;
    }

    /// <summary>The matrix taking the unit shape to the world as drawn at game time <paramref name="time"/> (<see cref="PoseAt"/>).</summary>
    public Matrix4x4 GetWorldMatrix(float time)
    {
        PoseAt(time, out Quaternion rotation, out Vector3 offset, out _);
        return Matrix4x4.CreateScale(Size) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(offset) * Transform.LocalToWorld;
    }

    internal override void JoinWorldList(World world) => world.Lists.ShapeList.Add(this);

    internal override void LeaveWorldList(World world) => world.Lists.ShapeList.Remove(this);
}
