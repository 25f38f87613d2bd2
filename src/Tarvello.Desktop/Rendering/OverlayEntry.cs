namespace Tarvello.Desktop.Rendering;

/// <summary>A world label or bar placed on the screen for this frame: where, how big, and how it sorts.</summary>
public struct OverlayEntry
{
    public bool IsLabel;
    public int Index;
    public float Depth;
    public int Order;
    public float X;
    public float Y;

    /// <summary>Pixels per unit of the element's size (1 for pixel-sized elements).</summary>
    public float Scale;
}
