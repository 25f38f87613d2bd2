namespace Tarvello.Engine.Ui;

/// <summary>
/// Breaks a text into lines: at every "\n", and, when a line is wider than the given width, at the last space that
/// lets it fit (a word wider than the width stands alone on its line; the spaces at a break are dropped). Keeps its
/// line array between calls, so laying out allocates nothing once the array has grown.
/// </summary>
public sealed class TextLayout
{
    /// <summary>Distance from one line to the next, as a share of the font size.</summary>
    public const float LINE_HEIGHT = 1.15f;

    private TextLine[] _lines = new TextLine[16];

    /// <summary>How many lines the last <see cref="Layout"/> made.</summary>
    public int Count { get; private set; }

    public ReadOnlySpan<TextLine> Lines => _lines.AsSpan(0, Count);

    /// <summary>Lays out <paramref name="text"/> at <paramref name="size"/> within <paramref name="maxWidth"/> pixels (infinity for no wrapping).</summary>
    public ReadOnlySpan<TextLine> Layout(string text, float size, float maxWidth, ITextMeasure measure)
    {
        Count = 0;
        int start = 0;
        while (start <= text.Length)
        {
            int end = text.IndexOf('\n', start);
            if (end < 0)
            {
                end = text.Length;
            }

            Wrap(text, start, end, size, maxWidth, measure);
            start = end + 1;
        }

        return Lines;
    }

    /// <summary>Height of a block of lines: the first line's size, then one line height for each further line.</summary>
    public static float BlockHeight(int lines, float size) => lines <= 0 ? 0f : size + ((lines - 1) * size * LINE_HEIGHT);

    /// <summary>Where an alignment puts the text: 0, 0.5 or 1 of the free width (left to right) and height (top to bottom).</summary>
    public static (float Horizontal, float Vertical) Shares(TextAlign align)
    {
        int i = (int)align;
        return ((i % 3) * 0.5f, (i / 3) * 0.5f);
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

    private static float Width(string text, int start, int length, float size, ITextMeasure measure) =>
        length <= 0 ? 0f : measure.Width(text.AsSpan(start, length), size);

    private void Wrap(string text, int start, int end, float size, float maxWidth, ITextMeasure measure)
    {
        float whole = Width(text, start, end - start, size, measure);
        if (whole <= maxWidth || text.IndexOf(' ', start, end - start) < 0)
        {
            Add(new TextLine(start, end - start, whole));
            return;
        }

        int lineStart = start;
        while (lineStart < end)
        {
            // Take words while they fit; the first word always stays, however wide.
            int lineEnd = NextWordEnd(text, lineStart, end);
            float width = Width(text, lineStart, lineEnd - lineStart, size, measure);
            while (lineEnd < end)
            {
                int next = NextWordEnd(text, lineEnd + 1, end);
                float w = Width(text, lineStart, next - lineStart, size, measure);
                if (w > maxWidth)
                {
                    break;
                }

                lineEnd = next;
                width = w;
            }

            Add(new TextLine(lineStart, lineEnd - lineStart, width));
            lineStart = lineEnd + 1;
            while (lineStart < end && text[lineStart] == ' ')
            {
                lineStart++;
            }
        }
    }

    private void Add(TextLine line)
    {
        if (Count == _lines.Length)
        {
            Array.Resize(ref _lines, _lines.Length * 2);
        }

        _lines[Count++] = line;
    }
}
