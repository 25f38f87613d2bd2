using System.Numerics;
using System.Text;
using Raylib_cs;
using Tarvello.Engine.Ui;

namespace Tarvello.Desktop.Rendering;

/// <summary>
/// Draws and measures text in a loaded font without allocating: the text is encoded into a reused UTF-8 buffer
/// and handed to Raylib directly. Accepts spans, so callers can format numbers into a stack buffer.
/// </summary>
public sealed class TextRenderer
{
    private byte[] _utf8 = new byte[512];

    /// <summary>Letter spacing as a share of the size: the spacing the game's text measure counts.</summary>
    public float Spacing { get; set; } = FontFace.LETTER_SPACING;

    public unsafe void Draw(Font font, ReadOnlySpan<char> text, Vector2 position, float size, Color color)
    {
        int length = Encode(text);
        if (length == 0)
        {
            return;
        }

        fixed (byte* p = _utf8)
        {
            Raylib.DrawTextEx(font, (sbyte*)p, position, size, size * Spacing, color);
        }
    }

    /// <summary>Draws text centred on <paramref name="center"/>.</summary>
    public void DrawCentered(Font font, ReadOnlySpan<char> text, Vector2 center, float size, Color color)
    {
        Vector2 extent = Measure(font, text, size);
        Draw(font, text, center - (extent * 0.5f), size, color);
    }

    public unsafe Vector2 Measure(Font font, ReadOnlySpan<char> text, float size)
    {
        if (Encode(text) == 0)
        {
            return Vector2.Zero;
        }

        fixed (byte* p = _utf8)
        {
            return Raylib.MeasureTextEx(font, (sbyte*)p, size, size * Spacing);
        }
    }

    private int Encode(ReadOnlySpan<char> text)
    {
        int needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (needed > _utf8.Length)
        {
            _utf8 = new byte[Math.Max(needed, _utf8.Length * 2)];
        }

        int length = Encoding.UTF8.GetBytes(text, _utf8);
        _utf8[length] = 0;
        return length;
    }
}
