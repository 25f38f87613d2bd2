using System.Numerics;
using Tarvello.Engine.Ui;

namespace Tarvello;

/// <summary>Edge offsets of an interface rectangle; the other coordinate of the touched offset is kept.</summary>
public static class VxRectExtensions
{
    public static void SetLeft(this UiRect that, float left) => that.OffsetMin = new Vector2(left, that.OffsetMin.Y);

    public static void SetRight(this UiRect that, float right) => that.OffsetMax = new Vector2(-right, that.OffsetMax.Y);

    public static void SetTop(this UiRect that, float top) => that.OffsetMax = new Vector2(that.OffsetMax.X, -top);

    public static void SetBottom(this UiRect that, float bottom) => that.OffsetMin = new Vector2(that.OffsetMin.X, bottom);
}
