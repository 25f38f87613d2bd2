using Tarvello.Engine.Graphics;

namespace Tarvello.Engine.Rendering;

/// <summary>
/// How a surface looks: a base colour (optionally multiplied by a picture), an emitted colour added on top, and
/// whether light shades it. One material is shared by every renderer that uses it, so a change shows on all of them.
/// </summary>
public sealed class Material
{
    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
    }

    /// <summary>A copy of <paramref name="source"/> that can be changed on its own.</summary>
    public Material(Material source)
    {
        Name = source.Name;
        Color = source.Color;
        EmissionColor = source.EmissionColor;
        Unlit = source.Unlit;
        Texture = source.Texture;
    }

    public string Name { get; set; }

    /// <summary>Base colour; its alpha below 1 makes the surface see-through.</summary>
    public Color Color { get; set; }

    /// <summary>Light the surface gives off, added to the shaded colour; black for none.</summary>
    public Color EmissionColor { get; set; } = Color.Black;

    /// <summary>An unlit surface shows its colour as it is, without light or shadow.</summary>
    public bool Unlit { get; set; }

    /// <summary>An optional picture multiplied with <see cref="Color"/>.</summary>
    public Texture2D? Texture { get; set; }

    public override string ToString() => Name;
}
