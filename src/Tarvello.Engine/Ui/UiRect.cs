using System.Numerics;
using Tarvello.Engine.Mathematics;
using Tarvello.Engine.Scene;
using Tarvello.Engine.Tweens;

namespace Tarvello.Engine.Ui;

/// <summary>
/// The rectangle of an interface element, placed inside its parent's rectangle (or the canvas) by anchors,
/// a pivot, an anchored position and a size delta, in canvas units with y up from the bottom-left corner.
/// Anchors and pivot are fractions of the parent's size. The offsets are the distances of the lower-left and
/// upper-right corners from their anchors.
/// </summary>
public sealed class UiRect : Component, IAnchoredTarget
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Position of the pivot relative to the anchors' reference point.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size beyond the distance between the anchors (the full size when both anchors meet).</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    public bool IsAlive => GameObject is not null && !GameObject.IsDestroyed;

    /// <summary>Offset of the lower-left corner from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - (SizeDelta * Pivot);
        set
        {
            Vector2 offsetMax = OffsetMax;
            SizeDelta = offsetMax - value;
            AnchoredPosition = value + (SizeDelta * Pivot);
        }
    }

    /// <summary>Offset of the upper-right corner from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + (SizeDelta * (Vector2.One - Pivot));
        set
        {
            Vector2 offsetMin = OffsetMin;
            SizeDelta = value - offsetMin;
            AnchoredPosition = offsetMin + (SizeDelta * Pivot);
        }
    }

    /// <summary>The canvas this element is laid out on (the nearest ancestor carrying one), or null.</summary>
    public Canvas? Canvas => UiLayout.FindCanvas(Transform);

    /// <summary>
    /// The element's rectangle in canvas units, y up from the canvas's lower-left corner, placed in its
    /// parent's rectangle (the whole canvas at the top) and scaled about its pivot by the local scale.
    /// Off any canvas the screen is the parent, one unit per pixel.
    /// </summary>
    public Rect GetCanvasRect() => UiLayout.Resolve(Transform, out _).CanvasRect;

    /// <summary>The element's rectangle in screen pixels, origin at the top-left corner (for drawing and scripted taps).</summary>
    public Rect GetScreenRect()
    {
        UiFrame frame = UiLayout.Resolve(Transform, out Canvas? canvas);
        if (canvas is null)
        {
            return UiLayout.ToScreen(frame.CanvasRect, 1f, UiLayout.FallbackSize(World).Y);
        }

        return canvas.CanvasToScreen(frame.CanvasRect);
    }

    /// <summary>Fills the parent: anchors at the corners, no offsets.</summary>
    public UiRect Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
        return this;
    }

    /// <summary>Places the element by anchors and offsets in one call (fractions of the parent, canvas units).</summary>
    public UiRect Place(Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)
    {
        AnchorMin = anchorMin;
        AnchorMax = anchorMax;
        OffsetMin = offsetMin;
        OffsetMax = offsetMax;
        return this;
    }

    /// <summary>Anchors the element at one point of its parent, with a size and its pivot at <paramref name="position"/> from there.</summary>
    public UiRect Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }
}
