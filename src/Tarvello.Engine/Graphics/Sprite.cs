using System.Numerics;
using Tarvello.Engine.Mathematics;

namespace Tarvello.Engine.Graphics;

/// <summary>A region of a picture drawn as a flat image, with a pivot in normalised coordinates of the region.</summary>
public sealed class Sprite
{
    public Sprite(Texture2D texture, Rect rect, Vector2 pivot, string name = "")
    {
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        Name = name.Length > 0 ? name : texture.Name;
    }

    public Texture2D Texture { get; }

    /// <summary>The region of the picture, in pixels.</summary>
    public Rect Rect { get; }

    public Vector2 Pivot { get; }

    public string Name { get; set; }

    /// <summary>A sprite over the whole picture, pivot in the middle.</summary>
    public static Sprite Create(Texture2D texture) => new(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f));
}
