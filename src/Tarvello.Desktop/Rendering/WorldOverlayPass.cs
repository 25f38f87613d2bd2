using System.Numerics;
using Raylib_cs;
using Tarvello.Engine.Rendering;

namespace Tarvello.Desktop.Rendering;

/// <summary>
/// Draws world bars (a background rectangle and a fill from the left edge) and world labels over the finished 3D
/// picture: each anchor is projected to the screen and the element faces the camera there, sized in world units
/// (shrinking with distance) or in pixels. Anchors behind the camera are left out. Farther elements are drawn
/// first; at equal depth the higher sorting order is on top. Allocates nothing once its arrays have grown.
/// </summary>
public sealed class WorldOverlayPass
{
    /// <summary>Elements smaller than this many pixels are not drawn.</summary>
    public const float MIN_PIXELS = 1f;

    // A cached delegate: sorting a span with it allocates nothing (a comparer object would be wrapped anew each time).
    private static readonly Comparison<OverlayEntry> FAR_FIRST = FarFirst;

    private OverlayEntry[] _entries = new OverlayEntry[32];

    public int Count { get; private set; }

    public ReadOnlySpan<OverlayEntry> Entries => _entries.AsSpan(0, Count);

    /// <summary>Places the frame's bars and labels on the screen and sorts them.</summary>
    public void Collect(ReadOnlySpan<WorldBar> bars, ReadOnlySpan<WorldLabel> labels, in CameraView view)
    {
        Count = 0;
        for (int i = 0; i < bars.Length; i++)
        {
            WorldBar b = bars[i];
            Place(false, i, b.WorldPosition, b.Unit, b.SortingOrder, view);
        }

        for (int i = 0; i < labels.Length; i++)
        {
            WorldLabel l = labels[i];
            if (l.Text.Length > 0 && l.Size > 0f)
            {
                Place(true, i, l.WorldPosition, l.Unit, l.SortingOrder, view);
            }
        }

        _entries.AsSpan(0, Count).Sort(FAR_FIRST);
    }

    /// <summary>Draws what <see cref="Collect"/> placed (2D mode, after the scene).</summary>
    public void Draw(ReadOnlySpan<WorldBar> bars, ReadOnlySpan<WorldLabel> labels, TextPainter text, DrawRecorder? recorder = null)
    {
        for (int i = 0; i < Count; i++)
        {
            ref readonly OverlayEntry e = ref _entries[i];
            if (e.IsLabel)
            {
                DrawLabel(labels[e.Index], e, text);
            }
            else
            {
                DrawBar(bars[e.Index], e, recorder);
            }
        }
    }

    private static void DrawBar(WorldBar bar, in OverlayEntry e, DrawRecorder? recorder)
    {
        float w = bar.Width * e.Scale;
        float h = bar.Height * e.Scale;
        if (w < MIN_PIXELS || h < MIN_PIXELS)
        {
            return;
        }

        var back = new Rectangle(e.X - (w * 0.5f), e.Y - (h * 0.5f), w, h);
        if (bar.BackgroundColor.A > 0f)
        {
            Raylib.DrawRectangleRec(back, RaylibAxes.ToRaylib(bar.BackgroundColor));
            recorder?.Rect(back, RaylibAxes.ToRaylib(bar.BackgroundColor));
        }

        float fill = w * bar.FillAmount;
        if (fill > 0f)
        {
            Raylib.DrawRectangleRec(new Rectangle(back.X, back.Y, fill, h), RaylibAxes.ToRaylib(bar.FillColor));
            recorder?.Rect(new Rectangle(back.X, back.Y, fill, h), RaylibAxes.ToRaylib(bar.FillColor));
        }
    }

    private static void DrawLabel(WorldLabel label, in OverlayEntry e, TextPainter text)
    {
        float size = label.Size * e.Scale;
        if (size < MIN_PIXELS * 4f)
        {
            return;
        }

        text.DrawCentered(label.Text, new Vector2(e.X, e.Y), size, bold: true, RaylibAxes.ToRaylib(label.Color), RaylibAxes.ToRaylib(label.OutlineColor), label.OutlineWidth);
    }

    private void Place(bool isLabel, int index, Vector3 anchor, SizeUnit unit, int order, in CameraView view)
    {
        if (!view.WorldToScreen(anchor, out Vector2 screen, out float depth) || depth > view.Far)
        {
            return;
        }

        if (Count == _entries.Length)
        {
            Array.Resize(ref _entries, _entries.Length * 2);
        }

        _entries[Count++] = new OverlayEntry
        {
            IsLabel = isLabel,
            Index = index,
            Depth = depth,
            Order = order,
            X = screen.X,
            Y = screen.Y,
            Scale = unit == SizeUnit.Pixels ? 1f : view.PixelsPerUnit(depth),
        };
    }

    private static int FarFirst(OverlayEntry a, OverlayEntry b)
    {
        int c = b.Depth.CompareTo(a.Depth);
        if (c == 0)
        {
            c = a.Order.CompareTo(b.Order);
        }

        if (c == 0)
        {
            c = a.IsLabel.CompareTo(b.IsLabel);
        }

        return c != 0 ? c : a.Index.CompareTo(b.Index);
    }
}
