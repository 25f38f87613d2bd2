using System.Numerics;
using Tarvello.Engine.Graphics;
using Tarvello.Engine.Scene;
using Tarvello.Engine.Services;

namespace Tarvello.Engine.Ui;

/// <summary>
/// An on-screen stick that appears where it is pressed: a press inside its rectangle puts the base under the
/// pointer, dragging moves the handle up to <see cref="Radius"/> canvas units from the base, and
/// <see cref="Direction"/> is the handle's offset over the radius (length 0 to 1, y up). The drag follows the
/// pointer until release, even outside the rectangle; on release the stick returns to zero and is hidden.
/// Its area catches the pointer whether or not it carries an image.
/// </summary>
public sealed class Joystick : Component
{
    private float _radius = 120f;
    private float _handleRadius = 50f;

    /// <summary>How far the handle may move from the base, in canvas units.</summary>
    public float Radius
    {
        get => _radius;
        set => _radius = float.IsFinite(value) ? Math.Max(0f, value) : 120f;
    }

    /// <summary>The drawn size of the handle, in canvas units.</summary>
    public float HandleRadius
    {
        get => _handleRadius;
        set => _handleRadius = float.IsFinite(value) ? Math.Max(0f, value) : 50f;
    }

    public Color BaseColor { get; set; } = new(1f, 1f, 1f, 0.35f);

    public Color HandleColor { get; set; } = new(1f, 1f, 1f, 0.8f);

    /// <summary>Pictures for the base and the handle; null draws plain discs.</summary>
    public Sprite? BaseSprite { get; set; }

    public Sprite? HandleSprite { get; set; }

    private Vector2 _direction;

    /// <summary>
    /// The stick's reading: length 0 (centred or released) to 1 (at the rim), y up. While no finger holds the
    /// stick, the world's <see cref="EngineServices.VirtualStick"/> is the reading instead whenever it is off centre.
    /// </summary>
    public Vector2 Direction
    {
        get
        {
            if (!IsHeld && World?.Services.VirtualStick is { IsHeld: true } virtualStick)
            {
                return virtualStick.Axis;
            }

            return _direction;
        }

        private set => _direction = value;
    }

    public float Horizontal => Direction.X;

    public float Vertical => Direction.Y;

    /// <summary>True from the press that started a drag until its release.</summary>
    public bool IsHeld { get; private set; }

    /// <summary>Where the base sits, in canvas units from the canvas's lower-left corner.</summary>
    public Vector2 BasePosition { get; private set; }

    /// <summary>Where the handle sits, in canvas units from the canvas's lower-left corner.</summary>
    public Vector2 HandlePosition { get; private set; }

    internal void BeginDrag(Vector2 canvasPoint)
    {
        if (!IsFinite(canvasPoint))
        {
            return;
        }

        IsHeld = true;
        BasePosition = canvasPoint;
        HandlePosition = canvasPoint;
        Direction = Vector2.Zero;
    }

    internal void Drag(Vector2 canvasPoint)
    {
        if (!IsHeld || !IsFinite(canvasPoint))
        {
            return;
        }

        Vector2 offset = canvasPoint - BasePosition;
        float length = offset.Length();
        if (length < 1e-6f)
        {
            HandlePosition = BasePosition;
            Direction = Vector2.Zero;
            return;
        }

        if (_radius <= 0f)
        {
            // A stick without travel still reports which way it is pushed.
            HandlePosition = BasePosition;
            Direction = offset / length;
            return;
        }

        if (length > _radius)
        {
            offset *= _radius / length;
        }

        HandlePosition = BasePosition + offset;
        Direction = offset / _radius;
    }

    internal void EndDrag()
    {
        IsHeld = false;
        HandlePosition = BasePosition;
        Direction = Vector2.Zero;
    }

    internal override void HandleDisabled() => EndDrag();

    private static bool IsFinite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);
}
