using System.Numerics;
using Tarvello.Engine.Graphics;
using Tarvello.Engine.Scene;
using Tarvello.Engine.Tweens;

namespace Tarvello.Engine.Rendering;

/// <summary>
/// A fill bar over a point of the scene, such as a life bar: a background rectangle <see cref="Width"/> by
/// <see cref="Height"/> centred on the object's world position plus <see cref="Offset"/>, and a fill rectangle
/// covering <see cref="FillAmount"/> of it from the left edge. A billboard bar faces the camera; otherwise it lies
/// in the object's local xy plane. Two bars on one anchor draw in <see cref="SortingOrder"/> (a trailing bar under
/// the live one). Listed in <see cref="ComponentLists.Bars"/> while active and enabled.
/// </summary>
public sealed class WorldBar : Component, IListEntry, IFillTarget
{
    private int _listIndex = -1;
    private float _fill = 1f;

    /// <summary>The filled share, from 0 to 1; values outside are clamped and an invalid value counts as 0.</summary>
    public float FillAmount
    {
        get => _fill;
        set => _fill = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    public float Width { get; set; } = 1f;

    public float Height { get; set; } = 0.12f;

    public SizeUnit Unit { get; set; } = SizeUnit.World;

    public Color FillColor { get; set; } = Color.Green;

    /// <summary>Colour of the empty part; <see cref="Color.Clear"/> draws only the fill.</summary>
    public Color BackgroundColor { get; set; } = new(0f, 0f, 0f, 0.5f);

    /// <summary>Offset from the object's world position, along the world axes.</summary>
    public Vector3 Offset { get; set; }

    public bool Billboard { get; set; } = true;

    /// <summary>Among labels and bars at the same distance, the higher order draws on top.</summary>
    public int SortingOrder { get; set; }

    /// <summary>False once the bar's object has been destroyed; value animations on it then stop.</summary>
    public bool IsAlive => GameObject is not null && !GameObject.IsDestroyed;

    int IListEntry.ListIndex
    {
        get => _listIndex;
        set => _listIndex = value;
    }

    /// <summary>The centre of the bar in the world.</summary>
    public Vector3 WorldPosition => Transform.Position + Offset;

    internal override void JoinWorldList(World world) => world.Lists.BarList.Add(this);

    internal override void LeaveWorldList(World world) => world.Lists.BarList.Remove(this);
}
