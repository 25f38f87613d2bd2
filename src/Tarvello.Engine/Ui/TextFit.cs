using System.Numerics;

namespace Tarvello.Engine.Ui;

/// <summary>
/// The size a label that shrinks to fit is drawn at: its font size when the text fits there, otherwise the largest
/// size, down to its smallest, at which it does. Text fits a rectangle when, laid out at its width (wrapped at
/// spaces), every line is no wider than it, the block of lines no taller, and there are no more lines than allowed.
/// Smaller text only ever wraps into fewer lines, so the largest size that fits is found by halving the range.
/// </summary>
public static class TextFit
{
    // Halvings of the range between the smallest and the full size: far finer than a pixel.
    private const int STEPS = 12;

    /// <summary>Whether <paramref name="text"/> at <paramref name="size"/> fits <paramref name="box"/>, with at most <paramref name="maxLines"/> lines (0 for any).</summary>
    public static bool Fits(string text, float size, Vector2 box, int maxLines, ITextMeasure measure, TextLayout layout)
    {
        ArgumentNullException.ThrowIfNull(layout);
        ReadOnlySpan<TextLine> lines = layout.Layout(text, size, box.X, measure);
        if ((maxLines > 0 && lines.Length > maxLines) || TextLayout.BlockHeight(lines.Length, size) > box.Y)
        {
            return false;
        }

        foreach (TextLine line in lines)
        {
            if (line.Width > box.X)
            {
                return false;
            }
        }

        return true;
    }

    internal static float Size(in Key key, TextLayout layout)
    {
        float full = key.FontSize;
        float smallest = Math.Min(key.MinFontSize, full);
        ITextMeasure measure = key.Faces.Of(key.Bold);
        if (key.Text.Length == 0 || Fits(key.Text, full, key.Box, key.MaxLines, measure, layout))
        {
            return full;
        }

        if (!Fits(key.Text, smallest, key.Box, key.MaxLines, measure, layout))
        {
            return smallest;
        }

        float lo = smallest;
        float hi = full;
        for (int i = 0; i < STEPS; i++)
        {
            float mid = (lo + hi) * 0.5f;
            if (Fits(key.Text, mid, key.Box, key.MaxLines, measure, layout))
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        return lo;
    }

    /// <summary>Everything a fitted size depends on; a label keeps its size until one of them changes.</summary>
    internal readonly struct Key(string text, float fontSize, float minFontSize, int maxLines, bool bold, Vector2 box, TextFaces faces)
    {
        public string Text { get; } = text;

        public float FontSize { get; } = fontSize;

        public float MinFontSize { get; } = minFontSize;

        public int MaxLines { get; } = maxLines;

        public bool Bold { get; } = bold;

        public Vector2 Box { get; } = box;

        public TextFaces Faces { get; } = faces;

        /// <summary>The same fit: compared field by field, the texts by their characters, the faces by reference.</summary>
        public bool Matches(in Key other) =>
            ReferenceEquals(Faces, other.Faces) && FontSize == other.FontSize && MinFontSize == other.MinFontSize && MaxLines == other.MaxLines
            && Bold == other.Bold && Box == other.Box && string.Equals(Text, other.Text, StringComparison.Ordinal);
    }
}
