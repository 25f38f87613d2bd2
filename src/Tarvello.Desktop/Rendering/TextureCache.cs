using Raylib_cs;
using EngineSprite = Tarvello.Engine.Graphics.Sprite;
using EngineTexture = Tarvello.Engine.Graphics.Texture2D;
using RaylibTexture = Raylib_cs.Texture2D;

namespace Tarvello.Desktop.Rendering;

/// <summary>
/// The GPU copies of the engine's pictures: uploaded the first time they are drawn, uploaded again when their
/// revision changes, freed with the cache. Engine pictures are stored bottom row first; the copies are flipped so
/// that row 0 is the top row, as Raylib draws them. Needs an open window.
/// </summary>
public sealed class TextureCache : IDisposable
{
    private readonly Dictionary<EngineTexture, Entry> _entries = new(ReferenceEqualityComparer.Instance);

    public int Count => _entries.Count;

    public RaylibTexture Get(EngineTexture texture)
    {
        if (_entries.TryGetValue(texture, out Entry? entry))
        {
            if (entry.Revision != texture.Revision)
            {
                entry.Revision = texture.Revision;
                Fill(texture, entry.Pixels);
                Update(entry);
            }

            return entry.Texture;
        }

        entry = Upload(texture);
        _entries[texture] = entry;
        return entry.Texture;
    }

    /// <summary>A sprite's region in its GPU texture, in pixels from the texture's top-left corner.</summary>
    public static Rectangle SourceRect(EngineSprite sprite)
    {
        Engine.Mathematics.Rect r = sprite.Rect;
        return new Rectangle(r.X, sprite.Texture.Height - r.Y - r.Height, r.Width, r.Height);
    }

    public void Dispose()
    {
        foreach (Entry e in _entries.Values)
        {
            Raylib.UnloadTexture(e.Texture);
        }

        _entries.Clear();
    }

    private static unsafe Entry Upload(EngineTexture texture)
    {
        var pixels = new byte[texture.Width * texture.Height * 4];
        Fill(texture, pixels);
        RaylibTexture gpu;
        fixed (byte* p = pixels)
        {
            var image = new Image
            {
                Data = p,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Raylib.LoadTextureFromImage(image);
        }

        Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        return new Entry(gpu, pixels) { Revision = texture.Revision };
    }

    private static unsafe void Update(Entry entry)
    {
        fixed (byte* p = entry.Pixels)
        {
            Raylib.UpdateTexture(entry.Texture, p);
        }
    }

    private static void Fill(EngineTexture texture, byte[] into)
    {
        int w = texture.Width;
        int h = texture.Height;
        ReadOnlySpan<Engine.Graphics.Color> source = texture.Pixels;
        for (int y = 0; y < h; y++)
        {
            int from = (h - 1 - y) * w;
            int to = y * w * 4;
            for (int x = 0; x < w; x++)
            {
                Color c = RaylibAxes.ToRaylib(source[from + x]);
                into[to + (x * 4)] = c.R;
                into[to + (x * 4) + 1] = c.G;
                into[to + (x * 4) + 2] = c.B;
                into[to + (x * 4) + 3] = c.A;
            }
        }
    }

    private sealed class Entry
    {
        public Entry(RaylibTexture texture, byte[] pixels)
        {
            Texture = texture;
            Pixels = pixels;
        }

        public RaylibTexture Texture { get; }

        public byte[] Pixels { get; }

        public int Revision { get; set; }
    }
}
