using System.Numerics;
using Raylib_cs;
using Tarvello.Engine.Mathematics;
using Tarvello.Engine.Ui;
using EngineColor = Tarvello.Engine.Graphics.Color;
using EngineSprite = Tarvello.Engine.Graphics.Sprite;

namespace Tarvello.Desktop.Rendering;

/// <summary>
/// Draws the interface over everything else, in the canvases' draw order: images (plain colour or picture,
/// whole or filled in part horizontally, vertically or radially), labels (regular or bold, at their pixel size,
/// aligned and wrapped in their rectangle less their padding, at the size they fit, outlined when asked) and the joystick's base and handle while it is
/// held. Allocates nothing once the draw list has grown.
/// </summary>
public sealed class CanvasPass
{
    /// <summary>Outline thickness of outlined labels, as a share of the font size (at least one pixel).</summary>
    public const float OUTLINE_SHARE = FontSet.OUTLINE_SHARE;

    private readonly List<UiDrawItem> _items = new(128);
    private readonly Vector2[] _fan = new Vector2[UiFill.MAX_RADIAL_POINTS];
    private readonly TextureCache _textures;

    public CanvasPass(TextureCache textures)
    {
        _textures = textures;
    }

    /// <summary>Where the frame's rectangles are written for the bare replay, when recording.</summary>
    public DrawRecorder? Recorder { get; init; }

    /// <summary>Items drawn by the last <see cref="Draw"/>.</summary>
    public int LastItems { get; private set; }

    public void Draw(CanvasSystem canvases, TextPainter text)
    {
        canvases.CollectDrawList(_items);
        LastItems = _items.Count;
        if (_items.Count == 0)
        {
            return;
        }

        // Radial fans come in either turning order: draw both faces.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < _items.Count; i++)
        {
            UiDrawItem item = _items[i];
            switch (item.Kind)
            {
                case UiDrawKind.Image:
                    DrawImage(item);
                    break;
                case UiDrawKind.Label:
                    DrawLabel(item, text);
                    break;
                case UiDrawKind.Joystick:
                    DrawJoystick(item);
                    break;
                default:
                    break;
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private static Rectangle ToRectangle(Rect r) => new(r.X, r.Y, r.Width, r.Height);

    private static void DrawLabel(in UiDrawItem item, TextPainter text)
    {
        if (string.IsNullOrEmpty(item.Text) || item.FontSizePixels < 2f || item.Color.A <= 0f)
        {
            return;
        }

        float outline = item.Outline ? MathF.Max(1f, item.FontSizePixels * OUTLINE_SHARE) : 0f;
        text.DrawInRect(item.Text, ToRectangle(item.TextRect), item.Alignment, item.FontSizePixels, item.Bold,
            RaylibAxes.ToRaylib(item.Color), RaylibAxes.ToRaylib(item.OutlineColor), outline);
    }

    private void DrawImage(in UiDrawItem item)
    {
        Rect rect = item.ScreenRect;
        if (rect.Width <= 0f || rect.Height <= 0f || item.Color.A <= 0f || !(item.FillAmount > 0f))
        {
            return;
        }

        Rectangle source = default;
        Texture2D texture = default;
        if (item.Sprite is EngineSprite sprite)
        {
            texture = _textures.Get(sprite.Texture);
            source = TextureCache.SourceRect(sprite);
            if (item.PreserveAspect)
            {
                rect = Fit(rect, source.Width / MathF.Max(source.Height, 1f));
            }
        }

        Color color = RaylibAxes.ToRaylib(item.Color);
        if (item.FillAmount < 1f && item.FillMethod == FillMethod.Radial360)
        {
            int n = UiFill.Radial(rect, item.FillAmount, item.FillOrigin, item.FillClockwise, _fan);
            DrawFan(rect, n, texture, source, color);
            return;
        }

        Rect shown = item.FillAmount < 1f ? UiFill.Linear(rect, item.FillMethod, item.FillOrigin, item.FillAmount) : rect;
        Recorder?.Rect(ToRectangle(shown), color);
        if (item.Sprite is null)
        {
            Raylib.DrawRectangleRec(ToRectangle(shown), color);
            return;
        }

        // The same part of the picture as of the rectangle.
        var part = new Rectangle(
            source.X + ((shown.X - rect.X) / rect.Width * source.Width),
            source.Y + ((shown.Y - rect.Y) / rect.Height * source.Height),
            shown.Width / rect.Width * source.Width,
            shown.Height / rect.Height * source.Height);
        Raylib.DrawTexturePro(texture, part, ToRectangle(shown), Vector2.Zero, 0f, color);
    }

    private void DrawJoystick(in UiDrawItem item)
    {
        if (!item.Visible)
        {
            return;
        }

        DrawDisc(item.BaseCenter, item.BaseRadiusPixels, item.Sprite, item.Color);
        DrawDisc(item.HandleCenter, item.HandleRadiusPixels, item.HandleSprite, item.HandleColor);
    }

    private void DrawDisc(Vector2 center, float radius, EngineSprite? sprite, EngineColor color)
    {
        if (radius <= 0f || color.A <= 0f)
        {
            return;
        }

        if (sprite is null)
        {
            Raylib.DrawCircleV(center, radius, RaylibAxes.ToRaylib(color));
            return;
        }

        var dest = new Rectangle(center.X - radius, center.Y - radius, radius * 2f, radius * 2f);
        Recorder?.Rect(dest, RaylibAxes.ToRaylib(color));
        Raylib.DrawTexturePro(_textures.Get(sprite.Texture), TextureCache.SourceRect(sprite), dest, Vector2.Zero, 0f, RaylibAxes.ToRaylib(color));
    }

    /// <summary>Draws a radial fan, textured with the matching part of the picture when there is one.</summary>
    private void DrawFan(Rect rect, int count, Texture2D texture, Rectangle source, Color color)
    {
        if (count < 3)
        {
            return;
        }

        bool textured = texture.Id != 0;
        Rlgl.CheckRenderBatchLimit(3 * UiFill.MAX_RADIAL_POINTS);

        // The texture after Begin: switching to triangles starts a draw with the default texture.
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(textured ? texture.Id : Rlgl.GetTextureIdDefault());
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int i = 1; i + 1 < count; i++)
        {
            FanVertex(_fan[0], rect, texture, source, textured);
            FanVertex(_fan[i], rect, texture, source, textured);
            FanVertex(_fan[i + 1], rect, texture, source, textured);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);

        // Leave the batch in quad mode: a picture or text drawn next sets its texture before it begins its
        // quads, and a switch from triangles to quads would start a draw with the default texture instead.
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.End();
    }

    private static void FanVertex(Vector2 p, Rect rect, Texture2D texture, Rectangle source, bool textured)
    {
        if (textured)
        {
            float u = (source.X + ((p.X - rect.X) / rect.Width * source.Width)) / texture.Width;
            float v = (source.Y + ((p.Y - rect.Y) / rect.Height * source.Height)) / texture.Height;
            Rlgl.TexCoord2f(u, v);
        }
        else
        {
            Rlgl.TexCoord2f(0f, 0f);
        }

        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>The largest rectangle of the given aspect (width over height) centred in <paramref name="r"/>.</summary>
    private static Rect Fit(Rect r, float aspect)
    {
        if (!(aspect > 0f))
        {
            return r;
        }

        float w = r.Width;
        float h = w / aspect;
        if (h > r.Height)
        {
            h = r.Height;
            w = h * aspect;
        }

        return new Rect(r.X + ((r.Width - w) * 0.5f), r.Y + ((r.Height - h) * 0.5f), w, h);
    }
}
