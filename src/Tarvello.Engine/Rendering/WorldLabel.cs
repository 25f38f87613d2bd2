using System.Numerics;
using Tarvello.Engine.Graphics;
using Tarvello.Engine.Scene;

namespace Tarvello.Engine.Rendering;

/// <summary>
/// A line of text anchored to a point of the scene and always facing the camera: centred on the object's world
/// position plus <see cref="Offset"/> (world axes, so it stays above its object however the object turns).
/// Listed in <see cref="ComponentLists.Labels"/> while active and enabled.
/// </summary>
public sealed class WorldLabel : Component, IListEntry
{
    private int _listIndex = -1;
    private string _text = string.Empty;
    private float _size = 0.5f;

    public string Text
    {
        get => _text;
        set => _text = value ?? string.Empty;
    }

    public Color Color { get; set; } = Color.White;

    /// <summary>Height of a line of text, in <see cref="Unit"/>; negative or invalid values count as 0 (hidden).</summary>
    public float Size
    {
        get => _size;
        set => _size = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    public SizeUnit Unit { get; set; } = SizeUnit.World;

    /// <summary>Offset from the object's world position, along the world axes.</summary>
    public Vector3 Offset { get; set; }

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Thickness of the outline in screen pixels; 0 for none.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>Among labels and bars at the same distance, the higher order draws on top.</summary>
    public int SortingOrder { get; set; }

    int IListEntry.ListIndex
    {
        get => _listIndex;
        set => _listIndex = value;
    }

    /// <summary>The anchor point in the world.</summary>
    public Vector3 WorldPosition => Transform.Position + Offset;

    internal override void JoinWorldList(World world) => world.Lists.LabelList.Add(this);

    internal override void LeaveWorldList(World world) => world.Lists.LabelList.Remove(this);
}
