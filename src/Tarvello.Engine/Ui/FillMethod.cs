namespace Tarvello.Engine.Ui;

/// <summary>How an image shows a fill amount below 1.</summary>
public enum FillMethod
{
    /// <summary>Cut across the width; origin 0 fills from the left edge, 1 from the right.</summary>
    Horizontal,

    /// <summary>Cut across the height; origin 0 fills from the bottom edge, 1 from the top.</summary>
    Vertical,

    /// <summary>A sweep around the centre; origin 0 starts at the bottom, 1 at the right, 2 at the top, 3 at the left.</summary>
    Radial360,
}
