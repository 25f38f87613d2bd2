using System.Numerics;
using Raylib_cs;
using Tarvello.Engine.Ui;

namespace Tarvello.Desktop.Rendering;

/// <summary>
/// Draws text for the canvas and the world labels: laid out by <see cref="TextLayout"/>, each line aligned left,
/// centred or right, the block placed at the top, middle or bottom, and an optional outline under the text. The
/// outline is the face's baked outline atlas drawn once when the width asked for is the baked one (within
/// <see cref="BAKED_TOLERANCE"/>), and four diagonal copies of it when it is wider; only a thinner outline, or a face
/// without a baked outline (the built-in font), takes eight offset copies of the glyphs. Allocates nothing once its
/// line array has grown.
/// </summary>
public sealed class TextPainter
{
    private static readonly Vector2[] OUTLINE_DIRECTIONS =
    [
        new(-1f, -1f), new(0f, -1f), new(1f, -1f), new(-1f, 0f), new(1f, 0f), new(-1f, 1f), new(0f, 1f), new(1f, 1f),
    ];

    /// <summary>How much wider than the baked outline an outline may be and still be drawn with one copy of it.</summary>
    public const float BAKED_TOLERANCE = 1.2f;

    private static readonly Vector2[] DIAGONALS = [new(-1f, -1f), new(1f, -1f), new(-1f, 1f), new(1f, 1f)];

    private readonly FontSet _fonts;
    private readonly TextRenderer _text;
    private readonly TextLayout _layout = new();
    private readonly RaylibMeasure _regular;
    private readonly RaylibMeasure _bold;

    /// <summary>Where the lines drawn are written for the bare replay, when recording.</summary>
    public DrawRecorder? Recorder { get; init; }

    public TextPainter(FontSet fonts, TextRenderer text)
    {
        _fonts = fonts;
        _text = text;
        _regular = new RaylibMeasure(text, fonts.Regular);
        _bold = new RaylibMeasure(text, fonts.Bold);
    }

    /// <summary>Draws text centred on a point (lines centred too), without wrapping.</summary>
    public void DrawCentered(string text, Vector2 center, float size, bool bold, Color color, Color outlineColor, float outlineWidth)
    {
        ReadOnlySpan<TextLine> lines = _layout.Layout(text, size, float.PositiveInfinity, bold ? _bold : _regular);
        float top = center.Y - (TextLayout.BlockHeight(lines.Length, size) * 0.5f);
        DrawLines(bold, text, lines, center.X, top, size, 0.5f, color, outlineColor, outlineWidth);
    }

    /// <summary>Draws text inside a rectangle with a label's alignment, wrapping at spaces to the rectangle's width.</summary>
    public void DrawInRect(string text, Rectangle rect, TextAlign align, float size, bool bold, Color color, Color outlineColor, float outlineWidth)
    {
        ReadOnlySpan<TextLine> lines = _layout.Layout(text, size, rect.Width > 0f ? rect.Width : float.PositiveInfinity, bold ? _bold : _regular);
        (float horizontal, float vertical) = TextLayout.Shares(align);
        float top = rect.Y + ((rect.Height - TextLayout.BlockHeight(lines.Length, size)) * vertical);
        float anchorX = rect.X + (rect.Width * horizontal);
        DrawLines(bold, text, lines, anchorX, top, size, horizontal, color, outlineColor, outlineWidth);
    }

    /// <summary>
    /// How an outline of <paramref name="width"/> pixels round text of <paramref name="size"/> is drawn: the number of
    /// copies of the baked outline (1 or 4, at <paramref name="offset"/> pixels diagonally), or 0 when it takes the
    /// eight offset copies of the glyphs.
    /// </summary>
    public static int BakedCopies(float width, float size, bool hasBaked, out float offset)
    {
        offset = 0f;
        float baked = FontSet.OUTLINE_SHARE * size;
        if (!hasBaked || width < baked / BAKED_TOLERANCE)
        {
            return 0;
        }

        if (width <= baked * BAKED_TOLERANCE)
        {
            return 1;
        }

        // Four discs of the baked width round points this far out along the diagonals reach the width asked for.
        offset = (width - baked) * 0.70710677f;
        return 4;
    }

    private void DrawLines(bool bold, string text, ReadOnlySpan<TextLine> lines, float anchorX, float top, float size, float horizontal, Color color, Color outlineColor, float outlineWidth)
    {
        Font font = bold ? _fonts.Bold : _fonts.Regular;
        Font? baked = bold ? _fonts.BoldOutline : _fonts.RegularOutline;
        bool outlined = outlineWidth > 0f && outlineColor.A > 0;
        float offset = 0f;
        int copies = outlined ? BakedCopies(outlineWidth, size, baked is not null, out offset) : 0;
        float y = top;
        foreach (TextLine line in lines)
        {
            if (line.Length > 0)
            {
                var position = new Vector2(MathF.Round(anchorX - (line.Width * horizontal)), MathF.Round(y));
                ReadOnlySpan<char> span = text.AsSpan(line.Start, line.Length);
                Recorder?.Text(bold, span, position, size, color, outlineColor, outlined ? outlineWidth : 0f);
                if (outlined && copies == 1)
                {
                    _text.Draw(baked!.Value, span, position, size, outlineColor);
                }
                else if (outlined && copies == 4)
                {
                    foreach (Vector2 d in DIAGONALS)
                    {
                        _text.Draw(baked!.Value, span, position + (d * offset), size, outlineColor);
                    }
                }
                else if (outlined)
                {
                    foreach (Vector2 d in OUTLINE_DIRECTIONS)
                    {
                        _text.Draw(font, span, position + (d * outlineWidth), size, outlineColor);
                    }
                }

                _text.Draw(font, span, position, size, color);
            }

            y += size * TextLayout.LINE_HEIGHT;
        }
    }

    private sealed class RaylibMeasure : ITextMeasure
    {
        private readonly TextRenderer _text;
        private readonly Font _font;

        public RaylibMeasure(TextRenderer text, Font font)
        {
            _text = text;
            _font = font;
        }

        public float Width(ReadOnlySpan<char> text, float size) => _text.Measure(_font, text, size).X;
    }
}
