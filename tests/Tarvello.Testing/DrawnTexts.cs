using Tarvello.Engine.Mathematics;
using Tarvello.Engine.Ui;

namespace Tarvello.Testing;

/// <summary>
/// Whether a label, as the canvas hands it to the renderer (its box, the rectangle it is laid out in and its size in
/// pixels), shows whole inside its box, measured with the shipped fonts' real advances: every line leaves a margin at
/// the left and right of the box (a line aligned to one side starts at that side, where it is placed, and keeps the
/// margin at the other), and the lines together are no taller than the box.
/// </summary>
public static class DrawnTexts
{
    /// <summary>Clear space a line keeps from the box's left and right edges, as a share of the drawn font size.</summary>
    public const float SIDE_MARGIN = 0.25f;

    private static readonly TextLayout LAYOUT = new();

    /// <summary>What is wrong with how <paramref name="item"/> (a label) sits in its box; null when it fits.</summary>
    public static string? Misfit(in UiDrawItem item)
    {
        TextFaces faces = GameWorld.ShippedFaces ?? throw new InvalidOperationException("the shipped fonts cannot be measured");
        string text = item.Text ?? "";
        float size = item.FontSizePixels;
        Rect box = item.ScreenRect;
        Rect laidOut = item.TextRect;
        ReadOnlySpan<TextLine> lines = LAYOUT.Layout(text, size, laidOut.Width, faces.Of(item.Bold));
        float height = TextLayout.BlockHeight(lines.Length, size);
        if (height > box.Height + 0.5f)
        {
            return $"\"{text}\" takes {lines.Length} line(s), {height:F0} px high at {size:F0} px, in a box {box.Height:F0} px high";
        }

        (float horizontal, _) = TextLayout.Shares(item.Alignment);
        foreach (TextLine line in lines)
        {
            float left = laidOut.X + ((laidOut.Width - line.Width) * horizontal);
            float margin = SIDE_MARGIN * size;
            float leftMargin = horizontal == 0f ? 0f : margin;
            float rightMargin = horizontal == 1f ? 0f : margin;
            if (left < box.X + leftMargin - 0.5f || left + line.Width > box.XMax - rightMargin + 0.5f)
            {
                string shown = text.Substring(line.Start, line.Length);
                return $"\"{shown}\" is {line.Width:F0} px wide at {size:F0} px in a box {box.Width:F0} px wide (x {left - box.X:F0} to {left + line.Width - box.X:F0}), "
                    + $"closer than {margin:F0} px to an edge";
            }
        }

        return null;
    }
}
