using System.Numerics;
using Raylib_cs;
using Tarvello.Engine.Rendering;
using EngineColor = Tarvello.Engine.Graphics.Color;
using EngineSprite = Tarvello.Engine.Graphics.Sprite;

namespace Tarvello.Desktop.Rendering;

/// <summary>
/// Draws the flat pictures of the scene, after the shapes: sprite renderers (in their object's plane, seen from
/// both sides, or facing the camera) and particles with a picture. They are blended without writing depth and drawn
/// from the farthest to the nearest, the higher sorting order on top at equal depth. The quads go through Raylib's
/// own batch (textured, unlit). The quad array only grows, so a steady frame allocates nothing.
/// </summary>
public sealed class SpritePass
{
    // A cached delegate: sorting a span with it allocates nothing (a comparer object would be wrapped anew each time).
    private static readonly Comparison<SpriteQuad> FAR_FIRST = FarFirst;

    private readonly TextureCache? _textures;
    private SpriteQuad[] _quads = new SpriteQuad[64];

    /// <param name="textures">The GPU pictures; null (in tests) draws every picture as a plain quad.</param>
    public SpritePass(TextureCache? textures)
    {
        _textures = textures;
    }

    public int Count { get; private set; }

    /// <summary>Where the quads drawn are written for the bare replay, when recording.</summary>
    public DrawRecorder? Recorder { get; init; }

    public ReadOnlySpan<SpriteQuad> Quads => _quads.AsSpan(0, Count);

    public void Clear() => Count = 0;

    public void Collect(ReadOnlySpan<SpriteRenderer> sprites, in CameraView view)
    {
        foreach (SpriteRenderer s in sprites)
        {
            Vector2 size = s.WorldSize;
            if (s.Billboard)
            {
                AddBillboard(s.Sprite, s.WorldPosition, size, s.Color, s.SortingOrder, view);
                continue;
            }

            Matrix4x4 m = s.GetWorldMatrix();
            Vector3 center = Vector3.Transform(Vector3.Zero, m);
            if (!view.IsSphereVisible(center, 0.75f * MathF.Max(size.X, size.Y)))
            {
                continue;
            }

            ref SpriteQuad q = ref Next(s.Sprite, s.Color, s.SortingOrder, view.ToView(center).Z);
            q.TopLeft = RaylibAxes.ToRaylib(Vector3.Transform(new Vector3(-0.5f, 0.5f, 0f), m));
            q.BottomLeft = RaylibAxes.ToRaylib(Vector3.Transform(new Vector3(-0.5f, -0.5f, 0f), m));
            q.BottomRight = RaylibAxes.ToRaylib(Vector3.Transform(new Vector3(0.5f, -0.5f, 0f), m));
            q.TopRight = RaylibAxes.ToRaylib(Vector3.Transform(new Vector3(0.5f, 0.5f, 0f), m));
        }
    }

    /// <summary>Adds a camera-facing quad of <paramref name="size"/> world units centred on an engine point.</summary>
    public void AddBillboard(EngineSprite? sprite, Vector3 center, Vector2 size, EngineColor color, int order, in CameraView view)
    {
        if (!(size.X > 0f && size.Y > 0f) || !view.IsSphereVisible(center, 0.75f * MathF.Max(size.X, size.Y)))
        {
            return;
        }

        Vector3 right = view.Right * (size.X * 0.5f);
        Vector3 up = view.Up * (size.Y * 0.5f);
        ref SpriteQuad q = ref Next(sprite, color, order, view.ToView(center).Z);
        q.TopLeft = RaylibAxes.ToRaylib(center - right + up);
        q.BottomLeft = RaylibAxes.ToRaylib(center - right - up);
        q.BottomRight = RaylibAxes.ToRaylib(center + right - up);
        q.TopRight = RaylibAxes.ToRaylib(center + right + up);
    }

    /// <summary>Sorts and draws the collected quads (inside 3D mode), then empties the list.</summary>
    public void Draw()
    {
        if (Count == 0)
        {
            return;
        }

        _quads.AsSpan(0, Count).Sort(FAR_FIRST);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        for (int i = 0; i < Count; i++)
        {
            ref readonly SpriteQuad q = ref _quads[i];
            Recorder?.Quad(q);
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.SetTexture(q.TextureId);
            Rlgl.Color4ub(q.Color.R, q.Color.G, q.Color.B, q.Color.A);
            Vertex(q.TopLeft, q.Uv.X, q.Uv.Y);
            Vertex(q.BottomLeft, q.Uv.X, q.Uv.W);
            Vertex(q.BottomRight, q.Uv.Z, q.Uv.W);
            Vertex(q.TopRight, q.Uv.Z, q.Uv.Y);
            Rlgl.End();
        }

        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Count = 0;
    }

    private static void Vertex(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private ref SpriteQuad Next(EngineSprite? sprite, EngineColor color, int order, float depth)
    {
        if (Count == _quads.Length)
        {
            Array.Resize(ref _quads, _quads.Length * 2);
        }

        ref SpriteQuad q = ref _quads[Count++];
        q.Color = RaylibAxes.ToRaylib(color);
        q.Depth = depth;
        q.Order = order;
        q.Uv = new Vector4(0f, 0f, 1f, 1f);
        q.TextureId = 0;
        if (sprite is not null && _textures is not null)
        {
            Texture2D texture = _textures.Get(sprite.Texture);
            Rectangle r = TextureCache.SourceRect(sprite);
            q.TextureId = texture.Id;
            q.Uv = new Vector4(r.X / texture.Width, r.Y / texture.Height, (r.X + r.Width) / texture.Width, (r.Y + r.Height) / texture.Height);
        }

        if (q.TextureId == 0 && _textures is not null)
        {
            q.TextureId = Rlgl.GetTextureIdDefault();
        }

        return ref q;
    }

    private static int FarFirst(SpriteQuad a, SpriteQuad b)
    {
        int byDepth = b.Depth.CompareTo(a.Depth);
        return byDepth != 0 ? byDepth : a.Order.CompareTo(b.Order);
    }
}
