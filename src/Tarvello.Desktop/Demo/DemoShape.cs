using Tarvello.Desktop.Rendering;
using Tarvello.Engine.Graphics;
using Tarvello.Engine.Scene;

namespace Tarvello.Desktop.Demo;

/// <summary>A primitive shape in one colour, drawn by <see cref="DemoRenderer"/>.</summary>
public sealed class DemoShape : Component
{
    public PrimitiveMesh Mesh { get; set; }

    public Color Color { get; set; } = Color.White;
}
