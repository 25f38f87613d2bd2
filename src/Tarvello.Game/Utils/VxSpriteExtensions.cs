using System.Numerics;
using Tarvello.Engine.Graphics;
using Tarvello.Engine.Mathematics;

namespace Tarvello;

public static class VxSpriteExtensions
{
    /// <summary>A sprite over the whole of a duplicate of the sprite's picture, pivot in the middle.</summary>
    public static Sprite Duplicate(this Sprite that)
    {
        Texture2D texture = that.Texture.Duplicate();
        return new Sprite(texture, new Rect(0, 0, that.Texture.Width, that.Texture.Height), new Vector2(0.5f, 0.5f), that.Name);
    }
}
