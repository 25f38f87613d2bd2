using System.Numerics;
using Tarvello.Engine.Graphics;
using Tarvello.Engine.Scene;

namespace Tarvello.Engine.Rendering;

/// <summary>
/// Draws a flat picture (or a plain colour when there is none) in the scene. The quad lies in the object's local
/// xy plane, centred on <see cref="Offset"/>, <see cref="Size"/> local units wide and high, and is seen from both
/// sides; with <see cref="Billboard"/> it instead always faces the camera, at <see cref="WorldPosition"/> with
/// <see cref="WorldSize"/>. Listed in <see cref="ComponentLists.Sprites"/> while active and enabled.
/// </summary>
public sealed class SpriteRenderer : Component, IListEntry
{
    private int _listIndex = -1;

    /// <summary>The picture; null draws a quad of <see cref="Color"/>.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Tint multiplied with the picture, or the quad's colour when there is no picture.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Width and height in local units (the object's scale applies).</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>Centre of the quad in the object's local frame.</summary>
    public Vector3 Offset { get; set; }

    /// <summary>Turns the quad to face the camera instead of following the object's rotation.</summary>
    public bool Billboard { get; set; }

    /// <summary>Among overlapping sprites at the same distance, the higher order draws on top.</summary>
    public int SortingOrder { get; set; }

    int IListEntry.ListIndex
    {
        get => _listIndex;
        set => _listIndex = value;
    }

    /// <summary>The quad's centre in the world.</summary>
    public Vector3 WorldPosition => Transform.TransformPoint(Offset);

    /// <summary>Width and height in world units (the object's scale applied).</summary>
    public Vector2 WorldSize
    {
        get
        {
            Vector3 s = Transform.LossyScale;
            return new Vector2(Size.X * MathF.Abs(s.X), Size.Y * MathF.Abs(s.Y));
        }
    }

    /// <summary>The matrix taking the unit quad (-0.5 to 0.5 in x and y, z = 0) to the world, for a sprite that is not a billboard.</summary>
    public Matrix4x4 GetWorldMatrix() =>
        Matrix4x4.CreateScale(Size.X, Size.Y, 1f) * Matrix4x4.CreateTranslation(Offset) * Transform.LocalToWorld;

    internal override void JoinWorldList(World world) => world.Lists.SpriteList.Add(this);

    internal override void LeaveWorldList(World world) => world.Lists.SpriteList.Remove(this);
}
