using System.Numerics;
using Raylib_cs;

namespace Tarvello.Desktop.Rendering;

/// <summary>One flat picture in the scene, ready to draw: four corners in the renderer's frame (top-left, bottom-left,
/// bottom-right, top-right), the texture and its region in 0..1 coordinates, a colour, and how it sorts.</summary>
public struct SpriteQuad
{
    public Vector3 TopLeft;
    public Vector3 BottomLeft;
    public Vector3 BottomRight;
    public Vector3 TopRight;
    public uint TextureId;
    public Vector4 Uv;
    public Color Color;
    public float Depth;
    public int Order;
}
