using System.Numerics;
using Raylib_cs;

namespace Tarvello.Desktop.Rendering;

/// <summary>
/// Where the 3D pass is drawn. A window of up to <see cref="DIRECT_PIXELS"/> pixels takes it directly; a bigger one
/// draws it into a texture of about <see cref="MAX_PIXELS"/> pixels with the window's proportions, scaled up to the window with
/// bilinear filtering, so the software rasteriser's per-pixel work stops growing with the window. The world
/// labels, bars and canvases are drawn afterwards at the window's own resolution, so text and the HUD stay sharp.
/// </summary>
public sealed class SceneTarget : IDisposable
{
    /// <summary>The most pixels the 3D pass fills in a frame (those of a 1280x720 picture).</summary>
    public const int MAX_PIXELS = 1280 * 720;

    /// <summary>
    /// The most pixels a window draws its 3D pass at directly. Up to 1920x1080, scaling the picture up costs the
    /// software renderer about what the smaller picture saves, so only bigger windows take the texture.
    /// </summary>
    public const int DIRECT_PIXELS = 1920 * 1080;

    private RenderTexture2D _texture;
    private bool _drawing;

    /// <summary>The size the 3D pass is drawn at for a window of <paramref name="screen"/> pixels.</summary>
    public static Vector2 SceneSize(Vector2 screen)
    {
        float pixels = screen.X * screen.Y;
        if (!(pixels > DIRECT_PIXELS) || !float.IsFinite(pixels))
        {
            return screen;
        }

        float scale = MathF.Sqrt(MAX_PIXELS / pixels);
        return new Vector2(MathF.Max(1f, MathF.Round(screen.X * scale)), MathF.Max(1f, MathF.Round(screen.Y * scale)));
    }

    /// <summary>
    /// Starts the 3D pass for a window of <paramref name="screen"/> pixels and gives the size it is drawn at;
    /// every draw until <see cref="End"/> lands in the scene's picture.
    /// </summary>
    public Vector2 Begin(Vector2 screen)
    {
        Vector2 size = SceneSize(screen);
        if (size == screen)
        {
            return screen;
        }

        int width = (int)size.X;
        int height = (int)size.Y;
        if (_texture.Id == 0 || _texture.Texture.Width != width || _texture.Texture.Height != height)
        {
            Release();
            _texture = Raylib.LoadRenderTexture(width, height);
            if (!Raylib.IsRenderTextureValid(_texture))
            {
                Release();
                return screen;
            }

            Raylib.SetTextureFilter(_texture.Texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(_texture.Texture, TextureWrap.Clamp);
        }

        Raylib.BeginTextureMode(_texture);
        _drawing = true;
        return size;
    }

    /// <summary>Ends the 3D pass and, when it went to the texture, lays the texture over the whole window.</summary>
    public void End(Vector2 screen)
    {
        if (!_drawing)
        {
            return;
        }

        _drawing = false;
        Raylib.EndTextureMode();
        Texture2D texture = _texture.Texture;
        // The texture holds the picture bottom row first; a negative source height turns it the right way up.
        var source = new Rectangle(0, 0, texture.Width, -texture.Height);
        // Copied without blending: the picture's alpha is not coverage (blended sprites leave it below one).
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(texture, source, new Rectangle(0, 0, screen.X, screen.Y), Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Dispose() => Release();

    private void Release()
    {
        if (_texture.Id != 0)
        {
            Raylib.UnloadRenderTexture(_texture);
        }

        _texture = default;
    }
}
