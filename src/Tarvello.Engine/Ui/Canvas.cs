using System.Numerics;
using Tarvello.Engine.Mathematics;
using Tarvello.Engine.Scene;

namespace Tarvello.Engine.Ui;

/// <summary>
/// The root of an interface tree drawn over the screen. Its elements are laid out in canvas units, which
/// the canvas scales to the screen: the scale is a geometric blend of the width ratio and the height ratio
/// of the screen to <see cref="ReferenceResolution"/>, weighted by <see cref="MatchWidthOrHeight"/>, so a
/// layout made for the reference screen keeps its proportions on screens of another shape. A
/// <see cref="MinimumSize"/> caps the scale so that the canvas never has fewer units than that on either axis:
/// a layout made for a tall screen still fits on a wide, short one.
/// </summary>
public sealed class Canvas : Component
{
    private static readonly Vector2 DEFAULT_REFERENCE = new(1080f, 1920f);

    private float _match = 0.5f;

    /// <summary>The screen size, in pixels, the layout was designed for.</summary>
    public Vector2 ReferenceResolution { get; set; } = DEFAULT_REFERENCE;

    /// <summary>0 scales by the width ratio, 1 by the height ratio, between them a geometric blend.</summary>
    public float MatchWidthOrHeight
    {
        get => _match;
        set => _match = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0.5f;
    }

    /// <summary>
    /// The fewest canvas units the canvas keeps on each axis (zero on an axis: no floor). When the blended scale would
    /// leave less, the scale shrinks until that axis has this many units.
    /// </summary>
    public Vector2 MinimumSize { get; set; }

    /// <summary>Canvases with a higher order are drawn on top and get the pointer first.</summary>
    public int SortOrder { get; set; }

    /// <summary>The screen size the canvas scales to: its world's, or the reference while detached.</summary>
    public Vector2 ScreenSize
    {
        get
        {
            Vector2 s = World?.ScreenSize ?? ReferenceResolution;
            return UiLayout.IsUsable(s) ? s : Reference;
        }
    }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor
    {
        get
        {
            Vector2 screen = ScreenSize;
            Vector2 reference = Reference;
            float logWidth = MathF.Log2(screen.X / reference.X);
            float logHeight = MathF.Log2(screen.Y / reference.Y);
            float scale = MathF.Pow(2f, logWidth + ((logHeight - logWidth) * _match));
            Vector2 minimum = MinimumSize;
            if (minimum.X > 0f && float.IsFinite(minimum.X))
            {
                scale = MathF.Min(scale, screen.X / minimum.X);
            }

            if (minimum.Y > 0f && float.IsFinite(minimum.Y))
            {
                scale = MathF.Min(scale, screen.Y / minimum.Y);
            }

            return float.IsFinite(scale) && scale > 0f ? scale : 1f;
        }
    }

    /// <summary>The size of the canvas in canvas units: the screen size divided by the scale factor.</summary>
    public Vector2 Size => ScreenSize / ScaleFactor;

    /// <summary>A screen point (pixels, origin top-left) in canvas units (y up from the bottom-left).</summary>
    public Vector2 ScreenToCanvas(Vector2 screenPoint)
    {
        float scale = ScaleFactor;
        return UiLayout.ToCanvas(screenPoint, scale, ScreenSize.Y / scale);
    }

    public Vector2 CanvasToScreen(Vector2 canvasPoint)
    {
        float scale = ScaleFactor;
        return UiLayout.ToScreen(canvasPoint, scale, ScreenSize.Y / scale);
    }

    public Rect CanvasToScreen(Rect canvasRect)
    {
        float scale = ScaleFactor;
        return UiLayout.ToScreen(canvasRect, scale, ScreenSize.Y / scale);
    }

    private Vector2 Reference => UiLayout.IsUsable(ReferenceResolution) ? ReferenceResolution : DEFAULT_REFERENCE;

    internal override void JoinWorldList(World world) => world.Canvases.Register(this);

    internal override void LeaveWorldList(World world) => world.Canvases.Unregister(this);
}
