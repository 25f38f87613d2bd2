namespace Tarvello.Engine.Ui;

/// <summary>Where a label's text sits inside its rectangle: left, centre or right, at the top, middle or bottom.</summary>
public enum TextAlign
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
