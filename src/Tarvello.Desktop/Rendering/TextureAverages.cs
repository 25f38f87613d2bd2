using System.Numerics;
using Tarvello.Engine.Graphics;

namespace Tarvello.Desktop.Rendering;

/// <summary>
/// The average colour of each picture a shape material carries: shapes are drawn without texturing, so a
/// textured material shows its colour times its picture's average. Worked out once per picture and revision.
/// </summary>
public sealed class TextureAverages
{
    private readonly Dictionary<Texture2D, (int Revision, Vector4 Average)> _cache = new(ReferenceEqualityComparer.Instance);

    public Vector4 Of(Texture2D texture)
    {
        if (_cache.TryGetValue(texture, out (int Revision, Vector4 Average) entry) && entry.Revision == texture.Revision)
        {
            return entry.Average;
        }

        Vector4 average = Compute(texture);
        _cache[texture] = (texture.Revision, average);
        return average;
    }

    private static Vector4 Compute(Texture2D texture)
    {
        if (!texture.IsReadable)
        {
            return Vector4.One;
        }

        Vector4 sum = Vector4.Zero;
        ReadOnlySpan<Color> pixels = texture.Pixels;
        foreach (Color c in pixels)
        {
            sum += RaylibAxes.ToVector(c);
        }

        return pixels.Length > 0 ? sum / pixels.Length : Vector4.One;
    }
}
