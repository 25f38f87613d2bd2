using System.Numerics;
using Raylib_cs;
using Tarvello.Engine.Ui;

namespace Tarvello.Desktop.Rendering;

/// <summary>
/// Lays out and draws text for the canvas and the world labels: lines broken at "\n" and, when a width is given,
/// at spaces so that they fit; each line aligned left, centred or right; the block placed at the top, middle or
/// bottom; an optional outline drawn as eight offset copies under the text. Allocates nothing once its line
/// array has grown.
/// </summary>
public sealed class TextPainter
{
    /// <summary>Distance from one line to the next, as a share of the font size.</summary>
    public const float LINE_HEIGHT = 1.15f;

    private static readonly Vector2[] OUTLINE_DIRECTIONS =
    [
        new(-1f, -1f), new(0f, -1f), new(1f, -1f), new(-1f, 0f), new(1f, 0f), new(-1f, 1f), new(0f, 1f), new(1f, 1f),
    ];

    private readonly FontSet _fonts;
    private readonly TextRenderer _text;
    private TextLine[] _lines = new TextLine[16];

    public TextPainter(FontSet fonts, TextRenderer text)
    {
        _fonts = fonts;
        _text = text;
    }

    /// <summary>Draws text centred on a point (lines centred too), without wrapping.</summary>
    public void DrawCentered(string text, Vector2 center, float size, bool bold, Color color, Color outlineColor, float outlineWidth)
    {
        Font font = bold ? _fonts.Bold : _fonts.Regular;
        int count = Layout(font, text, size, float.PositiveInfinity);
        float top = center.Y - (BlockHeight(count, size) * 0.5f);
        DrawLines(font, text, count, center.X, top, size, 0.5f, color, outlineColor, outlineWidth);
    }

    /// <summary>Draws text inside a rectangle with the label's alignment, wrapping at spaces to the rectangle's width.</summary>
    public void DrawInRect(string text, Rectangle rect, TextAlign align, float size, bool bold, Color color, Color outlineColor, float outlineWidth)
    {
        Font font = bold ? _fonts.Bold : _fonts.Regular;
        int count = Layout(font, text, size, rect.Width > 0f ? rect.Width : float.PositiveInfinity);
        float block = BlockHeight(count, size);
        (float horizontal, float vertical) = Shares(align);
        float top = rect.Y + ((rect.Height - block) * vertical);
        float anchorX = rect.X + (rect.Width * horizontal);
        DrawLines(font, text, count, anchorX, top, size, horizontal, color, outlineColor, outlineWidth);
    }

    /// <summary>Where an alignment puts the text: 0, 0.5 or 1 of the free width and height.</summary>
    public static (float Horizontal, float Vertical) Shares(TextAlign align)
    {
        int i = (int)align;
        return ((i % 3) * 0.5f, (i / 3) * 0.5f);
    }

    public static float BlockHeight(int lines, float size) => lines <= 0 ? 0f : size + ((lines - 1) * size * LINE_HEIGHT);

    /// <summary>Breaks <paramref name="text"/> into lines no wider than <paramref name="maxWidth"/> where spaces allow; returns how many.</summary>
    public int Layout(Font font, string text, float size, float maxWidth)
    {
        int count = 0;
        int start = 0;
        while (start <= text.Length)
        {
            int end = text.IndexOf('\n', start);
            if (end < 0)
            {
                end = text.Length;
            }

            count = Wrap(font, text, start, end, size, maxWidth, count);
            start = end + 1;
        }

        return count;
    }

    /// <summary>The lines of the last layout.</summary>
    public ReadOnlySpan<TextLine> Lines(int count) => _lines.AsSpan(0, count);

    private int Wrap(Font font, string text, int start, int end, float size, float maxWidth, int count)
    {
        float whole = Width(font, text, start, end - start, size);
        if (whole <= maxWidth || text.IndexOf(' ', start, end - start) < 0)
        {
            return Add(count, new TextLine(start, end - start, whole));
        }

        int lineStart = start;
        while (lineStart < end)
        {
            // Take words while they fit; a word wider than the line stands on a line of its own.
            int lineEnd = NextWordEnd(text, lineStart, end);
            float width = Width(font, text, lineStart, lineEnd - lineStart, size);
            while (lineEnd < end)
            {
                int next = NextWordEnd(text, lineEnd + 1, end);
                float w = Width(font, text, lineStart, next - lineStart, size);
                if (w > maxWidth)
                {
                    break;
                }

                lineEnd = next;
                width = w;
            }

            count = Add(count, new TextLine(lineStart, lineEnd - lineStart, width));
            lineStart = lineEnd + 1;
            while (lineStart < end && text[lineStart] == ' ')
            {
                lineStart++;
            }
        }

        return count;
    }

    private static int NextWordEnd(string text, int from, int end)
    {
        int i = from;
        while (i < end && text[i] == ' ')
        {
            i++;
        }

        while (i < end && text[i] != ' ')
        {
            i++;
        }

        return i;
    }

    private int Add(int count, TextLine line)
    {
        if (count == _lines.Length)
        {
            Array.Resize(ref _lines, _lines.Length * 2);
        }

        _lines[count] = line;
        return count + 1;
    }

    private float Width(Font font, string text, int start, int length, float size) =>
        length <= 0 ? 0f : _text.Measure(font, text.AsSpan(start, length), size).X;

    private void DrawLines(Font font, string text, int count, float anchorX, float top, float size, float horizontal, Color color, Color outlineColor, float outlineWidth)
    {
        float y = top;
        for (int i = 0; i < count; i++)
        {
            TextLine line = _lines[i];
            if (line.Length > 0)
            {
                var position = new Vector2(MathF.Round(anchorX - (line.Width * horizontal)), MathF.Round(y));
                ReadOnlySpan<char> span = text.AsSpan(line.Start, line.Length);
                if (outlineWidth > 0f && outlineColor.A > 0)
                {
                    foreach (Vector2 d in OUTLINE_DIRECTIONS)
                    {
                        _text.Draw(font, span, position + (d * outlineWidth), size, outlineColor);
                    }
                }

                _text.Draw(font, span, position, size, color);
            }

            y += size * LINE_HEIGHT;
        }
    }
}
