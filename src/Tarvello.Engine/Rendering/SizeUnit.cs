namespace Tarvello.Engine.Rendering;

/// <summary>The unit of a world label's or world bar's size.</summary>
public enum SizeUnit
{
    /// <summary>World units: the element shrinks with distance like the scene around it.</summary>
    World,

    /// <summary>Screen pixels: the element keeps its size on screen at any distance.</summary>
    Pixels,
}
