using System.Numerics;
using Tarvello.Engine.Mathematics;

namespace Tarvello.Engine.Ui;

/// <summary>
/// Where an element's own unscaled rectangle lands on its canvas: a canvas point is
/// <c>Origin + Scale * p</c> for a point p measured from the element's lower-left corner.
/// </summary>
internal readonly struct UiFrame(Vector2 origin, Vector2 scale, Vector2 size)
{
    public Vector2 Origin { get; } = origin;

    public Vector2 Scale { get; } = scale;

    /// <summary>The element's size before scaling; its children are laid out against it.</summary>
    public Vector2 Size { get; } = size;

    public Rect CanvasRect
    {
        get
        {
            Vector2 far = Origin + (Scale * Size);
            return Rect.FromMinMax(Vector2.Min(Origin, far), Vector2.Max(Origin, far));
        }
    }

    public static UiFrame Root(Vector2 size) => new(Vector2.Zero, Vector2.One, size);

    /// <summary>The frame of a child placed in this frame by its rectangle and scaled about its pivot.</summary>
    public UiFrame Child(UiRect rect, Vector3 localScale)
    {
        Vector2 min = (rect.AnchorMin * Size) + rect.OffsetMin;
        Vector2 max = (rect.AnchorMax * Size) + rect.OffsetMax;
        Vector2 size = max - min;
        Vector2 pivotOffset = rect.Pivot * size;
        var scale = new Vector2(localScale.X, localScale.Y);
        Vector2 origin = Origin + (Scale * (min + pivotOffset - (scale * pivotOffset)));
        return new UiFrame(origin, Scale * scale, size);
    }
}
