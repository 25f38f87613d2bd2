using Tarvello.Engine.Graphics;

namespace Tarvello;

public static class VxTexture2DExtensions
{
    /// <summary>
    /// A new picture of the same size holding a copy of every pixel. A picture whose pixels cannot be read
    /// gives a blank copy of the same size, and the error is logged.
    /// </summary>
    public static Texture2D Duplicate(this Texture2D that)
    {
        var copy = new Texture2D(that.Width, that.Height, that.Name);
        if (!that.IsReadable)
        {
            ExtensionMethods.Log.Error($"Cannot duplicate the picture '{that.Name}': its pixels cannot be read.");
            return copy;
        }

        copy.SetPixels(that.Pixels);
        return copy;
    }
}
